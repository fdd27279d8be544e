namespace Ashlane.Engine.Input;

/// <summary>
/// The actions a player can rebind: walking, interacting, pausing, and closing the house's notes (the key and lock
/// notes with <see cref="CloseNote"/>, the hint with <see cref="CloseHint"/>).
/// </summary>
public enum GameAction { Forward = 0, Back = 1, Left = 2, Right = 3, Interact = 4, Pause = 5, CloseNote = 6, CloseHint = 7 }
