using System.Numerics;
using Ashlane.Game.Scenes.House.Pieces;

namespace Ashlane.Game.Scenes.House;

/// <summary>The furniture and clutter that make the rooms lived in, each placed once by name.</summary>
public static partial class Plan
{
    /// <summary>
    /// Where a piece stands: its name, its foot (the middle of its footprint on the floor, or of its back on a wall
    /// for what hangs there), the way its front faces (degrees about Y, 0 facing +Z) and how far a hung sheet is askew.
    /// </summary>
    public sealed record Placement(string Name, Vector3 Foot, float Yaw, float Roll = 0f);

    /// <summary>How far from a wall's middle line its face is, inside the house (an outer wall's inner face is its lining's).</summary>
    public const float InnerFace = HouseKit.WallThickness / 2, OuterFace = HouseKit.SkinOffset + 0.01f;

    /// <summary>The pieces by room; <see cref="All"/> lists every one.</summary>
    public static class Placements
    {
        // The child's room: a wardrobe by the wall to the bedroom, a rug with toys left on it, drawings on the walls.
        public static readonly Placement ChildWardrobe = new("ChildWardrobe", new(-6.6f, Upper, RoomSplit + InnerFace + 0.3f), 0);
        public static readonly Placement ChildRug = new("ChildRug", new(-4.6f, Upper, 7.2f), 0);
        public static readonly Placement ChildTable = new("ChildTable", new(-6.8f, Upper, 6.3f), 270);
        public static readonly Placement ChildToys = new("ChildToys", new(-4.3f, Upper + 0.008f, 7.0f), 20);
        public static readonly Placement[] ChildDrawings =
        [
            new("Drawing0", new(HallWest - InnerFace, Upper + 1.3f, 5.2f), 270, -4),
            new("Drawing1", new(HallWest - InnerFace, Upper + 1.4f, 5.9f), 270, 3),
            new("Drawing2", new(-6.3f, Upper + 1.35f, North - OuterFace), 180, -2),
        ];

        // The ground hall: coats on their hooks by the front of the house, a console under a mirror, a runner, pictures.
        public static readonly Placement HallCoats = new("HallCoats", new(HallEast - InnerFace, Ground + 1.75f, -3.0f), 270);
        public static readonly Placement HallConsole = new("HallConsole", new(HallEast - InnerFace - 0.18f, Ground, -1.0f), 270);
        public static readonly Placement HallMirror = new("HallMirror", new(HallEast - InnerFace, Ground + 1.5f, -1.0f), 270);
        public static readonly Placement HallRug = new("HallRug", new(2.5f, Ground, -1.4f), 0);
        public static readonly Placement[] HallPictures =
        [
            new("HallPicture0", new(HallWest + InnerFace, Ground + 1.6f, 1.9f), 90),
            new("HallPicture1", new(HallWest + InnerFace, Ground + 2.3f, 5.2f), 90),
        ];

        // The cellar: stocked shelves on the west wall, the workbench on the north wall, pipes under the ceiling.
        public static readonly Placement[] CellarShelves =
        [
            new("CellarShelves0", new(West + OuterFace + 0.2f, Cellar, 4.4f), 90),
            new("CellarShelves1", new(West + OuterFace + 0.2f, Cellar, 5.6f), 90),
        ];
        public static readonly Placement CellarWorkbench = new("CellarWorkbench", Workbench.Foot, 180);

        /// <summary>How far under the cellar's ceiling its pipes run.</summary>
        public const float PipeDrop = 0.12f;

        public static readonly Placement CellarPipesSouth = new("CellarPipesSouth", new(-3.9f, CellarCeiling - PipeDrop, South + OuterFace + 0.16f), 0);
        public static readonly Placement CellarPipesWest = new("CellarPipesWest", new(-5.5f, CellarCeiling - PipeDrop, 4f), 90);

        // The kitchen: base units along the east wall either side of the sink under the window, cupboards over them,
        // the kettle on the hob.
        public static readonly Placement KitchenCounterSouth = new("KitchenCounterSouth", new(East - OuterFace - 0.3f, Ground, 5.975f), 270);
        public static readonly Placement KitchenSink = new("KitchenSink", new(East - OuterFace - 0.3f, Ground, KitchenEastWindow.At), 270);
        public static readonly Placement KitchenCounterNorth = new("KitchenCounterNorth", new(East - OuterFace - 0.3f, Ground, 8.725f), 270);
        public static readonly Placement[] KitchenCupboards =
        [
            new("KitchenCupboard0", new(East - OuterFace - 0.165f, Ground + 1.45f, 5.6f), 270),
            new("KitchenCupboard1", new(East - OuterFace - 0.165f, Ground + 1.45f, 8.9f), 270),
        ];
        public static readonly Placement Kettle = new("Kettle", new(7.65f, Ground + 0.9f, 4.35f), 240);

        // The dining room: chairs round the table, a sideboard by the wall to the living room, pictures.
        public static readonly Placement[] DiningChairs =
        [
            new("DiningChair0", new(-4.2f, Ground, 7.3f - 0.72f), 0),
            new("DiningChair1", new(-2.8f, Ground, 7.3f - 0.72f), 0),
            new("DiningChair2", new(-4.2f, Ground, 7.3f + 0.72f), 180),
            new("DiningChair3", new(-2.8f, Ground, 7.3f + 0.72f), 180),
        ];
        public static readonly Placement Sideboard = new("Sideboard", new(-6.3f, Ground, RoomSplit + InnerFace + 0.25f), 0);
        public static readonly Placement[] DiningPictures =
        [
            new("DiningPicture0", new(-6.3f, Ground + 1.65f, RoomSplit + InnerFace), 0),
            new("DiningPicture1", new(HallWest - InnerFace, Ground + 1.6f, 6.6f), 270),
        ];

        // The bedroom: a wardrobe, a chair under the south window, the rug by the bed.
        public static readonly Placement BedroomWardrobe = new("Wardrobe", new(-2.2f, Upper, South + OuterFace + 0.3f), 0);
        public static readonly Placement BedroomChair = new("BedroomChair", new(-3.05f, Upper, South + OuterFace + 0.25f), 0);
        /// <summary>Over the dresser, in the first view on waking: her portrait.</summary>
        public static readonly Placement BedroomPortrait = new("BedroomPicture", new(Bedroom.Dresser.X, Upper + 1.65f, RoomSplit - InnerFace), 180);
        public static readonly Placement BedroomRug = new("BedroomRug", new(-4.5f, Upper, -0.5f), 0);

        /// <summary>Where the player first looks on waking: the dresser, the diary on it.</summary>
        public static readonly Placement BedroomDresser = new("Dresser", Bedroom.Dresser, 180);
        public static readonly Placement DresserVase = new("DresserVase", Bedroom.Dresser + new Vector3(0.35f, DresserPiece.Height, 0.02f), 0);
        public static readonly Placement BedroomSlippers = new("BedroomSlippers", new(Bed.Foot.X + Bed.Size.X / 2 + 0.25f, Upper, -1.9f), 100);

        // The living room: a low table before the sofa with the week's magazines, the television's cabinet, a side table
        // for the radio by the armchair and her slippers in front of it, the gramophone's table with records under it.
        public static readonly Placement CoffeeTable = new("CoffeeTable", new(-3.5f, Ground, 0.6f), 0);
        public static readonly Placement Magazines = new("Magazines", new(-3.85f, Ground + LivingTables.Coffee.Y, 0.55f), 10);
        public static readonly Placement TvStand = new("TvStand", new(-3.5f, Ground, -3.6f), 0);
        public static readonly Placement TvStandVase = new("TvStandVase", new(-4.1f, Ground + LivingTables.TvStand, -3.6f), 0);
        public static readonly Placement SideTable = new("SideTable", new(-7.5f, Ground, -1.2f), 90);
        public static readonly Placement LivingSlippers = new("LivingSlippers", new(-6.45f, Ground, 0.72f), 170);
        public static readonly Placement GramophoneTable = new("GramophoneTable", new(-1.5f, Ground, RoomSplit - InnerFace - 0.3f), 180);
        public static readonly Placement Records = new("Records", new(-1.5f, Ground + LivingTables.RecordShelf, RoomSplit - InnerFace - 0.3f), 4);
        public static readonly Placement LivingRug = new("LivingRug", new(-3.5f, Ground, 0.3f), 0);

        // The study: the desk under the window, a reading chair turned to the books with a pile put down beside it.
        public static readonly Placement StudyDesk = new("StudyDesk", Desk.Foot, 180);
        public static readonly Placement StudyArmchair = new("StudyArmchair", new(5.0f, Upper, 5.0f), 90);
        public static readonly Placement StudyBooks = new("StudyBooks", new(5.7f, Upper, 5.55f), 25);
        public static readonly Placement StudySideTable = new("StudySideTable", new(5.0f, Upper, 4.1f), 90);
        public static readonly Placement StudyReadingLamp = new("StudyReadingLamp", new(4.95f, Upper + StudySideTableHeight, 4.05f), 0);

        /// <summary>The top of the small table by the study's reading chair.</summary>
        public const float StudySideTableHeight = 0.55f;

        // The upper hall: a picture on the landing, a table with a lamp and a vase by the study's wall.
        public static readonly Placement LandingPicture = new("LandingPicture", new(HallEast - InnerFace, Upper + 1.7f, -1.8f), 270);
        public static readonly Placement LandingTable = new("HallTable", new(HallEast - InnerFace - 0.2f, Upper, 10.3f), 270);
        public static readonly Placement LandingLamp = new("HallTableLamp", new(HallEast - InnerFace - 0.2f, Upper + ConsoleTablePiece.Height, 10.6f), 0);
        public static readonly Placement LandingVase = new("HallTableVase", new(HallEast - InnerFace - 0.2f, Upper + ConsoleTablePiece.Height, 10.0f), 0);

        // The bathroom: a mirror cabinet over the basin, a towel on its rail, a mat by the tub.
        public static readonly Placement MirrorCabinet = new("MirrorCabinet", new(HallEast + InnerFace, Upper + 1.6f, Sink.Foot.Z), 90);
        public static readonly Placement TowelRail = new("TowelRail", new(5.2f, Upper + 1.2f, RoomSplit - InnerFace), 180);

        /// <summary>How wide the tub's sides are at its rim.</summary>
        public const float BathRim = 0.1f;

        public static readonly Placement BathFittings = new("BathFittings", Bathtub.Foot with { Y = Bathtub.Top }, 0);
        public static readonly Placement BathMat = new("BathMat", new(6.15f, Upper, 2.1f), 90);

        // The cellar's crates of bottles, the utility room's washing machine.
        public static readonly Placement CellarCrates = new("CellarCrates", new(-4f, Cellar, 3f), 15);
        public static readonly Placement Washer = new("Washer", new(East - OuterFace - WasherPiece.Depth / 2, Ground, 0.8f), 270);
        public static readonly Placement UtilityShelf = new("UtilityShelf", new(East - OuterFace, Ground + 1.45f, 0.8f), 270);
        public static readonly Placement LaundryBasket = new("LaundryBasket", new(East - OuterFace - 0.3f, Ground, 1.5f), 0);

        public static readonly IReadOnlyList<Placement> All =
        [
            ChildWardrobe, ChildRug, ChildTable, ChildToys, .. ChildDrawings,
            HallCoats, HallConsole, HallMirror, HallRug, .. HallPictures,
            .. CellarShelves, CellarWorkbench, CellarPipesSouth, CellarPipesWest,
            KitchenCounterSouth, KitchenSink, KitchenCounterNorth, .. KitchenCupboards, Kettle,
            .. DiningChairs, Sideboard, .. DiningPictures,
            BedroomWardrobe, BedroomChair, BedroomPortrait, BedroomRug, BedroomDresser, DresserVase, BedroomSlippers,
            CoffeeTable, Magazines, TvStand, TvStandVase, SideTable, LivingSlippers, GramophoneTable, Records, LivingRug,
            StudyDesk, StudyArmchair, StudyBooks, StudySideTable, StudyReadingLamp,
            LandingPicture, LandingTable, LandingLamp, LandingVase,
            MirrorCabinet, TowelRail, BathMat, BathFittings,
            CellarCrates, Washer, UtilityShelf, LaundryBasket,
        ];
    }

    /// <summary>The tops of the living room's tables, on which its radio, music box and gramophone stand.</summary>
    public static class LivingTables
    {
        /// <summary>The coffee table: across, top and deep.</summary>
        public static readonly Vector3 Coffee = new(1.2f, 0.44f, 0.6f);

        public const float TvStand = 0.6f, Side = 0.7f, Gramophone = 0.8f, RecordShelf = 0.17f;
    }

    /// <summary>The underside of the cellar's ceiling.</summary>
    public const float CellarCeiling = Ground - HouseKit.CeilingDrop;
}
