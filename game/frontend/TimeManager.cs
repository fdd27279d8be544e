using Ashlane.Engine.Core;

namespace Ashlane.Game.Frontend;

/// <summary>
/// The in-game message panels of the house: the key panel (an item went into the inventory), the lock panel
/// (something was unlocked), the hint panel, and an exclusive group of which <see cref="OpenPanel"/> shows one.
/// Showing or hiding a panel is activating or deactivating its object.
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

    protected override void OnCreate() => Instance = this;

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
