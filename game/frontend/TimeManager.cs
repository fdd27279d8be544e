using Ashlane.Engine.Core;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;

namespace Ashlane.Game.Frontend;

/// <summary>
/// The in-game message panels of the house: the key panel (an item went into the inventory), the lock panel
/// (something was unlocked), the hint panel, and an exclusive group of which <see cref="OpenPanel"/> shows one.
/// Showing or hiding a panel is activating or deactivating its object. It listens to the scene's fixtures and
/// player for what to show: an unlock brings the lock panel, a key taken the key panel.
/// </summary>
public sealed class TimeManager : Behaviour
{
    /// <summary>The instance of the current house, set at its early set-up.</summary>
    public static TimeManager? Instance
    {
        get => instance.Value;
        set => instance.Value = value;
    }

    private static Handle<TimeManager> instance;

    public SceneObject[] panels = [];
    public SceneObject? hintPanel;
    public SceneObject? keyPanel;
    public SceneObject? lockPanel;

    protected override void OnCreate()
    {
        Instance = this;
        foreach (var o in Runtime.Objects)
        {
            if (!o.IsAlive) continue;
            foreach (var fixture in o.GetAll<Interact>()) fixture.Happened += Heard;
            foreach (var player in o.GetAll<PlayerControl>()) player.KeyTaken += KeyTaken;
        }
    }

    private void Heard(Interact fixture, Interact.Happening what)
    {
        if (what == Interact.Happening.Unlocked && IsAlive) ShowLockPanel();
    }

    private void KeyTaken()
    {
        if (IsAlive) ShowKeyPanel();
    }

    public void ShowKeyPanel() => keyPanel!.SetActive(true);

    public void ShowLockPanel() => lockPanel!.SetActive(true);

    public void OpenHintPanel() => hintPanel!.SetActive(true);

    /// <summary>Hides every panel of the group, then shows <paramref name="panel"/>.</summary>
    public void OpenPanel(SceneObject panel)
    {
        ClosePanels();
        panel.SetActive(true);
    }

    public void ShowPanel(SceneObject panel) => panel.SetActive(true);

    public void HidePanel(SceneObject panel) => panel.SetActive(false);

    private void ClosePanels()
    {
        foreach (var p in panels) p.SetActive(false);
    }
}
