namespace Ashlane.Engine.Animation;

/// <summary>
/// The data of an animation state machine: its parameters (booleans and triggers), its states (each playing a clip),
/// the state it starts in, and the transitions between states. One graph can drive many models (each
/// <see cref="StateMachine"/> keeps its own parameter values and state); build it completely before the first
/// machine uses it.
/// </summary>
public sealed class StateGraph
{
    private static readonly List<StateTransition> None = new();

    private readonly List<(string name, ParameterKind kind, bool initial)> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationState> states = new(StringComparer.Ordinal);
    private readonly List<AnimationState> stateList = new();
    private readonly Dictionary<string, List<StateTransition>> transitionsFrom = new(StringComparer.Ordinal);
    private readonly List<StateTransition> anyState = new();
    private readonly Dictionary<string, HashSet<int>> testedFrom = new(StringComparer.Ordinal);

    /// <summary>The state a machine is in when it starts: the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public int ParameterCount => parameters.Count;

    /// <summary>
    /// When set, a trigger fired while the machine is in a state that no transition (from it or from any state) tests
    /// is dropped at the end of that step, instead of waiting to fire later from another state.
    /// </summary>
    public bool DiscardUnusedTriggers { get; set; }

    public IReadOnlyList<AnimationState> States => stateList;

    /// <summary>Transitions from any state, in the order they are tested (before those of the current state).</summary>
    public IReadOnlyList<StateTransition> AnyStateTransitions => anyState;

    /// <summary>Adds a boolean parameter with its value at start.</summary>
    public StateGraph AddBool(string name, bool initial = false) => AddParameter(name, ParameterKind.Bool, initial);

    /// <summary>Adds a trigger parameter (clear at start).</summary>
    public StateGraph AddTrigger(string name) => AddParameter(name, ParameterKind.Trigger, false);

    private StateGraph AddParameter(string name, ParameterKind kind, bool initial)
    {
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"parameter '{name}' is defined twice", nameof(name));
        parameterIndex[name] = parameters.Count;
        parameters.Add((name, kind, initial));
        return this;
    }

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    /// <summary>The kind of the parameter named <paramref name="name"/>, or null when there is none.</summary>
    public ParameterKind? KindOf(string name) => parameterIndex.TryGetValue(name, out var i) ? parameters[i].kind : null;

    internal int IndexOf(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal string ParameterName(int index) => parameters[index].name;

    internal ParameterKind KindOf(int index) => parameters[index].kind;

    /// <summary>Whether a transition from <paramref name="state"/> or from any state tests the parameter at <paramref name="index"/>.</summary>
    internal bool IsTestedFrom(string state, int index)
    {
        if (!testedFrom.TryGetValue(state, out var set))
        {
            set = new HashSet<int>();
            foreach (var t in anyState.Concat(TransitionsFrom(state)))
                foreach (var c in t.Conditions) set.Add(parameterIndex[c.Parameter]);
            testedFrom[state] = set;
        }
        return set.Contains(index);
    }

    internal bool Initial(int index) => parameters[index].initial;

    /// <summary>Adds a state that plays <paramref name="clip"/> at <paramref name="speed"/>.</summary>
    public AnimationState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (states.ContainsKey(name)) throw new ArgumentException($"state '{name}' is defined twice", nameof(name));
        if (!float.IsFinite(speed)) throw new ArgumentOutOfRangeException(nameof(speed), speed, "a state's speed is a finite number");
        var state = new AnimationState(name, clip, speed);
        states[name] = state;
        stateList.Add(state);
        DefaultState ??= name;
        return state;
    }

    public AnimationState? GetState(string name) => states.GetValueOrDefault(name);

    /// <summary>Adds a transition from the state <paramref name="from"/>; tested in the order added. One to <paramref name="from"/> itself starts it again.</summary>
    public StateTransition AddTransition(string from, string to, float fadeDuration = 0f, float? exitTime = null, params TransitionCondition[] conditions)
    {
        RequireState(from);
        var t = Make(from, to, fadeDuration, exitTime, false, conditions);
        if (!transitionsFrom.TryGetValue(from, out var list)) transitionsFrom[from] = list = new();
        list.Add(t);
        testedFrom.Clear();
        return t;
    }

    /// <summary>Adds a transition from whatever state the machine is in; these are tested first.</summary>
    public StateTransition AddAnyStateTransition(string to, float fadeDuration = 0f, bool canTransitionToSelf = false, params TransitionCondition[] conditions)
    {
        var t = Make(null, to, fadeDuration, null, canTransitionToSelf, conditions);
        anyState.Add(t);
        testedFrom.Clear();
        return t;
    }

    /// <summary>The transitions from <paramref name="state"/>, in the order they are tested.</summary>
    public IReadOnlyList<StateTransition> TransitionsFrom(string state) => transitionsFrom.GetValueOrDefault(state) ?? None;

    private StateTransition Make(string? from, string to, float fade, float? exitTime, bool toSelf, TransitionCondition[] conditions)
    {
        RequireState(to);
        if (!float.IsFinite(fade) || fade < 0) throw new ArgumentOutOfRangeException(nameof(fade), fade, "a fade lasts 0 seconds or more");
        if (exitTime is { } e && (!float.IsFinite(e) || e < 0)) throw new ArgumentOutOfRangeException(nameof(exitTime), e, "an exit time is a fraction, 0 or more");
        foreach (var c in conditions)
            if (!parameterIndex.ContainsKey(c.Parameter)) throw new ArgumentException($"transition {from ?? "any"} -> {to} tests unknown parameter '{c.Parameter}'");
        return new StateTransition(from, to, conditions.ToArray(), exitTime, fade, toSelf);
    }

    private void RequireState(string name)
    {
        if (!states.ContainsKey(name)) throw new ArgumentException($"unknown state '{name}'", nameof(name));
    }
}
