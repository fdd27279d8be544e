using Ashlane.Engine.Core;
using Ashlane.Engine.Input;
using Ashlane.Engine.Ui;
using Ashlane.Game.Services;
using Ashlane.Game.Player;

namespace Ashlane.Game.Frontend;

/// <summary>
/// Pausing the house: Esc (or the pad's Start) frees the pointer, stops game time and shows the pause panel; so does
/// losing the window's focus. While a message panel is shown, Esc closes it instead (the one on top, one per press). Resuming (the panel's button, Esc again, or a click in the view) hides the panel,
/// restarts time and captures the pointer again; the engine drops the first motion after a capture, so the view
/// does not jump. Esc never quits the game.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public SceneObject? pausePanel;

    /// <summary>The settings, opened from the pause panel; while they are open, Esc is theirs.</summary>
    public SettingsPanel? settings;

    /// <summary>The message panels, which the pause key closes before it pauses.</summary>
    public PanelKeys? panelKeys;

    /// <summary>Whether the player looks around with a captured pointer from the start.</summary>
    public bool captureAtStart = true;

    private bool paused;

    public bool IsPaused => paused;

    protected override void OnStart()
    {
        pausePanel?.SetActive(false);
        if (captureAtStart) Input.PointerCaptured = true;
    }

    protected override void OnStep()
    {
        if (settings.Exists() && settings.ClaimsPauseKey) return;
        if (Input.ActionDown(GameAction.Pause))
        {
            if (!paused && panelKeys.Exists() && panelKeys.CloseTop()) return;
            if (paused) Resume();
            else Pause();
            return;
        }
        // A click in the view (not on a control) takes the pointer back, for looking around.
        if (!paused && !Input.PointerCaptured && Input.PointerPressed && !Input.PointerOverUi) Input.PointerCaptured = true;
    }

    protected override void OnAppPause(bool pausedByPlatform)
    {
        if (pausedByPlatform && !paused) Pause();
    }

    public void Pause()
    {
        paused = true;
        Time.TimeScale = 0;
        Input.PointerCaptured = false;
        pausePanel?.SetActive(true);
    }

    public void Resume()
    {
        paused = false;
        Time.TimeScale = 1;
        pausePanel?.SetActive(false);
        Input.PointerCaptured = true;
    }

    /// <summary>Swaps the pause panel for the settings; closing them brings the pause panel back.</summary>
    public void OpenSettings()
    {
        if (paused && settings.Exists()) settings.Open(pausePanel);
    }

    /// <summary>Leaves the house for the title screen, fading out as every scene change does.</summary>
    public void BackToTitle()
    {
        paused = false;
        Time.TimeScale = 1;
        pausePanel?.SetActive(false);
        StartRoutine(Functions.LoadLevel("Title", 2));
    }

    public void Quit() => Runtime.App.Quit();

    protected override void OnDestroyed()
    {
        // A scene change while paused must not leave the next scene frozen.
        if (paused) Time.TimeScale = 1;
    }
}
