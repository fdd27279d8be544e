/*
 * Loads the real house once per test, lets the player land, then disturbs the run and checks
 * position and movement. LoseFocus drives the pause through the app's focus notice and the Escape
 * key, and the two assert helpers judge the outcome on the upper floor. The helpers share the host
 * and player found in the constructor, and each step of the host moves the whole house on, so the
 * order of key presses and steps is part of each test.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Game.Frontend;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Tests.Scenes;

namespace Ashlane.Game.Tests.Robustness;

/// <summary>The player in the real house when the machine misbehaves: a stalled frame, focus lost mid-fall and mid-climb.</summary>
public sealed class HouseFaultTests : GameTest
{
    private readonly HeadlessHost host = new();
    private readonly PlayerControl player;
    private readonly PauseMenu pause;

    public HouseFaultTests()
    {
        SceneCatalog.Register(host.Runtime.Scenes, SharedAssets.Cache);
        host.Load(MainScene.Name);
        player = host.Runtime.FindBehaviour<PlayerControl>()!;
        pause = host.Runtime.FindBehaviour<PauseMenu>()!;
        // Gives the player up to 120 frames to land, since the tests measure from a standing
        // start.
        host.StepUntil(() => player.Grounded, 120);
    }

    private Vector3 Feet => player.Transform.Position;

    /// <summary>
    /// The step between down and up gives the game a frame in which the key is held, and the last
    /// step lets it see the release.
    /// </summary>
    private void Tap(Key key)
    {
        host.Input.KeyDown(key);
        host.Step();
        host.Input.KeyUp(key);
        host.Step();
    }

    /// <summary>Loses the focus for <paramref name="seconds"/> of real time, comes back and resumes from the pause menu.</summary>
    private void LoseFocus(float seconds)
    {
        host.Runtime.App.NotifyPause(true);
        Assert.True(pause.IsPaused);
        host.StepSeconds(seconds);
        host.Runtime.App.NotifyPause(false);
        // The returning focus does not end the pause by itself; the Escape press does, and it
        // costs two frames.
        Tap(Key.Escape);
        Assert.False(pause.IsPaused);
    }

    private void AssertStandsOnUpperFloor()
    {
        Assert.True(MathUtil.IsFinite(Feet) && MathUtil.IsFinite(player.MoveDirection), $"at {Feet} moving {player.MoveDirection}");
        Assert.InRange(Feet.Y, Plan.Upper - 0.05f, Plan.Upper + 0.05f);
    }

    private void AssertCanStillWalk()
    {
        var before = Feet;
        host.Input.KeyDown(Key.W);
        host.StepSeconds(1f);
        host.Input.KeyUp(Key.W);
        host.StepSeconds(0.5f);
        // The distance is taken in three dimensions, so a fall would count as movement too. The
        // floor check that follows rules that out.
        Assert.True(Vector3.Distance(before, Feet) > 0.3f, $"stuck at {Feet} moving {player.MoveDirection}");
        AssertStandsOnUpperFloor();
    }

    [Fact]
    public void AFiveSecondFrame_IsClamped_AndThePlayerStaysOnTheFloor()
    {
        var time = host.Runtime.Time.Time;
        host.FrameTime = 5f;
        host.Step();
        // The normal frame time must be back before the later steps, or each of them would be a
        // stalled frame as well.
        host.FrameTime = 1f / 60f;
        Assert.Equal(GameTime.MaxFrameTime, host.Runtime.Time.Time - time, 4);
        host.Step(30);
        AssertStandsOnUpperFloor();
        AssertCanStillWalk();
    }

    [Fact]
    public void ALongPauseWhileStanding_LeavesThePlayerOnTheFloor_AndFreeToWalk()
    {
        LoseFocus(20f);
        host.Step(10);
        AssertStandsOnUpperFloor();
        AssertCanStillWalk();
    }

    [Fact]
    public void FocusLostMidFall_TheFallGoesOnAfterResuming_AndEndsOnTheFloor()
    {
        player.Transform.Position = Feet + new Vector3(0, 1.5f, 0);
        host.Step(4);
        Assert.False(player.Grounded);
        var falling = Feet.Y;
        LoseFocus(20f);
        // Only an upper bound, because the frames stepped while resuming may already have carried
        // the fall further down.
        Assert.True(Feet.Y <= falling + 1e-3f, "the pause lifted the player");
        Assert.True(host.StepUntil(() => player.Grounded, 120), $"still falling at {Feet} moving {player.MoveDirection}");
        host.Step(5);
        AssertStandsOnUpperFloor();
        AssertCanStillWalk();
    }

    [Fact]
    public void FocusLostMidClimb_TheClimbGoesOnAfterResuming()
    {
        // The sewer's ladder, climbed facing north: drop the player in the shaft, facing the rungs, and the fall is caught.
        var shaft = new Vector3(Plan.Manhole.X, Plan.SewerFloor + 3f, Plan.Manhole.Z + Game.Scenes.House.Street.ManholeHalf - 0.6f);
        player.Transform.Position = shaft;
        Assert.True(host.StepUntil(() => player.OnLadder, 120), "the climb never started");
        // W stays down through the pause and is not pressed again, so the climb has to go on from
        // this same press.
        host.Input.KeyDown(Key.W);
        host.StepSeconds(1f);
        var height = Feet.Y;
        Assert.True(height > Plan.SewerFloor + 0.3f, $"not climbing: at {Feet}");
        LoseFocus(20f);
        Assert.True(player.OnLadder, "the pause dropped the player off the ladder");
        Assert.InRange(Feet.Y, height - 0.05f, height + 0.05f);
        host.StepSeconds(0.5f);
        host.Input.KeyUp(Key.W);
        Assert.True(MathUtil.IsFinite(Feet), $"at {Feet}");
        // The 0.2 gain is larger than the 0.05 drift allowed across the pause, so drift alone
        // cannot pass for climbing.
        Assert.True(Feet.Y > height + 0.2f, $"the climb did not go on: {height} then {Feet.Y}");
    }
}
