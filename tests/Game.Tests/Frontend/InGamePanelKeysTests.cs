/*
 * Runs the main scene as built and presses simulated keys and pad buttons, to check whether a
 * message panel, the pause menu or the key settings answers. The constructor builds a house and
 * steps it, so a test starts with the hint panel shown. Panels are opened through TimeManager or
 * by key and read back by their path under the canvas, so renaming a scene object breaks the
 * lookups here. The pad test builds two further houses on one settings store to show that a
 * binding outlives the house it was made in.
 */
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Game.Frontend;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Tests.Scenes;
using Ashlane.Game.Player;

namespace Ashlane.Game.Tests.Frontend;

/// <summary>The house's message panels as built: one close key for all, Esc before the pause, the hint brought back.</summary>
public sealed class InGamePanelKeysTests : GameTest
{
    private readonly HeadlessHost host;

    public InGamePanelKeysTests() => host = House();

    /// <summary>
    /// Handing in a store lets several houses share saved bindings. The scene has to be registered
    /// before Load can find it by name.
    /// </summary>
    private static HeadlessHost House(Engine.Platform.SettingsStore? settings = null)
    {
        ForgetStatics(); // a second house in one test starts as the game would, too
        var house = new HeadlessHost(new HeadlessOptions { Settings = settings });
        house.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        house.Load(MainScene.Name);
        house.Step(2);
        return house;
    }

    /// <summary>
    /// Find gives null for an unknown name and the ! only quiets the compiler, so a wrong name
    /// shows up as a null reference and not as a failed assertion.
    /// </summary>
    private Engine.Core.SceneObject Panel(string name) => host.Runtime.Find("Canvas/TimeManager/" + name)!;

    private PauseMenu Pause => host.Runtime.Find("Canvas")!.Get<PauseMenu>()!;

    // A press and release inside one frame, as a quick tap on a real keyboard arrives.
    private void Tap(Key key)
    {
        host.Input.KeyDown(key);
        host.Input.KeyUp(key);
        host.Step();
    }

    [Fact]
    public void TheCloseKey_ClosesTheHint_AndTheHintKeyBringsItBack()
    {
        var hint = Panel("HintPanel");
        Assert.True(hint.ActiveSelf);
        Tap(Key.Q);
        Assert.False(hint.ActiveSelf);
        Tap(Key.H);
        Assert.True(hint.ActiveSelf);
        Tap(Key.H); // shown already: it stays
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void OnePressClosesOnePanel_TheOneOnTop()
    {
        // With the hint up from the start, these two calls put three panels on show at once.
        TimeManager.Instance!.ShowKeyPanel();
        TimeManager.Instance.ShowLockPanel();
        host.Step();
        var shown = new List<string>();
        foreach (var _ in new[] { 1, 2, 3 })
        {
            Tap(Key.Q);
            shown.Add(string.Join(",", new[] { "KeyPanel", "LockPanel", "HintPanel" }.Where(n => Panel(n).ActiveSelf)));
        }
        // The first press takes the hint, the second the lock panel and the third the key panel.
        // The hint goes first although it was shown before the others, so the top panel is not
        // simply the latest one shown. The names in each text follow the fixed list above, not the
        // stacking.
        Assert.Equal(["KeyPanel,LockPanel", "KeyPanel", ""], shown);
    }

    [Fact]
    public void Escape_ClosesAShownPanelFirst_ThenPauses()
    {
        // The hint is up as well, so Escape has two panels to close, hint and then key panel, and
        // pauses only on the third press.
        TimeManager.Instance!.ShowKeyPanel();
        host.Step();
        Tap(Key.Escape);
        Assert.Equal((false, true, false), (Panel("HintPanel").ActiveSelf, Panel("KeyPanel").ActiveSelf, Pause.IsPaused));
        Tap(Key.Escape);
        Assert.Equal((false, false), (Panel("KeyPanel").ActiveSelf, Pause.IsPaused));
        Tap(Key.Escape);
        Assert.True(Pause.IsPaused);
        // The pause also has to let go of the pointer, which the house otherwise captures for
        // looking around.
        Assert.False(host.Runtime.Input.PointerCaptured);
    }

    [Fact]
    public void ThePausePanelsHintControl_ResumesWithTheHintShown()
    {
        // Closing the hint first means that a single Escape is enough to pause.
        Tap(Key.Q);
        Tap(Key.Escape);
        Assert.True(Pause.IsPaused);
        Tap(Key.H); // while paused the keys are the menus'
        Assert.False(Panel("HintPanel").ActiveSelf);
        host.Runtime.Find("Canvas/PausePanel/Hint")!.Get<UiButton>()!.Click();
        host.Step();
        // The time scale of 1 shows that the game really runs again, beyond the pause flag being
        // cleared.
        Assert.Equal((false, 1f, true), (Pause.IsPaused, host.Runtime.Time.TimeScale, Panel("HintPanel").ActiveSelf));
    }

    [Fact]
    public void TheHintAction_IsRebindable_AndThePromptsNameItsKey()
    {
        var r = host.Runtime;
        Controls.Of(r.Input).Assign(GameAction.Hint, Key.J);
        // The prompts are read only after a frame has run with the new binding.
        host.Step();
        Assert.EndsWith("J shows this again.", Panel("HintPanel").Transform.Find("Body")!.Object.Get<UiText>()!.Text);
        Tap(Key.Q);
        Tap(Key.Escape);
        Assert.Equal("Esc resumes, J shows the hint", r.Find("Canvas/PausePanel/Keys")!.Get<UiText>()!.Text);
        Tap(Key.Escape);
        // H no longer belongs to the action, so the hint that Q closed must stay closed until J is
        // pressed.
        Tap(Key.H);
        Assert.False(Panel("HintPanel").ActiveSelf);
        Tap(Key.J);
        Assert.True(Panel("HintPanel").ActiveSelf);
        // Despite the variable's name this is the whole settings panel; the hint action's own row
        // is looked up beneath it.
        var keyRow = r.Find($"Canvas/{SettingsPanelPrefab.HolderName}/{SettingsPanelPrefab.PanelName}")!;
        Assert.NotNull(keyRow.Transform.Find("Sheet/KeyColumn/KeyHint"));
    }

    [Fact]
    public void AKeyRow_TakesAPadButton_ThePromptsShowItWhileAPadIsIn_AndTheNextHouseKeepsIt()
    {
        // The store lives in memory and outlasts the first house, which is how the second one gets
        // the binding.
        var store = Engine.Platform.SettingsStore.InMemory(new Engine.Core.Log(() => 0));
        var house = House(store);
        var r = house.Runtime;
        var body = r.Find("Canvas/TimeManager/HintPanel/Body")!.Get<UiText>()!;
        Assert.Contains("(left click or E)", body.Text);
        house.Input.PadConnected = true;
        house.Step();
        Assert.Contains("(left click or A)", body.Text);

        foreach (var _ in new[] { 1, 2 }) // the hint closes, then the game pauses
        {
            house.Input.PadDown(PadButton.Start);
            house.Input.PadUp(PadButton.Start);
            house.Step();
        }
        r.Find("Canvas/PausePanel/Settings")!.Get<UiButton>()!.Click();
        house.Step();
        var row = r.Find($"Canvas/{SettingsPanelPrefab.HolderName}/{SettingsPanelPrefab.PanelName}/Sheet/KeyColumn/KeyInteract")!;
        Assert.Equal("Use: E / A", row.Transform.Find("Label")!.Object.Get<UiText>()!.Text);
        // The click makes the row wait for a button, and the next one pressed, West, becomes the
        // pad binding. The key binding is separate, so the label goes from "E / A" to "E / X".
        row.Get<UiButton>()!.Click();
        house.Step();
        house.Input.PadDown(PadButton.West);
        house.Input.PadUp(PadButton.West);
        house.Step();
        Assert.Equal(PadButton.West, Controls.Of(r.Input).Pad(GameAction.Interact));
        Assert.Equal("Use: E / X", row.Transform.Find("Label")!.Object.Get<UiText>()!.Text);
        // The binding is saved as the enum's number, so renumbering PadButton would change what
        // stored settings mean.
        Assert.Equal((int)PadButton.West, store.GetInt(PlayerSettings.PadBindingKey(GameAction.Interact)));

        // House forgets the statics first, so West can reach this house only through the store.
        var again = House(store);
        again.Input.PadConnected = true;
        again.Step();
        Assert.Equal(PadButton.West, Controls.Of(again.Runtime.Input).Pad(GameAction.Interact));
        Assert.Contains("(left click or X)", again.Runtime.Find("Canvas/TimeManager/HintPanel/Body")!.Get<UiText>()!.Text);
    }
}
