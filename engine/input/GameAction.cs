namespace Ashlane.Engine.Input;

/// <summary>The actions a player can rebind.</summary>
public enum GameAction { Forward = 0, Back = 1, Left = 2, Right = 3, Interact = 4, Pause = 5 }
