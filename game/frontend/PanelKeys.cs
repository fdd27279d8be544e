using Ashlane.Engine.Core;
using Ashlane.Engine.Input;
using Ashlane.Game.Player;

namespace Ashlane.Game.Frontend;

/// <summary>
/// The keys of the house's message panels. The close action (Q, or the pad's east button) hides the panel on top,
/// one panel per press, whichever kind it is; the hint action (H, or the pad's north button) opens the hint panel
/// again. While the game is paused the keys are the menus', and this does nothing. The pause key reaches
/// <see cref="CloseTop"/> through the pause panel, so Esc closes an open panel before it pauses.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    public TimeManager? manager;

    /// <summary>The panels that close, in the order they are drawn: the last one shown is on top.</summary>
    public SceneObject[] panels = [];

    protected override void OnStep()
    {
        if (Time.TimeScale == 0) return;
        if (Input.ActionDown(GameAction.Close)) CloseTop();
        else if (Input.ActionDown(GameAction.Hint) && manager.Exists()) manager.OpenHintPanel();
    }

    /// <summary>Hides the topmost shown panel; false when none is shown.</summary>
    public bool CloseTop()
    {
        for (var i = panels.Length - 1; i >= 0; i--)
        {
            if (!panels[i].Exists() || !panels[i].ActiveSelf) continue;
            if (manager.Exists()) manager.HidePanel(panels[i]);
            else panels[i].SetActive(false);
            return true;
        }
        return false;
    }
}
