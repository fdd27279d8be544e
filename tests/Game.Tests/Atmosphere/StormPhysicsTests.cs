/*
 * Runs drops and streaks against real colliders in steps of 0.02 s. DropOver builds one drop above
 * a flat surface with a chosen tag, and hands back a function that counts the effects left behind;
 * the roof test builds its own scene.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;

namespace Ashlane.Game.Tests.Atmosphere;

/// <summary>The storm where it meets the physics world: falling drops, their contacts, streaks ending on roofs.</summary>
[Trait("needs", "physics")]
public sealed class StormPhysicsTests
{
    /// <summary>
    /// The surface's top is at 0.1 and the drop starts at 3. The templates bear the names being
    /// counted, but the count takes only objects active in the hierarchy, which leaves them out.
    /// </summary>
    private static (HeadlessHost host, Raindrop drop, Func<string, int> count) DropOver(string surfaceTag)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });
        Raindrop drop = null!;
        host.Build(r =>
        {
            var templates = Fixtures.TemplateHolder(r).Transform;
            var (ripple, _) = Fixtures.Glow(r, "Ripple", Fixtures.Additive("ripple"), templates);
            ripple.Add<Ripple>().speed = 0;
            var (splash, _) = Fixtures.Glow(r, "Splash", Fixtures.Additive("splash"), templates);
            // The long life keeps the splash in the scene until the test counts it.
            splash.Add<Splash>().life = 100;
            var surface = r.Create("Surface");
            surface.Tag = surfaceTag;
            surface.Add<BoxCollider>().Size = new Vector3(20, 0.2f, 20);
            var d = r.Create("Drop", null, new Vector3(0, 3, 0));
            d.Add<Rigidbody>().Mass = 1;
            d.Add<SphereCollider>().Radius = 0.02f;
            drop = d.Add<Raindrop>();
            drop.ripplePrefab = ripple;
            drop.splashPrefab = splash;
        });
        return (host, drop, name => host.Runtime.Objects.Count(o => o.Name == name && o.IsAlive && o.ActiveInHierarchy));
    }

    [Fact]
    public void ADrop_IsPushedDownOnce_By10To50NewtonsForOneStep()
    {
        var (host, drop, _) = DropOver("Untagged");
        var body = drop.Object.Get<Rigidbody>()!;
        // Without gravity, the push is all that can change the speed.
        body.UseGravity = false;
        host.Step();
        // Δv = F ÷ m × 0.02 s, for F in [10, 50] N.
        Assert.InRange(-body.Velocity.Y, 0.2f - 1e-3f, 1f + 1e-3f);
        var after = body.Velocity;
        host.Step(5);
        // An unchanged speed over five more steps shows that the push was not repeated.
        Assert.Equal(after.Y, body.Velocity.Y, 3);
    }

    [Theory]
    [InlineData("Water", 1)]
    [InlineData("Untagged", 0)]
    public void AFallingDrop_LandsOnce_LeavingASplash_AndARippleOnWater(string tag, int ripples)
    {
        var (host, drop, count) = DropOver(tag);
        Assert.True(host.StepUntil(() => !drop.Object.ActiveInHierarchy, 200));
        Assert.Equal(1, count("Splash"));
        Assert.Equal(ripples, count("Ripple"));
    }

    [Fact]
    public void Streaks_EndOnTheRoofAboveTheCamera()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });
        RainStreaks streaks = null!;
        host.Build(r =>
        {
            Fixtures.MainCamera(r, new Vector3(0, 1.7f, 0));
            var roof = r.Create("Roof", null, new Vector3(0, 4, 0));
            roof.Add<BoxCollider>().Size = new Vector3(100, 0.2f, 100);
            streaks = r.Create("Rain Streaks").Add<RainStreaks>();
        });
        host.Step(120);
        // The roof slab reaches from 3.9 to 4.1, so a drop may show up to 0.4 under it before it
        // counts as fallen through.
        foreach (var p in streaks.Drops.ToArray()) Assert.True(p.Y >= 4f - 0.5f, $"a streak at {p} fell through the roof");
    }
}
