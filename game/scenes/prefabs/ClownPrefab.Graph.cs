using Ashlane.Engine.Animation;
using static Ashlane.Engine.Animation.TransitionCondition;

namespace Ashlane.Game.Scenes.Prefabs;

// The clown's state machine. Five locomotion states follow the booleans, in this order of precedence: "run", then
// "aggressive_walk", "normal_walk", "aggressive", else the calm idle. The preview's triggers play one-off motions:
// turns and flinches go back to locomotion when done; attacks hold their last pose until a walk, a run or the
// aggressive pose is asked for; falls hold until "reset", which stands the model up in the calm idle (and from there
// the booleans lead on). The enemy enters its states by name and keeps its booleans in step with them, so none of
// these transitions moves it.
public static partial class ClownPrefab
{
    public const string IdleNormalState = "idle_normal";
    public const string IdleAggressiveState = "idle_agr";
    public const string WalkNormalState = "walk_normal";
    public const string WalkAggressiveState = "walk_agr";
    public const string RunState = "run";

    /// <summary>The booleans of the poses.</summary>
    public static readonly string[] Booleans = ["normal", "normal_walk", "aggressive", "aggressive_walk", "run"];

    /// <summary>The triggers: the attacks (which the enemy sets and clears as booleans) and the preview's own.</summary>
    public static readonly string[] Triggers =
        ["attack0", "attack1", "attack2", "attack3", "turn_l", "turn_r", "turn", "turn2", "hit0", "hit1", "death0", "death1", "death2", "death3", "reset"];

    /// <summary>Each one-off state with the trigger that enters it and the clip it plays.</summary>
    private static readonly (string trigger, string state, string clip)[] OneOffs =
    [
        ("turn_l", "turn_l", "TurnLeft"), ("turn_r", "turn_r", "TurnRight"), ("turn", "turn", "TurnAround"), ("turn2", "turn2", "HeadTurn"),
        ("hit0", "hit_0", "Flinch"), ("hit1", "hit_1", "FlinchSide"),
        ("attack0", "attack_0", "Swipe"), ("attack1", "attack_1", "HitLadder"), ("attack2", "attack_2", "Smash"), ("attack3", "attack_3", "Hit"),
        ("death0", "death_0", "FallBack"), ("death1", "death_1", "FallForward"), ("death2", "death_2", "FallSide"), ("death3", "death_3", "Collapse"),
    ];

    private const float LocomotionFade = 0.3f;
    private const float OneOffFade = 0.15f;
    private const float ReturnFade = 0.35f;
    private const float ResetFade = 0.4f;

    private static readonly Lazy<StateGraph> SharedGraph = new(BuildGraph);

    /// <summary>The clown's state machine data, shared by every model.</summary>
    public static StateGraph Graph => SharedGraph.Value;

    /// <summary>Every state's name with the clip it plays.</summary>
    public static IEnumerable<(string state, string clip)> StateClips =>
        Locomotion.Select(l => (l.state, l.clip)).Concat(OneOffs.Select(o => (o.state, o.clip)));

    private static readonly (string state, string clip, float speed)[] Locomotion =
    [
        (IdleNormalState, "Idle", 0.3f), (IdleAggressiveState, "IdleAggressive", 1f), (WalkNormalState, "Walk", 1f), (WalkAggressiveState, "Chase", 1f), (RunState, "Run", 1f),
    ];

    /// <summary>The conditions under which the booleans ask for each locomotion state.</summary>
    private static TransitionCondition[] Wants(string state) => state switch
    {
        RunState => [Is("run")],
        WalkAggressiveState => [Not("run"), Is("aggressive_walk")],
        WalkNormalState => [Not("run"), Not("aggressive_walk"), Is("normal_walk")],
        IdleAggressiveState => [Not("run"), Not("aggressive_walk"), Not("normal_walk"), Is("aggressive")],
        _ => [Not("run"), Not("aggressive_walk"), Not("normal_walk"), Not("aggressive")],
    };

    private static StateGraph BuildGraph()
    {
        var clips = ClipsByName;
        var g = new StateGraph { DiscardUnusedTriggers = true };
        foreach (var b in Booleans) g.AddBool(b);
        foreach (var t in Triggers) g.AddTrigger(t);
        foreach (var (state, clip, speed) in Locomotion) g.AddState(state, clips[clip], speed);
        foreach (var (_, state, clip) in OneOffs) g.AddState(state, clips[clip]);
        g.DefaultState = IdleNormalState;

        var deaths = OneOffs.Where(o => o.state.StartsWith("death_", StringComparison.Ordinal)).Select(o => o.state).ToHashSet();
        foreach (var from in g.States.Select(s => s.Name))
        {
            g.AddTransition(from, IdleNormalState, ResetFade, null, Is("reset"));
            if (deaths.Contains(from)) continue;
            foreach (var (trigger, state, _) in OneOffs) g.AddTransition(from, state, OneOffFade, null, Is(trigger));
        }

        // Locomotion follows the booleans.
        foreach (var (from, _, _) in Locomotion)
            foreach (var (to, _, _) in Locomotion)
                if (to != from) g.AddTransition(from, to, LocomotionFade, null, Wants(to));

        // Turns and flinches go back to whatever the booleans ask for once played through; attacks only into motion.
        foreach (var (trigger, state, _) in OneOffs)
        {
            if (deaths.Contains(state)) continue;
            var attack = trigger.StartsWith("attack", StringComparison.Ordinal);
            foreach (var (to, _, _) in Locomotion)
                if (!attack || to != IdleNormalState) g.AddTransition(state, to, ReturnFade, 1f, Wants(to));
        }
        return g;
    }
}
