/*
 * Tests what a raindrop leaves behind when it touches something, and how splashes and ripples live
 * and vanish. BuildPuddle makes a headless scene with a pond, a lawn, one drop and the templates
 * for its effects, at 0.02 s a frame. Touch hands the drop a contact directly, so no test waits
 * for it to fall. The tests then find the effects by name and step the host to watch them change.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;

namespace Ashlane.Game.Tests.Atmosphere;

public sealed class DropAndRippleTests
{
    private sealed class Puddle
    {
        public required HeadlessHost Host;
        public required Raindrop Drop;
        public required SceneObject Water;
        public required SceneObject Ground;
        public required Material RippleMaterial;

        /// <summary>
        /// The templates bear the same names as the effects made from them. They stay out of the
        /// result only while they are inactive in the hierarchy, and so does an effect that has
        /// been removed.
        /// </summary>
        public List<SceneObject> Named(string name) =>
            Host.Runtime.Objects.Where(o => o.Name == name && o.IsAlive && o.ActiveInHierarchy).ToList();
    }

    private static Puddle BuildPuddle(float rippleSpeed = 2f)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });
        // These are assigned inside the callback given to Build, which must have run by the time
        // the Puddle is put together below.
        Raindrop drop = null!;
        SceneObject water = null!, ground = null!;
        var rippleMaterial = Fixtures.Additive("ripple");
        host.Build(r =>
        {
            var templates = Fixtures.TemplateHolder(r).Transform;
            var (ripple, _) = Fixtures.Glow(r, "Ripple", rippleMaterial, templates);
            var rippleBehaviour = ripple.Add<Ripple>();
            rippleBehaviour.speed = rippleSpeed;
            rippleBehaviour.size = 3;
            var (splash, _) = Fixtures.Glow(r, "Splash", Fixtures.Additive("splash"), templates);
            splash.Add<Splash>();

            // Pond and lawn are built alike except for this tag, so it alone decides whether a
            // ripple appears.
            water = r.Create("Pond");
            water.Tag = Raindrop.WaterTag;
            water.Add<BoxCollider>();
            ground = r.Create("Lawn");
            ground.Add<BoxCollider>();

            var d = r.Create("Drop", null, new Vector3(0, 5, 0));
            d.Add<Rigidbody>();
            d.Add<SphereCollider>().Radius = 0.02f;
            drop = d.Add<Raindrop>();
            drop.ripplePrefab = ripple;
            drop.splashPrefab = splash;
        });
        return new Puddle { Host = host, Drop = drop, Water = water, Ground = ground, RippleMaterial = rippleMaterial };
    }

    // The contact notice as the physics step would deliver it.
    private static void Touch(Raindrop drop, SceneObject other, Vector3 point) =>
        ((Behaviour)drop).OnContact(new Contact(other, point, Vector3.UnitY));

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ADropThatTouches_LeavesASplash_AndARippleOnlyOnWater_ThenIsGone(bool onWater, int ripples)
    {
        var p = BuildPuddle();
        var point = new Vector3(1.5f, 0.2f, -0.5f);
        Touch(p.Drop, onWater ? p.Water : p.Ground, point);
        var splash = Assert.Single(p.Named("Splash"));
        Assert.Equal(point, splash.Transform.Position);
        // Only the tilt is checked, since the turn about Y is random. The ripple, by contrast,
        // must not be turned at all.
        var e = splash.Transform.EulerAngles;
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
        var ripple = p.Named("Ripple");
        Assert.Equal(ripples, ripple.Count);
        if (ripples == 1)
        {
            Assert.Equal(point, ripple[0].Transform.Position);
            Assert.Equal(Quaternion.Identity, ripple[0].Transform.Rotation);
        }
        // The effects are there at once, but the drop is only required to be gone after one more
        // frame.
        p.Host.Step();
        Assert.False(p.Drop.Object.ActiveInHierarchy);
    }

    [Fact]
    public void OnlyTheFirstTouchCounts()
    {
        var p = BuildPuddle();
        Touch(p.Drop, p.Water, Vector3.Zero);
        // The second touch comes in the same frame, before the drop has been taken away, and at
        // another point, so a repeat would show up as a second splash and ripple.
        Touch(p.Drop, p.Water, Vector3.One);
        Assert.Single(p.Named("Splash"));
        Assert.Single(p.Named("Ripple"));
    }

    [Fact]
    public void Splashes_TurnAboutTheVerticalAtRandom_AndRemoveThemselves()
    {
        var headings = new HashSet<int>();
        var p = BuildPuddle();
        for (var i = 0; i < 20; i++)
        {
            // Each round copies the drop from BuildPuddle, which is itself never touched here and
            // so remains fit for copying.
            var drop = p.Host.Runtime.Instantiate(p.Drop.Object, new Vector3(i, 5, 0), Quaternion.Identity).Get<Raindrop>()!;
            Touch(drop, p.Ground, new Vector3(i, 0, 0));
        }
        // Headings are sorted into steps of 36 degrees, so 100 degrees falls in step 2. Twenty
        // splashes must fill at least five steps, which leaves room for chance.
        foreach (var s in p.Named("Splash")) headings.Add((int)(s.Transform.EulerAngles.Y / 36));
        Assert.True(headings.Count >= 5);
        // At 0.02 s a frame this is 15 frames, by which time the splashes must have removed
        // themselves.
        p.Host.StepSeconds(0.3f);
        Assert.Empty(p.Named("Splash"));
    }

    [Fact]
    public void ARipple_GrowsToItsSizeWhileFading_ThenIsGone_AfterOneOverSpeedSecondsAndAFrame()
    {
        var p = BuildPuddle(rippleSpeed: 2f);
        Touch(p.Drop, p.Water, Vector3.Zero);
        var ripple = Assert.Single(p.Named("Ripple"));
        Assert.Equal(Vector3.Zero, ripple.Transform.LocalScale);
        var material = ripple.Get<MeshRenderer>()!.Material!;
        var frames = 0;
        var last = 0f;
        // The limit of 100 frames ends the loop if the ripple never goes; the check on the frame
        // count then fails.
        while (ripple.ActiveInHierarchy && frames < 100)
        {
            p.Host.Step();
            frames++;
            if (!ripple.ActiveInHierarchy) break;
            // Dividing by the size of 3 set in BuildPuddle gives the share of full growth, from 0
            // to 1.
            var scale = ripple.Transform.LocalScale.X / 3f;
            // Each frame adds speed times frame time, 2 * 0.02 = 0.04, and stops at 1. The
            // expected value starts from the last one measured, so rounding doesn't add up over
            // the frames.
            Assert.Equal(Math.Min(1f, last + 2f * 0.02f), scale, 4);
            var tint = material.GetColor("_TintColor");
            Assert.Equal((0.2f, 0.2f, 0.2f), (tint.R, tint.G, tint.B));
            // The colour stays put and only alpha falls as the ripple grows: 0.1 at half size and
            // 0 at full size.
            Assert.Equal(0.2f * (1 - scale), tint.A, 5);
            last = scale;
        }
        // 0.5 s of growth at 0.02 s a frame is 25 frames; the next frame's step removes it (one more for rounding).
        Assert.InRange(frames, 26, 27);
        // The material given to the template must still be white, so the fading has to work on the
        // ripple's own material. Otherwise one ripple would fade the others with it.
        Assert.Equal(new Color(1, 1, 1, 1), p.RippleMaterial.GetColor("_TintColor"));
    }

    [Fact]
    public void ARippleOfSpeedZero_NeverGrows_AndNeverGoesAway()
    {
        var p = BuildPuddle(rippleSpeed: 0f);
        Touch(p.Drop, p.Water, Vector3.Zero);
        var ripple = Assert.Single(p.Named("Ripple"));
        // Thirty seconds are 1500 frames, each adding 0 * 0.02 = 0 to the growth, so the ripple
        // never reaches the full size at which it would be removed, and its alpha stays at 0.2.
        p.Host.StepSeconds(30);
        Assert.True(ripple.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, ripple.Transform.LocalScale);
        Assert.Equal(0.2f, ripple.Get<MeshRenderer>()!.Material!.GetColor("_TintColor").A, 5);
    }
}
