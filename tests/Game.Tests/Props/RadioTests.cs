/*
 * Checks the radio with its power and station dials: which station is heard, how the dials turn
 * and how the speaker pulses. Make builds the set on a HeadlessHost, hands the radio to both dials
 * and takes one step, so the tests start after set-up. They then send "PushButton" to a dial and
 * read the radio's state at once, but step the host to watch the dials and the speaker move. Dial
 * turns are measured with PropFixtures.HeadingStep, which copes with the angle wrapping at 360
 * degrees.
 */
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Props;

namespace Ashlane.Game.Tests.Props;

public sealed class RadioTests
{
    private sealed record Set(HeadlessHost Host, Radio Radio, List<AudioSource> Stations, Transform Speaker, SceneObject Power, SceneObject Tuner)
    {
        /// <summary>
        /// Read afresh on each call, in the order the stations were added, so an index matches
        /// stationOn.
        /// </summary>
        public float[] Volumes => Stations.Select(c => c.Volume).ToArray();
    }

    /// <summary>A radio: its set holds the tuner "Radio" (with the stations), the "Speaker" and both dials, handed the tuner.</summary>
    private static Set Make(int stations, bool isOn)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = PropFixtures.ExactFrame });
        Set? set = null;
        host.Build(r =>
        {
            var body = r.Create("RadioSet");
            var tuner = r.Create("Radio", body.Transform);
            var radio = tuner.Add<Radio>();
            // The starting state is set before the first step, so the radio sets itself up already
            // on or off.
            radio.isOn = isOn;
            var sources = PropFixtures.AddLoops(r, tuner.Transform, "Station", stations);
            var speaker = r.Create("Speaker", body.Transform);
            radio.speaker = speaker.Transform;
            var power = r.Create("PowerDial", body.Transform);
            var powerDial = power.Add<RadioDial>();
            (powerDial.type, powerDial.radio) = (RadioDial.Type.Power, radio);
            var dial = r.Create("StationDial", body.Transform);
            var stationDial = dial.Add<RadioDial>();
            (stationDial.type, stationDial.radio) = (RadioDial.Type.Station, radio);
            set = new Set(host, radio, sources, speaker.Transform, power, dial);
        });
        // One step lets the radio count its stations and set their volumes before a test reads
        // them.
        host.Step();
        return set!;
    }

    [Fact]
    public void FourStationPresses_OnFourStations_ComeBackToTheStart_WithOneStationHeardEachTime()
    {
        var set = Make(stations: 4, isOn: true);
        var start = set.Radio.stationOn;
        var visited = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            set.Tuner.Send("PushButton", required: true);
            visited.Add(set.Radio.stationOn);
            Assert.Equal(1f, set.Stations[set.Radio.stationOn].Volume);
            // With the current station at 1, a sum of 1 leaves nothing for the others.
            Assert.Equal(1f, set.Volumes.Sum());
        }
        Assert.Equal(start, set.Radio.stationOn);
        // Four different stations in four presses show that none is skipped or repeated; coming
        // back to the start alone would not.
        Assert.Equal(4, visited.Distinct().Count());
    }

    [Fact]
    public void StationDial_WhileOff_TurnsButKeepsTheStationAndStaysSilent()
    {
        var set = Make(stations: 3, isOn: false);
        var start = set.Radio.stationOn;
        var before = set.Tuner.Transform.LocalEulerAngles.Y;
        set.Tuner.Send("PushButton", required: true);
        // The dial turns over several frames, so the press alone would not show it.
        set.Host.Step(4);
        Assert.Equal(start, set.Radio.stationOn);
        Assert.All(set.Volumes, v => Assert.Equal(0f, v));
        Assert.NotEqual(before, set.Tuner.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void TwoPowerPresses_HalfASecondApart_TurnOneWayHalfASecondThenBackAFullSecond()
    {
        var set = Make(stations: 2, isOn: false);
        var dial = set.Power.Transform;
        var steps = new List<float>();
        // Records the dial's turn frame by frame, adding to the same list on each call, so frame
        // 32 is the first after the second press.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var before = dial.LocalEulerAngles.Y;
                set.Host.Step();
                steps.Add(PropFixtures.HeadingStep(before, dial.LocalEulerAngles.Y));
            }
        }

        set.Power.Send("PushButton", required: true);
        Assert.True(set.Radio.isOn);
        Run(32);
        set.Power.Send("PushButton", required: true);
        Assert.False(set.Radio.isOn);
        Run(80);

        // At 64 frames a second, 32 frames are half a second: 32 * 5 = 160 degrees one way.
        Assert.All(steps.Take(32), s => Assert.Equal(5f, s, 2));
        // The second press starts a full second of its own, 64 * 5 = 320 degrees back, so the dial
        // ends 160 degrees past where it began.
        Assert.All(steps.Skip(32).Take(64), s => Assert.Equal(-5f, s, 2));
        // The last 16 of the 112 recorded frames show the dial at rest.
        Assert.All(steps.Skip(96), s => Assert.Equal(0f, s, 3));
        Assert.All(set.Volumes, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void PowerDial_OnARadioThatStartsOn_TurnsTheOtherWayAsItSwitchesOff()
    {
        var set = Make(stations: 2, isOn: true);
        var dial = set.Power.Transform;
        var before = dial.LocalEulerAngles.Y;
        set.Power.Send("PushButton", required: true);
        set.Host.Step();
        Assert.False(set.Radio.isOn);
        // The direction follows the new state, not the number of presses: switching on turns by +5
        // a frame, switching off by -5, even on the first press.
        Assert.Equal(-5f, PropFixtures.HeadingStep(before, dial.LocalEulerAngles.Y), 2);
    }

    [Fact]
    public void Speaker_PulsesWhileOn_AndHoldsItsLastScaleWhileOff()
    {
        var set = Make(stations: 1, isOn: true);
        var scales = new HashSet<float>();
        for (var i = 0; i < 200; i++)
        {
            set.Host.Step();
            var s = set.Speaker.LocalScale;
            Assert.Equal(s.X, s.Y);
            Assert.Equal(s.X, s.Z);
            // A scale of exactly 1 is the untouched one, before a pulse has set it.
            if (s.X != 1) Assert.InRange(s.X, 0.95f, 1.05f);
            scales.Add(s.X);
        }
        Assert.True(scales.Count > 5);

        set.Power.Send("PushButton", required: true);
        // The scale is taken after the press and before the next step, so a single further pulse
        // would be noticed.
        var held = set.Speaker.LocalScale;
        set.Host.Step(100);
        Assert.Equal(held, set.Speaker.LocalScale);
    }
}
