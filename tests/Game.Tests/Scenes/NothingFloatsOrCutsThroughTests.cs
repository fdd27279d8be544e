using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Enemy;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>
/// The built house as solid things: every piece of the level stands on, hangs from or leans against something, and
/// nothing of the clown reaches through a wall where the script puts it.
/// </summary>
public sealed class NothingFloatsOrCutsThroughTests : IDisposable
{
    private const float Touching = 0.01f;

    private readonly BuiltHouse house = new();
    private readonly HeadlessHost host;
    private readonly Runtime r;

    public NothingFloatsOrCutsThroughTests()
    {
        host = house.Host;
        r = house.Runtime;
    }

    public void Dispose() => house.Dispose();

    private static bool Touch(BoundingBox a, BoundingBox b) =>
        a.Min.X - Touching <= b.Max.X && b.Min.X <= a.Max.X + Touching
        && a.Min.Y - Touching <= b.Max.Y && b.Min.Y <= a.Max.Y + Touching
        && a.Min.Z - Touching <= b.Max.Z && b.Min.Z <= a.Max.Z + Touching;

    /// <summary>What an area's builder placed that <paramref name="part"/> belongs to: a wall, a block, a prefab.</summary>
    private static Transform ThingOf(Transform part, Transform level)
    {
        while (part.Parent!.Parent != level) part = part.Parent;
        return part;
    }

    /// <summary>The world boxes of an object's mesh and of its box collider, whichever it has.</summary>
    private static IEnumerable<BoundingBox> Solids(SceneObject o)
    {
        if (o.Get<MeshRenderer>() is { Mesh: not null } mesh) yield return BuiltHouse.WorldBounds(mesh);
        if (o.Get<BoxCollider>() is { } box) yield return BuiltHouse.WorldBounds(box);
    }

    [Fact]
    public void EveryPieceOfTheLevel_RestsOnOrHangsFromSomething_WithinACentimetre()
    {
        // A thing of the level is what an area's builder placed (a wall, a block, a prefab). Each of its pieces must
        // touch another thing, or a piece of its own that does: a globe whose stand stops short of the desk floats
        // with all its parts however well they touch one another. Hidden rewards count too: they show later.
        var level = r.Find("Level")!.Transform;
        var pieces = r.Objects.Where(o => o.Transform.IsChildOf(level) && o.Transform.Parent is { } p && p != level)
            .SelectMany(o => Solids(o).Select(box => (Thing: ThingOf(o.Transform, level).Object, Piece: o, Box: box)))
            .ToList();
        Assert.True(pieces.Count > 1000, $"only {pieces.Count} pieces in the level");

        var floating = new List<string>();
        foreach (var thing in pieces.GroupBy(p => p.Thing))
        {
            var own = thing.ToList();
            var held = own.Select(p => pieces.Any(o => o.Thing != thing.Key && Touch(p.Box, o.Box))).ToArray();
            for (var changed = true; changed;)
            {
                changed = false;
                for (var i = 0; i < own.Count; i++)
                    if (!held[i] && own.Where((_, j) => held[j]).Any(o => Touch(own[i].Box, o.Box))) held[i] = changed = true;
            }
            floating.AddRange(own.Where((_, i) => !held[i]).Select(p => p.Piece.Path).Distinct());
        }
        Assert.True(floating.Count == 0, "floating in the air:\n" + string.Join("\n", floating));
    }

    [Fact]
    public void EveryProp_RestsOnHangsFromOrLiesInSomething_WithinACentimetre()
    {
        // A prop is a thing of the level the player can pick up or that works by itself (a clock, a globe, the fish):
        // as a whole it stands on a top face under its footprint, hangs from something that reaches over it (a wall,
        // a ceiling), or lies inside something (a tank, a box). Merely grazing a neighbour at its side holds nothing up.
        var level = r.Find("Level")!.Transform;
        var inLevel = r.Objects.Where(o => o.Transform.IsChildOf(level) && o.Transform.Parent is { } p && p != level).ToList();
        var props = inLevel.Where(o => o.Get<Game.Player.Item>() is not null || o.Behaviours.Any(b => b.GetType().Namespace == typeof(Game.Props.Clock).Namespace))
            .Select(o => ThingOf(o.Transform, level)).Distinct().ToList();
        Assert.True(props.Count >= 15, $"only {props.Count} props");
        // What shows: the drawn parts (a key's pick box reaches beyond the key).
        var solids = inLevel.Select(o => o.Get<MeshRenderer>()).OfType<MeshRenderer>().Where(m => m.Mesh is not null)
            .Select(m => (Thing: ThingOf(m.Transform, level), Box: BuiltHouse.WorldBounds(m))).ToList();

        var floating = new List<string>();
        foreach (var prop in props)
        {
            var own = solids.Where(s => s.Thing == prop).Select(s => s.Box).ToList();
            if (own.Count == 0) continue;
            var b = own.Aggregate((a, c) => new BoundingBox(Vector3.Min(a.Min, c.Min), Vector3.Max(a.Max, c.Max)));
            var others = solids.Where(s => s.Thing != prop).Select(s => s.Box).ToList();
            bool Over(BoundingBox o) => o.Min.X < b.Max.X && b.Min.X < o.Max.X && o.Min.Z < b.Max.Z && b.Min.Z < o.Max.Z;
            var rests = others.Any(o => MathF.Abs(o.Max.Y - b.Min.Y) <= Touching && Over(o));
            // Hung on a wall, from a ceiling or on a nail: touching something that reaches above the prop's middle.
            var hangs = others.Any(o => Touch(o, b) && o.Max.Y >= (b.Min.Y + b.Max.Y) / 2 && o.Min.Y <= b.Max.Y + Touching);
            var within = others.Any(o => Vector3.Min(o.Min, b.Min + new Vector3(Touching)) == o.Min && Vector3.Max(o.Max, b.Max - new Vector3(Touching)) == o.Max);
            if (!rests && !hangs && !within) floating.Add($"{prop.Object.Path} (from {b.Min.Y:0.000} to {b.Max.Y:0.000} m)");
        }
        Assert.True(floating.Count == 0, "props held by nothing:\n" + string.Join("\n", floating));
    }

    [Fact]
    public void NoTwoStaticSolidsOfTheHouse_ReachIntoEachOtherByMoreThanACentimetre()
    {
        // The solids that never move: box colliders of the level with no body of their own, no openable or item above
        // them, and not a put-down place (a marker the pointer finds, not a thing). Where two pieces of the building's
        // masonry meet (a wall's end in another wall, a floor bearing on a wall, a fence's rail through its posts) they
        // are one wall built of two boxes, and the parts of one fixture are one thing; everything else placed in or
        // against them is checked.
        var level = r.Find("Level")!.Transform;
        var solids = r.Objects.Where(o => o.Transform.IsChildOf(level) && o.Transform.Parent != level && o.Tag != "Hint")
            .Select(o => o.Get<BoxCollider>())
            .OfType<BoxCollider>()
            .Where(b => b.AttachedRigidbody is null && !Moves(b.Transform))
            .Select(b => (Collider: b, Thing: ThingOf(b.Transform, level), Masonry: Masonry(b.Object.Name), Box: OrientedBox.Of(b), Bounds: BuiltHouse.WorldBounds(b)))
            .ToList();
        Assert.True(solids.Count > 300, $"only {solids.Count} static solids");

        var through = new List<string>();
        for (var i = 0; i < solids.Count; i++)
            for (var j = i + 1; j < solids.Count; j++)
            {
                var (a, b) = (solids[i], solids[j]);
                if (a.Masonry && b.Masonry || a.Thing == b.Thing && a.Thing != a.Collider.Transform || !Touch(a.Bounds, b.Bounds)) continue;
                var depth = a.Box.Depth(b.Box);
                if (depth > Touching) through.Add($"{a.Collider.Object.Path} and {b.Collider.Object.Path}: {depth:0.000} m");
            }
        Assert.True(through.Count == 0, "solids reaching into each other:\n" + string.Join("\n", through));
    }

    /// <summary>
    /// A piece of the building's masonry, by the names the level's kit gives them: a wall's piece, a floor slab or stair
    /// (named by its footstep sound), a ceiling, a vault or shaft of the sewer and the elevator, a fence's rail or post.
    /// </summary>
    private static bool Masonry(string name) =>
        System.Text.RegularExpressions.Regex.IsMatch(name, @"(Wall|Skin|LedgeFace)\d*$|^Wall|^\d\d|Ceiling$|^Vault|Shaft|^Fence|^StreetEnd");

    /// <summary>Whether a part belongs to something that opens, slides or turns (a door's leaf, a drawer, a lid) or is carried off.</summary>
    private static bool Moves(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.Object.Get<Game.Fixtures.Interact>() is not null || p.Object.Get<Rigidbody>() is not null || p.Object.Get<Game.Player.Item>() is not null)
                return true;
        return false;
    }

    /// <summary>
    /// The pieces of the clown that reach more than a centimetre into a solid of the level near it (the ladders it
    /// stands on are only drawn), as "piece in solid".
    /// </summary>
    private List<string> ClownThroughWalls(Clown clown)
    {
        var at = clown.Transform.Position;
        var level = r.Find("Level")!.Transform;
        var solids = r.Objects.Where(o => o.Transform.IsChildOf(level) && o.ActiveInHierarchy && o.Get<BoxCollider>() is { Enabled: true })
            .Select(o => o.Get<BoxCollider>()!)
            .Where(b => b.AttachedRigidbody is null && Reaches(b, at))
            .Select(b => (Box: b, ToLocal: Matrix4x4.Invert(b.Transform.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity))
            .ToList();
        var through = new List<string>();
        foreach (var part in clown.Object.GetAllInChildren<MeshRenderer>())
        {
            var toWorld = part.Transform.LocalToWorld;
            foreach (var (box, toLocal) in solids)
            {
                var half = box.Size / 2 - new Vector3(Touching);
                var depth = part.Mesh!.Positions.Max(v =>
                {
                    var inside = half - Vector3.Abs(Vector3.Transform(Vector3.Transform(v, toWorld), toLocal) - box.Center);
                    return MathF.Min(inside.X, MathF.Min(inside.Y, inside.Z));
                });
                if (depth > 0) through.Add($"{part.Object.Name} {depth + Touching:0.000} m into {box.Object.Path}");
            }
        }
        return through;
    }

    /// <summary>Whether a solid comes within the clown's reach (2.5 m tall, its arms 2 m ahead) of where it stands.</summary>
    private static bool Reaches(BoxCollider b, Vector3 at)
    {
        var bounds = BuiltHouse.WorldBounds(b);
        var near = Vector3.Clamp(at + new Vector3(0, 1.25f, 0), bounds.Min, bounds.Max);
        return Vector3.Distance(near, at + new Vector3(0, 1.25f, 0)) < 2.5f;
    }

    private void AssertClear(Clown clown, string where, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.25f)
        {
            var through = ClownThroughWalls(clown);
            Assert.True(through.Count == 0, $"at {where} the clown reaches through:\n" + string.Join("\n", through.Distinct()));
            host.StepSeconds(0.25f);
        }
    }

    [Fact]
    public void TheClown_WaitingAtTheBathroomWindow_ReachesThroughNoWall()
    {
        var logic = r.Find(GameLogic.SceneObjectName)!.Get<GameLogic>()!;
        var player = r.FindWithTag("Player")!.Transform;
        player.Position = new Vector3(Plan.East - 1.2f, Plan.Upper, Script.ClownBathroom.Z);
        logic.bathroomBlind!.open = true;
        host.StepSeconds(0.5f);
        Assert.True(logic.AppearedAtBathroom);
        // Climbing, then waiting at the top of the ladder, turned to the player behind the glass.
        AssertClear(logic.clownScript!, "the bathroom ladder", 8f);
        Assert.InRange(logic.clown!.Position.Y, Script.BathroomLadderTop.Y - 0.15f, Script.BathroomLadderTop.Y);
    }

    [Fact]
    public void TheClown_WaitingOnTheStudyLadder_AndSlidingDownIt_ReachesThroughNoWall()
    {
        var logic = r.Find(GameLogic.SceneObjectName)!.Get<GameLogic>()!;
        var player = r.FindWithTag("Player")!.Transform;
        player.Position = new Vector3(Plan.East - 1.5f, Plan.Upper, Script.ClownStudy.Z);
        logic.studyDoor!.state = Game.Fixtures.Interact.State.Open;
        host.StepSeconds(0.5f);
        Assert.True(logic.AppearedAtStudy);
        AssertClear(logic.clownScript!, "the study ladder", 10f);
    }

    [Fact]
    public void TheClown_StandingAtEachOfItsGroundMarks_ReachesThroughNoWall_WhicheverWayItFaces()
    {
        // The player stays in the bedroom, out of every trigger of the script; the clown is stood at each mark in turn,
        // idling, turned each way in which a player could come upon it.
        var logic = r.Find(GameLogic.SceneObjectName)!.Get<GameLogic>()!;
        var clown = logic.clown!;
        var marks = new[]
        {
            ("street", logic.clownStreet!), ("garden door", logic.clownSliding!), ("garden", logic.clownRabbit!), ("sewer", logic.clownSewer!),
        };
        foreach (var (name, mark) in marks)
            for (var heading = 0; heading < 360; heading += 45)
                for (var frame = 0; frame < 4; frame++)
                {
                    host.StepSeconds(0.3f);
                    clown.Position = mark.Position;
                    clown.Rotation = MathUtil.Euler(0, heading, 0);
                    var through = ClownThroughWalls(logic.clownScript!);
                    Assert.True(through.Count == 0, $"at the {name} mark facing {heading} the clown reaches through:\n" + string.Join("\n", through.Distinct()));
                }
    }
}
