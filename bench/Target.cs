namespace Ashlane.Bench;

/// <summary>One figure of the budget against its target: what was measured, the limit, and whether it was met (null: not measured).</summary>
internal sealed record Target(string Name, string Figure, string Limit, bool? Met);
