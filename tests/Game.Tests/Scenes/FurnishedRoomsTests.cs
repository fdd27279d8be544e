/*
 * Compares the objects built under "Level" with the placements declared in Plan. The test class is
 * created anew for each case, so each one gets its own house and disposes of it. Piece turns a
 * placement into its scene object by name, and the tests then measure the world boxes of that
 * object's renderers and colliders, with heights taken from the placement's Foot. The theory data
 * comes from static members and needs no house: it passes names, which the tests look up again in
 * Plan.Placements.All or among the scene's objects. Nothing steps the house, so it is measured as
 * loaded.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Scenes.House.Pieces;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>The furniture and clutter of the built house: where each piece stands, its size, and what it is solid to.</summary>
public sealed class FurnishedRoomsTests : IDisposable
{
    /// <summary>
    /// The slack, in metres, for one solid reaching into another and for a drawn top ending below
    /// its solid one.
    /// </summary>
    private const float Centimetre = 0.01f;

    private readonly BuiltHouse house = new();
    private readonly Transform level;

    /// <summary>
    /// Field initialisers run before the constructor's body, so the house is already loaded when
    /// "Level" is looked up.
    /// </summary>
    public FurnishedRoomsTests() => level = house.Runtime.Find("Level")!.Transform;

    public void Dispose() => house.Dispose();

    /// <summary>
    /// Fails when the name is missing or found twice. Objects outside "Level" are not counted, so
    /// one of the same name elsewhere does no harm.
    /// </summary>
    private SceneObject Piece(Plan.Placement at) =>
        Assert.Single(house.Runtime.Objects, o => o.Name == at.Name && o.Transform.IsChildOf(level));

    [Fact]
    public void EveryPlacement_IsBuiltOnce_InTheRoomItIsDeclaredIn_WhereItWasPlaced()
    {
        // Names must be unique before anything else is checked, because Piece and the theories
        // find a placement by its name alone.
        Assert.Equal(Plan.Placements.All.Count, Plan.Placements.All.Select(p => p.Name).Distinct().Count());
        foreach (var at in Plan.Placements.All)
        {
            var piece = Piece(at);
            Assert.True(Vector3.Distance(at.Foot, piece.Transform.Position) < 1e-4f, $"{at.Name} stands away from its placement");
            // A count of 0 means the foot is outside the rooms, and 2 means that two rooms both
            // claim the spot.
            Assert.True(Plan.Rooms.All.Count(r => r.Contains(at.Foot)) == 1, $"{at.Name} is in no room, or on a wall between two");
            Assert.NotEmpty(piece.GetAllInChildren<MeshRenderer>());
        }
    }

    /// <summary>
    /// The height above the foot at which each piece's collider must end. For a chair that is the
    /// seat, not the top of the back. Entries that use ChairPiece.SeatHeight or Plan.DeskTop follow
    /// those constants; the others have to be changed here when a piece's height changes.
    /// </summary>
    public static TheoryData<string, float> HumanScale => new()
    {
        { Plan.Placements.DiningChairs[0].Name, ChairPiece.SeatHeight },
        { Plan.Placements.BedroomChair.Name, 0.45f },
        { Plan.Placements.KitchenSink.Name, 0.9f },
        { Plan.Placements.KitchenCounterSouth.Name, 0.9f },
        { Plan.Placements.CellarWorkbench.Name, 0.9f },
        { Plan.Placements.BedroomWardrobe.Name, 2.0f },
        { Plan.Placements.ChildWardrobe.Name, 2.0f },
        { Plan.Placements.Sideboard.Name, 0.88f },
        { Plan.Placements.HallConsole.Name, 0.8f },
        { Plan.Placements.BedroomDresser.Name, 0.9f },
        { Plan.Placements.CoffeeTable.Name, 0.44f },
        { Plan.Placements.TvStand.Name, 0.6f },
        { Plan.Placements.SideTable.Name, 0.7f },
        { Plan.Placements.GramophoneTable.Name, 0.8f },
        { Plan.Placements.LandingTable.Name, 0.8f },
        { Plan.Placements.StudyDesk.Name, Plan.DeskTop },
        { Plan.Placements.StudySideTable.Name, 0.55f },
        { Plan.Placements.Washer.Name, 0.85f },
        { Plan.Placements.LaundryBasket.Name, 0.5f },
        { Plan.Placements.CellarCrates.Name, 0.72f },
    };

    [Theory]
    [InlineData("DiningChair0")]
    [InlineData("BedroomChair")]
    [InlineData("StudyArmchair")]
    public void Seats_AreAtSittingHeight(string name)
    {
        var at = Plan.Placements.All.Single(p => p.Name == name);
        var seat = Piece(at).GetAllInChildren<MeshRenderer>().Single(m => m.Object.Name == "Seat");
        // Both heights are rounded to two decimals, so a seat at 0.454 passes and one at 0.456
        // fails.
        Assert.Equal(0.45f, BuiltHouse.WorldBounds(seat).Max.Y - at.Foot.Y, 2);
    }

    /// <summary>What stands on a table or a chest (by the name of its object), and the piece whose top carries it.</summary>
    public static TheoryData<string, string> StandingOnTops => new()
    {
        { "DiaryBook", Plan.Placements.BedroomDresser.Name },
        { Plan.Placements.DresserVase.Name, Plan.Placements.BedroomDresser.Name },
        { "MusicBox", Plan.Placements.CoffeeTable.Name },
        { Plan.Placements.Magazines.Name, Plan.Placements.CoffeeTable.Name },
        { "TV", Plan.Placements.TvStand.Name },
        { Plan.Placements.TvStandVase.Name, Plan.Placements.TvStand.Name },
        { "RadioSet", Plan.Placements.SideTable.Name },
        { "Gramophone", Plan.Placements.GramophoneTable.Name },
        { Furnishings.NotesName, Plan.Placements.StudyDesk.Name },
        { Plan.Placements.StudyReadingLamp.Name, Plan.Placements.StudySideTable.Name },
        { Plan.Placements.LandingLamp.Name, Plan.Placements.LandingTable.Name },
        { Plan.Placements.LandingVase.Name, Plan.Placements.LandingTable.Name },
    };

    [Theory]
    [MemberData(nameof(StandingOnTops))]
    public void WhatIsPutOnAPiece_StandsOnItsDrawnTop_WithinItsEdges(string thing, string under)
    {
        var o = Assert.Single(house.Runtime.Objects, o => o.Name == thing && o.Transform.IsChildOf(level));
        var drawn = o.GetAllInChildren<MeshRenderer>().Select(BuiltHouse.WorldBounds).ToList();
        // Joins the boxes of all the parts into one, so that its lowest point is where the whole
        // thing rests, whichever part touches the top.
        var foot = drawn.Aggregate((a, b) => new BoundingBox(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)));
        // The carrying piece needs exactly one renderer named "Top"; renaming that part in a piece
        // breaks this lookup.
        var top = BuiltHouse.WorldBounds(Piece(Plan.Placements.All.Single(p => p.Name == under)).GetAllInChildren<MeshRenderer>()
            .Single(m => m.Object.Name == "Top"));
        Assert.Equal(top.Max.Y, foot.Min.Y, 2);
        // The thing's middle is what has to lie inside the top's box; the reach of its sides is
        // not compared.
        var middle = (foot.Min + foot.Max) / 2;
        Assert.True(middle.X > top.Min.X && middle.X < top.Max.X && middle.Z > top.Min.Z && middle.Z < top.Max.Z, $"{thing} overhangs {under}'s top");
    }

    [Theory]
    [MemberData(nameof(HumanScale))]
    public void Furniture_IsSolidUpToTheHeightAPersonUsesIt_AndItsDrawnTopIsThere(string name, float height)
    {
        var at = Plan.Placements.All.Single(p => p.Name == name);
        var piece = Piece(at);
        // Each listed piece must have exactly one box collider, itself or among its children, so a
        // second one added for detail fails here.
        var solid = BuiltHouse.WorldBounds(Assert.Single(piece.GetAllInChildren<BoxCollider>()));
        var drawn = piece.GetAllInChildren<MeshRenderer>().Select(BuiltHouse.WorldBounds).ToList();
        Assert.Equal(height, solid.Max.Y - at.Foot.Y, 2);
        Assert.Equal(at.Foot.Y, solid.Min.Y, 3);
        // What is drawn stands on the floor and reaches the height it is solid to (tools on a bench may rise over it).
        Assert.Equal(at.Foot.Y, drawn.Min(b => b.Min.Y), 2);
        // One-sided on purpose of the check: drawn parts may rise above the solid top, but may end
        // at most a centimetre below it.
        Assert.True(drawn.Max(b => b.Max.Y) >= solid.Max.Y - Centimetre, $"{name} is drawn lower than it is solid");
    }

    [Fact]
    public void NoPiece_CutsIntoAnotherSolidOfTheHouse_ByMoreThanACentimetre()
    {
        // Takes active objects whose box collider is enabled and has no rigidbody, so things that
        // physics moves do not count as solids of the house.
        var statics = house.Runtime.Objects
            .Where(o => o.Transform.IsChildOf(level) && o.ActiveInHierarchy && o.Get<BoxCollider>() is { Enabled: true, AttachedRigidbody: null })
            .Select(o => o.Get<BoxCollider>()!)
            .ToList();
        var cuts = new List<string>();
        foreach (var at in Plan.Placements.All)
        {
            var piece = Piece(at).Transform;
            foreach (var own in piece.Object.GetAllInChildren<BoxCollider>())
            {
                var a = BuiltHouse.WorldBounds(own);
                // A piece's own colliders are left out, since its parts may overlap one another.
                foreach (var other in statics.Where(s => !s.Transform.IsChildOf(piece)))
                {
                    var b = BuiltHouse.WorldBounds(other);
                    // The overlap along each axis, negative where there is a gap. The boxes cut
                    // only if all three are positive, and the smallest is the depth of the cut:
                    // (0.5, 0.8, 0.005) is a touch and passes, while (0.5, 0.8, 0.02) is reported.
                    // Two placed pieces that cut each other can appear twice, once from each side.
                    var depth = Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min);
                    if (MathF.Min(depth.X, MathF.Min(depth.Y, depth.Z)) > Centimetre) cuts.Add($"{at.Name} into {other.Object.Path} by {depth}");
                }
            }
        }
        Assert.True(cuts.Count == 0, "pieces cutting into solids:\n" + string.Join("\n", cuts));
    }

    /// <summary>
    /// Placements picked one by one, in addition to those that SoftOrHung finds by a word in the
    /// name.
    /// </summary>
    private static readonly Plan.Placement[] ClutterAndFittings =
    [
        Plan.Placements.Kettle, Plan.Placements.Magazines, Plan.Placements.Records, Plan.Placements.StudyBooks, Plan.Placements.StudyReadingLamp,
        Plan.Placements.LandingLamp, Plan.Placements.TowelRail, Plan.Placements.BathMat, Plan.Placements.BathFittings, Plan.Placements.UtilityShelf,
    ];

    /// <summary>
    /// A new placement whose name contains one of these words is checked without a change here; any
    /// other piece without a collider has to be added to the list above.
    /// </summary>
    public static TheoryData<string> SoftOrHung => new(Plan.Placements.All
        .Where(p => p.Name.Contains("Rug") || p.Name.Contains("Picture") || p.Name.Contains("Drawing") || p.Name.Contains("Mirror")
            || p.Name.Contains("Pipes") || p.Name.Contains("Toys") || p.Name.Contains("Vase") || p.Name.Contains("Slippers")
            || ClutterAndFittings.Contains(p))
        .Select(p => p.Name));

    [Theory]
    [MemberData(nameof(SoftOrHung))]
    public void WhatLiesFlat_HangsOnAWall_OrIsSmall_IsNothingToBumpInto(string name)
    {
        var piece = Piece(Plan.Placements.All.Single(p => p.Name == name));
        // Asks for the base Collider, so a collider of any shape on the piece or its children
        // fails the test.
        Assert.Empty(piece.GetAllInChildren<Collider>());
    }

    [Fact]
    public void Rugs_Pictures_AndDrawings_ShowTheirOwnGeneratedPictures()
    {
        // Each piece must have exactly one renderer named "Weave", "Painting" or "Paper", the part
        // that carries its picture.
        var faces = Plan.Placements.All
            .Where(p => p.Name.Contains("Rug") || p.Name.Contains("Picture") || p.Name.Contains("Drawing"))
            .Select(p => Piece(p).GetAllInChildren<MeshRenderer>().Single(m => m.Object.Name is "Weave" or "Painting" or "Paper").SharedMaterial!)
            .ToList();
        Assert.All(faces, m => Assert.NotNull(m.MainTexture));
        // Two rugs share a weave at most; the pictures on the walls are all different.
        var pictures = faces.Where(m => !m.Name.StartsWith("rug")).Select(m => m.MainTexture!.Name).ToList();
        // Rugs are told apart by their material's name, which starts with "rug"; the remaining
        // texture names must all differ.
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }
}
