/*
 * Checks how the clown behaves in each mode (idle, chase, climb, slide, attack, win) by stepping a
 * headless scene and reading the clown's position, heading and pose plus the kill times noted by
 * the probe. Start builds a fresh scene, a test sets a flag or calls a method on the clown, and
 * host steps then let the behaviour run. Pose compares the clip, the boolean and the animator
 * state together, and since the fixture's graph has no transitions it shows what the clown last
 * asked for. Expected distances are a speed times Dt, so they hold only while one host step lasts
 * 1/60 s.
 */
using System.Numerics;
using Ashlane.Engine.Host;
using Ashlane.Game.Services;
using static Ashlane.Game.Tests.Enemy.EnemyFixture;

namespace Ashlane.Game.Tests.Enemy;

public sealed class ClownTests : GameTest
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The scene is only available through the callback, so it is captured into a local while Build
    /// runs. The null placeholder is never seen by a test as long as Build invokes the callback
    /// before it returns.
    /// </summary>
    private static (HeadlessHost host, Scene s) Start(Vector3 clownAt, Vector3 playerAt, Vector3? ladderTopAt = null)
    {
        var host = new HeadlessHost();
        Scene s = null!;
        host.Build(r => s = EnemyFixture.Build(r, clownAt, playerAt, ladderTopAt));
        return (host, s);
    }

    [Fact]
    public void SetUp_PlaysTheIdleClipsAtAThirdOfTheirSpeed()
    {
        // The speeds are read before the first step, so they have to be in place once the scene is
        // built. The idle pose is only checked after a step.
        var (host, s) = Start(Vector3.Zero, new Vector3(0, 0, 5));
        Assert.Equal((0.3f, 0.3f, 1f), (s.Anim.GetSpeed("Idle"), s.Anim.GetSpeed("IdleLadder"), s.Anim.GetSpeed("Chase")));
        host.Step();
        Assert.Equal(("Idle", "normal", "idle_normal"), Pose(s));
    }

    /// <summary>
    /// The reach includes its boundary: at 2.00 m the clown attacks and does not move at all, while
    /// at 2.01 m it walks 2.5 / 60, about 0.042 m, along +Z.
    /// </summary>
    [Theory]
    [InlineData(2.00f, true)]
    [InlineData(2.01f, false)]
    public void AChasingClown_AttacksWithinExactly2m_AndWalksBeyond(float distance, bool attacks)
    {
        var (host, s) = Start(Vector3.Zero, new Vector3(0, 0, distance));
        s.Clown.canChase = true;
        host.Step();
        if (attacks)
        {
            Assert.Equal(Vector3.Zero, s.Clown.Transform.Position);
            Assert.Equal(("Hit", "attack3", "attack_3"), Pose(s));
        }
        else
        {
            Assert.Equal(2.5f * Dt, s.Clown.Transform.Position.Z, 5);
            Assert.Equal(("Chase", "aggressive_walk", "walk_agr"), Pose(s));
        }
    }

    [Fact]
    public void TheFloorAttack_FreezesTheClownForGood_AndKillsThePlayer07sLater_Once()
    {
        var (host, s) = Start(Vector3.Zero, new Vector3(0, 0, 1.5f));
        s.Clown.canChase = true;
        host.Step();
        var attackedAt = host.Runtime.Time.Time;
        var pose = s.Clown.Transform.Rotation;
        Assert.True(host.StepUntil(() => s.Probe.Kills.Count > 0, 120));
        // Kills can only land on a step, so the delay may overshoot 0.7 s by up to one frame. The
        // 1e-6 on the lower side absorbs rounding in the summed time.
        Assert.InRange(s.Probe.Kills[0] - attackedAt, 0.7 - 1e-6, 0.7 + Dt);

        // The player circles and dies; the clown neither moves, turns, nor changes its pose again.
        for (var i = 0; i < 120; i++)
        {
            // The circle keeps the player 1.5 m away, inside the 2 m reach, with canChase still
            // set, so a repeated attack would show up as a second kill. Toggling climb tempts the
            // clown towards the ladder top as well.
            s.Player.Position = new Vector3(MathF.Sin(i * 0.1f), 0, MathF.Cos(i * 0.1f)) * 1.5f;
            s.Clown.climb = i % 2 == 0;
            host.Step();
        }
        Assert.Equal(Vector3.Zero, s.Clown.Transform.Position);
        Assert.Equal(pose, s.Clown.Transform.Rotation);
        Assert.Equal(("Hit", "attack3", "attack_3"), Pose(s));
        Assert.Single(s.Probe.Kills);
    }

    [Theory]
    [InlineData("chase")]
    [InlineData("climb")]
    [InlineData("slide")]
    public void AClownThatHasWon_StandsIdleWhereItIs_AndTurnsOnlyToFaceThePlayer(string mode)
    {
        // The player is about 5.8 m away, and 30 steps of chasing cover at most 1.25 m, so no
        // attack can begin before the win. The 3 m height difference makes the later zero pitch
        // check meaningful.
        var (host, s) = Start(new Vector3(0, 1, 0), new Vector3(4, -2, 3), ladderTopAt: new Vector3(0, 5, 0));
        switch (mode)
        {
            case "chase": s.Clown.canChase = true; break;
            case "climb": s.Clown.climb = true; break;
            default: s.Clown.SlideDown(); break;
        }
        host.Step(30);
        s.Clown.Win();
        var at = s.Clown.Transform.Position;
        // Four seconds at 100 degrees a second is enough for any turn, so the heading must have
        // settled on the player by then.
        host.StepSeconds(4f);
        Assert.Equal(at, s.Clown.Transform.Position);
        Assert.Equal(("Idle", "normal", "idle_normal"), Pose(s));
        var toPlayer = s.Player.Position - at;
        Assert.Equal(MathF.Atan2(toPlayer.X, toPlayer.Z) * 180 / MathF.PI, Heading(s.Clown.Transform), 1);
        Assert.Equal(0f, s.Clown.Transform.EulerAngles.X, 3);
        Assert.Empty(s.Probe.Kills);
    }

    /// <summary>
    /// One step at 1.5 m starts the attack, and Win comes before its 0.7 s delay has run out. The
    /// win must neither cancel the pending kill nor replace the attack pose with idle.
    /// </summary>
    [Fact]
    public void AnAttackBegunBeforeTheWin_StillKills()
    {
        var (host, s) = Start(Vector3.Zero, new Vector3(0, 0, 1.5f));
        s.Clown.canChase = true;
        host.Step();
        s.Clown.Win();
        Assert.True(host.StepUntil(() => s.Probe.Kills.Count > 0, 120));
        Assert.Equal(("Hit", "attack3", "attack_3"), Pose(s));
    }

    [Fact]
    public void TheLadderAttack_KillsThePlayer07sAfterItStarts_WhereverTheClownIs()
    {
        // The clown is almost 45 m from the player, far beyond the 2 m reach of the floor attack,
        // so the kill cannot depend on distance. The routine runs on a separate object, not on the
        // clown.
        var (host, s) = Start(new Vector3(40, 3, -20), new Vector3(0, 0, 0));
        var script = host.Runtime.Create("Scene").Add<RoutineHost>();
        host.Step();
        var startedAt = host.Runtime.Time.Time;
        script.StartRoutine(s.Clown.AttackFromLadder());
        // No step lies between starting the routine and this check, so the pose must be set before
        // the routine first waits.
        Assert.Equal(("HitLadder", "attack1", "attack_1"), Pose(s));
        Assert.True(host.StepUntil(() => s.Probe.Kills.Count > 0, 120));
        Assert.InRange(s.Probe.Kills[0] - startedAt, 0.7 - 1e-6, 0.7 + Dt);
        host.Step(30);
        Assert.Equal(new Vector3(40, 3, -20), s.Clown.Transform.Position);
    }

    [Fact]
    public void AClimbingClown_CoversTheFrameTimeShareOfTheWay_AndArrivesAtExactly01m_ThenIdles()
    {
        var (host, s) = Start(Vector3.Zero, new Vector3(0, 0, 5), ladderTopAt: new Vector3(0, 3, 0));
        s.Clown.climb = true;
        host.Step();
        // With the top 3 m away, one frame's share of the way is 3 / 60 = 0.05 m.
        Assert.Equal(3f * Dt, s.Clown.Transform.Position.Y, 5);
        Assert.Equal(("Climb", "aggressive", "idle_agr"), Pose(s));
        Assert.True(s.Clown.climb);

        s.Clown.Transform.Position = Vector3.Zero;
        s.LadderTop.Position = new Vector3(0, 0.1f, 0);
        // Confirms that the computed distance is the same float as 0.1f. If rounding pushed it
        // slightly over, the step below would no longer test the boundary itself.
        var distance = Vector3.Distance(s.Clown.Transform.Position, s.LadderTop.Position);
        Assert.Equal(0.1f, distance); // exactly on the boundary
        host.Step();
        Assert.False(s.Clown.climb);
        Assert.Equal(Vector3.Zero, s.Clown.Transform.Position);
        // The arrival pose is shown, and with no other mode left the idle pose follows in the same step.
        Assert.Equal(("Idle", "normal", "idle_normal"), Pose(s));
    }

    [Fact]
    public void TheSlide_WaitsWithoutTurning_ThenDescends2mWhileTurning_ThenIdles()
    {
        var (host, s) = Start(new Vector3(0, 4, 0), new Vector3(0, 0, 3));
        s.Clown.SlideDown();
        var heading = Heading(s.Clown.Transform);
        var waited = 0;
        var angle = 0f;
        // The wait ends when the height first changes. The cap of 480 steps, 8 s, lies beyond the
        // longest allowed wait, so a clown that stays put fails the range check instead of looping
        // for ever.
        while (s.Clown.Transform.Position.Y == 4f && waited < 8 * 60)
        {
            angle += 0.05f;
            // The player circles by 0.05 radians a step, so a clown that turned during the wait
            // would be caught by the exact heading comparison.
            s.Player.Position = new Vector3(3 * MathF.Sin(angle), 0, 3 * MathF.Cos(angle));
            host.Step();
            waited++;
            if (s.Clown.Transform.Position.Y == 4f)
            {
                Assert.Equal(heading, Heading(s.Clown.Transform));
                Assert.Equal(("IdleLadder", "aggressive", "idle_agr"), Pose(s));
            }
        }
        // The count includes the step in which the descent began, hence the extra Dt on the upper
        // bound.
        Assert.InRange(waited * Dt, 3f, 7f + Dt);

        s.Player.Position = new Vector3(3, 0, 0);
        // Starts at 1 because the loop above already used the first descending step. Two metres in
        // about 120 steps is 1 m/s, with one step of slack either way.
        var descending = 1;
        while (s.Clown.Transform.Position.Y > 2 + 1e-4f && descending < 200)
        {
            var y = s.Clown.Transform.Position.Y;
            host.Step();
            if (s.Clown.Transform.Position.Y < y) descending++;
        }
        host.Step(3);
        Assert.Equal(2f, s.Clown.Transform.Position.Y, 1);
        Assert.InRange(descending, 119, 121);
        Assert.NotEqual(heading, Heading(s.Clown.Transform));
        Assert.Equal(("Idle", "normal", "idle_normal"), Pose(s));
    }

    [Fact]
    public void TheFrameTheSlideEnds_ClearsItWithoutMoving_AndShowsTheIdlePose()
    {
        var (host, s) = Start(new Vector3(0, 4, 0), new Vector3(0, 0, 3));
        s.Clown.SlideDown();
        // Run to the last frame of the descent, then one more.
        var lastY = 4f;
        var stillFrames = 0;
        // Ten seconds cover the longest wait of 7 s plus the 2 s descent. The loop stops at the
        // first step without movement after the descent began, so the pose below belongs to
        // exactly that frame.
        for (var i = 0; i < 10 * 60 && stillFrames == 0; i++)
        {
            var wasMoving = s.Clown.Transform.Position.Y < 4f;
            host.Step();
            var y = s.Clown.Transform.Position.Y;
            if (wasMoving && y == lastY) stillFrames++;
            lastY = y;
        }
        Assert.Equal(1, stillFrames);
        Assert.Equal(("Idle", "normal", "idle_normal"), Pose(s));
    }

    [Fact]
    public void Chase_SnapsTheFacingUprightToThePlayer_AndScreamsEachTime()
    {
        var (host, s) = Start(Vector3.Zero, new Vector3(5, 3, 0));
        // No step is run in this test, so the call itself must turn the clown. Headings count from
        // +Z towards +X: a player on +X gives 90, one on -X gives 270. The first player is 3 m up,
        // yet pitch must stay zero.
        s.Clown.Chase();
        Assert.True(s.Clown.canChase);
        Assert.Equal(90f, Heading(s.Clown.Transform), 3);
        Assert.Equal(0f, s.Clown.Transform.EulerAngles.X, 3);
        Assert.Equal(0f, s.Clown.Transform.EulerAngles.Z, 3);
        s.Player.Position = new Vector3(-5, 0, 0);
        s.Clown.Chase();
        Assert.Equal(270f, Heading(s.Clown.Transform), 3);
        var plays = host.Runtime.Audio.Plays.Where(p => p.Clip == "scream").ToList();
        Assert.Equal(2, plays.Count);
        Assert.All(plays, p => Assert.Equal(1f, p.Volume));
        Assert.All(plays, p => Assert.InRange(p.Pitch, 0.9f, 1.1f));
    }

    [Fact]
    public void Chase_WithTheSoundSwitchedOff_IsSilent()
    {
        var (host, s) = Start(Vector3.Zero, new Vector3(0, 0, 5));
        Functions.audioOff = true;
        s.Clown.Chase();
        Assert.Empty(host.Runtime.Audio.Plays);
    }

    [Fact]
    public void AnIdleClown_TurnsTowardsThePlayerAt100DegreesPerSecond_Upright()
    {
        var (host, s) = Start(Vector3.Zero, new Vector3(5, 0, 0));
        // Thirty steps are half a second, so the clown turns 50 of the 90 degrees it needs.
        // Stopping short of the target is what makes the rate measurable.
        host.Step(30);
        Assert.Equal(50f, Heading(s.Clown.Transform), 1);
        Assert.Equal(0f, s.Clown.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void ClimbingAndChasing_InOneFrame_DoBoth()
    {
        var (host, s) = Start(Vector3.Zero, new Vector3(0, 0, 10), ladderTopAt: new Vector3(0, 3, 0));
        s.Clown.climb = true;
        s.Clown.canChase = true;
        host.Step();
        var p = s.Clown.Transform.Position;
        Assert.Equal(3f * Dt, p.Y, 5);
        Assert.Equal(2.5f * Dt, p.Z, 5);
        // Both moves add up in one frame, but only one pose can remain. The chase pose must
        // therefore be applied after the climb pose.
        Assert.Equal(("Chase", "aggressive_walk", "walk_agr"), Pose(s));
    }
}
