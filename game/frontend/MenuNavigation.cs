using Ashlane.Engine.Core;
using Ashlane.Engine.Ui;

namespace Ashlane.Game.Frontend;

/// <summary>
/// In the house the movement keys walk, so the interface layer's keyboard and pad navigation is off; while a menu of
/// <see cref="menus"/> is shown (the pause panel, the settings) it is on, so a player with a pad can use them. A key
/// button of the settings that listens for a key keeps it off.
/// </summary>
public sealed class MenuNavigation : Behaviour
{
    public UiLayer? layer;
    public SceneObject[] menus = [];
    public SettingsPanel? settings;

    protected override void OnStep()
    {
        if (!layer.Exists()) return;
        var shown = false;
        foreach (var m in menus)
            if (m.Exists() && m.ActiveInHierarchy) shown = true;
        layer.NavigationEnabled = shown && !(settings.Exists() && settings.Listening is not null);
    }
}
