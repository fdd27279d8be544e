using Ashlane.Engine.Core;

namespace Ashlane.Game.Player;

/// <summary>The relay of the restart scene: as soon as it is set up it loads the house again.</summary>
public sealed class Ads : Behaviour
{
    protected override void OnCreate() => Finished();

    /// <summary>Loads "Main" at once, with no fade.</summary>
    public void Finished() => Scenes.Load("Main");
}
