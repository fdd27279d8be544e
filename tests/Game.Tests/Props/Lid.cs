using Ashlane.Engine.Core;

namespace Ashlane.Game.Tests.Props;

/// <summary>A stand-in openable for the props that watch one: only its public state, with the house's values.</summary>
public sealed class Lid : Behaviour
{
    public enum State
    {
        Closed = 0,
        Open = 1,
        Ajar = 2,
    }

    public State state;
}
