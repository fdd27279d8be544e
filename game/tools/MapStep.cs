using System.Numerics;

namespace Ashlane.Game.Tools;

/// <summary>
/// One numbered step of the way out on the level map: what to do (<see cref="Text"/>), the scene objects it is
/// about (<see cref="Objects"/>, their names) and where they are. A step with more than one place is done at any of
/// them (two doors that the same key opens).
/// </summary>
public sealed record MapStep(int Number, string Text, IReadOnlyList<string> Objects, IReadOnlyList<Vector3> Places);
