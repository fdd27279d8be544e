using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Platform;
using Ashlane.Engine.Ui;
using Ashlane.Game.Frontend;
using Ashlane.Game.Scenes;
using Ashlane.Game.Tests.Scenes;

namespace Ashlane.Game.Tests.Frontend;

/// <summary>The house's on-screen stick, look pad and USE button on the pause screen, by device and setting.</summary>
public sealed class OnScreenControlsDefaultTests : GameTest
{
    [Theory]
    [InlineData(true, null, false)]   // a desktop with a fresh settings file
    [InlineData(true, 1, true)]       // the player turned them on
    [InlineData(false, null, true)]   // no keyboard and mouse: they are the controls
    [InlineData(false, 0, false)]     // turned off all the same
    public void OnThePauseScreen_TheOnScreenControlsShow_OnlyWithoutKeyboardAndMouse_OrWhenTheSettingSaysSo(
        bool keyboardAndMouse, int? stored, bool shown)
    {
        var settings = SettingsStore.InMemory(new Log(() => 0));
        if (stored is { } v) settings.SetInt(PlayerSettings.OnScreenControlsKey, v);
        var host = new HeadlessHost(new HeadlessOptions { Settings = settings });
        host.Input.HasKeyboardAndMouse = keyboardAndMouse;
        host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        host.Load(MainScene.Name);
        host.Step(2);
        host.Input.KeyDown(Key.Escape); // closes the hint shown on waking
        host.Input.KeyUp(Key.Escape);
        host.Step();
        host.Input.KeyDown(Key.Escape); // pauses
        host.Input.KeyUp(Key.Escape);
        host.Step();
        Assert.False(host.Runtime.Input.PointerCaptured);

        var controls = host.Runtime.Find("Canvas/Controls")!.Transform.Children.Select(c => c.Object.Get<UiElement>()!).ToList();
        Assert.Equal(3, controls.Count);
        Assert.All(controls, e => Assert.Equal(shown, e.IsShown));
        Assert.Equal(stored is null, !settings.HasKey(PlayerSettings.OnScreenControlsKey)); // the default is not written
    }
}
