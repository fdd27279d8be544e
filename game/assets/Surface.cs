namespace Ashlane.Game.Assets;

/// <summary>
/// What the player walks on, and the footstep family it sounds with ("step_wood_0" ...). Its number begins the name of
/// every sound surface and ladder of a level ("00Floor", "05Ladder") and indexes the player's step sounds in this order.
/// </summary>
public enum Surface { Wood = 0, Tile = 1, Carpet = 2, Grass = 3, Concrete = 4, Metal = 5, Water = 6 }
