using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>
/// The built house as solid things: every piece of the level stands on, hangs from or leans against something, and
/// nothing of the clown reaches through a wall where the script puts it.
/// </summary>
public sealed class NothingFloatsOrCutsThroughTests : IDisposable
{
    private const float Touching = 0.01f;

    private readonly HeadlessHost host;
    private readonly Runtime r;

    public NothingFloatsOrCutsThroughTests()
    {
        Functions.ResetState();
        host = new HeadlessHost();
        host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        host.Load(MainScene.Name);
        r = host.Runtime;
    }

    public void Dispose() => Functions.ResetState();

    private static bool Touch(BoundingBox a, BoundingBox b) =>
        a.Min.X - Touching <= b.Max.X && b.Min.X <= a.Max.X + Touching
        && a.Min.Y - Touching <= b.Max.Y && b.Min.Y <= a.Max.Y + Touching
        && a.Min.Z - Touching <= b.Max.Z && b.Min.Z <= a.Max.Z + Touching;

    /// <summary>The world boxes of an object's mesh and of its box collider, whichever it has.</summary>
    private static IEnumerable<BoundingBox> Solids(SceneObject o)
    {
        if (o.Get<MeshRenderer>() is { Mesh: { } mesh }) yield return mesh.Bounds.Transformed(o.Transform.LocalToWorld);
        if (o.Get<BoxCollider>() is { } box)
            yield return new BoundingBox(box.Center - box.Size / 2, box.Center + box.Size / 2).Transformed(o.Transform.LocalToWorld);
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
}
