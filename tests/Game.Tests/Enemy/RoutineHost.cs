using Ashlane.Engine.Core;

namespace Ashlane.Game.Tests.Enemy;

/// <summary>Starts routines on an object of its own, as the house's script does with the ladder attack.</summary>
public sealed class RoutineHost : Behaviour
{
}
