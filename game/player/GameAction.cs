namespace Ashlane.Game.Player;

/// <summary>
/// The actions a player can rebind: walking, interacting, pausing, closing the message panel on top
/// (<see cref="Close"/>), and showing the hint again (<see cref="Hint"/>). Their names are the settings file's
/// ("KeyForward", "PadClose" ...), their values the input's action numbers; <see cref="Controls"/> gives their defaults.
/// </summary>
public enum GameAction { Forward = 0, Back = 1, Left = 2, Right = 3, Interact = 4, Pause = 5, Close = 6, Hint = 7 }
