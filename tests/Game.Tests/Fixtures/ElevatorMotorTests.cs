/*
 * Follows an elevator trip through its motor sound, its arrival bell and its floor indicator.
 * ElevatorScene supplies the car, and each test adds the component it checks, presses a floor and
 * samples at chosen moments of the ride.
 */
using Ashlane.Game.Fixtures;

namespace Ashlane.Game.Tests.Fixtures;

public sealed class ElevatorMotorTests : GameTest
{
    [Fact]
    public void TheMotorRunsWhileTheCarMoves_AndOneBellRingsWhenItStops()
    {
        var e = ElevatorScene.Build(floorOn: 0);
        var motor = e.Model.Object.Add<ElevatorMotor>();
        motor.motorLoop = ElevatorScene.Clip("motor");
        motor.arrivalBell = ElevatorScene.Clip("bell");
        var source = e.Model.Object.Get<Engine.Audio.AudioSource>()!;
        e.Seconds(1);
        Assert.DoesNotContain(e.Plays, p => p.Clip is "motor" or "bell");

        e.PressFloor(1);
        e.Seconds(2.5f); // the 2 s halt, then under way
        Assert.True(source.IsPlaying);
        Assert.Equal("motor", source.Clip?.Name);
        Assert.DoesNotContain(e.Plays, p => p.Clip == "bell");

        e.Seconds(6); // arrived, the doors opening
        Assert.False(source.IsPlaying);
        // Plays holds everything since the scene was built, so one entry each means neither sound
        // was started twice during the trip.
        Assert.Single(e.Plays, p => p.Clip == "bell");
        Assert.Single(e.Plays, p => p.Clip == "motor");
    }

    [Fact]
    public void TheIndicator_ShowsTheStopTheCarIsAt_AndItsWayWhileItMoves()
    {
        var e = ElevatorScene.Build(floorOn: 0);
        var o = e.Host.Runtime.Create("Indicator");
        var text = o.Add<Engine.Render.Text3D>();
        var indicator = o.Add<ElevatorIndicator>();
        indicator.elevator = e.Elevator;
        // Labels are picked by stop index, so the car starting at stop 0 shows "B" and stop 2
        // shows "1".
        indicator.labels = ["B", "G", "1"];
        e.Seconds(1);
        Assert.Equal("B", text.Text);
        e.PressFloor(2);
        // Samples fall 2.5, 6.5 and 14.5 s after the press: just under way from stop 0, passing
        // stop 1, and standing at stop 2, where the arrow is gone.
        e.Seconds(2.5f);
        Assert.Equal("B ^", text.Text);
        e.Seconds(4);
        Assert.Equal("G ^", text.Text);
        e.Seconds(8);
        Assert.Equal("1", text.Text);
    }
}
