/*
 * Checks one landing's doors in the scene from ElevatorScene: repeated commands make no sound, and
 * the leaves slide at different rates when opening and closing. Open and Close only set the goal,
 * and the leaves move as the host steps.
 */
using System.Numerics;

namespace Ashlane.Game.Tests.Fixtures;

public sealed class ElevatorDoorsTests : GameTest
{
    [Fact]
    public void SecondOpen_ToOpenDoors_PlaysNothing_AndSecondClose_ToClosedDoors_PlaysNothing()
    {
        var e = ElevatorScene.Build();
        e.Host.Step();
        var doors = e.Doors[1].Object;
        doors.Send("Close", required: true);
        // The doors start closed, so this Close asks for nothing new and must be silent.
        Assert.Empty(e.Plays);
        doors.Send("Open", required: true);
        doors.Send("Open", required: true);
        Assert.Equal(["open"], e.Plays.Select(p => p.Clip));
        doors.Send("Close", required: true);
        doors.Send("Close", required: true);
        Assert.Equal(["open", "close"], e.Plays.Select(p => p.Clip));
        Assert.All(e.Plays, p => Assert.InRange(p.Pitch, 0.9f, 1.1f));
    }

    [Fact]
    public void Leaves_OpenAtRate2_CloseAtRate5_AndTheirMarkersStayWithTheStop()
    {
        var e = ElevatorScene.Build();
        e.Host.Step();
        var doors = e.Doors[0];
        var left = doors.DoorL!;
        // The closed position is read before Open, as every later distance is measured from it.
        var closedX = left.Position.X;
        doors.Open();
        e.Host.Step();
        // One frame of lerp at 2/s covers 2/64 of the 0.4 m, the next at 5/s covers 5/64 of what is left.
        Assert.Equal(closedX - 0.4f * 2 / 64, left.Position.X, 5);
        e.Seconds(5);
        Assert.Equal(closedX - 0.4f, left.Position.X, 3);
        // The leaves mirror each other about x = 0, so the right one's position is the left one's
        // negated.
        Assert.Equal(e.Doors[0].DoorR!.Position.X, -left.Position.X, 4);
        doors.Close();
        e.Host.Step();
        Assert.Equal(closedX - 0.4f * (1 - 5f / 64), left.Position.X, 3);
        e.Seconds(2);
        Assert.Equal(closedX, left.Position.X, 3);
        // The marker must not hang on the leaf: a goal that moved along with the leaf would never
        // be reached. It is found under the doors' parent, where it stays put.
        Assert.Null(left.Find("Open"));
        Assert.Equal(new Vector3(-0.6f, 0, 0.75f), doors.Transform.Parent!.Find("Open")!.LocalPosition);
    }
}
