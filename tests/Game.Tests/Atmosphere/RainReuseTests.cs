using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tests.Atmosphere;

/// <summary>The storm's rain objects used again after their two seconds: each time as new, drops and bodies and all.</summary>
public sealed class RainReuseTests : GameTest
{
    [Fact]
    public void ARainObjectUsedAgain_FallsFromWhereItIsMade_AndEveryDropLandsAndSplashesOnTheGround()
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.02f, Seed = 3 });
        SceneObject outside = null!;
        host.Build(r =>
        {
            Fixtures.MainCamera(r, new Vector3(0, 1.7f, 0));
            r.Create("Lawn", null, new Vector3(0, -0.1f, 0)).Add<BoxCollider>().Size = new Vector3(40, 0.2f, 40);
            outside = r.Create("Outside");
            StormPrefab.Build(r, outside.Transform, [Fixtures.Clip("thunder")]);
        });
        var showers = () => outside.Transform.Children.Where(c => c.Name == StormPrefab.ShowerName).Select(c => c.Object).ToList();
        var active = new HashSet<SceneObject>();
        var lives = new Dictionary<SceneObject, int>();
        var landed = 0;
        var wasDown = new HashSet<SceneObject>();
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            foreach (var shower in showers())
            {
                var on = shower.ActiveInHierarchy;
                if (on && active.Add(shower))
                {
                    lives[shower] = lives.GetValueOrDefault(shower) + 1;
                    // A fresh life: every drop is back in the air, high above the lawn.
                    foreach (var d in shower.Transform.Children)
                    {
                        Assert.True(d.Object.ActiveSelf);
                        Assert.InRange(d.Position.Y, 9f, 12f);
                        wasDown.Remove(d.Object);
                    }
                }
                if (!on) active.Remove(shower);
                if (!on) continue;
                foreach (var d in shower.Transform.Children)
                    if (!d.Object.ActiveSelf && wasDown.Add(d.Object)) landed++;
            }
        }
        var splashes = host.Runtime.Objects.Where(o => o.Name == StormPrefab.SplashName && o.Get<Splash>() is not null && o.Transform.Parent is null).ToList();
        Assert.Contains(lives.Values, n => n >= 3);
        var completed = lives.Values.Sum() - active.Count;
        // The drops fall about 10 m, well within a rain object's two seconds: all of them land.
        Assert.InRange(landed, completed * StormPrefab.DropsPerShower, (completed + active.Count) * StormPrefab.DropsPerShower);
        Assert.NotEmpty(splashes);
        Assert.All(splashes, s => Assert.InRange(s.Transform.Position.Y, -0.05f, 0.1f));
        // Each drop keeps the splash it left (made with the pool, before play): far fewer splashes than landings.
        Assert.True(splashes.Count <= showers().Count * StormPrefab.DropsPerShower);
        Assert.True(splashes.Count < landed);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }
}
