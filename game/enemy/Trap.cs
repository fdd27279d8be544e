using Ashlane.Engine.Core;

namespace Ashlane.Game.Enemy;

/// <summary>On the sewer's bait: letting go of it springs the house's trap.</summary>
public sealed class Trap : Behaviour
{
    public void TrapPlayer()
    {
        var scene = Runtime.Find(GameLogic.SceneObjectName);
        if (scene is null) Log.Error($"'{Object.Path}': there is no object named \"{GameLogic.SceneObjectName}\" to spring the trap");
        else scene.Send("TrapPlayer", required: true);
    }
}
