/*
 * Measures how far the TV and fridge glows stretch, with box colliders in the way of their rays or
 * with no obstacle. A test builds its scene on a HeadlessHost, adding slabs through AddSlab where
 * it needs them, and FreeLengths then steps that host and turns the drawn scales back into lengths
 * without the flicker. The flicker changes the scale from step to step, so the recovered length is
 * compared with one exact value, while the raw scale can only be checked against a range.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Tests.Props;

/// <summary>The glows measured against real colliders: they need ray casts that hit.</summary>
[Trait("needs", "physics")]
public sealed class GlowReachTests
{
    private const float Dt = PropFixtures.ExactFrame;

    /// <summary>The free length a glow step implies: its length divided by the factor its drawn tint gives.</summary>
    private static List<float> FreeLengths(HeadlessHost host, Transform glow, Material mat, float alphaToTint, float tintWeight)
    {
        var lengths = new List<float>();
        // At 1/64 s a frame, 200 steps cover a little over three seconds of flicker.
        for (var i = 0; i < 200; i++)
        {
            host.Step();
            // A hidden glow has scale zero; counted in, it would give a free length of 0 and fail
            // the comparison.
            if (glow.LocalScale == Vector3.Zero) continue;
            var tint = mat.GetColor(Material.TintColorProperty).A * alphaToTint;
            // For a TV tint alpha of 0.25 the tint is 0.5 and the factor 0.7 + 0.5 * 0.2 = 0.8, so
            // a drawn height of 0.8 gives a free length of 1.
            lengths.Add(glow.LocalScale.Y / (0.7f + tint * tintWeight));
        }
        return lengths;
    }

    private static void AddSlab(Runtime r, Vector3 centre, Vector3 size)
    {
        var slab = r.Create("Slab", null, centre);
        slab.Add<BoxCollider>().Size = size;
    }

    [Fact]
    public void TVGlow_FacingAWallThatTheRightRayMeetsAt0_6m_Reaches0_571()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = Dt });
        TVScreen screen = null!;
        host.Build(r =>
        {
            (screen, _, _, _) = TVTests.BuildTV(r, channels: 1, isOn: true);
            // Only the right-hand ray (x = +0.3) meets the slab, 0.6 m up from its origin.
            AddSlab(r, new Vector3(0.5f, 0.7f, 0), new Vector3(0.6f, 0.2f, 1));
        });
        var mat = screen.Object.Get<MeshRenderer>()!.Material!;
        var lengths = FreeLengths(host, screen.Transform, mat, alphaToTint: 2, tintWeight: 0.2f);
        Assert.NotEmpty(lengths);
        // The length runs from the screen's centre to the hit point at (0.3, 0.6), less 0.1: 0.671
        // - 0.1 = 0.571.
        var expected = MathF.Sqrt(0.3f * 0.3f + 0.6f * 0.6f) - 0.1f;
        Assert.All(lengths, l => Assert.Equal(expected, l, 3));
        // The flicker factor lies between 0.78 and 0.82, so 0.571 is drawn as 0.445 to 0.468.
        Assert.InRange(screen.Transform.LocalScale.Y, 0.445f, 0.469f);
    }

    [Fact]
    public void TVGlow_WhenOnlyTheLeftRayMeetsAWall_MeasuresFromTheScreenCentre()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = Dt });
        TVScreen screen = null!;
        host.Build(r =>
        {
            (screen, _, _, _) = TVTests.BuildTV(r, channels: 1, isOn: true);
            // The slab spans x from -0.8 to -0.2 and starts at y = 0.4, so the ray at x = -0.3
            // hits there and the one at +0.3 passes by.
            AddSlab(r, new Vector3(-0.5f, 0.5f, 0), new Vector3(0.6f, 0.2f, 1));
        });
        var mat = screen.Object.Get<MeshRenderer>()!.Material!;
        var lengths = FreeLengths(host, screen.Transform, mat, alphaToTint: 2, tintWeight: 0.2f);
        var expected = MathF.Sqrt(0.3f * 0.3f + 0.4f * 0.4f) - 0.1f;
        Assert.All(lengths, l => Assert.Equal(expected, l, 3));
    }

    [Fact]
    public void FridgeLight_UnderAShelf0_5mAbove_Reaches0_4()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = Dt });
        FridgeLight light = null!;
        host.Build(r =>
        {
            var o = r.Create("FridgeLight");
            o.Add<MeshRenderer>().SharedMaterial = PropFixtures.Glow();
            light = o.Add<FridgeLight>();
            // The underside lies at 0.525 - 0.025 = 0.5, and the glow stops 0.1 short of it.
            AddSlab(r, new Vector3(0, 0.525f, 0), new Vector3(0.6f, 0.05f, 0.5f));
        });
        var mat = light.Object.Get<MeshRenderer>()!.Material!;
        var lengths = FreeLengths(host, light.Transform, mat, alphaToTint: 4, tintWeight: 0.3f);
        Assert.NotEmpty(lengths);
        Assert.All(lengths, l => Assert.Equal(0.4f, l, 3));
        Assert.InRange(light.Transform.LocalScale.Y, 0.388f - 1e-4f, 0.4f + 1e-4f);
    }

    [Fact]
    public void TVPrefab_InAnEmptyRoom_GlowsAFullMetre_ItsOwnBodyAndButtonsOutOfTheRays()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = Dt });
        SceneObject tv = null!;
        host.Build(r => tv = Ashlane.Game.Scenes.Prefabs.TVPrefab.Create(r, null, Vector3.Zero, 30, [PropFixtures.Clip("c")], isOn: true));
        var screen = tv.Transform.Find("Screen")!;
        var mat = screen.Object.Get<MeshRenderer>()!.Material!;
        var lengths = FreeLengths(host, screen, mat, alphaToTint: 2, tintWeight: 0.2f);
        Assert.NotEmpty(lengths);
        // A ray that met the prefab's own colliders would bring this below 1.
        Assert.All(lengths, l => Assert.Equal(1f, l, 3));
    }
}
