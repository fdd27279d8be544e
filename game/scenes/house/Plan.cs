using System.Numerics;

namespace Ashlane.Game.Scenes.House;

/// <summary>
/// Where everything of the level is, in metres. The house stands in x −8…8, z −4…11 (inside the quiet-rain band
/// z −5…12); the garden lies behind it (z above 12), the street west of x −18, the sewer under the street.
/// </summary>
public static partial class Plan
{
    public const float West = -8f, East = 8f, South = -4f, North = 11f;

    /// <summary>The hall runs the depth of the house between the two rows of rooms.</summary>
    public const float HallWest = 1f, HallEast = 4f;

    /// <summary>The rooms of each row are split here.</summary>
    public const float RoomSplit = 3.5f;

    public const float Ground = 0f, Upper = 3.2f, Cellar = -3.2f;

    /// <summary>Floor to ceiling.</summary>
    public const float RoomHeight = 3.0f;

    public const float GardenNorth = 30f, GardenWest = -18f, GardenEast = 26f;
    public const float StreetWest = -34f, StreetEast = -18f, StreetSouth = -20f, StreetNorth = 50f;

    public const float SewerFloor = -9f, SewerCeiling = -6.2f;

    /// <summary>The sewer's tunnel runs north along this line, under the road's east lane, from the manhole to the cell.</summary>
    public const float SewerAxis = -23f;

    /// <summary>The hall stairs climb along +Z from the ground floor to the upper floor.</summary>
    public const float StairX = 1.8f, StairFootZ = 3.5f, StairWidth = 1.3f;
    public const int StairSteps = 16;
    public const float StairRun = 0.375f;

    /// <summary>The basement stairs go down along −Z in the utility room.</summary>
    public const float CellarStairX = 6.2f, CellarStairTopZ = 3.0f;

    /// <summary>
    /// The cellar door, in the hall's east wall near the utility room's north end: opened, its leaf lies along the
    /// stairwell's side instead of across the way to it.
    /// </summary>
    public const float CellarDoorZ = 2.4f;

    /// <summary>Height of the study desk's top above its floor.</summary>
    public const float DeskTop = 0.76f;

    public static readonly Vector3 PlayerStart = new(-4.5f, Upper, -2.2f);

    public static readonly Vector3 FrontDoor = new(West, Ground, 0f);
    public static readonly Vector3 DiningDoor = new(-4f, Ground, North);
    public static readonly Vector3 KitchenDoor = new(6f, Ground, North);
    /// <summary>
    /// The gate to the street, in the garden's west fence near its north corner, level with the manhole across the
    /// road; the rabbit hutch that holds its key stands a couple of metres inside it, so that the chase the hutch
    /// starts leaves the player a short way out.
    /// </summary>
    public static readonly Vector3 GardenGate = new(GardenWest, Ground, 28.4f);
    public static readonly Vector3 RabbitHutch = new(-15.8f, Ground, 26.9f);
    public static readonly Vector3 Manhole = new(SewerAxis, Ground, 30f);
    /// <summary>
    /// The cell is a pit at the tunnel's end, its floor well over two metres under the tunnel's: the clown, which
    /// walks level, can stand over a trapped player and end the game, but never comes within its two-metre reach.
    /// </summary>
    public const float CellFloor = SewerFloor - 2.3f;

    /// <summary>The middle of the cell's floor.</summary>
    public static readonly Vector3 Cell = new(SewerAxis, CellFloor, 46f);
}
