/*
 * Checks the player's fall, look and walk by the numbers, frame by frame, in a world with nothing
 * in it but the player. Setup starts the player at height 10 and returns it with its host, and
 * each test then sets input axes and steps. An axis keeps its value from frame to frame, so a test
 * sets it to 0 when a turn should happen only once.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Input;
using Ashlane.Game.Player;

namespace Ashlane.Game.Tests.Player;

public sealed class PlayerMovementTests : GameTest
{
    /// <summary>
    /// The frame time is a parameter so that the fall can be run at 60 and at 20 frames a second
    /// against the same numbers.
    /// </summary>
    private static (HeadlessHost host, PlayerControl player) Setup(float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime });
        PlayerControl player = null!;
        host.Build(r => player = PlayerFixture.Create(r, new Vector3(0, 10, 0)));
        return (host, player);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    public void Airborne_VerticalSpeedGrowsPerFrame_WhateverTheFrameRate(float frameTime)
    {
        var (host, player) = Setup(frameTime);
        // Each frame takes 1 from the speed and multiplies by 1.3: (0 - 1) * 1.3 = -1.3, then
        // (-1.3 - 1) * 1.3 = -2.99. Six frames after these four the same rule gives about -55.4.
        // The frame time has no part in it.
        var expected = new[] { -1.3f, -2.99f, -5.187f, -8.0431f };
        foreach (var v in expected)
        {
            host.Step();
            Assert.Equal(v, player.Controller.Velocity.Y, 3);
        }
        host.Step(6);
        Assert.Equal(-55.4f, player.Controller.Velocity.Y, 0);
    }

    [Fact]
    public void Look_PitchStopsAt70_AndYawWrapsFrom361To1()
    {
        var (host, player) = Setup();
        var camera = player.Transform.Find("Main Camera")!;
        host.Input.SetAxis("Mouse Y", 100);
        host.Input.SetAxis("Mouse X", 361);
        host.Step();
        // Pitch is held between -70 and 70, so 100 stops at 70 and a further -300 stops at -70.
        // Looking up is a negative turn about X, which reads as 360 - 70 = 290.
        Assert.Equal(70f, player.RotationY);
        Assert.Equal(1f, player.RotationX, 3);
        Assert.Equal(1f, player.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(290f, camera.LocalEulerAngles.X, 2); // 70° up
        host.Input.SetAxis("Mouse X", 0);
        host.Input.SetAxis("Mouse Y", -300);
        host.Step();
        Assert.Equal(-70f, player.RotationY);
        Assert.Equal(70f, camera.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void Look_ScalesWithTheStoredSensitivity_ReadEveryFrame()
    {
        var (host, player) = Setup();
        host.Input.SetAxis("Mouse X", 2);
        host.Step();
        Assert.Equal(2f, player.RotationX, 4);
        host.Runtime.Settings.SetFloat(PlayerControl.SensitivityKey, 2.5f);
        host.Step();
        // The axis still holds 2, so the second frame adds 2 * 2.5 = 5 to the first frame's 2.
        Assert.Equal(7f, player.RotationX, 4);
    }

    [Fact]
    public void StandingStill_TheCameraSettlesAtControllerHeightPlusFiveCentimetres()
    {
        var (host, player) = Setup();
        host.Step(600);
        var camera = player.Transform.Find("Main Camera")!;
        // The position is local to the player, so the height of the body in the world does not
        // enter into it.
        Assert.Equal(1.85f, camera.LocalPosition.Y, 2);
        Assert.Equal(0f, camera.LocalPosition.X, 3);
    }

    [Fact]
    public void Walking_MovesAtOnePointThreeInThePlayersFrame()
    {
        var (host, player) = Setup();
        host.Input.SetAxis("Mouse X", 90);
        host.Step();
        // Left at 90, the axis would turn the player a second time in the frame that is measured.
        host.Input.SetAxis("Mouse X", 0);
        host.Input.SetAxis("Vertical", 1);
        host.Step();
        var v = player.Controller.Velocity;
        Assert.Equal(1.3f, v.X, 3); // facing +X after a 90° turn
        Assert.Equal(0f, v.Z, 3);
    }
}
