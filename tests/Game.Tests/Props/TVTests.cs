/*
 * Checks the TV's channels, its power and channel buttons and the flicker of its glow. BuildTV
 * makes the screen with its looping channels and two buttons that hold a reference to it;
 * GlowReachTests uses it as well. Make wraps it in a host and takes one step, so the tests start
 * after set-up. Presses are sent as messages and act at once, without a step, while the glow needs
 * frames to change. The channels are children of the screen, so deactivating the screen stops them
 * too.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Tests.Props;

public sealed class TVTests
{
    private sealed record TV(HeadlessHost Host, TVScreen Screen, List<AudioSource> Channels, SceneObject Power, SceneObject Channel)
    {
        /// <summary>
        /// Read afresh on each call, in the order the channels were added, so an index matches
        /// channelOn.
        /// </summary>
        public float[] Volumes => Channels.Select(c => c.Volume).ToArray();

        public void Press(SceneObject button) => button.Send("PushButton", required: true);
    }

    /// <summary>A TV: "Screen" with its channels, and the two buttons it is handed to.</summary>
    internal static (TVScreen screen, List<AudioSource> channels, SceneObject power, SceneObject channel) BuildTV(
        Runtime r, int channels, bool isOn)
    {
        var tv = r.Create("TV");
        var screenObject = r.Create("Screen", tv.Transform);
        screenObject.Add<MeshRenderer>().SharedMaterial = PropFixtures.Glow();
        var screen = screenObject.Add<TVScreen>();
        // The state is set before the first step, so a TV that is off goes dark during its set-up.
        screen.isOn = isOn;
        // The sources must lie under the screen, where it finds and counts its channels.
        var sources = PropFixtures.AddLoops(r, screenObject.Transform, "Channel", channels);
        var panel = r.Create("Buttons", tv.Transform);
        var power = r.Create("Power", panel.Transform);
        var powerButton = power.Add<TVButton>();
        (powerButton.type, powerButton.screen) = (TVButton.Type.Power, screen);
        var channel = r.Create("Channel", panel.Transform);
        var channelButton = channel.Add<TVButton>();
        (channelButton.type, channelButton.screen) = (TVButton.Type.Station, screen);
        return (screen, sources, power, channel);
    }

    private static TV Make(int channels, bool isOn, float frameTime = 1f / 60f)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = frameTime });
        TV? tv = null;
        host.Build(r =>
        {
            var (screen, sources, power, channel) = BuildTV(r, channels, isOn);
            tv = new TV(host, screen, sources, power, channel);
        });
        // Without this step the channels would not yet be counted, nor one of them drawn.
        host.Step();
        return tv!;
    }

    [Fact]
    public void SetUp_DrawsAChannel_AndOnlyThatOneIsHeard()
    {
        var tv = Make(channels: 3, isOn: true);
        Assert.Equal(3, tv.Screen.channels);
        Assert.InRange(tv.Screen.channelOn, 0, 2);
        // The drawn channel is not known beforehand, so the expected volumes are built from it:
        // for channel 1 they are 0, 1, 0.
        var expected = new float[3];
        expected[tv.Screen.channelOn] = 1;
        Assert.Equal(expected, tv.Volumes);
        Assert.All(tv.Channels, c => Assert.True(c.IsPlaying));
    }

    [Fact]
    public void ChannelButton_OnLastChannel_WrapsToFirst_AndOnlyItIsHeard()
    {
        var tv = Make(channels: 3, isOn: true);
        // The channel is set by hand because the draw may give another one. The press then works
        // out both the next channel and the volumes: (2 + 1) % 3 = 0.
        tv.Screen.channelOn = 2;
        tv.Press(tv.Channel);
        Assert.Equal(0, tv.Screen.channelOn);
        Assert.Equal(new float[] { 1, 0, 0 }, tv.Volumes);
        tv.Press(tv.Channel);
        Assert.Equal(new float[] { 0, 1, 0 }, tv.Volumes);
    }

    [Fact]
    public void ChannelButton_WhileOff_ChangesNothingAndSendsNothing()
    {
        var tv = Make(channels: 3, isOn: true);
        tv.Press(tv.Power);
        var before = tv.Screen.channelOn;
        var sent = new List<string>();
        // The listener is added after the power press, so that press is not recorded. The one
        // message left is the push itself, which shows that the button passed nothing on to the
        // screen.
        tv.Host.Runtime.Messages.Sent += (_, name, _, _) => sent.Add(name);
        tv.Press(tv.Channel);
        Assert.Equal(before, tv.Screen.channelOn);
        Assert.Equal(["PushButton"], sent);
    }

    [Fact]
    public void PowerButton_SwitchesOffAndBackOn_ToTheChannelThatWasPlaying()
    {
        var tv = Make(channels: 3, isOn: true);
        tv.Screen.channelOn = 1;
        // The press moves channel 1 on to 2, which must still be the channel after the TV has been
        // off for ten frames; switching on again may not draw a new one.
        tv.Press(tv.Channel);
        tv.Press(tv.Power);
        Assert.False(tv.Screen.isOn);
        Assert.False(tv.Screen.Object.ActiveSelf);
        // The sources stop because their parent is inactive, not because their volume is zero.
        Assert.All(tv.Channels, c => Assert.False(c.IsPlaying));

        tv.Host.Step(10);
        tv.Press(tv.Power);
        Assert.True(tv.Screen.Object.ActiveSelf);
        Assert.Equal(2, tv.Screen.channelOn);
        Assert.Equal(new float[] { 0, 0, 1 }, tv.Volumes);
        Assert.True(tv.Channels[2].IsPlaying);
    }

    [Fact]
    public void TVOffInTheScene_StartsDark_AndItsPowerButtonLightsIt()
    {
        var tv = Make(channels: 2, isOn: false);
        Assert.False(tv.Screen.Object.ActiveSelf);
        Assert.All(tv.Channels, c => Assert.False(c.IsPlaying));
        tv.Press(tv.Power);
        Assert.True(tv.Screen.isOn);
        // The count is right straight after the press, with no step between, although the screen
        // has been dark since its set-up.
        Assert.Equal(2, tv.Screen.channels);
        Assert.Equal(1f, tv.Volumes.Sum());
        Assert.Equal(1f, tv.Channels[tv.Screen.channelOn].Volume);
    }

    [Fact]
    public void Glow_WithNothingWithinAMetre_IsInvisibleAt0_2sThenFlickersAt78To82PercentOfAMetre()
    {
        var tv = Make(channels: 1, isOn: true, frameTime: PropFixtures.ExactFrame);
        var t = tv.Screen.Transform;
        var mat = tv.Screen.Object.Get<MeshRenderer>()!.Material!;
        // With the step taken in Make this is frame 12, or 0.1875 s, just short of the 0.2 s at
        // which the glow may first appear.
        tv.Host.Step(11);
        Assert.Equal(Vector3.Zero, t.LocalScale);

        var lengths = new List<float>();
        for (var i = 0; i < 300; i++)
        {
            tv.Host.Step();
            // The glow can still be hidden in the first of these frames, and a zero scale says
            // nothing about the flicker.
            if (t.LocalScale == Vector3.Zero) continue;
            var tint = mat.GetColor(Material.TintColorProperty).A * 2;
            Assert.InRange(tint, 0.4f - 1e-5f, 0.6f + 1e-5f);
            // Dividing the height by the factor drawn from the same frame's tint must give the
            // full metre. A tint of 0.5 makes the factor 0.8.
            Assert.Equal(1f, t.LocalScale.Y / (0.7f + tint * 0.2f), 4);
            Assert.Equal((1f, 1f), (t.LocalScale.X, t.LocalScale.Z));
            lengths.Add(t.LocalScale.Y);
        }
        Assert.NotEmpty(lengths);
        // The tint limits of 0.4 and 0.6 give 0.7 + 0.08 = 0.78 and 0.7 + 0.12 = 0.82.
        Assert.All(lengths, l => Assert.InRange(l, 0.78f - 1e-5f, 0.82f + 1e-5f));
        Assert.True(lengths.Distinct().Count() > 5, "the glow should flicker");
    }
}
