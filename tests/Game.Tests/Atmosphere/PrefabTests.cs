/*
 * Builds the atmosphere prefabs in a bare HeadlessHost and checks both how they are wired and how
 * they behave once frames run. The storm is examined before the first step, while only its
 * templates matter, and again after it, when the pooled copies exist. The street lights and the
 * flickering lamp are built the same way, then stepped and searched by child name or component.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Atmosphere;

public sealed class PrefabTests : GameTest
{
    [Fact]
    public void Storm_WiresItsTemplates_AndTheTemplatesNeverRunThemselves()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f });
        Rain rain = null!;
        SceneObject outside = null!;
        host.Build(r =>
        {
            Fixtures.MainCamera(r, new Vector3(0, 1.7f, 0));
            outside = r.Create("Outside");
            rain = StormPrefab.Build(r, outside.Transform, [Fixtures.Clip("thunder")]);
        });
        Assert.Same(outside.Transform, rain.Transform.Parent);
        var shower = rain.rainPrefab!;
        Assert.True(shower.ActiveSelf);
        // The template is active itself but sits under something inactive: it does not run, while
        // a copy placed under an active parent does.
        Assert.False(shower.ActiveInHierarchy);
        Assert.NotNull(outside.Transform.Find(StormPrefab.StreaksName)!.Object.Get<RainStreaks>());

        Assert.Equal(StormPrefab.DropsPerShower, shower.Transform.ChildCount);
        foreach (var t in shower.Transform.Children)
        {
            var drop = t.Object.Get<Raindrop>()!;
            Assert.NotNull(t.Object.Get<Rigidbody>());
            Assert.NotNull(t.Object.Get<Collider>());
            Assert.False(drop.ripplePrefab!.ActiveInHierarchy);
            Assert.False(drop.splashPrefab!.ActiveInHierarchy);
            // The ripple template lies outside the shower, so copying a shower does not copy it
            // too; the drops of the copies must still point to this one object, as is checked
            // after the first step.
            Assert.False(drop.ripplePrefab.Transform.IsChildOf(shower.Transform));
            Assert.NotNull(drop.splashPrefab.Get<Splash>());
            var ripple = drop.ripplePrefab.Get<Ripple>()!;
            Assert.True(ripple.speed > 0 && ripple.size > 0);
            Assert.True(drop.ripplePrefab.Get<MeshRenderer>()!.SharedMaterial!.HasProperty("_TintColor"));
        }

        host.Step();
        // The pool is made before play, all of it switched off but the one shower falling.
        Assert.Equal(Rain.PooledShowers, outside.Transform.Children.Count(c => c.Name == StormPrefab.ShowerName));
        // Only one pooled shower may be on after the first frame; the others wait switched off.
        var copy = Assert.Single(outside.Transform.Children, c => c.Name == StormPrefab.ShowerName && c.Object.ActiveSelf);
        Assert.True(copy.Object.ActiveInHierarchy);
        var rippleTemplate = shower.Transform.GetChild(0).Object.Get<Raindrop>()!.ripplePrefab;
        Assert.All(copy.Children, d => Assert.Same(rippleTemplate, d.Object.Get<Raindrop>()!.ripplePrefab));

        host.StepSeconds(10);
        // Ten seconds are many times a shower's life, and the template must outlast the copies
        // made from it.
        Assert.True(shower.Exists());
        Assert.InRange(outside.Transform.Children.Count(c => c.Name == StormPrefab.ShowerName), 1, 101);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void StreetLight_IsOneRootWithItsLight_SoAMissingOneTakesItsPole()
    {
        var host = new HeadlessHost(new HeadlessOptions { Seed = 4 });
        var roots = new List<SceneObject>();
        host.Build(r =>
        {
            for (var i = 0; i < 200; i++) roots.Add(StreetLightPrefab.Build(r, null, new Vector3(i * 20, 0, 0), 90));
        });
        host.Step();
        // Only lights still standing are searched, since a removed root has no children to look
        // up.
        foreach (var root in roots.Where(r => r.Exists()))
        {
            Assert.NotNull(root.Transform.Find("Light")!.Object.Get<Light>());
            Assert.NotNull(root.Transform.Find("Pole")!.Object.Get<BoxCollider>());
        }
        // At one missing in ten, about 20 of the 200 are expected to go, with a standard deviation
        // near 4.
        Assert.InRange(roots.Count(r => !r.Exists()), 5, 45);
        // Equal counts show that no light stayed behind without its root and that no standing root
        // has two.
        Assert.Equal(roots.Count(r => r.Exists()), host.Runtime.FindBehaviours<Light>().Count);
    }

    [Fact]
    public void FlickeringLamp_FlickersItsAdditiveGlow_NextToAPointLight()
    {
        var host = new HeadlessHost();
        SceneObject lamp = null!;
        host.Build(r => lamp = FlickeringLampPrefab.Build(r, null, new Vector3(1, 2, 3)));
        var glow = lamp.Transform.Find(FlickeringLampPrefab.GlowName)!.Object;
        Assert.NotNull(glow.Get<FlickeringLight>());
        // Blend and tint property are checked on the shared material before play; the flicker is
        // read below from the renderer's own instance.
        var material = glow.Get<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(BlendMode.Additive, material.Blend);
        Assert.True(material.HasProperty("_TintColor"));
        Assert.NotNull(lamp.GetInChildren<Light>());
        // One second is well past the flicker's first change at 0.2 s, so the alpha read next is
        // one that it has set.
        host.StepSeconds(1);
        Assert.InRange(glow.Get<MeshRenderer>()!.Material!.GetColor("_TintColor").A, 0.225f, 0.25f);
    }
}
