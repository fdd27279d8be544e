/*
 * Pins down the elevator's behaviour over time on the bare ElevatorScene: starting up, trips,
 * calls, door toggling and idle closing. A test builds a scene, usually steps one frame so that
 * the car takes its starting stop, presses buttons and then checks state after an exact number of
 * frames. The rules they share are a 2 s wait before leaving, 5 s per floor, a further second
 * before the doors open, and closing after about 8 s unless the player is within about 3 m of the
 * root. The player's position passed to Build therefore decides whether the doors close by
 * themselves.
 */
using System.Numerics;

namespace Ashlane.Game.Tests.Fixtures;

public sealed class ElevatorTests : GameTest
{
    private const float F = ElevatorScene.Frame;

    [Fact]
    public void Start_CarJumpsToTheStartingStop_WithItsDoorOpening_AndTheLandingDoorsShut()
    {
        var e = ElevatorScene.Build(floorOn: 2);
        e.Host.Step();
        Assert.Equal(2 * ElevatorScene.StopHeight, e.CarY, 4);
        Assert.True(e.Elevator.ready);
        Assert.True(e.Elevator.isOpen);
        // Four seconds are enough for the car door to slide open and too short for idle closing.
        e.Seconds(4);
        Assert.All(e.Doors, d => Assert.False(d.IsOpen));
        Assert.Equal(ElevatorScene.DoorTravel, e.CarDoorOpening, 2);
        Assert.Empty(e.Plays);
    }

    [Fact]
    public void TwoFloorTrip_Waits2s_Travels10s_AndOpensTheDoors1sAfterArriving()
    {
        var e = ElevatorScene.Build(floorOn: 0);
        e.Host.Step();
        e.PressFloor(2);
        // Two floors at 5 s each.
        Assert.Equal(10f, e.Elevator.TravelTime);

        // Departing: the car stands while its door slides shut.
        e.Seconds(2);
        Assert.Equal(0f, e.CarY, 5);
        Assert.True(e.CarDoorOpening < 0.01f, $"car door still {e.CarDoorOpening} open");
        // The 2 s wait takes 128 frames with the car at rest; this is the first frame of travel.
        e.Host.Step();
        Assert.True(e.CarY > 0);

        // Travelling at constant speed: 0.64 m/s for two floors.
        e.Seconds(5 - F);
        // The single step above already counted as travel, so 319 more make 320 frames. That is 5
        // of the 10 seconds, which puts the car one floor up.
        Assert.Equal(ElevatorScene.StopHeight, e.CarY, 3);
        // -1 means not seen yet. The loop notes the first frame in which the car is ready and the
        // first in which the landing doors sound, and gives up after 7 s, about a second more than
        // is needed.
        var readyFrame = -1L;
        var openFrame = -1L;
        for (var i = 0; i < 64 * 7 && openFrame < 0; i++)
        {
            e.Host.Step();
            if (readyFrame < 0 && e.Elevator.ready) readyFrame = e.Host.Runtime.Time.Frame;
            if (e.OpenSounds(2) > 0) openFrame = e.Host.Runtime.Time.Frame;
        }
        Assert.True(openFrame > 0, "the landing doors never opened");
        // 64 frames, exactly one second, lie between arriving and opening.
        Assert.Equal(64, openFrame - readyFrame);
        var tripStart = 1 + 1; // the set-up frame, then the press
        // Counts both end frames: opening in frame 833 gives 833 - 2 + 1 = 832 frames, or 13 s,
        // the sum of 2, 10 and 1.
        var opensAfter = (openFrame - tripStart + 1) * F;
        Assert.InRange(opensAfter, 12.8f, 13f);
        Assert.Equal(2 * ElevatorScene.StopHeight, e.CarY, 4);
        Assert.True(e.Doors[2].IsOpen);
        Assert.True(e.Elevator.isOpen);
        e.Seconds(3);
        Assert.Equal(ElevatorScene.DoorTravel, e.CarDoorOpening, 2);
    }

    [Fact]
    public void CallAtTheStandingStop_WithDoorsClosed_OpensBoth_WithOneSound_AndRestartsTheIdleCount()
    {
        var e = ElevatorScene.Build(floorOn: 1); // the player stands 10 m away
        e.Host.Step();
        // Past the idle limit with a distant player, the elevator counts as closed; the next 2 s
        // let the car door finish sliding.
        e.Seconds(9);
        Assert.True(e.Elevator.Closed);
        Assert.False(e.Elevator.isOpen);
        e.Seconds(2);
        Assert.True(e.CarDoorOpening < 0.01f);

        e.PressCall(1);
        Assert.True(e.Doors[1].IsOpen);
        Assert.True(e.Elevator.isOpen);
        Assert.False(e.Elevator.Closed);
        // The count starts again from the press, so the doors stay open for a fresh 8 s or so
        // instead of closing at once.
        Assert.Equal(0f, e.Elevator.IdleDelay);
        Assert.Equal(1, e.OpenSounds(1));
        Assert.Equal(1, e.Elevator.floorOn);

        e.Seconds(7.9f);
        Assert.True(e.Doors[1].IsOpen);
        Assert.True(e.CarDoorOpening > 0.59f);
        // The two waits come to 506 + 13 = 519 frames, about 8.1 s, just past the limit.
        e.Seconds(0.2f);
        Assert.False(e.Doors[1].IsOpen);
        Assert.Equal(1, e.CloseSounds(1));
        // Closing again every frame while the player stays away, without another sound.
        e.Seconds(1);
        Assert.Equal(1, e.CloseSounds(1));
    }

    [Fact]
    public void CallFromAnotherStop_ClosesTheDoorsHere_AndLeavesAfter2s()
    {
        // One metre from the root, the player keeps idle closing out of this test.
        var e = ElevatorScene.Build(floorOn: 0, player: new Vector3(0, 1, 0));
        e.Host.Step();
        e.PressCall(0);
        Assert.True(e.Doors[0].IsOpen);
        e.PressCall(2);
        // The doors change state within the press itself; no frame has run since.
        Assert.False(e.Doors[0].IsOpen);
        Assert.Equal(1, e.CloseSounds(0));
        e.Seconds(2);
        Assert.Equal(0f, e.CarY, 5);
        e.Host.Step();
        Assert.True(e.CarY > 0);
    }

    [Fact]
    public void FloorButtonForTheStandingStop_TogglesTheDoors_WithoutATrip()
    {
        var e = ElevatorScene.Build(floorOn: 0, player: new Vector3(0, 1, 0));
        e.Host.Step();
        e.PressFloor(0); // the car door starts open
        // The car starts with its own door open and the landing doors shut, so the first press
        // closes. The second then opens both, and the third closes them again.
        Assert.False(e.Elevator.isOpen);
        Assert.True(e.Elevator.Closed);
        e.Seconds(3);
        Assert.True(e.CarDoorOpening < 0.01f);

        e.PressFloor(0);
        Assert.True(e.Elevator.isOpen);
        Assert.True(e.Doors[0].IsOpen);
        Assert.Equal(1, e.OpenSounds(0));

        e.PressFloor(0);
        Assert.False(e.Doors[0].IsOpen);
        Assert.Equal(1, e.CloseSounds(0));
        // Longer than the 2 s wait, so a trip started by mistake would have moved the car by now.
        e.Seconds(3);
        Assert.Equal(0, e.Elevator.floorOn);
        Assert.Equal(0f, e.Elevator.delay);
        Assert.Equal(0f, e.CarY, 5);
    }

    [Fact]
    public void FloorButtonForTheDestination_DuringTheTrip_OpensTheDestinationDoorsAtOnce_WhileTheCarTravels()
    {
        var e = ElevatorScene.Build(floorOn: 0);
        e.Host.Step();
        e.PressFloor(2);
        // Two seconds of waiting and two of travel: the car is about 1.28 m up, still between
        // stops.
        e.Seconds(4);
        e.PressFloor(2);
        Assert.True(e.Elevator.isOpen);
        Assert.True(e.Doors[2].IsOpen);
        var y = e.CarY;
        e.Seconds(1);
        // In one second the car should rise 0.64 m, so it has kept its speed although its door is
        // opening.
        Assert.True(e.CarY > y + 0.5f);
        Assert.True(e.CarDoorOpening > 0.3f);
    }

    [Fact]
    public void CallFromAnotherStop_DuringATrip_Halts2s_JumpsToTheOldDestination_AndTravelsOnFromThere()
    {
        var e = ElevatorScene.Build(floorOn: 0);
        e.Host.Step();
        e.PressFloor(1);
        // The wait plus half of the 5 s trip puts the car at 1.6 m.
        e.Seconds(2 + 2.5f);
        var halfway = e.CarY;
        Assert.Equal(ElevatorScene.StopHeight / 2, halfway, 2);

        e.PressCall(2);
        // The destination not yet reached becomes the stop the new trip starts from, so the travel
        // time is that of one floor, 5 s.
        Assert.Equal(1, e.Elevator.LastFloorOn);
        Assert.Equal(2, e.Elevator.floorOn);
        Assert.Equal(5f, e.Elevator.TravelTime);
        e.Seconds(2);
        Assert.Equal(halfway, e.CarY, 5);

        e.Host.Step();
        // The first moving frame already counts from stop 1: 3.2 + 0.01 = 3.21 m, although the car
        // had been waiting at 1.6 m.
        Assert.Equal(ElevatorScene.StopHeight + ElevatorScene.StopHeight * F / 5, e.CarY, 4);
        e.Seconds(5);
        Assert.Equal(2 * ElevatorScene.StopHeight, e.CarY, 4);
    }

    /// <summary>
    /// The root stays at the origin while the car is at 6.4 m, so the rows tell the two distances
    /// apart. The 2.9 and 3.1 rows enclose the limit, and the 7.4 row shows that height counts too.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, false)] // beside the root: the doors stay open however long the car stands
    [InlineData(0f, 7.4f, 0f, true)] // riding in the car at the top stop: 7.4 m from the root
    [InlineData(3.1f, 0f, 0f, true)]
    [InlineData(2.9f, 0f, 0f, false)]
    public void IdleRule_MeasuresThePlayersDistanceToTheRoot_NotToTheCar(float x, float y, float z, bool closes)
    {
        var e = ElevatorScene.Build(floorOn: 0, player: new Vector3(x, y, z));
        e.Host.Step();
        e.PressFloor(2);
        // The doors are due about 13 s after the press; 14 s leaves a margin.
        Assert.True(e.Host.StepUntil(() => e.Doors[2].IsOpen, 64 * 14));
        e.Seconds(7.9f);
        Assert.True(e.Doors[2].IsOpen);
        e.Seconds(0.2f);
        Assert.Equal(!closes, e.Doors[2].IsOpen);
        // Twenty more seconds show that the outcome lasts: a near player keeps the doors open for
        // good, and closed doors do not open again.
        e.Seconds(20);
        Assert.Equal(!closes, e.Doors[2].IsOpen);
        Assert.Equal(!closes, e.Elevator.isOpen);
        Assert.Equal(closes, e.Elevator.Closed);
    }

    [Fact]
    public void CallAndFloorButtons_KnowTheirStopTheirDoorsAndTheElevator()
    {
        // No frame is run here, so the links must hold as soon as Build has set them.
        var e = ElevatorScene.Build();
        for (var k = 0; k < 3; k++)
        {
            var call = e.CallButtons[k].Get<Ashlane.Game.Fixtures.ElevatorButton>()!;
            Assert.Equal(k, call.Floor);
            Assert.Same(e.Doors[k], call.Doors);
            Assert.Same(e.Elevator, call.Elevator);
            var floor = e.FloorButtons[k].Get<Ashlane.Game.Fixtures.ElevatorButton>()!;
            Assert.Equal(k, floor.Floor);
            Assert.Same(e.Elevator, floor.Elevator);
        }
    }

    [Fact]
    public void ChangeFloor_ToAStopThatDoesNotExist_IsIgnored()
    {
        var e = ElevatorScene.Build(floorOn: 0);
        e.Host.Step();
        e.Elevator.Object.Send("ChangeFloor", 7, required: true);
        // After 1 s a trip would still be in its 2 s wait with the car at rest, so the checks look
        // at floorOn and delay rather than at the height.
        e.Seconds(1);
        Assert.Equal(0, e.Elevator.floorOn);
        Assert.Equal(0f, e.Elevator.delay);
        Assert.DoesNotContain(e.Host.Runtime.Log.Entries, l => l.Level == Engine.Core.LogLevel.Error);
    }
}
