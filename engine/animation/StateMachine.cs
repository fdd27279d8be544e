using Ashlane.Engine.Core;

namespace Ashlane.Engine.Animation;

/// <summary>
/// The state machine: runs a <see cref="Graph"/> on its object's jointed model. It holds this model's parameter
/// values (booleans and triggers) and its current state, whose clip it plays and poses the joints with.
/// <para>Each after-all step it advances the current state's clip, then takes at most one transition (those from any
/// state first, then those of the current state, each list in order; the first whose conditions hold wins, and
/// clears the triggers it tested), then writes the pose, blending over the transition's fade. A trigger that no
/// transition takes stays set until one does or <see cref="ResetTrigger"/> clears it, unless the graph has
/// <see cref="StateGraph.DiscardUnusedTriggers"/>: then a trigger that nothing from the state it ends in tests is
/// cleared at the end of the step.</para>
/// <para><see cref="Play"/> enters a state by name at once; entering the state it is already in changes nothing.</para>
/// <para><b>With a <see cref="ClipPlayer"/> on the same object</b>, the clip player overrides this machine while it
/// plays a clip (see <see cref="ClipPlayer"/>): the machine still advances its state, takes its transitions and keeps its
/// parameters, but neither poses the model nor sends its clips' events. It poses again once the clip player is stopped or
/// disabled; until then, <see cref="PosesJoints"/> is false.</para>
/// <para>Parameter names and state names that the graph lacks are ignored: setting them does nothing, reading them
/// gives false, entering them leaves the machine where it is.</para>
/// </summary>
public sealed class StateMachine : Behaviour
{
    private StateGraph? readyFor;
    private bool[] values = [];
    private AnimationState? state;
    private double elapsed;
    private bool fresh;
    private float fadeDuration;
    private float fadeElapsed;
    private JointBinding? binding;

    /// <summary>The states, parameters and transitions this machine runs. Set it while building the object.</summary>
    public StateGraph? Graph;

    /// <summary>Raised whenever a parameter is set through this machine's operations (not when a transition clears a trigger).</summary>
    public event Action<string, bool>? ParameterSet;

    /// <summary>The name of the current state, or null with no graph.</summary>
    public string? CurrentState => Ready() ? state?.Name : null;

    /// <summary>Seconds of clip time played in the current state (scaled by its speed; clamped at the end of a clip that does not loop).</summary>
    public float StateTime => (float)elapsed;

    /// <summary>How much of the current state's clip has played, as a fraction of its length (a loop counts on past 1).</summary>
    public float NormalizedTime => state?.Clip is { } clip ? (float)(elapsed / clip.Length) : 0f;

    /// <summary>Whether the pose is still blending into the current state.</summary>
    public bool IsFading => fadeElapsed < fadeDuration;

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>Whether this machine writes the pose: no clip player on its object is playing a clip.</summary>
    public bool PosesJoints => Object.Get<ClipPlayer>() is not { PosesJoints: true };

    // ---- parameters ----

    /// <summary>Sets a parameter: a boolean to <paramref name="value"/>, a trigger fired (true) or cleared (false).</summary>
    public void SetBool(string name, bool value)
    {
        if (!Ready()) return;
        var i = readyFor!.IndexOf(name);
        if (i < 0) return;
        values[i] = value;
        ParameterSet?.Invoke(name, value);
    }

    /// <summary>The value of a parameter: a boolean's value, or whether a trigger is set; false for an unknown name.</summary>
    public bool GetBool(string name)
    {
        if (!Ready()) return false;
        var i = readyFor!.IndexOf(name);
        return i >= 0 && values[i];
    }

    /// <summary>Fires a trigger: it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => SetBool(name, true);

    /// <summary>Clears a trigger that no transition has taken yet.</summary>
    public void ResetTrigger(string name) => SetBool(name, false);

    // ---- states ----

    /// <summary>
    /// Enters the state <paramref name="name"/> at once, its clip from the start. When it is already the current state,
    /// nothing changes (the clip runs on). A name the graph lacks changes nothing and returns false.
    /// </summary>
    public bool Play(string name) => Enter(name, 0f);

    /// <summary>As <see cref="Play"/>, but blends from the current pose over <paramref name="seconds"/>.</summary>
    public bool CrossFade(string name, float seconds) => Enter(name, MathF.Max(0, seconds));

    private bool Enter(string name, float fade)
    {
        if (!Ready()) return false;
        if (state?.Name == name) return true;
        var next = readyFor!.GetState(name);
        if (next is null) return false;
        Switch(next, fade);
        return true;
    }

    private void Switch(AnimationState next, float fade)
    {
        state = next;
        elapsed = 0;
        fresh = true;
        fadeDuration = fade;
        fadeElapsed = 0;
        if (fade > 0) Bind().CaptureFadeStart();
    }

    // ---- the after-all step ----

    protected internal override void OnStart()
    {
        if (Ready()) Bind();
    }

    protected internal override void OnLateStep()
    {
        if (!Ready() || state is null) return;
        var from = fresh ? -1e-9 : elapsed;
        fresh = false;
        Advance(state, Time.DeltaTime);
        var played = state;
        var playedTo = elapsed;
        if (FindTransition() is { } t)
        {
            ConsumeTriggers(t);
            Switch(readyFor!.GetState(t.To)!, t.FadeDuration);
            fresh = false; // this frame shows the new state's first pose; its events from 0 go out with it
            from = -1e-9;
            played = null;
        }
        if (readyFor!.DiscardUnusedTriggers) DiscardUnusedTriggers();
        fadeElapsed += Time.DeltaTime;
        if (!PosesJoints) return;
        if (played is not null && played.Clip is { } playedClip) JointBinding.FireEvents(Object, playedClip, from, playedTo);
        else if (state.Clip is { } enteredClip) JointBinding.FireEvents(Object, enteredClip, from, 0);
        if (state.Clip is { } clip)
        {
            var weight = fadeDuration > 0 ? MathUtil.Clamp01(fadeElapsed / fadeDuration) : 1f;
            Bind().Apply(clip, clip.ClipTime(elapsed), weight);
        }
    }

    private void DiscardUnusedTriggers()
    {
        var graph = readyFor!;
        for (var i = 0; i < values.Length; i++)
            if (values[i] && graph.KindOf(i) == ParameterKind.Trigger && !graph.IsTestedFrom(state!.Name, i)) values[i] = false;
    }

    private void Advance(AnimationState s, float dt)
    {
        elapsed += dt * s.Speed;
        if (s.Clip is { Loop: false } clip) elapsed = Math.Clamp(elapsed, 0, clip.Length);
        else if (elapsed < 0) elapsed = 0;
    }

    private StateTransition? FindTransition()
    {
        // Indexed loops: this runs for every model every frame, and must not allocate.
        var graph = readyFor!;
        var any = graph.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.To != state!.Name) && Holds(t)) return t;
        }
        var own = graph.TransitionsFrom(state!.Name);
        for (var i = 0; i < own.Count; i++)
            if (Holds(own[i])) return own[i];
        return null;
    }

    private bool Holds(StateTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (values[readyFor!.IndexOf(conditions[i].Parameter)] != conditions[i].Value) return false;
        return true;
    }

    private void ConsumeTriggers(StateTransition t)
    {
        var conditions = t.Conditions;
        for (var k = 0; k < conditions.Count; k++)
        {
            var i = readyFor!.IndexOf(conditions[k].Parameter);
            if (readyFor.KindOf(i) == ParameterKind.Trigger) values[i] = false;
        }
    }

    /// <summary>Makes the run-time state fit the graph (on first use, or after the graph was replaced); false with no graph.</summary>
    private bool Ready()
    {
        var graph = Graph;
        if (graph is null) return false;
        if (readyFor == graph && values.Length == graph.ParameterCount) return true;
        if (readyFor != graph)
        {
            values = new bool[graph.ParameterCount];
            for (var i = 0; i < values.Length; i++) values[i] = graph.Initial(i);
            readyFor = graph;
            binding = null;
            state = graph.DefaultState is { } d ? graph.GetState(d) : null;
            elapsed = 0;
            fresh = true;
            fadeDuration = fadeElapsed = 0;
        }
        else
        {
            // Parameters added after the machine started: keep the values it has.
            var old = values;
            values = new bool[graph.ParameterCount];
            for (var i = 0; i < values.Length; i++) values[i] = i < old.Length ? old[i] : graph.Initial(i);
        }
        return true;
    }

    private JointBinding Bind()
    {
        if (binding is not null) return binding;
        binding = new JointBinding(Transform);
        foreach (var s in readyFor!.States)
            if (s.Clip is not null) binding.Bind(s.Clip);
        return binding;
    }

    protected internal override void OnCopiedFrom(Behaviour template)
    {
        values = (bool[])values.Clone();
        binding = null;
        ParameterSet = null;
    }
}
