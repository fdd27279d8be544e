using Ashlane.Engine.Core;

namespace Ashlane.Game.Enemy;

/// <summary>On the sewer's bait: letting go of it springs the house's trap.</summary>
public sealed class Trap : Behaviour
{
    /// <summary>The house's script, which springs the trap; handed over by the scene.</summary>
    public GameLogic? logic;

    public void TrapPlayer()
    {
        if (!logic.Exists()) Log.Error($"'{Object.Path}': no script was given to spring the trap");
        else logic.Object.Send("TrapPlayer", required: true);
    }
}
