/*
 * Lists geometry in the main scene's level that touches nothing able to hold it. World-space boxes
 * of active meshes and box colliders below "Level" are grouped by the direct child of "Level" they
 * sit under. A part counts as held if it touches a box of another group, and the hold then spreads
 * through its own group. Parts left over go to the test output with their path and box corners, to
 * be read rather than asserted.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes;
using Ashlane.Game.Services;
using Xunit.Abstractions;

namespace Ashlane.Game.Tests.Scenes;

public sealed class RestingTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose() => Functions.ResetState();

    [Fact]
    public void Explore()
    {
        Functions.ResetState();
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        host.Load(MainScene.Name);
        var r = host.Runtime;
        var level = r.Find("Level")!;
        var parts = new List<(SceneObject Assembly, SceneObject Part, BoundingBox Box)>();
        foreach (var o in r.Objects.Where(o => o.Transform.IsChildOf(level.Transform) && o.ActiveInHierarchy))
        {
            var t = o.Transform;
            // Direct children of "Level" are the group keys and add no box of their own; the climb
            // below relies on starting deeper than them.
            if (t == level.Transform || t.Parent == level.Transform) continue;
            var a = t;
            while (a.Parent!.Parent != level.Transform) a = a.Parent;
            if (o.Get<MeshRenderer>() is { Mesh: { } mesh }) parts.Add((a.Object, o, mesh.Bounds.Transformed(t.LocalToWorld)));
            if (o.Get<BoxCollider>() is { } b) parts.Add((a.Object, o, new BoundingBox(b.Center - b.Size / 2, b.Center + b.Size / 2).Transformed(t.LocalToWorld)));
        }
        output.WriteLine($"{parts.Count} parts");
        var bad = new List<string>();
        foreach (var group in parts.GroupBy(p => p.Assembly))
        {
            var mine = group.ToList();
            var supported = new bool[mine.Count];
            var others = parts.Where(p => p.Assembly != group.Key).ToList();
            for (var i = 0; i < mine.Count; i++)
                supported[i] = others.Any(o => Touch(mine[i].Box, o.Box));
            // Passes repeat until one adds nothing, because a part may touch a neighbour that is
            // itself held only later in the list.
            for (var changed = true; changed;)
            {
                changed = false;
                for (var i = 0; i < mine.Count; i++)
                {
                    if (supported[i]) continue;
                    for (var j = 0; j < mine.Count; j++)
                        if (supported[j] && Touch(mine[i].Box, mine[j].Box)) { supported[i] = changed = true; break; }
                }
            }
            for (var i = 0; i < mine.Count; i++)
                if (!supported[i]) bad.Add($"{mine[i].Part.Path} {mine[i].Box.Min} {mine[i].Box.Max}");
        }
        foreach (var b in bad.Distinct()) output.WriteLine(b);
    }

    /// <summary>
    /// Contact from the side or above counts as much as from below. Boxes up to 0.01 apart still
    /// touch: a top at 1.00 meets a bottom at 1.008.
    /// </summary>
    private static bool Touch(BoundingBox a, BoundingBox b)
    {
        const float e = 0.01f;
        return a.Min.X - e <= b.Max.X && b.Min.X <= a.Max.X + e && a.Min.Y - e <= b.Max.Y && b.Min.Y <= a.Max.Y + e
            && a.Min.Z - e <= b.Max.Z && b.Min.Z <= a.Max.Z + e;
    }
}
