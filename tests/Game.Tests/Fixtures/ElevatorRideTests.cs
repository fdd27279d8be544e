/*
 * Tests that a walking player, once settled on the car's floor and parented to it, keeps the same
 * height above the car in each frame of a two-floor trip.
 */
using System.Numerics;
using Ashlane.Game.Tests.Player;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>Riding the car needs the player's platform ray to hit the car's floor.</summary>
[Trait("needs", "physics")]
public sealed class ElevatorRideTests : GameTest
{
    [Fact]
    public void PlayerInTheCar_StaysOnItsFloor_ThroughATrip_AndStepsOffAtTheTop()
    {
        var e = ElevatorScene.Build(floorOn: 0, player: new Vector3(0, 0.05f, 0),
            walking: true);
        e.Seconds(1);
        Assert.Equal("CarFloor", e.Player.Parent?.Object.Name);
        var standing = e.Player.Position.Y - e.CarY;

        e.PressFloor(2);
        // Thirteen seconds: 2 s of waiting, 10 s of travel and about one more at the top.
        for (var i = 0; i < 64 * 13; i++)
        {
            e.Host.Step();
            Assert.Equal(standing, e.Player.Position.Y - e.CarY, 1);
        }
        Assert.Equal(2 * ElevatorScene.StopHeight + standing, e.Player.Position.Y, 1);
        Assert.Equal(0f, e.Player.Position.X, 1);
    }
}
