using Ashlane.Engine.Core;

namespace Ashlane.Game.Tests.Enemy;

/// <summary>Sits on the test player beside its control: hears the same "Kill" and notes when it came.</summary>
public sealed class PlayerProbe : Behaviour
{
    public readonly List<double> Kills = new();

    public void Kill() => Kills.Add(Time.Time);
}
