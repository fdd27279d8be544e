/*
 * Drives hinged openables through a headless host and checks the state, side, target angles,
 * sounds and easing that presses lead to. A test starts with Door, which builds the scene, stores
 * the player and stands them in front of the leaf; StandBeside relies on that stored player, so it
 * has to come later. A press changes the state and plays its sound at once, while the hinge turns
 * only as the host is stepped. That is why tests read the yaw before a press and compare the next
 * frame with that start plus a fraction of the angle still left.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Tests.Player;
using static Ashlane.Game.Tests.Fixtures.FixtureWorld;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>Hinged doors and windows: the ajar step, the side rule, the knob and the easing rates.</summary>
public sealed class InteractDoorTests : GameTest
{
    /// <summary>
    /// A frame covers rate * Dt of the remaining angle, so rates one, two and five mean 2, 4 and 10
    /// percent per frame.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = Dt });
    private PlayerControl player = null!;

    /// <summary>A door hinged at the origin, closed at yaw 180, opening 90 degrees; the player in front of it.</summary>
    private Interact Door(Interact.Type type = Interact.Type.Vertical, float closedYaw = 180, float openAngle = 90)
    {
        Interact door = null!;
        host.Build(r =>
        {
            player = PlayerFixture.Create(r, Vector3.Zero, walking: false);
            door = AddHinged(r, type, Vector3.Zero, closedYaw, openAngle);
        });
        // Placed after the build because the spot is worked out from the leaf's pose. At yaw 180
        // the leaf's right is world -X, which makes the front spot (-1.5, 1, -0.45).
        StandBeside(door, front: true);
        return door;
    }

    /// <summary>
    /// The spot follows the leaf's present pose, so the same side is a different place once the
    /// door has swung.
    /// </summary>
    private void StandBeside(Interact door, bool front) => MoveTo(player, BesideLeaf(door, front));

    private void Press(Interact door) => door.Object.Send("Toggle", required: true);

    /// <summary>
    /// Taken just before a press, this count is the index SoundsSince starts from, which keeps
    /// earlier sounds out of the check.
    /// </summary>
    private int Mark() => host.Runtime.Audio.Plays.Count;

    private static float Yaw(Interact door) => door.MovingPart.EulerAngles.Y;

    [Fact]
    public void ClosedDoor_PressedFromFront_FallsAjarAwayFromThePlayer_AtRateOne()
    {
        var door = Door();
        Press(door);

        Assert.Equal(Interact.State.Ajar, door.state);
        Assert.Equal(Interact.Side.Front, door.OpenedFrom);
        // Ajar is a fifth of the opening angle, 90 / 5 = 18 degrees, and a press from the front
        // turns the yaw downwards.
        AssertNear(new Vector3(0, 180 - 18, 0), door.AjarRotation);
        AssertNear(new Vector3(0, 180 - 90, 0), door.OpenedRotation);
        Assert.Equal(["ajar@Hinge"], SoundsSince(host.Runtime));

        host.Step();
        // The first frame covers 2 percent of the 18 degrees, from 180 to 179.64.
        Assert.Equal(180 + (162 - 180) * (1 * Dt), Yaw(door), 3);
        host.StepSeconds(10);
        Assert.Equal(162, Yaw(door), 1);
        Assert.Equal(Interact.State.Ajar, door.state);
    }

    [Fact]
    public void Knob_SwingsHalfASecondEachWay_At50DegreesPerSecond_ThenRests()
    {
        var door = Door();
        var knob = door.Knob!;
        Press(door);

        var angles = new List<float>();
        var poses = new List<Quaternion>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            // The angle below has a size but no direction, so the pose is kept too, to tell which
            // way the knob turned.
            poses.Add(knob.LocalRotation);
            angles.Add(MathUtil.Angle(knob.LocalRotation, Quaternion.Identity));
        }

        var peak = angles.IndexOf(angles.Max());
        // Half a second is 25 frames of 50 * 0.02 = 1 degree, so the peak is about 25 degrees near
        // index 24. Index 10 is the eleventh frame, hence 11 degrees.
        Assert.InRange(peak, 23, 27);
        Assert.InRange(angles[peak], 24f, 26.1f);
        Assert.InRange(angles[10], 10.9f, 11.1f);
        // The first half turns the knob down about its own X axis: its X angle reads just under 360.
        Assert.Equal(0, MathUtil.Angle(poses[peak], MathUtil.Euler(-angles[peak], 0, 0)), 1);
        // The swing back may end up to one frame's step, 1 degree, short of the rest pose.
        Assert.InRange(angles[^1], 0f, 1.01f);
        Assert.Equal(-1, door.TurnDir);
        Assert.True(door.Turn <= 0);
    }

    [Fact]
    public void AjarDoor_PressedAgainFromTheSameSide_OpensFully_AtRateTwo()
    {
        var door = Door();
        Press(door);
        host.StepSeconds(1);
        var from = Mark();
        var before = Yaw(door);

        Press(door);

        Assert.Equal(Interact.State.Open, door.state);
        Assert.Equal(["open@Hinge"], SoundsSince(host.Runtime, from));
        host.Step();
        // One second of ajar easing leaves the yaw near 168.6, so this frame moves it about 3.1
        // degrees towards 90.
        Assert.Equal(before + (90 - before) * (2 * Dt), Yaw(door), 3);
        host.StepSeconds(6);
        Assert.Equal(90, Yaw(door), 1);
    }

    [Fact]
    public void AjarDoor_PressedFromTheBack_Closes_AtRateFive_AndKeepsItsSide()
    {
        var door = Door();
        Press(door);
        host.StepSeconds(1);
        StandBeside(door, front: false);
        var from = Mark();
        var before = Yaw(door);

        Press(door);

        Assert.Equal(Interact.State.Closed, door.state);
        // Closing from ajar leaves the recorded side alone, whereas closing a fully open door
        // records the side of the closing press.
        Assert.Equal(Interact.Side.Front, door.OpenedFrom);
        Assert.Equal(["close@Hinge"], SoundsSince(host.Runtime, from));
        host.Step();
        Assert.Equal(before + (180 - before) * (5 * Dt), Yaw(door), 3);
    }

    [Fact]
    public void ClosedDoor_PressedFromTheBack_SwingsTheOtherWay()
    {
        var door = Door();
        StandBeside(door, front: false);
        Press(door);
        Assert.Equal((Interact.State.Ajar, Interact.Side.Back), (door.state, door.OpenedFrom));
        AssertNear(new Vector3(0, 198, 0), door.AjarRotation);
        // No frame has run, so the leaf has not moved and the player is still at its back; the
        // second press therefore opens the door fully.
        Press(door);
        AssertNear(new Vector3(0, 270, 0), door.OpenedRotation);
        host.StepSeconds(6);
        Assert.Equal(270, Yaw(door), 1);
    }

    [Fact]
    public void OpenDoor_PressedFromItsOwnSide_DoesNothing_FromTheOtherSide_Closes()
    {
        var door = Door();
        // Two presses with no frame between them reach Open while the leaf is still in its closed
        // pose.
        Press(door);
        Press(door);
        var from = Mark();

        Press(door);
        Assert.Equal(Interact.State.Open, door.state);
        Assert.Empty(SoundsSince(host.Runtime, from));

        StandBeside(door, front: false);
        Press(door);
        Assert.Equal(Interact.State.Closed, door.state);
        Assert.Equal(Interact.Side.Back, door.OpenedFrom);
        Assert.Equal(["close@Hinge"], SoundsSince(host.Runtime, from));
    }

    [Fact]
    public void PressWhileTheKnobStillSwings_DoesNotRestartIt_ButStillSetsAjar()
    {
        var door = Door();
        Press(door);
        host.Step(5);
        // After 0.1 s the knob is still in its first half-second swing. Closing by message lets
        // the next press take the ajar step again while the knob moves.
        door.Object.Send("Close", required: true);
        var turnLeft = door.Turn;
        var from = Mark();

        Press(door);

        Assert.Equal(Interact.State.Ajar, door.state);
        // No frame passes between the two readings, so a restart would be the only thing to change
        // Turn.
        Assert.Equal(turnLeft, door.Turn);
        Assert.Equal(1, door.TurnDir);
        Assert.Equal(["ajar@Hinge"], SoundsSince(host.Runtime, from));
    }

    [Theory]
    [InlineData(Interact.State.Open)]
    [InlineData(Interact.State.Ajar)]
    [InlineData(Interact.State.Closed)]
    public void CloseMessage_FromAnyState_ClosesWithTheSound_AndSwingsBackAtRateFive(Interact.State start)
    {
        var door = Door();
        // No press leaves the door closed, one makes it ajar and two open it. From closed, the
        // expected yaw below simply stays at 180.
        if (start != Interact.State.Closed) Press(door);
        if (start == Interact.State.Open) Press(door);
        host.StepSeconds(1);
        var before = Yaw(door);
        var from = Mark();

        door.Object.Send("Close", required: true);

        Assert.Equal(Interact.State.Closed, door.state);
        Assert.Equal(["close@Hinge"], SoundsSince(host.Runtime, from));
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
        host.Step();
        Assert.Equal(before + (180 - before) * (5 * Dt), Yaw(door), 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void VerticalInverse_OpensTheSameWayFromEitherSide_WithNoAjarStep(bool front)
    {
        var door = Door(Interact.Type.VerticalInverse, closedYaw: 90, openAngle: 80);
        StandBeside(door, front);

        Press(door);

        Assert.Equal(Interact.State.Open, door.state);
        // The opening angle is added whichever side the player is on: 90 + 80 = 170.
        AssertNear(new Vector3(0, 170, 0), door.OpenedRotation);
        Assert.Equal(["open@Hinge"], SoundsSince(host.Runtime));
        host.StepSeconds(6);
        Assert.Equal(170, Yaw(door), 1);
        Press(door);
        Assert.Equal(Interact.State.Closed, door.state);
    }

    [Fact]
    public void HorizontalWindow_SwingsAboutItsX_AndClosesOnTheNextPress()
    {
        var window = Door(Interact.Type.Horizontal, closedYaw: 30, openAngle: 40);
        Press(window);
        // Only X takes the opening angle; the closed yaw of 30 must survive the swing.
        AssertNear(new Vector3(40, 30, 0), window.OpenedRotation);
        host.StepSeconds(6);
        Assert.Equal(40, window.MovingPart.EulerAngles.X, 1);
        Assert.Equal(30, window.MovingPart.EulerAngles.Y, 1);
        Press(window);
        host.StepSeconds(3);
        Assert.Equal(0, window.MovingPart.EulerAngles.X, 1);
        Assert.Equal(["open@Hinge", "close@Hinge"], SoundsSince(host.Runtime));
    }

    [Fact]
    public void PressMidSwing_ReversesFromWhereTheLeafIs()
    {
        var door = Door();
        Press(door);
        Press(door);
        // About 15 frames at 4 percent leave 54 percent of the 90 degrees, a yaw near 139, far
        // from both ends.
        host.StepSeconds(0.3f);
        var midway = Yaw(door);
        Assert.InRange(midway, 100f, 170f);
        StandBeside(door, front: false);

        Press(door);
        host.Step();

        Assert.Equal(midway + (180 - midway) * (5 * Dt), Yaw(door), 3);
    }

    [Fact]
    public void Side_IsMeasuredAgainstTheLeafsPresentPose_NotItsClosedOne()
    {
        // In front of the closed leaf, but behind it once it has swung open away from this spot.
        var door = Door();
        MoveTo(player, new Vector3(-1, 1, 1));
        Press(door);
        host.StepSeconds(6);
        Press(door);
        Assert.Equal((Interact.State.Open, Interact.Side.Front), (door.state, door.OpenedFrom));
        host.StepSeconds(6);

        // At yaw 90 the leaf's right points to -Z, so the player at z = 1 is now behind it.
        // Against the closed pose they would still be in front and the press would do nothing.
        Press(door);

        Assert.Equal((Interact.State.Closed, Interact.Side.Back), (door.state, door.OpenedFrom));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ASettledHinge_IsNoLongerMoved(int presses)
    {
        var door = Door();
        for (var i = 0; i < presses; i++) Press(door);
        // Easing only approaches its target, so the wait is long enough for even the slowest rate
        // to settle before Version is read.
        host.StepSeconds(40);
        var version = door.MovingPart.Version;

        host.Step(20);

        Assert.Equal(version, door.MovingPart.Version);
    }
}
