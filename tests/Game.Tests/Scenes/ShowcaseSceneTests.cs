/*
 * Loads two catalogued scenes in a headless host, steps them and checks what the renderer, audio
 * and log recorded. The showcase must have its lights, blended materials, fog, title text and
 * sounds and log no error; the reference scene must keep its fixed load of boxes and lights.
 */
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes;

namespace Ashlane.Game.Tests.Scenes;

public class ShowcaseSceneTests
{
    [Fact]
    public void Showcase_RunsWithItsLightsTextAndSounds()
    {
        var host = new HeadlessHost();
        SceneCatalog.Register(host.Runtime.Scenes, SharedAssets.Cache);
        Assert.Equal(["Title", "Main", "_Play", "Preview"], host.Runtime.Scenes.BuildList.Take(4));
        Assert.True(host.Load("Showcase"));
        var camera = host.Runtime.Render.MainCamera;
        Assert.NotNull(camera);
        var yaw = camera.Transform.EulerAngles.Y;
        // At 1/60 s a frame this is two seconds, time for the camera to turn and the chime to
        // play.
        host.Step(120);

        var render = host.Runtime.Render;
        Assert.Equal(4, render.Lights.Count);
        Assert.Contains(render.Lights, l => l.Type == LightType.Spot);
        Assert.Contains(render.Renderers, r => r.SharedMaterial?.Blend == BlendMode.Alpha);
        Assert.Contains(render.Renderers, r => r.SharedMaterial?.Blend == BlendMode.Additive);
        Assert.Equal("ASHLANE", Assert.Single(render.Texts).Text);
        Assert.True(render.Settings.Fog);
        // Compared after rounding to one decimal, so a drift too small to see does not pass as
        // turning.
        Assert.NotEqual(yaw, camera.Transform.EulerAngles.Y, 1);
        Assert.Contains(host.Runtime.Audio.Plays, p => p.Clip == "Drone" && !p.OneShot);
        Assert.Contains(host.Runtime.Audio.Plays, p => p.Clip == "Chime" && p.OneShot);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Reference_HasFourHundredBoxesDrawnOneByOne_AndEightLights()
    {
        var host = new HeadlessHost();
        SceneCatalog.Register(host.Runtime.Scenes, SharedAssets.Cache);
        Assert.True(host.Load("Reference"));
        host.Step();
        // Static renderers are left out, so the count covers just the boxes drawn one by one.
        Assert.Equal(ReferenceScene.BoxCount, host.Runtime.Render.Renderers.Count(r => !r.Static));
        Assert.Equal(8, host.Runtime.Render.Lights.Count);
    }
}
