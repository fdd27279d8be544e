using Ashlane.Engine.Core;

namespace Ashlane.Game.Player;

/// <summary>A place where a carried item can be put down; shows its reward when something is put down here.</summary>
public sealed class Hint : Behaviour
{
    public SceneObject? showOnDrop;

    protected override void OnCreate() => Toggle(false);

    public void Toggle(bool show)
    {
        if (showOnDrop.Exists()) showOnDrop.SetActive(show);
    }
}
