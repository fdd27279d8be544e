using System.Collections;
using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Game.Services;

namespace Ashlane.Game.Enemy;

/// <summary>
/// The clown. The house's script places it and switches its modes (climb, slide down, chase, attack from a ladder);
/// each frame it applies every mode that is set, shows the matching pose on both animation channels, and turns to
/// face the player. An attack is final: it freezes the clown and kills the player 0.7 s later. Once the script has
/// ended the game without a kill (<see cref="Win"/>), the clown stands idle and watches the player.
/// </summary>
public sealed class Clown : Behaviour
{
    private const float IdleSpeed = 0.3f;
    private const float ChaseSpeed = 2.5f;
    /// <summary>How near the player the chasing clown attacks, in metres.</summary>
    public const float AttackRange = 2f;
    private const float ArrivalDistance = 0.1f;
    private const float SlideSpeed = 1f;
    private const float SlideLength = 2f;
    private const float TurnSpeed = 100f;
    private const float KillDelay = 0.7f;

    // Set by the script, not by the scene.
    public bool canChase;
    public bool climb;

    public Transform? player;
    public Transform? ladderTop;
    public AudioClip? chaseSound;

    private bool hit;
    private bool slide;
    private float slideDelay;
    private ClipPlayer? anim;
    private StateMachine? animator;

    private static readonly string[] PoseBooleans =
        ["normal", "normal_walk", "aggressive", "aggressive_walk", "run", "attack0", "attack1", "attack2", "attack3"];

    protected override void OnCreate()
    {
        anim = Object.Get<ClipPlayer>();
        animator = Object.Get<StateMachine>();
        anim?.SetSpeed("Idle", IdleSpeed);
        anim?.SetSpeed("IdleLadder", IdleSpeed);
    }

    protected override void OnStep()
    {
        if (hit) return;
        var dt = Time.DeltaTime;

        if (slide)
        {
            ShowPose("IdleLadder", "aggressive", "idle_agr");
            slideDelay -= dt;
            // Waiting on the ladder: no other mode and no turning until the wait is over.
            if (slideDelay > 0) return;
            if (slideDelay > -SlideLength) Transform.Position += Vector3.UnitY * (-SlideSpeed * dt);
            else slide = false;
        }

        if (climb)
        {
            var top = ladderTop!.Position;
            if (Vector3.Distance(Transform.Position, top) > ArrivalDistance)
            {
                Transform.Position = MathUtil.Lerp(Transform.Position, top, dt);
                ShowPose("Climb", "aggressive", "idle_agr");
            }
            else
            {
                ShowPose("IdleLadder", "normal", "idle_normal");
                climb = false;
            }
        }

        if (canChase)
        {
            if (Vector3.Distance(Transform.Position, player!.Position) > AttackRange)
            {
                Transform.Position += Transform.Forward * (ChaseSpeed * dt);
                ShowPose("Chase", "aggressive_walk", "walk_agr");
            }
            else
            {
                StartRoutine(nameof(Attack));
            }
        }

        if (!climb && !slide && !canChase) ShowPose("Idle", "normal", "idle_normal");

        Functions.SmoothLookAt(Transform, player!.Position, TurnSpeed, true);
    }

    /// <summary>Starts the chase: faces the player at once (upright) and screams.</summary>
    public void Chase()
    {
        canChase = true;
        Transform.LookAt(player!.Position);
        Transform.EulerAngles = new Vector3(0, Transform.EulerAngles.Y, 0);
        Functions.PlaySound(chaseSound, null, 1f, 0.1f);
    }

    /// <summary>
    /// The game is over and the clown has won: every mode ends and it stands in its idle pose, turning only to keep
    /// facing the player. A chase would otherwise go on for ever round a player that it can never reach, such as one
    /// trapped in a pit below it. An attack already begun is final and carries on.
    /// </summary>
    public void Win()
    {
        canChase = false;
        climb = false;
        slide = false;
    }

    /// <summary>The floor attack: freezes the clown in its attack pose and kills the player 0.7 s later.</summary>
    public IEnumerator Attack()
    {
        hit = true;
        ShowPose("Hit", "attack3", "attack_3");
        yield return Wait.Seconds(KillDelay);
        player!.Object.Send("Kill", required: true);
    }

    /// <summary>The attack from a ladder: as <see cref="Attack"/>, wherever the clown and the player are.</summary>
    public IEnumerator AttackFromLadder()
    {
        hit = true;
        ShowPose("HitLadder", "attack1", "attack_1");
        yield return Wait.Seconds(KillDelay);
        player!.Object.Send("Kill", required: true);
    }

    /// <summary>Waits 3 to 7 s on the ladder, then slides 2 m down it.</summary>
    public void SlideDown()
    {
        slide = true;
        slideDelay = Random.Range(3f, 7f);
    }

    /// <summary>
    /// Shows a pose on both channels: the clip replaces the one playing, the booleans are cleared and one set, and the
    /// state entered. Showing the pose already shown leaves its clip and state running.
    /// </summary>
    private void ShowPose(string clip, string boolean, string state)
    {
        anim?.Play(clip);
        ResetPiggyAnim();
        animator?.SetBool(boolean, true);
        animator?.Play(state);
    }

    private void ResetPiggyAnim()
    {
        if (animator is null) return;
        foreach (var name in PoseBooleans) animator.SetBool(name, false);
    }
}
