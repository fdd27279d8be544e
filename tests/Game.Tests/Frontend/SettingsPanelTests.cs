/*
 * Tests the settings panel as the player meets it: opened from the pause menu or the title, worked
 * by its buttons, sliders and keys, and left with Esc. Most of the panel tests start from
 * PausedWithSettings and then compare a control's label with the live bindings, the runtime or the
 * store. Others build small scenes for the key prompts and for closing a note, or load the title
 * and the house to check that the panel is wired in there.
 */
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Game.Frontend;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Tests.Scenes;
namespace Ashlane.Game.Tests.Frontend;

public sealed class SettingsPanelTests : GameTest
{
    /// <summary>
    /// Reaches the settings through the pause menu, which hides its own panel while they are open.
    /// The asserts pin down the state the callers count on: paused, settings open, pause panel
    /// hidden.
    /// </summary>
    private static SettingsFixture PausedWithSettings()
    {
        var f = SettingsFixture.Build();
        f.Tap(Key.Escape);
        Assert.True(f.Pause.IsPaused);
        f.Pause.OpenSettings();
        f.Host.Step();
        Assert.True(f.Panel.IsOpen);
        Assert.False(f.Pause.pausePanel!.ActiveSelf);
        return f;
    }

    /// <summary>
    /// One press of Esc may do only one thing. The settings panel uses the first, and the pause
    /// menu must not resume on that same press.
    /// </summary>
    [Fact]
    public void Esc_InTheSettings_GoesBackToThePausePanel_AndTheNextEscResumes()
    {
        var f = PausedWithSettings();
        f.Tap(Key.Escape);
        Assert.False(f.Panel.IsOpen);
        Assert.True(f.Pause.pausePanel!.ActiveSelf);
        Assert.True(f.Pause.IsPaused);
        f.Tap(Key.Escape);
        Assert.False(f.Pause.IsPaused);
    }

    /// <summary>
    /// The click only starts the listening; the next key pressed becomes the binding. It has to
    /// arrive in three places: the live bindings, the button's label and the store, where it is
    /// kept as the key's number.
    /// </summary>
    [Fact]
    public void AKeyButton_BindsTheNextKey_ShowsIt_AndKeepsIt()
    {
        var f = PausedWithSettings();
        f.Control<UiButton>("KeyColumn/KeyInteract").Click();
        Assert.Equal(GameAction.Interact, f.Panel.Listening);
        Assert.Equal("Use: press a key or a pad button", f.Label("KeyColumn/KeyInteract"));
        f.Tap(Key.F);
        Assert.Null(f.Panel.Listening);
        Assert.Equal(Key.F, Controls.Of(f.Runtime.Input)[GameAction.Interact]);
        Assert.Equal("Use: F / A", f.Label("KeyColumn/KeyInteract")); // the key, then the pad button
        Assert.Equal((int)Key.F, f.Runtime.Settings.GetInt(PlayerSettings.BindingKey(GameAction.Interact)));
        Assert.True(f.Panel.IsOpen);
    }

    [Fact]
    public void Esc_WhileAKeyButtonListens_GivesUp_WithoutClosingOrResuming()
    {
        var f = PausedWithSettings();
        // Pause is bound to Escape, so three parties could react to the next Esc: the listening
        // button, the open panel and the pause menu. Only the listening may end.
        f.Control<UiButton>("KeyColumn/KeyPause").Click();
        f.Tap(Key.Escape);
        Assert.Null(f.Panel.Listening);
        Assert.Equal(Key.Escape, Controls.Of(f.Runtime.Input)[GameAction.Pause]);
        Assert.True(f.Panel.IsOpen);
        Assert.True(f.Pause.IsPaused);
    }

    /// <summary>
    /// W belongs to Forward, so giving it to Pause hands Forward the key Pause had, Escape, and
    /// neither action ends up without one. The same bindings object is read before and after the
    /// reset, so the reset must change it in place.
    /// </summary>
    [Fact]
    public void RebindingPause_ToAKeyInUse_SwapsThem_AndTheDefaultKeysButtonUndoesIt()
    {
        var f = PausedWithSettings();
        f.Control<UiButton>("KeyColumn/KeyPause").Click();
        f.Tap(Key.W);
        var b = Controls.Of(f.Runtime.Input);
        Assert.Equal((Key.W, Key.Escape), (b[GameAction.Pause], b[GameAction.Forward]));
        Assert.Equal("Forward: Esc", f.Label("KeyColumn/KeyForward"));
        f.Control<UiButton>("KeyColumn/ResetKeys").Click();
        Assert.Equal((Key.Escape, Key.W), (b[GameAction.Pause], b[GameAction.Forward]));
        // The reset takes the stored entry away instead of storing the default in it.
        Assert.False(f.Runtime.Settings.HasKey(PlayerSettings.BindingKey(GameAction.Pause)));
    }

    [Fact]
    public void SlidersAndSwitches_ShowTheStoredValues_AndChangeThem()
    {
        var f = PausedWithSettings();
        Assert.Equal("Field of view 60°", f.Control<UiText>("LookColumn/FieldOfViewLabel").Text);
        Assert.Equal("Look sensitivity 1.0", f.Control<UiText>("LookColumn/SensitivityLabel").Text);
        // The slider's value is rounded to a whole degree before it is used: 80.4 becomes 80 for
        // the camera and the label alike.
        f.Control<UiSlider>("LookColumn/FieldOfViewSlider").SetValueFromPlayer(80.4f);
        Assert.Equal(80f, f.Runtime.Render.MainCamera!.FieldOfView);
        Assert.Equal("Field of view 80°", f.Control<UiText>("LookColumn/FieldOfViewLabel").Text);
        Assert.Equal("Frame cap: 60", f.Label("SoundColumn/FrameCap"));
        f.Control<UiButton>("SoundColumn/FrameCap").Click();
        Assert.Equal("Frame cap: 120", f.Label("SoundColumn/FrameCap"));
        Assert.Equal("Captions: Off", f.Label("SoundColumn/Captions"));
        f.Control<UiButton>("SoundColumn/Captions").Click();
        Assert.True(f.Captions.show);
        Assert.Equal("Captions: On", f.Label("SoundColumn/Captions"));
    }

    /// <summary>
    /// KeyPrompt replaces an action's name in braces with its key; {Nothing} names no action and
    /// stays as typed. Once Close has moved from Q to X, the text must follow within a frame, Q
    /// must leave the note open and X must close it.
    /// </summary>
    [Fact]
    public void Prompts_FollowTheBindings_AndTheCloseKeyFollowsToo()
    {
        var host = new HeadlessHost();
        UiText text = null!;
        SceneObject note = null!;
        host.Build(r =>
        {
            note = r.Create("KeyPanel");
            r.Create("Panels").Add<PanelKeys>().panels = [note];
            text = r.Create("Label", note.Transform).Add<UiText>();
            var prompt = text.Object.Add<KeyPrompt>();
            prompt.template = "Close ({Close}), use with {Interact}, {Nothing} stays";
        });
        host.Step();
        Assert.Equal("Close (Q), use with E, {Nothing} stays", text.Text);
        Controls.Of(host.Runtime.Input).Assign(GameAction.Close, Key.X);
        host.Step();
        Assert.Equal("Close (X), use with E, {Nothing} stays", text.Text);
        host.Input.KeyDown(Key.Q);
        host.Step();
        Assert.True(note.ActiveSelf);
        host.Input.KeyDown(Key.X);
        host.Step();
        Assert.False(note.ActiveSelf);
    }

    /// <summary>
    /// East is the default pad button of Close, so no binding has to be set up first.
    /// </summary>
    [Fact]
    public void ThePadsEastButton_ClosesANote()
    {
        var host = new HeadlessHost();
        SceneObject note = null!;
        host.Build(r =>
        {
            note = r.Create("KeyPanel");
            r.Create("Panels").Add<PanelKeys>().panels = [note];
        });
        host.Step();
        host.Input.PadDown(PadButton.East);
        host.Step();
        Assert.False(note.ActiveSelf);
    }

    [Fact]
    public void TheTitle_HasASettingsControl_ThatOpensThePanel()
    {
        var host = FrontendFixture.Host();
        host.Runtime.Scenes.Register(TitleScene.Name, r => TitleScene.Build(r, SharedAssets.Cache));
        host.Load(TitleScene.Name);
        host.Step();
        var panel = host.Runtime.Find($"Canvas/{SettingsPanelPrefab.HolderName}")!.Get<SettingsPanel>()!;
        Assert.False(panel.IsOpen);
        host.Runtime.Find("Canvas/MenuColumn/SettingsControl")!.Get<UiButton>()!.Click();
        host.Step();
        Assert.True(panel.IsOpen);
        // The title's lens is its own; the field of view is the player's.
        Assert.Equal(55f, host.Runtime.Render.MainCamera!.FieldOfView);
        host.Input.KeyDown(Key.Escape);
        host.Step();
        Assert.False(panel.IsOpen);
    }

    /// <summary>
    /// Uses the house as MainScene builds it, so a wrong object path or a missing link between
    /// prefab and scene shows here and not in the small scenes above. Close is moved to J, but Esc
    /// still closes the hint.
    /// </summary>
    [Fact]
    public void TheHouse_PausePanelsSettingsButton_OpensTheSettings_AndThePromptsNameTheKeys()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        host.Load(MainScene.Name);
        host.Step(2);
        var r = host.Runtime;
        Assert.Equal("Close (Q)", r.Find("Canvas/TimeManager/HintPanel/Close/Label")!.Get<UiText>()!.Text);
        Controls.Of(r.Input).Assign(GameAction.Close, Key.J);
        host.Step();
        Assert.Equal("Close (J)", r.Find("Canvas/TimeManager/HintPanel/Close/Label")!.Get<UiText>()!.Text);
        host.Input.KeyDown(Key.Escape); // the first Esc closes the hint shown on waking, the second pauses
        host.Step();
        // The release gets a frame of its own, so that the next KeyDown is read as a second press.
        host.Input.KeyUp(Key.Escape);
        host.Step();
        host.Input.KeyDown(Key.Escape);
        host.Step();
        host.Input.KeyUp(Key.Escape);
        r.Find("Canvas/PausePanel/Settings")!.Get<UiButton>()!.Click();
        host.Step();
        Assert.True(r.Find($"Canvas/{SettingsPanelPrefab.HolderName}")!.Get<SettingsPanel>()!.IsOpen);
        Assert.True(UiLayer.Of(r)!.NavigationEnabled); // a pad can move through the menu
        // A behaviour that logs an error on the way fails the test, even when the panel opens.
        Assert.DoesNotContain(r.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
