using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Platform;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Frontend;
using Ashlane.Game.Scenes;
using Ashlane.Game.Services;
using Ashlane.Game.Tests.Scenes;

namespace Ashlane.Game.Tests.Atmosphere;

/// <summary>
/// The house's view finish (a vignette and a grade of the shadows, drawn with the grain) as the player's options
/// leave it: reduced flashing stills the grain, more brightness takes the vignette away, the grade stays.
/// </summary>
public sealed class ViewFinishTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ashlane-finish-" + Guid.NewGuid().ToString("N"));

    public ViewFinishTests() => Functions.ResetState();

    public void Dispose()
    {
        Functions.ResetState();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(false, null, 1f, true)] // nothing stored: the whole finish, the grain moving
    [InlineData(true, null, 1f, false)] // reduced flashing: the grain holds still, the finish stays
    [InlineData(false, 0.5f, 1f, true)] // darker than the default: the whole vignette
    [InlineData(false, 1.5f, 0.5f, true)]
    [InlineData(false, 2.5f, 0f, true)] // twice the default and more: no vignette
    public void TheHousesFinish_FollowsReducedFlashingAndBrightness(bool reducedFlashing, float? brightness, float vignetteLeft, bool grainMoves)
    {
        var store = SettingsStore.Open(Path.Combine(folder, "settings.json"), new Log());
        if (reducedFlashing) store.SetInt(PlayerSettings.ReducedFlashingKey, 1);
        if (brightness is { } b) store.SetFloat(PlayerSettings.BrightnessKey, b);
        var host = new HeadlessHost(new HeadlessOptions { Settings = store });
        host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        Assert.True(host.Load(MainScene.Name));
        host.StepSeconds(1f);

        var grain = host.Runtime.FindBehaviour<Grain>()!;
        var material = grain.Object.Get<MeshRenderer>()!.SharedMaterial!;
        var finish = Assert.IsType<ScreenFinish>(material.Finish);
        Assert.True(finish.Changes);
        Assert.Equal(MainScene.Finish.Vignette * vignetteLeft, finish.Vignette, 4);
        Assert.Equal(MainScene.Finish with { Vignette = finish.Vignette }, finish);
        Assert.True(material.Visible);

        var offsets = new HashSet<Vector2>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            offsets.Add(material.MainTextureOffset);
        }
        Assert.Equal(grainMoves, offsets.Count > 1);
    }
}
