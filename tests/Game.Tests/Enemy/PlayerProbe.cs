using Ashlane.Engine.Core;

namespace Ashlane.Game.Tests.Enemy;

/// <summary>The player's stand-in: answers "Kill" and notes when it came.</summary>
public sealed class PlayerProbe : Behaviour
{
    public readonly List<double> Kills = new();

    public void Kill() => Kills.Add(Time.Time);
}
