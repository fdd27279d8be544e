namespace Ashlane.Engine.Animation;

/// <summary>
/// Holds while the parameter <see cref="Parameter"/> has the value <see cref="Value"/>. For a trigger, true means
/// "fired": taking the transition clears it.
/// </summary>
public readonly record struct TransitionCondition(string Parameter, bool Value = true)
{
    public static TransitionCondition Is(string parameter) => new(parameter, true);

    public static TransitionCondition Not(string parameter) => new(parameter, false);
}
