using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Game.Enemy;
using Ashlane.Game.Tests.Player;

namespace Ashlane.Game.Tests.Enemy;

/// <summary>Small fixture scenes for the clown and the preview camera, with the one test player.</summary>
internal static class EnemyFixture
{
    public static readonly AudioClip Scream = new("scream", new float[441]);

    /// <summary>
    /// Every clip and state name of the clown, all parameters, and no transitions: a machine stays in the state it is
    /// put in, so tests read exactly what the behaviour asked for.
    /// </summary>
    public static StateGraph BareGraph()
    {
        var g = new StateGraph();
        foreach (var b in new[] { "normal", "normal_walk", "aggressive", "aggressive_walk", "run" }) g.AddBool(b);
        foreach (var t in new[] { "attack0", "attack1", "attack2", "attack3", "turn_l", "turn_r", "turn", "turn2", "hit0", "hit1", "death0", "death1", "death2", "death3", "reset" })
            g.AddTrigger(t);
        foreach (var s in new[] { "idle_normal", "idle_agr", "walk_agr", "walk_normal", "run", "attack_1", "attack_3" })
            g.AddState(s, new AnimationClip(s, 1, loop: true));
        return g;
    }

    public static readonly string[] ClipNames = ["Idle", "IdleLadder", "Climb", "Chase", "Hit", "HitLadder"];

    public sealed record Scene(Clown Clown, ClipPlayer Anim, StateMachine Animator, Transform Player, PlayerProbe Probe, Transform LadderTop);

    /// <summary>The test player, standing where it is put, with a probe that notes when it is killed.</summary>
    public static (Transform Player, PlayerProbe Probe) Player(Runtime r, Vector3 at)
    {
        var player = PlayerFixture.Create(r, at, walking: false).Object;
        return (player.Transform, player.Add<PlayerProbe>());
    }

    /// <summary>A clown at <paramref name="clownAt"/> facing +Z, the player at <paramref name="playerAt"/>, a ladder top.</summary>
    public static Scene Build(Runtime r, Vector3 clownAt, Vector3 playerAt, Vector3? ladderTopAt = null)
    {
        var (player, probe) = Player(r, playerAt);
        var top = r.Create("LadderTop");
        top.Transform.Position = ladderTopAt ?? new Vector3(0, 5, 0);
        var enemy = r.Create("Clown");
        enemy.Transform.Position = clownAt;
        var anim = enemy.Add<ClipPlayer>();
        foreach (var c in ClipNames) anim.AddClip(new AnimationClip(c, 1, loop: c is not ("Hit" or "HitLadder")));
        var animator = enemy.Add<StateMachine>();
        animator.Graph = BareGraph();
        var clown = enemy.Add<Clown>();
        clown.player = player;
        clown.ladderTop = top.Transform;
        clown.chaseSound = Scream;
        return new Scene(clown, anim, animator, player, probe, top.Transform);
    }

    /// <summary>The one boolean of the pose vocabulary that is set, or "none"; several set is a failure to show.</summary>
    public static string SetBoolean(StateMachine m)
    {
        var set = new[] { "normal", "normal_walk", "aggressive", "aggressive_walk", "run", "attack0", "attack1", "attack2", "attack3" }
            .Where(m.GetBool).ToArray();
        return set.Length == 0 ? "none" : string.Join("+", set);
    }

    /// <summary>The pose on both channels as (clip, boolean, state).</summary>
    public static (string?, string, string?) Pose(Scene s) => (s.Anim.Current, SetBoolean(s.Animator), s.Animator.CurrentState);

    public static float Heading(Transform t) => t.EulerAngles.Y;
}
