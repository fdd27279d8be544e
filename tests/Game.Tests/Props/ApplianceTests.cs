/*
 * Checks household props that respond to a push or to an open lid: oven knob, ceiling fan, music
 * box and fridge light. Each test wires a minimal scene by hand, with the child objects, sounds
 * and lid its prop works with, then steps a headless host by a fixed frame time. Pushes arrive as
 * "PushButton" messages, and some effects are checked before the next frame, so they must happen
 * in the handler itself. Slower effects, such as turning, are checked after a wait.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Tests.Props;

public sealed class ApplianceTests
{
    private const float Dt = PropFixtures.ExactFrame;

    private static HeadlessHost Host() => new(new HeadlessOptions { FrameTime = Dt });

    [Fact]
    public void OvenKnob_PressedTwiceHalfASecondApart_Ends50DegreesPastItsStart_WithTheGasHidden()
    {
        var host = Host();
        OvenKnob knob = null!;
        SceneObject gas = null!;
        host.Build(r =>
        {
            var o = r.Create("Knob");
            knob = o.Add<OvenKnob>();
            gas = r.Create("Sound", o.Transform);
        });
        host.Step();
        Assert.False(gas.ActiveSelf);

        knob.Object.Send("PushButton", required: true);
        // No frame has run since the press, so the gas must be shown by the press itself and not
        // by a later update.
        Assert.True(gas.ActiveSelf);
        host.StepSeconds(0.5f);
        // Half a second gives 25 degrees, so the knob turns at 50 degrees per second and a full
        // turn of 75 takes 1.5 s.
        Assert.Equal(25f, knob.Transform.LocalEulerAngles.Y, 3);

        knob.Object.Send("PushButton", required: true);
        // The second press turns the knob back a full 75 degrees from where it stands, not from
        // the end of the first turn. One second later it is still moving, and by two seconds it
        // has stopped at 25 - 75 = -50, read as 310.
        host.StepSeconds(1f);
        Assert.True(gas.ActiveSelf, "the hiss goes on until the knob has turned off");
        host.StepSeconds(1f);
        Assert.Equal(310f, knob.Transform.LocalEulerAngles.Y, 3);
        Assert.False(gas.ActiveSelf);
    }

    [Fact]
    public void OvenKnob_OnePress_TurnsOn75Degrees_AndKeepsTheGasShown()
    {
        var host = Host();
        OvenKnob knob = null!;
        SceneObject gas = null!;
        host.Build(r =>
        {
            var o = r.Create("Knob");
            knob = o.Add<OvenKnob>();
            gas = r.Create("Sound", o.Transform);
        });
        knob.Object.Send("PushButton", required: true);
        // Twice the 1.5 s that the turn needs, so this also shows that the knob stops at 75
        // degrees and that the gas does not go off by itself.
        host.StepSeconds(3);
        Assert.Equal(75f, knob.Transform.LocalEulerAngles.Y, 3);
        Assert.True(gas.ActiveSelf);
    }

    /// <summary>
    /// The fan component sits on the cord, which takes the pushes, and reaches the blades and their
    /// motor sound through its fields. One frame is stepped before returning, so callers start from
    /// a running scene.
    /// </summary>
    private static (HeadlessHost host, CeilingFan fan, Transform blades, AudioSource motor) MakeFan(int setting)
    {
        var host = Host();
        CeilingFan fan = null!;
        Transform blades = null!;
        AudioSource motor = null!;
        host.Build(r =>
        {
            var body = r.Create("CeilingFan", null, new Vector3(0, 3, 0));
            blades = r.Create("Blades", body.Transform).Transform;
            motor = blades.Object.Add<AudioSource>();
            motor.Clip = PropFixtures.Clip("motor");
            motor.Loop = true;
            motor.PlayOnStart = true;
            var cord = r.Create("Cord", body.Transform, new Vector3(0.2f, -0.5f, 0));
            fan = cord.Add<CeilingFan>();
            fan.blades = blades;
            fan.setting = setting;
            fan.bladeSound = motor;
        });
        host.Step();
        return (host, fan, blades, motor);
    }

    [Fact]
    public void CeilingFan_PullsWithinASecondOfAPull_AreIgnored_AndSettingsCycle3210()
    {
        var (host, fan, _, _) = MakeFan(setting: 0);
        var cord = fan.Transform;
        var rest = cord.Position;

        fan.Object.Send("PushButton", required: true);
        // The setting counts down and wraps, so a pull at 0 goes to 3, and it changes as soon as
        // the message is handled.
        Assert.Equal(3, fan.setting);
        host.StepSeconds(0.5f);
        Assert.True(cord.Position.Y < rest.Y - 0.1f, "the cord is pulled down");
        fan.Object.Send("PushButton", required: true);
        host.StepSeconds(0.45f);
        // This pull comes 0.95 s after the accepted one and must be ignored. It must not restart
        // the wait either: the next pull, only 0.1 s later but 1.05 s after the accepted one, has
        // to count.
        fan.Object.Send("PushButton", required: true);
        Assert.Equal(3, fan.setting);

        host.StepSeconds(0.1f);
        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            fan.Object.Send("PushButton", required: true);
            seen.Add(fan.setting);
            host.StepSeconds(1.05f);
        }
        Assert.Equal([2, 1, 0, 3], seen);

        // Gives the cord time to settle back, since each pull drags it down. Sideways it must not
        // have moved.
        host.StepSeconds(10);
        Assert.Equal(rest.Y, cord.Position.Y, 3);
        Assert.Equal(rest.X, cord.Position.X, 5);
    }

    [Fact]
    public void CeilingFan_OnSetting3_SpinsUpTowards300DegreesPerSecond_WithTheMotorAtFullVolume()
    {
        var (host, _, blades, motor) = MakeFan(setting: 3);
        host.Step();
        // Shortly after the start the volume is still low, so it rises with time instead of
        // jumping to full.
        Assert.InRange(motor.Volume, 0.05f, 0.2f);
        host.StepSeconds(12);
        var before = blades.LocalEulerAngles.Z;
        host.Step();
        // The turn of one late frame is compared to one decimal, as the blades only approach their
        // top speed, while the volume must have reached exactly 1.
        Assert.Equal(300f * Dt, PropFixtures.HeadingStep(before, blades.LocalEulerAngles.Z), 1);
        Assert.Equal(1f, motor.Volume);
    }

    [Theory]
    [InlineData(Lid.State.Closed, false)]
    [InlineData(Lid.State.Ajar, false)]
    [InlineData(Lid.State.Open, true)]
    public void MusicBox_PlaysAndTurns_OnlyWhileItsLidIsOpen(Lid.State state, bool plays)
    {
        var host = Host();
        MusicBox box = null!;
        AudioSource tune = null!;
        host.Build(r =>
        {
            var lid = r.Create("Lid").Add<Lid>();
            lid.state = state;
            var o = r.Create("MusicBox");
            tune = o.Add<AudioSource>();
            tune.Clip = PropFixtures.Clip("tune");
            tune.Loop = true;
            tune.PlayOnStart = true;
            // Starts at neither expected value, so the test fails if the box leaves the volume
            // alone, whether it should end at 1 or at 0.
            tune.Volume = 0.5f;
            box = o.Add<MusicBox>();
            box.interaction = lid;
        });
        host.StepSeconds(1);
        Assert.Equal(plays ? 1f : 0f, tune.Volume);
        // One second with the lid open turns the box 30 degrees about X. An ajar lid counts as
        // closed.
        Assert.Equal(plays ? 30f : 0f, box.Transform.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void MusicBox_WithoutAnOpenable_IsSilentAndStill()
    {
        var host = Host();
        MusicBox box = null!;
        host.Build(r => box = r.Create("MusicBox").Add<MusicBox>());
        host.Step(10);
        // The box has neither a lid nor a sound here. It must keep its exact starting rotation and
        // log nothing over ten frames.
        Assert.Equal(Quaternion.Identity, box.Transform.LocalRotation);
        Assert.Empty(host.Runtime.Log.Entries);
    }

    [Fact]
    public void FridgeLight_WithNothingAbove_FlickersAt97To100PercentOfAMetre()
    {
        var host = Host();
        FridgeLight light = null!;
        host.Build(r =>
        {
            var o = r.Create("FridgeLight");
            o.Add<MeshRenderer>().SharedMaterial = PropFixtures.Glow();
            light = o.Add<FridgeLight>();
        });
        var mat = light.Object.Get<MeshRenderer>()!.Material!;
        host.Step(13);
        Assert.Equal(Vector3.Zero, light.Transform.LocalScale);
        var steps = 0;
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            var scale = light.Transform.LocalScale;
            // A zero scale means the light is dark in that frame, and the range checks apply only
            // while it is lit.
            if (scale == Vector3.Zero) continue;
            // The tint's alpha holds a quarter of the brightness, which runs from 0.9 to 1. The
            // height follows it as 0.7 + 0.3 × brightness, so 0.9 gives 0.97 and 1 gives 1.
            var tint = mat.GetColor(Material.TintColorProperty).A * 4;
            Assert.InRange(tint, 0.9f - 1e-5f, 1f + 1e-5f);
            Assert.Equal(1f, scale.Y / (0.7f + tint * 0.3f), 4);
            Assert.InRange(scale.Y, 0.97f - 1e-5f, 1f + 1e-5f);
            steps++;
        }
        // Allows at most 49 dark frames out of 300, so the loop cannot pass by skipping nearly all
        // of its checks.
        Assert.True(steps > 250);
    }
}
