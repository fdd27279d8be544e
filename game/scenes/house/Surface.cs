namespace Ashlane.Game.Scenes.House;

/// <summary>
/// The footstep sound of a floor: its number begins the name of every sound surface and ladder ("00Floor",
/// "05Ladder") and indexes the player's step sounds in this order.
/// </summary>
public enum Surface { Wood = 0, Tile = 1, Carpet = 2, Grass = 3, Concrete = 4, Metal = 5, Water = 6 }
