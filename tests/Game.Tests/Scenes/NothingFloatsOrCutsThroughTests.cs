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
            .SelectMany(o =>
            {
                var thing = o.Transform;
                while (thing.Parent!.Parent != level) thing = thing.Parent;
                return Solids(o).Select(box => (Thing: thing.Object, Piece: o, Box: box));
            })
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
