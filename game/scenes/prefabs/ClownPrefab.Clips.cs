using Ashlane.Engine.Animation;

namespace Ashlane.Game.Scenes.Prefabs;

// The clown's motions. Angles are degrees of a joint's local rotation (x, y, z). A limb hangs down, so a negative x
// swings it forward and a positive x on a lower leg bends the knee; a positive x on the spine or head leans forward;
// a positive y turns right; a negative z lifts the left arm outwards and a positive z the right one.
public static partial class ClownPrefab
{
    /// <summary>The clips of the house's clown, played by its clip player under these names.</summary>
    public static readonly string[] EnemyClipNames = ["Idle", "IdleLadder", "Climb", "Chase", "Hit", "HitLadder"];

    private static readonly Lazy<Dictionary<string, AnimationClip>> AllClips = new(BuildClips);

    /// <summary>Every clip of the clown by name: the six of the enemy and those of the preview's states.</summary>
    public static IReadOnlyDictionary<string, AnimationClip> ClipsByName => AllClips.Value;

    /// <summary>The six clips of the house's clown.</summary>
    public static IEnumerable<AnimationClip> EnemyClips => EnemyClipNames.Select(n => AllClips.Value[n]);

    private static Dictionary<string, AnimationClip> BuildClips()
    {
        var clips = new[]
        {
            Idle(), IdleLadder(), Climb(), Chase(), Hit(), HitLadder(),
            IdleAggressive(), Walk(), Run(), Look("TurnLeft", -1), Look("TurnRight", 1), TurnAround(), HeadTurn(),
            Flinch(), FlinchSide(), Swipe(), Smash(), FallBack(), FallForward(), FallSide(), Collapse(),
        };
        return clips.ToDictionary(c => c.Name, StringComparer.Ordinal);
    }

    // ---- the enemy's clips ----

    /// <summary>Standing, breathing, the head cocked much too far to one side; meant to be played slowly.</summary>
    private static AnimationClip Idle()
    {
        var c = Clip("Idle", 1.2f, loop: true);
        Rot(c, Spine, 0, 3, 0, 0, 0.6f, 5, 0, 0, 1.2f, 3, 0, 0);
        Rot(c, Head, 0, 10, 0, 20, 0.6f, 6, 8, 27, 1.2f, 10, 0, 20);
        Rot(c, UpperArmL, 0, 0, 0, -4, 0.6f, 3, 0, -6, 1.2f, 0, 0, -4);
        Rot(c, UpperArmR, 0, 0, 0, 4, 0.6f, 3, 0, 6, 1.2f, 0, 0, 4);
        Rot(c, LowerArmL, 0, -8, 0, 0);
        Rot(c, LowerArmR, 0, -12, 0, 0, 0.6f, -6, 0, 0, 1.2f, -12, 0, 0);
        Rot(c, UpperLegL, 0, 0, 0, -3);
        Rot(c, UpperLegR, 0, 0, 0, 3);
        return c;
    }

    /// <summary>Clinging to a ladder, one knee up, swaying; meant to be played slowly.</summary>
    private static AnimationClip IdleLadder()
    {
        var c = Clip("IdleLadder", 1.2f, loop: true);
        Rot(c, UpperArmL, 0, -165, 0, -8, 0.6f, -160, 0, -10, 1.2f, -165, 0, -8);
        Rot(c, LowerArmL, 0, -20, 0, 0);
        Rot(c, UpperArmR, 0, -150, 0, 8, 0.6f, -155, 0, 10, 1.2f, -150, 0, 8);
        Rot(c, LowerArmR, 0, -25, 0, 0);
        Rot(c, UpperLegL, 0, -35, 0, 0);
        Rot(c, LowerLegL, 0, 55, 0, 0);
        Rot(c, UpperLegR, 0, -5, 0, 0);
        Rot(c, LowerLegR, 0, 15, 0, 0);
        Rot(c, Spine, 0, 8, 0, 0, 0.6f, 11, 0, 2, 1.2f, 8, 0, 0);
        Rot(c, Head, 0, -18, 25, 0, 0.6f, -14, 35, 8, 1.2f, -18, 25, 0);
        return c;
    }

    /// <summary>Hand over hand, knee over knee.</summary>
    private static AnimationClip Climb()
    {
        var c = Clip("Climb", 1f, loop: true);
        Rot(c, UpperArmL, 0, -170, 0, -5, 0.5f, -120, 0, -5, 1f, -170, 0, -5);
        Rot(c, LowerArmL, 0, -10, 0, 0, 0.5f, -60, 0, 0, 1f, -10, 0, 0);
        Rot(c, UpperArmR, 0, -120, 0, 5, 0.5f, -170, 0, 5, 1f, -120, 0, 5);
        Rot(c, LowerArmR, 0, -60, 0, 0, 0.5f, -10, 0, 0, 1f, -60, 0, 0);
        Rot(c, UpperLegL, 0, -15, 0, 0, 0.5f, -60, 0, 0, 1f, -15, 0, 0);
        Rot(c, LowerLegL, 0, 20, 0, 0, 0.5f, 80, 0, 0, 1f, 20, 0, 0);
        Rot(c, UpperLegR, 0, -60, 0, 0, 0.5f, -15, 0, 0, 1f, -60, 0, 0);
        Rot(c, LowerLegR, 0, 80, 0, 0, 0.5f, 20, 0, 0, 1f, 80, 0, 0);
        Rot(c, Spine, 0, 10, 0, 3, 0.5f, 10, 0, -3, 1f, 10, 0, 3);
        Rot(c, Head, 0, -15, 0, 0, 0.5f, -15, 10, 0, 1f, -15, 0, 0);
        Pos(c, Hips, 0, HipHeight, 0.25f, HipHeight + 0.04f, 0.5f, HipHeight, 0.75f, HipHeight + 0.04f, 1f, HipHeight);
        return c;
    }

    /// <summary>A lurching, reaching walk: leaning in, arms out for the player.</summary>
    private static AnimationClip Chase()
    {
        var c = Clip("Chase", 0.8f, loop: true);
        Stride(c, 0.8f, reach: 28, back: 28, swingKnee: 70, contactHips: HipHeight - 0.1f, passHips: HipHeight - 0.02f);
        Rot(c, UpperArmL, 0, -75, 0, -8, 0.4f, -60, 0, -12, 0.8f, -75, 0, -8);
        Rot(c, LowerArmL, 0, -25, 0, 0, 0.4f, -15, 0, 0, 0.8f, -25, 0, 0);
        Rot(c, UpperArmR, 0, -60, 0, 12, 0.4f, -75, 0, 8, 0.8f, -60, 0, 12);
        Rot(c, LowerArmR, 0, -15, 0, 0, 0.4f, -25, 0, 0, 0.8f, -15, 0, 0);
        Rot(c, Spine, 0, 18, -6, 0, 0.4f, 18, 6, 0, 0.8f, 18, -6, 0);
        Rot(c, Head, 0, -12, 0, 14, 0.4f, -12, 0, -2, 0.8f, -12, 0, 14);
        return c;
    }

    /// <summary>The floor attack: rears up, lunges and grabs, and holds the grab.</summary>
    private static AnimationClip Hit()
    {
        var c = Clip("Hit", 0.7f);
        Rot(c, UpperArmL, 0, -70, 0, -10, 0.25f, -150, 0, -40, 0.45f, -85, 0, -10, 0.7f, -80, 0, 2);
        Rot(c, UpperArmR, 0, -70, 0, 10, 0.25f, -150, 0, 40, 0.45f, -85, 0, 10, 0.7f, -80, 0, -2);
        Rot(c, LowerArmL, 0, -20, 0, 0, 0.25f, -30, 0, 0, 0.45f, -15, 0, 0, 0.7f, -35, 0, 0);
        Rot(c, LowerArmR, 0, -20, 0, 0, 0.25f, -30, 0, 0, 0.45f, -15, 0, 0, 0.7f, -35, 0, 0);
        Rot(c, Spine, 0, 18, 0, 0, 0.25f, -10, 0, 0, 0.45f, 40, 0, 0, 0.7f, 36, 0, 0);
        Rot(c, Head, 0, -12, 0, 0, 0.25f, -25, 0, 15, 0.45f, -30, 0, 5, 0.7f, -28, 0, 10);
        Rot(c, UpperLegL, 0, 0, 0, 0, 0.25f, 5, 0, 0, 0.45f, -50, 0, 0);
        Rot(c, LowerLegL, 0, 10, 0, 0, 0.25f, 10, 0, 0, 0.45f, 60, 0, 0);
        Rot(c, UpperLegR, 0, 0, 0, 0, 0.25f, 0, 0, 0, 0.45f, 25, 0, 0);
        Rot(c, LowerLegR, 0, 10, 0, 0, 0.25f, 10, 0, 0, 0.45f, 10, 0, 0);
        c.Track(Hips).Position(0, 0, HipHeight, 0).Position(0.25f, 0, HipHeight + 0.03f, -0.05f).Position(0.45f, 0, HipHeight - 0.17f, 0.35f);
        return c;
    }

    /// <summary>The attack from a ladder: one hand lets go and lashes out, and grabs.</summary>
    private static AnimationClip HitLadder()
    {
        var c = Clip("HitLadder", 0.7f);
        Rot(c, UpperArmL, 0, -165, 0, -8, 0.7f, -160, 0, -12);
        Rot(c, LowerArmL, 0, -20, 0, 0);
        Rot(c, UpperArmR, 0, -150, 0, 8, 0.2f, -175, 0, 40, 0.4f, -70, 0, -10, 0.7f, -85, 0, 0);
        Rot(c, LowerArmR, 0, -25, 0, 0, 0.2f, -40, 0, 0, 0.4f, -5, 0, 0, 0.7f, -30, 0, 0);
        Rot(c, Spine, 0, 8, 0, 0, 0.2f, -5, 10, 0, 0.4f, 35, -10, 0, 0.7f, 30, -5, 0);
        Rot(c, Head, 0, -18, 25, 0, 0.2f, -20, 0, 10, 0.4f, -28, 0, 0, 0.7f, -25, 0, 12);
        Rot(c, UpperLegL, 0, -35, 0, 0);
        Rot(c, LowerLegL, 0, 55, 0, 0);
        Rot(c, UpperLegR, 0, -5, 0, 0);
        Rot(c, LowerLegR, 0, 15, 0, 0);
        return c;
    }

    // ---- the preview's clips ----

    /// <summary>Hunched and crouching, claws up, with a twitch of the head.</summary>
    private static AnimationClip IdleAggressive()
    {
        var c = Clip("IdleAggressive", 1.6f, loop: true);
        Rot(c, Spine, 0, 25, 0, 0, 0.8f, 28, 0, 3, 1.6f, 25, 0, 0);
        Rot(c, Head, 0, -25, 0, 20, 0.7f, -25, 0, 20, 0.75f, -18, -15, 36, 0.85f, -25, 0, 20, 1.6f, -25, 0, 20);
        Rot(c, UpperArmL, 0, -60, 0, -35, 0.8f, -66, 0, -38, 1.6f, -60, 0, -35);
        Rot(c, UpperArmR, 0, -60, 0, 35, 0.8f, -66, 0, 38, 1.6f, -60, 0, 35);
        Rot(c, LowerArmL, 0, -50, 0, 0, 0.8f, -58, 0, 0, 1.6f, -50, 0, 0);
        Rot(c, LowerArmR, 0, -50, 0, 0, 0.8f, -58, 0, 0, 1.6f, -50, 0, 0);
        Rot(c, UpperLegL, 0, -25, 0, -5);
        Rot(c, UpperLegR, 0, -25, 0, 5);
        Rot(c, LowerLegL, 0, 40, 0, 0);
        Rot(c, LowerLegR, 0, 40, 0, 0);
        Pos(c, Hips, 0, HipHeight - 0.07f);
        return c;
    }

    /// <summary>A stiff, calm walk with the head held on one side.</summary>
    private static AnimationClip Walk()
    {
        var c = Clip("Walk", 1.1f, loop: true);
        Stride(c, 1.1f, reach: 20, back: 20, swingKnee: 45, contactHips: HipHeight - 0.05f, passHips: HipHeight - 0.01f);
        Rot(c, UpperArmL, 0, 15, 0, -4, 0.55f, -15, 0, -4, 1.1f, 15, 0, -4);
        Rot(c, UpperArmR, 0, -15, 0, 4, 0.55f, 15, 0, 4, 1.1f, -15, 0, 4);
        Rot(c, LowerArmL, 0, -10, 0, 0);
        Rot(c, LowerArmR, 0, -10, 0, 0);
        Rot(c, Spine, 0, 4, -3, 0, 0.55f, 4, 3, 0, 1.1f, 4, -3, 0);
        Rot(c, Head, 0, 6, 0, 14);
        return c;
    }

    private static AnimationClip Run()
    {
        var c = Clip("Run", 0.6f, loop: true);
        Stride(c, 0.6f, reach: 40, back: 40, swingKnee: 100, contactHips: HipHeight - 0.14f, passHips: HipHeight - 0.03f);
        Rot(c, UpperArmL, 0, 35, 0, -6, 0.3f, -45, 0, -6, 0.6f, 35, 0, -6);
        Rot(c, UpperArmR, 0, -45, 0, 6, 0.3f, 35, 0, 6, 0.6f, -45, 0, 6);
        Rot(c, LowerArmL, 0, -85, 0, 0);
        Rot(c, LowerArmR, 0, -85, 0, 0);
        Rot(c, Spine, 0, 22, -10, 0, 0.3f, 22, 10, 0, 0.6f, 22, -10, 0);
        Rot(c, Head, 0, -15, 0, 0);
        return c;
    }

    /// <summary>Looks round to one side with the upper body and head, and back.</summary>
    private static AnimationClip Look(string name, float side)
    {
        var c = Clip(name, 1.2f);
        Rot(c, Spine, 0, 4, 0, 0, 0.4f, 4, 45 * side, 0, 0.8f, 4, 45 * side, 0, 1.2f, 4, 0, 0);
        Rot(c, Head, 0, 6, 0, 0, 0.35f, 6, 45 * side, -10 * side, 0.8f, 6, 45 * side, -10 * side, 1.2f, 6, 0, 0);
        Rot(c, UpperArmL, 0, 0, 0, -4, 0.4f, -10 * side, 0, -6, 1.2f, 0, 0, -4);
        Rot(c, UpperArmR, 0, 0, 0, 4, 0.4f, 10 * side, 0, 6, 1.2f, 0, 0, 4);
        return c;
    }

    /// <summary>A turn on the spot all the way round, in small steps.</summary>
    private static AnimationClip TurnAround()
    {
        var c = Clip("TurnAround", 1.4f);
        c.Interpolation = Interpolation.Linear;
        Rot(c, Hips, 0, 0, 0, 0, 0.35f, 0, 90, 0, 0.7f, 0, 180, 0, 1.05f, 0, 270, 0, 1.4f, 0, 360, 0);
        for (var i = 0; i < 4; i++)
        {
            var t = i * 0.35f;
            var (lift, plant) = i % 2 == 0 ? (UpperLegL, UpperLegR) : (UpperLegR, UpperLegL);
            var (liftKnee, plantKnee) = i % 2 == 0 ? (LowerLegL, LowerLegR) : (LowerLegR, LowerLegL);
            Rot(c, lift, t, 0, 0, 0, t + 0.175f, -25, 0, 0, t + 0.35f, 0, 0, 0);
            Rot(c, liftKnee, t, 0, 0, 0, t + 0.175f, 40, 0, 0, t + 0.35f, 0, 0, 0);
            Rot(c, plant, t, 0, 0, 0);
            Rot(c, plantKnee, t, 0, 0, 0);
        }
        Rot(c, Head, 0, 5, 0, 10);
        return c;
    }

    /// <summary>The head turns right round to look behind, while the body stays still; then back.</summary>
    private static AnimationClip HeadTurn()
    {
        var c = Clip("HeadTurn", 2f);
        Rot(c, Head, 0, 5, 0, 0, 0.5f, 5, 90, 0, 0.8f, 5, 180, 0, 1.4f, 5, 180, 8, 1.7f, 5, 90, 0, 2f, 5, 0, 0);
        Rot(c, Spine, 0, 3, 0, 0, 0.8f, 3, 12, 0, 1.4f, 3, 12, 0, 2f, 3, 0, 0);
        return c;
    }

    /// <summary>Struck from the front: snaps back, arms flung out, and recovers.</summary>
    private static AnimationClip Flinch()
    {
        var c = Clip("Flinch", 0.7f);
        Rot(c, Spine, 0, 4, 0, 0, 0.08f, -22, 0, 0, 0.3f, -15, 0, 0, 0.7f, 4, 0, 0);
        Rot(c, Head, 0, 6, 0, 0, 0.08f, -30, 0, 10, 0.35f, -20, 0, 8, 0.7f, 6, 0, 0);
        Rot(c, UpperArmL, 0, 0, 0, -4, 0.1f, -40, 0, -45, 0.4f, -30, 0, -30, 0.7f, 0, 0, -4);
        Rot(c, UpperArmR, 0, 0, 0, 4, 0.1f, -40, 0, 45, 0.4f, -30, 0, 30, 0.7f, 0, 0, 4);
        Rot(c, LowerArmL, 0, -8, 0, 0, 0.1f, -60, 0, 0, 0.7f, -8, 0, 0);
        Rot(c, LowerArmR, 0, -8, 0, 0, 0.1f, -60, 0, 0, 0.7f, -8, 0, 0);
        Rot(c, UpperLegL, 0, 0, 0, 0, 0.1f, -10, 0, 0, 0.7f, 0, 0, 0);
        Rot(c, LowerLegL, 0, 0, 0, 0, 0.1f, 15, 0, 0, 0.7f, 0, 0, 0);
        c.Track(Hips).Position(0, 0, HipHeight, 0).Position(0.1f, 0, HipHeight - 0.03f, -0.08f).Position(0.7f, 0, HipHeight, 0);
        return c;
    }

    /// <summary>Struck from the side: twists away behind a raised arm, and recovers.</summary>
    private static AnimationClip FlinchSide()
    {
        var c = Clip("FlinchSide", 0.7f);
        Rot(c, Spine, 0, 4, 0, 0, 0.08f, 0, 25, -22, 0.35f, 0, 15, -12, 0.7f, 4, 0, 0);
        Rot(c, Head, 0, 6, 0, 0, 0.08f, 0, -20, 30, 0.35f, 0, -10, 20, 0.7f, 6, 0, 0);
        Rot(c, UpperArmR, 0, 0, 0, 4, 0.1f, -90, 0, 60, 0.4f, -80, 0, 50, 0.7f, 0, 0, 4);
        Rot(c, LowerArmR, 0, -8, 0, 0, 0.1f, -100, 0, 0, 0.4f, -90, 0, 0, 0.7f, -8, 0, 0);
        Rot(c, UpperArmL, 0, 0, 0, -4, 0.1f, 10, 0, -25, 0.7f, 0, 0, -4);
        Rot(c, Hips, 0, 0, 0, 0, 0.1f, 0, 15, 0, 0.7f, 0, 0, 0);
        return c;
    }

    /// <summary>A clawing swipe of the right arm across the body, held at the end.</summary>
    private static AnimationClip Swipe()
    {
        var c = Clip("Swipe", 1f);
        Rot(c, UpperArmR, 0, -55, 0, 20, 0.35f, -140, 0, 50, 0.55f, -80, 0, -25, 0.75f, -40, 0, -30, 1f, -55, 0, 20);
        Rot(c, LowerArmR, 0, -45, 0, 0, 0.35f, -30, 0, 0, 0.55f, -10, 0, 0, 1f, -45, 0, 0);
        Rot(c, UpperArmL, 0, -40, 0, -20);
        Rot(c, LowerArmL, 0, -45, 0, 0);
        Rot(c, Spine, 0, 20, 0, 0, 0.35f, 5, 25, 0, 0.55f, 20, -30, 0, 0.75f, 22, -35, 0, 1f, 20, 0, 0);
        Rot(c, Head, 0, -15, 0, 0, 0.55f, -20, 15, 0, 1f, -15, 0, 0);
        Rot(c, UpperLegL, 0, -10, 0, 0, 0.55f, -35, 0, 0, 1f, -20, 0, 0);
        Rot(c, LowerLegL, 0, 15, 0, 0, 0.55f, 40, 0, 0, 1f, 25, 0, 0);
        Rot(c, UpperLegR, 0, 0, 0, 0, 0.55f, 15, 0, 0, 1f, 5, 0, 0);
        Rot(c, LowerLegR, 0, 10, 0, 0, 0.55f, 20, 0, 0, 1f, 15, 0, 0);
        Pos(c, Hips, 0, HipHeight - 0.03f, 0.55f, HipHeight - 0.1f, 1f, HipHeight - 0.06f);
        return c;
    }

    /// <summary>Both fists raised high and brought down in a smash, bent over at the end.</summary>
    private static AnimationClip Smash()
    {
        var c = Clip("Smash", 1.1f);
        foreach (var (arm, elbow, side) in new[] { (UpperArmL, LowerArmL, -1f), (UpperArmR, LowerArmR, 1f) })
        {
            Rot(c, arm, 0, -30, 0, 10 * side, 0.4f, -175, 0, 10 * side, 0.6f, -45, 0, 5 * side, 1.1f, -50, 0, 8 * side);
            Rot(c, elbow, 0, -20, 0, 0, 0.4f, -40, 0, 0, 0.6f, -5, 0, 0, 1.1f, -15, 0, 0);
        }
        Rot(c, Spine, 0, 10, 0, 0, 0.4f, -12, 0, 0, 0.6f, 45, 0, 0, 1.1f, 38, 0, 0);
        Rot(c, Head, 0, -10, 0, 0, 0.4f, -20, 0, 0, 0.6f, -20, 0, 0, 1.1f, -15, 0, 10);
        Rot(c, UpperLegL, 0, 0, 0, 0, 0.4f, 0, 0, 0, 0.6f, -40, 0, 0);
        Rot(c, LowerLegL, 0, 0, 0, 0, 0.4f, 0, 0, 0, 0.6f, 60, 0, 0);
        Rot(c, UpperLegR, 0, 0, 0, 0, 0.4f, 0, 0, 0, 0.6f, -40, 0, 0);
        Rot(c, LowerLegR, 0, 0, 0, 0, 0.4f, 0, 0, 0, 0.6f, 60, 0, 0);
        Pos(c, Hips, 0, HipHeight, 0.4f, HipHeight + 0.04f, 0.6f, HipHeight - 0.2f, 1.1f, HipHeight - 0.18f);
        return c;
    }

    /// <summary>Staggers and falls flat on its back, arms thrown out.</summary>
    private static AnimationClip FallBack()
    {
        var c = Clip("FallBack", 1.5f);
        c.Track(Hips)
            .Position(0, 0, HipHeight, 0).Position(0.3f, 0, HipHeight - 0.04f, -0.15f).Position(0.8f, 0, 0.7f, -0.6f)
            .Position(1.1f, 0, 0.2f, -1f).Position(1.3f, 0, 0.25f, -1f).Position(1.5f, 0, 0.2f, -1f);
        Rot(c, Hips, 0, 0, 0, 0, 0.3f, -10, 0, 0, 0.8f, -50, 0, 0, 1.1f, -88, 0, 0, 1.3f, -84, 0, 0, 1.5f, -88, 0, 0);
        Rot(c, Spine, 0, 4, 0, 0, 0.3f, -15, 0, 0, 1.1f, -2, 0, 0);
        Rot(c, Head, 0, 6, 0, 0, 0.3f, -20, 0, 0, 1.1f, -10, 30, 0, 1.5f, -5, 40, 0);
        Rot(c, UpperArmL, 0, 0, 0, -4, 0.3f, -30, 0, -50, 0.8f, -60, 0, -80, 1.1f, 0, 0, -95);
        Rot(c, UpperArmR, 0, 0, 0, 4, 0.3f, -30, 0, 50, 0.8f, -60, 0, 80, 1.1f, 0, 0, 95);
        Rot(c, LowerArmL, 0, -8, 0, 0, 0.8f, -30, 0, 0, 1.1f, -10, 0, 0);
        Rot(c, LowerArmR, 0, -8, 0, 0, 0.8f, -30, 0, 0, 1.1f, -10, 0, 0);
        Rot(c, UpperLegL, 0, 0, 0, 0, 0.8f, -30, 0, -5, 1.1f, -5, 0, -8);
        Rot(c, UpperLegR, 0, 0, 0, 0, 0.8f, -20, 0, 5, 1.1f, 0, 0, 10);
        Rot(c, LowerLegL, 0, 0, 0, 0, 0.8f, 30, 0, 0, 1.1f, 5, 0, 0);
        Rot(c, LowerLegR, 0, 0, 0, 0, 0.8f, 20, 0, 0, 1.1f, 10, 0, 0);
        return c;
    }

    /// <summary>Drops to its knees, sways, and falls on its face.</summary>
    private static AnimationClip FallForward()
    {
        var c = Clip("FallForward", 1.6f);
        c.Track(Hips)
            .Position(0, 0, HipHeight, 0).Position(0.35f, 0, 0.66f, 0).Position(0.7f, 0, 0.68f, 0)
            .Position(1.1f, 0, 0.45f, 0.2f).Position(1.35f, 0, 0.2f, 0.3f).Position(1.6f, 0, 0.2f, 0.3f);
        Rot(c, Hips, 0, 0, 0, 0, 0.35f, 0, 0, 0, 0.7f, 5, 0, 5, 1.1f, 70, 0, 0, 1.35f, 88, 0, 0, 1.6f, 88, 0, 0);
        Rot(c, UpperLegL, 0, 0, 0, 0, 0.35f, -5, 0, 0, 1.1f, -5, 0, 0, 1.35f, 0, 0, -5);
        Rot(c, UpperLegR, 0, 0, 0, 0, 0.35f, -5, 0, 0, 1.1f, -5, 0, 0, 1.35f, 0, 0, 5);
        Rot(c, LowerLegL, 0, 0, 0, 0, 0.35f, 90, 0, 0, 1.1f, 80, 0, 0, 1.35f, 20, 0, 0);
        Rot(c, LowerLegR, 0, 0, 0, 0, 0.35f, 90, 0, 0, 1.1f, 80, 0, 0, 1.35f, 25, 0, 0);
        Rot(c, Spine, 0, 4, 0, 0, 0.35f, 15, 0, 0, 0.7f, 20, 0, 5, 1.1f, 15, 0, 0, 1.35f, 5, 0, 0);
        Rot(c, Head, 0, 6, 0, 0, 0.35f, 20, 0, 0, 0.7f, 30, 0, 10, 1.35f, 0, 70, 0);
        Rot(c, UpperArmL, 0, 0, 0, -4, 0.35f, -10, 0, -4, 1.1f, -120, 0, -15, 1.35f, -150, 0, -20);
        Rot(c, UpperArmR, 0, 0, 0, 4, 0.35f, -10, 0, 4, 1.1f, -90, 0, 15, 1.35f, -20, 0, 10);
        Rot(c, LowerArmL, 0, -8, 0, 0, 1.35f, -10, 0, 0);
        Rot(c, LowerArmR, 0, -8, 0, 0, 1.35f, -30, 0, 0);
        return c;
    }

    /// <summary>Spins half away and drops on its left side, curled.</summary>
    private static AnimationClip FallSide()
    {
        var c = Clip("FallSide", 1.4f);
        c.Track(Hips)
            .Position(0, 0, HipHeight, 0).Position(0.4f, 0, HipHeight - 0.1f, 0).Position(0.9f, -0.4f, 0.6f, 0)
            .Position(1.15f, -0.85f, 0.22f, 0).Position(1.4f, -0.85f, 0.2f, 0);
        Rot(c, Hips, 0, 0, 0, 0, 0.4f, 0, -30, 15, 0.9f, 0, -45, 60, 1.15f, 0, -50, 88, 1.4f, 0, -50, 86);
        Rot(c, Spine, 0, 4, 0, 0, 0.4f, 4, 0, 10, 1.15f, 15, 0, 0);
        Rot(c, Head, 0, 6, 0, 0, 0.4f, 6, 0, 25, 1.15f, 10, 0, -20);
        Rot(c, UpperArmL, 0, 0, 0, -4, 0.4f, -20, 0, -40, 1.15f, -90, 0, 0);
        Rot(c, UpperArmR, 0, 0, 0, 4, 0.4f, -20, 0, 40, 1.15f, 0, 0, 30);
        Rot(c, LowerArmL, 0, -8, 0, 0, 1.15f, -40, 0, 0);
        Rot(c, LowerArmR, 0, -8, 0, 0, 1.15f, -20, 0, 0);
        Rot(c, UpperLegL, 0, 0, 0, 0, 0.9f, -20, 0, 0, 1.15f, -30, 0, 0);
        Rot(c, LowerLegL, 0, 0, 0, 0, 0.9f, 30, 0, 0, 1.15f, 50, 0, 0);
        Rot(c, UpperLegR, 0, 0, 0, 0, 0.9f, -5, 0, 0, 1.15f, -10, 0, 0);
        Rot(c, LowerLegR, 0, 0, 0, 0, 0.9f, 15, 0, 0, 1.15f, 20, 0, 0);
        return c;
    }

    /// <summary>The knees go, it sits down hard and slumps over its legs.</summary>
    private static AnimationClip Collapse()
    {
        var c = Clip("Collapse", 1.8f);
        c.Track(Hips).Position(0, 0, HipHeight, 0).Position(0.5f, 0, 0.95f, 0).Position(1f, 0, 0.3f, -0.2f).Position(1.8f, 0, 0.28f, -0.2f);
        Rot(c, UpperLegL, 0, 0, 0, 0, 0.5f, -45, 0, 0, 1f, -85, 0, -10, 1.8f, -85, 0, -12);
        Rot(c, UpperLegR, 0, 0, 0, 0, 0.5f, -45, 0, 0, 1f, -85, 0, 10, 1.8f, -82, 0, 14);
        Rot(c, LowerLegL, 0, 0, 0, 0, 0.5f, 80, 0, 0, 1f, 30, 0, 0);
        Rot(c, LowerLegR, 0, 0, 0, 0, 0.5f, 80, 0, 0, 1f, 30, 0, 0);
        Rot(c, Spine, 0, 4, 0, 0, 0.5f, 25, 0, 0, 1f, 40, 0, 0, 1.4f, 55, 0, -10, 1.8f, 57, 0, -10);
        Rot(c, Head, 0, 6, 0, 0, 0.5f, 30, 0, 0, 1f, 45, 0, 20, 1.4f, 50, 0, 35, 1.8f, 52, 0, 36);
        Rot(c, UpperArmL, 0, 0, 0, -4, 0.5f, 0, 0, -4, 1f, -20, 0, -10, 1.4f, -30, 0, -5);
        Rot(c, UpperArmR, 0, 0, 0, 4, 0.5f, 0, 0, 4, 1f, -20, 0, 10, 1.4f, -35, 0, 5);
        Rot(c, LowerArmL, 0, -8, 0, 0, 1f, -20, 0, 0);
        Rot(c, LowerArmR, 0, -8, 0, 0, 1f, -25, 0, 0);
        return c;
    }

    // ---- helpers ----

    private static AnimationClip Clip(string name, float length, bool loop = false) =>
        new(name, length, loop) { Interpolation = Interpolation.Smooth };

    /// <summary>
    /// A walking cycle for both legs: the left foot lands at the start and the right half a cycle later; each leg
    /// bends its knee while it swings forward, and the hips dip as each foot lands.
    /// </summary>
    private static void Stride(AnimationClip c, float length, float reach, float back, float swingKnee, float contactHips, float passHips)
    {
        var h = length / 2;
        var q = length / 4;
        Rot(c, UpperLegL, 0, -reach, 0, 0, h, back, 0, 0, length, -reach, 0, 0);
        Rot(c, LowerLegL, 0, 5, 0, 0, q, 12, 0, 0, h, 20, 0, 0, h + q, swingKnee, 0, 0, length, 5, 0, 0);
        Rot(c, UpperLegR, 0, back, 0, 0, h, -reach, 0, 0, length, back, 0, 0);
        Rot(c, LowerLegR, 0, 20, 0, 0, q, swingKnee, 0, 0, h, 5, 0, 0, h + q, 12, 0, 0, length, 20, 0, 0);
        Pos(c, Hips, 0, contactHips, q, passHips, h, contactHips, h + q, passHips, length, contactHips);
    }

    /// <summary>Rotation keys of one joint: groups of (time, x, y, z).</summary>
    private static void Rot(AnimationClip c, string joint, params float[] keys)
    {
        var track = c.Track(joint);
        for (var i = 0; i + 3 < keys.Length; i += 4) track.Rotation(keys[i], keys[i + 1], keys[i + 2], keys[i + 3]);
    }

    /// <summary>Height keys of one joint above its parent: groups of (time, y), centred.</summary>
    private static void Pos(AnimationClip c, string joint, params float[] keys)
    {
        var track = c.Track(joint);
        for (var i = 0; i + 1 < keys.Length; i += 2) track.Position(keys[i], 0, keys[i + 1], 0);
    }
}
