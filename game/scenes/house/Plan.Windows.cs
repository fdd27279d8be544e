using System.Numerics;

namespace Ashlane.Game.Scenes.House;

/// <summary>The windows in the outer walls: each declared once, read by the shell for its holes and by what hangs in them.</summary>
public static partial class Plan
{
    /// <summary>The four outer walls of the house.</summary>
    public enum Side { West, East, South, North }

    /// <summary>
    /// A window in an outer wall: the wall it is in, the floor of its storey, and its middle along the wall (z on the
    /// west and east walls, x on the south and north ones). The hole is <see cref="Width"/> wide, from
    /// <see cref="SillHeight"/> to <see cref="HeadHeight"/> over the floor.
    /// </summary>
    public sealed record Window(Side Wall, float Floor, float At)
    {
        public const float Width = 1.1f, SillHeight = 0.9f, HeadHeight = 2.1f;

        /// <summary>From the sill to the head, as the sash and the blind are cut.</summary>
        public const float Height = 1.2f;

        /// <summary>The middle of the sill, on the wall's middle line.</summary>
        public Vector3 Sill => Wall switch
        {
            Side.West => new(West, Floor + SillHeight, At),
            Side.East => new(East, Floor + SillHeight, At),
            Side.South => new(At, Floor + SillHeight, South),
            _ => new(At, Floor + SillHeight, North),
        };

        /// <summary>Out of the house through the wall.</summary>
        public Vector3 Outward => Wall switch
        {
            Side.West => -Vector3.UnitX,
            Side.East => Vector3.UnitX,
            Side.South => -Vector3.UnitZ,
            _ => Vector3.UnitZ,
        };

        /// <summary>The yaw (degrees) that turns a fixture's +Z out of the house through this window.</summary>
        public float OutwardYaw => Wall switch { Side.West => 270, Side.East => 90, Side.South => 180, _ => 0 };

        /// <summary>The hole in its wall, measured from the wall's start (the south end of a west or east wall, the west end of the others).</summary>
        public Opening Hole => Opening.Window(At - (Wall is Side.West or Side.East ? South : West), Width);
    }

    /// <summary>The living room's two windows either side of the front door.</summary>
    public static readonly Window FrontWindowSouth = new(Side.West, Ground, -2.5f);
    public static readonly Window FrontWindowNorth = new(Side.West, Ground, 2.2f);
    public static readonly Window DiningRoomWestWindow = new(Side.West, Ground, 7f);
    public static readonly Window UtilityWindow = new(Side.East, Ground, -0.5f);
    public static readonly Window KitchenEastWindow = new(Side.East, Ground, 7.5f);
    public static readonly Window LivingRoomSouthWindow = new(Side.South, Ground, -4f);
    public static readonly Window UtilitySouthWindow = new(Side.South, Ground, 6f);
    public static readonly Window DiningRoomNorthWindow = new(Side.North, Ground, -6.5f);
    public static readonly Window KitchenNorthWindow = new(Side.North, Ground, 4.5f);

    /// <summary>The bedroom's window, its blind drawn: the one the player wakes beside.</summary>
    public static readonly Window BedroomWindow = new(Side.West, Upper, -1f);
    public static readonly Window ChildRoomWestWindow = new(Side.West, Upper, 7f);
    /// <summary>The bathroom's window, where the clown climbs its ladder to the glass.</summary>
    public static readonly Window BathroomWindow = new(Side.East, Upper, -0.25f);
    /// <summary>The study's window, where the clown's second ladder leans.</summary>
    public static readonly Window StudyWindow = new(Side.East, Upper, 7.25f);
    public static readonly Window BedroomSouthWindow = new(Side.South, Upper, -4f);
    public static readonly Window BathroomSouthWindow = new(Side.South, Upper, 6f);
    public static readonly Window ChildRoomNorthWindow = new(Side.North, Upper, -4f);
    public static readonly Window StudyNorthWindow = new(Side.North, Upper, 6.5f);

    /// <summary>Every window of the house.</summary>
    public static readonly IReadOnlyList<Window> Windows =
    [
        FrontWindowSouth, FrontWindowNorth, DiningRoomWestWindow, UtilityWindow, KitchenEastWindow,
        LivingRoomSouthWindow, UtilitySouthWindow, DiningRoomNorthWindow, KitchenNorthWindow,
        BedroomWindow, ChildRoomWestWindow, BathroomWindow, StudyWindow, BedroomSouthWindow, BathroomSouthWindow,
        ChildRoomNorthWindow, StudyNorthWindow,
    ];

    /// <summary>The holes of the windows in one wall of one storey.</summary>
    public static Opening[] WindowHoles(Side wall, float floor) =>
        Windows.Where(w => w.Wall == wall && w.Floor == floor).Select(w => w.Hole).ToArray();
}
