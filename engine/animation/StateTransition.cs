namespace Ashlane.Engine.Animation;

/// <summary>
/// A way from one state of a <see cref="StateGraph"/> to another: taken in the after-all step when every condition
/// holds and, with an <see cref="ExitTime"/>, once that much of the state's clip has played.
/// </summary>
public sealed class StateTransition
{
    internal StateTransition(string? from, string to, IReadOnlyList<TransitionCondition> conditions, float? exitTime, float fadeDuration, bool canTransitionToSelf)
    {
        From = from;
        To = to;
        Conditions = conditions;
        ExitTime = exitTime;
        FadeDuration = fadeDuration;
        CanTransitionToSelf = canTransitionToSelf;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    /// <summary>All must hold (none: always holds).</summary>
    public IReadOnlyList<TransitionCondition> Conditions { get; }

    /// <summary>
    /// The part of the state's clip that must have played, as a fraction of its length (1: its end; for a loop, 2 is
    /// the end of the second pass); null: at any time.
    /// </summary>
    public float? ExitTime { get; }

    /// <summary>Seconds over which the pose blends from where it was into the new state; 0 cuts.</summary>
    public float FadeDuration { get; }

    /// <summary>For a transition from any state: whether it may enter the state the machine is already in (starting it again).</summary>
    public bool CanTransitionToSelf { get; }

    public override string ToString() => $"StateTransition({From ?? "any"} -> {To})";
}
