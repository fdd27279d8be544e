/*
 * Checks that a switch changes its light during the press while its moving part eases over later
 * frames. Build sets up a wall with a switch, optionally a bulb, and an Interact of type Button on
 * the same object as the LightSwitch, so a press sent to that object gives the click as well as
 * the change. The tests then step the host to follow the push piece between its markers or the
 * lever between its two angles.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Tests.Player;
using static Ashlane.Game.Tests.Fixtures.FixtureWorld;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>Light switches: the light changes at once, the push piece or lever follows.</summary>
public sealed class LightSwitchTests : GameTest
{
    private const float Dt = 0.02f;
    private readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = Dt });

    private (LightSwitch sw, SceneObject? bulb) Build(LightSwitch.Type type, bool isOn, bool withBulb = true)
    {
        LightSwitch sw = null!;
        SceneObject? bulb = null;
        host.Build(r =>
        {
            PlayerFixture.Create(r, Vector3.Zero, walking: false);
            var wall = r.Create("Wall", null, new Vector3(0, 1.2f, 1));
            var obj = r.Create("Switch", wall.Transform);
            obj.Tag = "Interact";
            obj.Add<BoxCollider>();
            obj.Add<AudioSource>();
            r.Create(LightSwitch.MoveName, obj.Transform);
            // Only a push piece slides between markers, here 2 cm apart; a lever turns by an angle
            // and needs none.
            if (type == LightSwitch.Type.Push)
            {
                r.Create(LightSwitch.OpenMarker, obj.Transform, new Vector3(0, 0, 0.01f));
                r.Create(LightSwitch.ClosedMarker, obj.Transform, new Vector3(0, 0, -0.01f));
            }
            var interact = obj.Add<Interact>();
            interact.type = Interact.Type.Button;
            interact.openSound = OpenClip;
            sw = obj.Add<LightSwitch>();
            sw.type = type;
            sw.isOn = isOn;
            if (withBulb)
            {
                bulb = r.Create("Bulb", null, new Vector3(0, 2.5f, 0));
                bulb.Add<Light>();
                sw.bulbLight = bulb;
            }
        });
        return (sw, bulb);
    }

    private static void Press(LightSwitch sw) => sw.Object.Send("Toggle", required: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StartingState_IsAppliedToTheLightAtSetUp(bool isOn)
    {
        var (_, bulb) = Build(LightSwitch.Type.Toggle, isOn);
        // No frame is stepped here, so the light must already match isOn when the build is done.
        Assert.Equal(isOn, bulb!.ActiveSelf);
    }

    [Fact]
    public void PushSwitch_PressedTwiceQuickly_LightFollowsAtOnce_PieceReversesFromWhereItIs()
    {
        var (sw, bulb) = Build(LightSwitch.Type.Push, isOn: false);
        var piece = sw.MovingPart;
        var on = sw.OpenedPosition!.Position;
        var off = sw.ClosedPosition!.Position;
        Assert.Equal("Wall", sw.OpenedPosition.Parent!.Name);

        Press(sw);
        Assert.True(bulb!.ActiveSelf);
        host.Step(4);
        var midway = piece.Position;
        // The piece starts at the switch's origin, 1 cm from either marker, so being closer to the
        // on marker than that origin proves it has moved the right way.
        Assert.True(Vector3.Distance(midway, on) < Vector3.Distance(piece.Parent!.Position, on));

        Press(sw);
        Assert.False(bulb.ActiveSelf);
        host.Step();
        // The step back is only about a millimetre, so the default tolerance would nearly hide a
        // piece that had not moved.
        AssertNear(Vector3.Lerp(midway, off, 5 * Dt), piece.Position, 1e-6f);
        host.StepSeconds(3);
        AssertNear(off, piece.Position);
        Assert.Equal(["open@Wall/Switch", "open@Wall/Switch"], SoundsSince(host.Runtime));
    }

    [Fact]
    public void ToggleLever_OnFromTheScene_EasesToClosedPlus60_UnderTheSwitchesParent()
    {
        var (sw, _) = Build(LightSwitch.Type.Toggle, isOn: true);
        var lever = sw.MovingPart;
        Assert.Equal("Wall", lever.Parent!.Name);
        AssertNear(sw.ClosedRotation + new Vector3(60, 0, 0), sw.OpenedRotation);

        host.Step();
        // A switch that starts on still eases from its closed pose: the first frame covers 10
        // percent of 60, which is 6 degrees.
        Assert.Equal(60 * 5 * Dt, lever.EulerAngles.X, 2);
        host.StepSeconds(3);
        Assert.Equal(60, lever.EulerAngles.X, 1);

        Press(sw);
        host.StepSeconds(3);
        Assert.Equal(0, lever.EulerAngles.X, 1);
    }

    [Fact]
    public void SwitchWithoutALight_OnlyMovesItsPart()
    {
        var (sw, _) = Build(LightSwitch.Type.Push, isOn: false, withBulb: false);
        Press(sw);
        host.StepSeconds(2);
        Assert.True(sw.isOn);
        AssertNear(sw.OpenedPosition!.Position, sw.MovingPart.Position);
        // A missing light must neither stop the piece from moving nor log an error.
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }
}
