/*
 * Runs the falling rain streaks on a headless host and checks where they are and how they are
 * drawn. Build makes a scene with a main camera and one RainStreaks for all tests but the last,
 * which leaves the camera out. Each test then steps the host and reads the drops, the mesh and the
 * transform. Drops are compared with the camera's world position, while mesh corners are relative
 * to the streaks' own object, which has to sit on the camera.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;

namespace Ashlane.Game.Tests.Atmosphere;

public sealed class RainStreaksTests
{
    /// <summary>
    /// The count is set inside the build callback, right after Add, and the mesh size test relies
    /// on it being taken up from there. Frames last 0.02 s, which the expected fall per step also
    /// uses.
    /// </summary>
    private static (HeadlessHost host, RainStreaks streaks, SceneObject camera) Build(int count = 300)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });
        RainStreaks streaks = null!;
        SceneObject camera = null!;
        host.Build(r =>
        {
            camera = Fixtures.MainCamera(r, new Vector3(5, 1.7f, 5)).camera;
            var obj = r.Create("Rain Streaks");
            obj.Add<RainStreaks>().count = count;
            streaks = obj.Get<RainStreaks>()!;
        });
        return (host, streaks, camera);
    }

    /// <summary>
    /// The limits form a square column of side 2 × radius. The height is looser than the sides: a
    /// drop may be up to 1 under the bottom and one streak length over the top.
    /// </summary>
    private static void AssertAllAround(RainStreaks s, Vector3 centre)
    {
        foreach (var p in s.Drops)
        {
            Assert.InRange(p.X - centre.X, -s.radius - 1e-3f, s.radius + 1e-3f);
            Assert.InRange(p.Z - centre.Z, -s.radius - 1e-3f, s.radius + 1e-3f);
            Assert.InRange(p.Y - centre.Y, -s.below - 1f, s.above + s.length + 1e-3f);
        }
    }

    [Fact]
    public void TheStreaks_AreOneFixedMesh_OnAnAdditiveUnlitRenderer_ThatIsOnlyMoved()
    {
        var (host, streaks, _) = Build(300);
        var renderer = streaks.Object.Get<MeshRenderer>()!;
        var mesh = streaks.Mesh!;
        Assert.Same(mesh, renderer.Mesh);
        // Four corners and two triangles a streak: 300 × 4 = 1200 and 300 × 2 = 600.
        Assert.Equal((1200, 600), (mesh.Positions.Length, mesh.TriangleCount));
        Assert.Equal((BlendMode.Additive, false), (renderer.SharedMaterial!.Blend, renderer.SharedMaterial.Lit));
        var positions = mesh.Positions;
        var version = mesh.Version;
        host.Step(200);
        Assert.Same(mesh, renderer.Mesh);
        Assert.Same(positions, mesh.Positions);
        // The same array is rewritten once a frame, so 200 steps raise the version by exactly 200.
        Assert.Equal(version + 200, mesh.Version);
        Assert.Equal(300, streaks.Drops.Length);
    }

    [Fact]
    public void TheStreaks_FallWithTheWind_AndFillTheColumnAroundTheCamera()
    {
        var (host, streaks, camera) = Build();
        host.Step();
        var before = streaks.Drops.ToArray();
        host.Step();
        var after = streaks.Drops.ToArray();
        var expected = new Vector3(streaks.wind.X, -streaks.fallSpeed, streaks.wind.Z) * 0.02f;
        var moved = Enumerable.Range(0, before.Length).Count(i => Vector3.Distance(after[i] - before[i], expected) < 1e-4f);
        // All but the few that reached the bottom and started again at the top.
        Assert.True(moved > before.Length * 0.9, $"{moved} of {before.Length} fell as expected");
        AssertAllAround(streaks, camera.Transform.Position);
        var heights = after.Select(p => p.Y - camera.Transform.Position.Y).ToArray();
        Assert.True(heights.Min() < 0 && heights.Max() > 5, "the streaks fill the column from below the camera to high above it");
    }

    [Fact]
    public void WhenTheCameraMoves_TheStreaksFollowIt_AndTheMeshStaysCentredOnIt()
    {
        var (host, streaks, camera) = Build();
        host.Step(10);
        camera.Transform.Position = new Vector3(-140, 6, 300);
        // One step must bring the whole column over: a drop left behind would be far outside the
        // limits.
        host.Step();
        AssertAllAround(streaks, camera.Transform.Position);
        Assert.Equal(camera.Transform.Position, streaks.Transform.Position);
        var mesh = streaks.Mesh!;
        Assert.InRange(mesh.Bounds.Max.X, 0, streaks.radius + 0.1f);
        Assert.InRange(mesh.Bounds.Min.X, -streaks.radius - 0.1f, 0);
        // Each streak is a thin quad: its two lower corners are one width apart, across the line of sight.
        var p = mesh.Positions;
        for (var v = 0; v < p.Length; v += 4)
        {
            Assert.Equal(streaks.width, Vector3.Distance(p[v], p[v + 1]), 4);
            var low = (p[v] + p[v + 1]) * 0.5f;
            // The bottom edge must lie at right angles to the horizontal line from the camera to
            // the streak. The Max keeps the division finite for a streak straight above or below
            // the camera.
            Assert.Equal(0f, Vector3.Dot(Vector3.Normalize(p[v + 1] - p[v]), new Vector3(low.X, 0, low.Z) / MathF.Max(1e-3f, new Vector2(low.X, low.Z).Length())), 3);
        }
    }

    [Fact]
    public void WithoutAMainCamera_TheStreaksWait()
    {
        var host = new HeadlessHost();
        RainStreaks streaks = null!;
        host.Build(r => streaks = r.Create("Rain Streaks").Add<RainStreaks>());
        host.Step(10);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        Assert.All(streaks.Drops.ToArray(), p => Assert.Equal(Vector3.Zero, p));
    }
}
