/*
 * Tests that the player's settings reach the parts of the engine and the game they control, and
 * that they last. SettingsFixture builds a small scene; a test changes values through its
 * PlayerSettings and reads the effect from the runtime, the player, the storm or the captions.
 * Where storage matters, the fixture gets a store from Store(), and a second fixture on the same
 * file plays the next run of the game.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Platform;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;
using Ashlane.Game.Frontend;
using Ashlane.Game.Player;

namespace Ashlane.Game.Tests.Frontend;

public sealed class PlayerSettingsTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has a folder name of its own and
    /// cannot read another's settings. This only makes the name, not the folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ashlane-settings-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        base.Dispose();
        // A test that stores nothing never creates the folder, and Directory.Delete throws when
        // the folder is missing.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each call opens the same path with a fresh store, so a second call in one test acts out a
    /// restart: the new store knows only what has reached the file.
    /// </summary>
    private SettingsStore Store() => SettingsStore.Open(Path.Combine(folder, "settings.json"), new Log());

    [Fact]
    public void Defaults_LeaveTheGameAsItWas_AndWriteNothing()
    {
        var store = Store();
        var f = SettingsFixture.Build(store);
        f.Host.Step(5);
        var r = f.Runtime;
        Assert.False(r.Input.InvertMouseY);
        Assert.False(r.Input.InvertPadY);
        Assert.Equal(Controls.Actions.Select(Controls.DefaultKey), Controls.Actions.Select(a => Controls.Of(r.Input)[a]));
        Assert.Equal(60f, r.Render.MainCamera!.FieldOfView);
        Assert.Equal(1f, r.Render.Settings.Brightness);
        Assert.Equal((1f, 1f, 1f), (r.Audio.MasterVolume, r.Audio.EffectsVolume, r.Audio.MusicVolume));
        Assert.Equal(1f, f.Player.bobScale);
        Assert.Equal(1f, f.Rain.flashScale);
        Assert.False(f.Captions.show);
        Assert.False(f.Ui.InteractButton!.Enabled); // a desktop: keyboard and mouse, no on-screen controls
        Assert.False(r.Screen.FullScreen);
        Assert.Equal((true, 60), DesktopHost.Pacing(store, uncapped: false));
        // A default written out would look like a choice the player made, so neither a write nor
        // the file may appear.
        Assert.Equal(0, store.WriteCount);
        Assert.False(File.Exists(store.FilePath));
    }

    /// <summary>
    /// Runs two scenes in lockstep, one with the settings and one without, under the same held
    /// axes. Positions and rotation are compared on every frame with no tolerance, so a default
    /// that shifts the result even slightly fails here.
    /// </summary>
    [Fact]
    public void Defaults_WalkAndLookFrameForFrame_AsWithoutTheSettings()
    {
        var with = SettingsFixture.Build();
        var without = SettingsFixture.Build(withSettings: false);
        foreach (var f in new[] { with, without })
        {
            f.Host.Input.SetAxis("Vertical", 1);
            f.Host.Input.SetAxis("Mouse X", 1.5f);
            f.Host.Input.SetAxis("Mouse Y", 0.5f);
        }
        for (var i = 0; i < 180; i++)
        {
            with.Host.Step();
            without.Host.Step();
            Assert.Equal(without.Camera.LocalPosition, with.Camera.LocalPosition);
            Assert.Equal(without.Camera.Rotation, with.Camera.Rotation);
            Assert.Equal(without.Player.Transform.Position, with.Player.Transform.Position);
        }
        // Two cameras that never bob would also match, so the height must have left 1.85, compared
        // to two decimals.
        Assert.NotEqual(1.85f, with.Camera.LocalPosition.Y, 2); // it did bob
    }

    /// <summary>
    /// No frame runs between the setters and the checks on the first fixture, so each setter must
    /// pass its value on at once. The second fixture has only the file to go by, so the same checks
    /// there show that the values were stored and are applied at start.
    /// </summary>
    [Fact]
    public void EveryChoice_TakesEffectAtOnce_AndAgainAfterARestart()
    {
        var f = SettingsFixture.Build(Store());
        var s = f.Settings;
        s.Sensitivity = 2.5f;
        s.InvertMouseY = true;
        s.InvertPadY = true;
        s.FieldOfView = 75;
        s.Brightness = 1.6f;
        s.MasterVolume = 0.5f;
        s.EffectsVolume = 0.4f;
        s.MusicVolume = 0.3f;
        s.HeadBob = 0.25f;
        s.ReducedFlashing = true;
        s.FullScreen = true;
        s.VSync = false;
        s.FrameCap = 144;
        s.OnScreenControls = false;
        s.Captions = true;
        s.Rebind(GameAction.Interact, Key.F);

        // A new run on the same file: a new store, a new runtime, a new house.
        var again = SettingsFixture.Build(Store());
        foreach (var x in new[] { f, again })
        {
            var r = x.Runtime;
            Assert.Equal(2.5f, r.Settings.GetFloat(PlayerControl.SensitivityKey));
            Assert.True(r.Input.InvertMouseY);
            Assert.True(r.Input.InvertPadY);
            Assert.Equal(75f, r.Render.MainCamera!.FieldOfView);
            Assert.Equal(1.6f, r.Render.Settings.Brightness);
            Assert.Equal((0.5f, 0.4f, 0.3f), (r.Audio.MasterVolume, r.Audio.EffectsVolume, r.Audio.MusicVolume));
            Assert.Equal(0.25f, x.Player.bobScale);
            Assert.Equal(PlayerSettings.ReducedFlashScale, x.Rain.flashScale);
            Assert.True(r.Screen.FullScreen);
            Assert.Equal((false, 144), DesktopHost.Pacing(r.Settings, uncapped: false));
            Assert.False(x.Ui.InteractButton!.Enabled);
            Assert.True(x.Captions.show);
            Assert.Equal(Key.F, Controls.Of(r.Input)[GameAction.Interact]);
        }
    }

    /// <summary>
    /// The turn is the axis times the sensitivity: 2 × 3 gives 6 on RotationX after one frame.
    /// </summary>
    [Fact]
    public void Sensitivity_FromThePanel_TurnsTheView()
    {
        var f = SettingsFixture.Build();
        f.Settings.Sensitivity = 3f;
        f.Host.Input.SetAxis("Mouse X", 2);
        f.Host.Step();
        Assert.Equal(6f, f.Player.RotationX, 4);
    }

    [Fact]
    public void InvertMouseY_TurnsTheCameraTheOtherWay()
    {
        var plain = SettingsFixture.Build();
        var inverted = SettingsFixture.Build();
        inverted.Settings.InvertMouseY = true;
        foreach (var f in new[] { plain, inverted })
        {
            // The fixture starts with the pointer free, so it is captured and given a frame before
            // the move. The same -50 then turns the plain view by 5 and the inverted one by -5.
            f.Runtime.Input.PointerCaptured = true;
            f.Host.Step();
            f.Host.Input.MovePointer(0, -50);
            f.Host.Step();
        }
        Assert.Equal(5f, plain.Player.RotationY, 3);
        Assert.Equal(-5f, inverted.Player.RotationY, 3);
    }

    /// <summary>
    /// Compares the widest sideways offset of the camera over 240 walked frames. It must shrink in
    /// proportion: a full swing of 0.08 would become 0.04 at strength 0.5 and nothing at 0.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void HeadBob_ScalesTheSwingAwayFromTheRestingPose(float strength)
    {
        var full = SettingsFixture.Build();
        var less = SettingsFixture.Build();
        less.Settings.HeadBob = strength;
        var height = full.Player.Controller.Height;
        var fullSwing = 0f;
        var lessSwing = 0f;
        foreach (var f in new[] { full, less }) f.Host.Input.SetAxis("Vertical", 1);
        for (var i = 0; i < 240; i++)
        {
            full.Host.Step();
            less.Host.Step();
            fullSwing = MathF.Max(fullSwing, MathF.Abs(full.Camera.LocalPosition.X));
            lessSwing = MathF.Max(lessSwing, MathF.Abs(less.Camera.LocalPosition.X));
        }
        // Without this a walk that never swings would pass too, because 0 times any strength is 0.
        Assert.True(fullSwing > 0.05f);
        Assert.Equal(fullSwing * strength, lessSwing, 3);
        if (strength == 0) Assert.Equal(height + 0.05f, less.Camera.LocalPosition.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ReducedFlashing_SoftensTheLightning_OffFlashesWhite(bool reduced)
    {
        var f = SettingsFixture.Build();
        f.Settings.ReducedFlashing = reduced;
        var old = f.Runtime.Render.Settings.Ambient;
        f.Rain.StartStrike(1);
        var brightest = old;
        // Keeps the ambient with the highest red seen during the strike. The 120 frames must
        // outlast the whole flash, since the last check expects the old ambient to be back.
        for (var i = 0; i < 120; i++)
        {
            f.Host.Step();
            var a = f.Runtime.Render.Settings.Ambient;
            if (a.R > brightest.R) brightest = a;
        }
        var k = reduced ? PlayerSettings.ReducedFlashScale : 1f;
        // The softened flash goes the fraction k of the way from the old ambient to white, channel
        // by channel. With an old value of 0.2 and a k of 0.5, for instance, the peak would be 0.2
        // + 0.8 × 0.5 = 0.6.
        var expected = reduced ? new Color(old.R + (1 - old.R) * k, old.G + (1 - old.G) * k, old.B + (1 - old.B) * k, 1) : new Color(1, 1, 1, 1);
        Assert.Equal(expected, brightest);
        Assert.Equal(old, f.Runtime.Render.Settings.Ambient);
    }

    [Fact]
    public void Brightness_ShowsOnTheCalibrationPicture_LeavingTheGamesPictureAlone()
    {
        var f = SettingsFixture.Build();
        f.Panel.Open(null);
        f.Host.Step();
        var preview = f.Runtime.FindBehaviour<BrightnessPreview>()!;
        Assert.Equal(SettingsFixture.Calibration.Pixels, preview.Preview!.Pixels);
        f.Settings.Brightness = 2f;
        f.Host.Step();
        // Brightness 2 doubles the colour bytes, 4 to 8 and 10 to 20, and leaves alpha at 255. The
        // source picture must keep its bytes, as other fixtures share it.
        Assert.Equal([8, 8, 8, 255, 20, 20, 20, 255], preview.Preview.Pixels);
        Assert.Equal([4, 4, 4, 255, 10, 10, 10, 255], SettingsFixture.Calibration.Pixels);
        Assert.Contains("barely visible", f.Control<UiText>("LookColumn/CalibrationHint").Text);
    }

    [Fact]
    public void Volumes_ReachTheMix()
    {
        var f = SettingsFixture.Build();
        f.Settings.MasterVolume = 0.5f;
        f.Settings.MusicVolume = 0.2f;
        Assert.Equal(0.5f, f.Runtime.Audio.MasterVolume);
        Assert.Equal(0.2f, f.Runtime.Audio.MusicVolume);
        Assert.Equal(1f, f.Runtime.Audio.EffectsVolume);
    }

    [Fact]
    public void OnScreenControlsOff_HidesThemButEStillPressesTheInteractButton()
    {
        var f = SettingsFixture.Build();
        f.Settings.OnScreenControls = false;
        var interact = f.Ui.InteractButton!;
        // Capture hides the controls as well, so the pointer is set free to leave the setting as
        // the only reason they are hidden.
        f.Runtime.Input.PointerCaptured = false;
        f.Host.Step();
        Assert.False(interact.IsShown);
        Assert.All(f.Runtime.Find("Canvas/Controls")!.Transform.Children.Select(c => c.Object.Get<UiElement>()!), e => Assert.False(e.IsShown));
        f.Runtime.Input.PointerCaptured = true;
        f.Host.Input.KeyDown(Key.E);
        f.Host.Step();
        Assert.True(f.Ui.PressCounts(interact));
    }

    [Fact]
    public void FullScreenByTheWindowsKey_IsRemembered()
    {
        var f = SettingsFixture.Build(Store());
        f.Runtime.Screen.FullScreen = true; // as F11 does in the window
        // The change went past PlayerSettings, so a frame has to run for it to be noticed and
        // stored before the file is opened again.
        f.Host.Step();
        Assert.True(SettingsFixture.Build(Store()).Runtime.Screen.FullScreen);
    }

    [Fact]
    public void AStoredBindingOfNoKnownKey_FallsBackToTheDefault()
    {
        var store = Store();
        store.SetInt(PlayerSettings.BindingKey(GameAction.Forward), 9999);
        var f = SettingsFixture.Build(store);
        Assert.Equal(Key.W, Controls.Of(f.Runtime.Input)[GameAction.Forward]);
    }

    [Fact]
    public void TheControls_DefaultToTheKeysAndButtonsTheGameAlwaysHad()
    {
        var bindings = Controls.Of(new HeadlessHost().Runtime.Input);
        // Both expected lists follow the order of Controls.Actions, so reordering the actions
        // breaks this test even if no binding changes. A null stands for an action without a pad
        // button.
        Assert.Equal([Key.W, Key.S, Key.A, Key.D, Key.E, Key.Escape, Key.Q, Key.H], Controls.Actions.Select(a => bindings[a]));
        Assert.Equal([null, null, null, null, PadButton.South, PadButton.Start, PadButton.East, PadButton.North],
            Controls.Actions.Select(a => bindings.Pad(a)));
    }

    [Fact]
    public void ASettingsFileWithBindings_ReadsAsItAlwaysDid_ByTheActionsNames()
    {
        // Written by hand as the game has always written it: "Key" or "Pad" and the action's name, the code as a number;
        // an older file's "KeyCloseNote" is the close key when "KeyClose" is not there.
        var path = Path.Combine(folder, "settings.json");
        Directory.CreateDirectory(folder);
        // With three dollar signs, single braces stay JSON and triple braces insert the enum's
        // number. The -1 means no pad button and reads as null, while an absent entry, such as the
        // one for Pause, gives the default.
        File.WriteAllText(path, $$$"""
            {"int": {"KeyForward": {{{(int)Key.I}}}, "KeyHint": {{{(int)Key.J}}}, "KeyCloseNote": {{{(int)Key.X}}},
                     "PadInteract": {{{(int)PadButton.West}}}, "PadClose": -1}}
            """);
        var f = SettingsFixture.Build(SettingsStore.Open(path, new Log()));
        f.Host.Step();
        var b = Controls.Of(f.Runtime.Input);
        Assert.Equal((Key.I, Key.J, Key.X, Key.E), (b[GameAction.Forward], b[GameAction.Hint], b[GameAction.Close], b[GameAction.Interact]));
        Assert.Equal((PadButton.West, (PadButton?)null, PadButton.Start), (b.Pad(GameAction.Interact), b.Pad(GameAction.Close), b.Pad(GameAction.Pause)));
    }
}
