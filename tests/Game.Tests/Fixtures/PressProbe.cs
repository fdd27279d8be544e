using Ashlane.Engine.Core;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>Stands in for the fixture that sits beside a relay: counts what the relay forwards to it.</summary>
internal sealed class PressProbe : Behaviour
{
    public int pushes;
    public int unlocks;

    public void PushButton() => pushes++;

    public void Unlock() => unlocks++;
}
