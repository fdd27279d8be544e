/*
 * Checks the gramophone's timing: winding by the crank, switching on, the music's fade, running
 * down and stopping. Make builds the scene on a HeadlessHost, and the tests press the crank
 * through Set.Crank or set isOn directly, then step the host and compare what they see with the
 * runtime's clock. The marks in seconds count from the start of that clock, so a first press has
 * to come before any step.
 */
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Props;

namespace Ashlane.Game.Tests.Props;

public sealed class GramophoneTests
{
    private const float Dt = PropFixtures.ExactFrame;

    private sealed record Set(HeadlessHost Host, Gramophone Gramophone, GramophoneHandle Handle, AudioSource Music, Transform Record, Transform Pivot)
    {
        public float Seconds => (float)Host.Runtime.Time.Time;

        /// <summary>
        /// The message is sent to the handle's object, as a player's push would be; required asks
        /// for a receiver.
        /// </summary>
        public void Crank() => Handle.Object.Send("PushButton", required: true);
    }

    /// <summary>The gramophone with its "Record", its horn "Top", and the crank pivot holding the handle.</summary>
    private static Set Make()
    {
        // The frame of 1/64 s is exact in binary, so the summed time shows no drift against the
        // whole-second marks. No step is taken here, which leaves the clock at its start for the
        // caller.
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = Dt });
        Set? set = null;
        host.Build(r =>
        {
            var body = r.Create("Gramophone");
            var music = body.Add<AudioSource>();
            music.Clip = PropFixtures.Clip("record");
            music.Loop = true;
            music.PlayOnStart = true;
            var gramophone = body.Add<Gramophone>();
            var record = r.Create("Record", body.Transform);
            r.Create("Top", body.Transform);
            var pivot = r.Create("Crank", body.Transform);
            var handle = r.Create("Handle", pivot.Transform).Add<GramophoneHandle>();
            set = new Set(host, gramophone, handle, music, record.Transform, pivot.Transform);
        });
        return set!;
    }

    [Fact]
    public void SetUp_FindsTheRecordAndTheHorn_AndStartsSilent()
    {
        var set = Make();
        set.Host.Step(10);
        Assert.Same(set.Record, set.Gramophone.record);
        Assert.Equal("Top", set.Gramophone.topPivot!.Name);
        Assert.Equal(0f, set.Music.Volume);
        // The clip already plays at volume 0; being heard is a matter of volume, not of starting
        // the source.
        Assert.True(set.Music.IsPlaying);
    }

    [Fact]
    public void OnePressFromRest_SwitchesOnAtAbout3s_MusicFromAbout7s_OffAtAbout23s()
    {
        var set = Make();
        set.Crank();
        Assert.True(set.Host.StepUntil(() => set.Gramophone.isOn, 2000));
        // The slack of two frames allows for the order in which the handle and the gramophone
        // update within a frame.
        Assert.InRange(set.Seconds, 3f, 3f + 2 * Dt);
        Assert.True(set.Handle.speed >= 3);

        Assert.True(set.Host.StepUntil(() => set.Music.Volume > 0, 2000));
        // The music begins 4 s after the switch-on at 3 s, and is at full volume about a second
        // later.
        Assert.InRange(set.Seconds, 7f, 7.1f);
        set.Host.StepSeconds(1.1f);
        Assert.Equal(1f, set.Music.Volume);

        Assert.True(set.Host.StepUntil(() => !set.Gramophone.isOn, 3000));
        Assert.InRange(set.Seconds, 23f, 23f + 2 * Dt);
        // The speed is 3 when the winding ends at 10 s and falls by 1 each second, so it reaches
        // -10 after 13 s, at 23 s.
        Assert.Equal(-10f, set.Handle.speed, 3);
        set.Host.StepSeconds(1.05f);
        Assert.Equal(0f, set.Music.Volume);
    }

    [Fact]
    public void CrankTurns3DegreesPerFrame_WhileWinding_AndStopsAfterRunningDown()
    {
        var set = Make();
        set.Crank();
        set.Host.StepSeconds(5);
        var before = set.Pivot.LocalEulerAngles.X;
        set.Host.Step();
        // About its own left axis: the X angle falls.
        Assert.Equal(-3f, PropFixtures.HeadingStep(before, set.Pivot.LocalEulerAngles.X), 2);

        // This goes on to about 13.5 s, just past the moment at 13 s when the falling speed
        // crosses zero and the crank comes to rest.
        set.Host.StepSeconds(8.5f);
        var rest = set.Pivot.LocalRotation;
        set.Host.Step(30);
        Assert.Equal(rest, set.Pivot.LocalRotation);
    }

    [Fact]
    public void SecondPressDuringPlay_ResetsTheCountdown_AndTheMusicNeverBreaks()
    {
        var set = Make();
        set.Crank();
        set.Host.StepSeconds(20);
        // Ten seconds after the winding ended, the speed is 3 - 10 = -7, three seconds before the
        // switch-off.
        Assert.Equal(-7f, set.Handle.speed, 1);
        set.Crank();
        Assert.Equal(0f, set.Handle.speed);

        // The second winding ends at 30 s; the countdown after it runs until 43 s.
        while (set.Seconds < 42.5f)
        {
            set.Host.Step();
            Assert.True(set.Gramophone.isOn, $"stopped at {set.Seconds} s");
            Assert.Equal(1f, set.Music.Volume);
        }
        Assert.True(set.Host.StepUntil(() => !set.Gramophone.isOn, 200));
    }

    [Fact]
    public void SwitchedOffAtFullSpeed_FallsSilentWithin1s_AndTheRecordStopsAfter5s()
    {
        var set = Make();
        set.Gramophone.isOn = true;
        // Six seconds take in the 4 s before the music and its fade of about 1 s, with some to
        // spare.
        set.Host.StepSeconds(6);
        Assert.Equal(1f, set.Music.Volume);
        var before = set.Record.LocalEulerAngles.Z;
        set.Host.Step();
        Assert.Equal(50f * Dt, PropFixtures.HeadingStep(before, set.Record.LocalEulerAngles.Z), 2);

        set.Gramophone.isOn = false;
        set.Host.StepSeconds(1);
        Assert.Equal(0f, set.Music.Volume);
        set.Host.StepSeconds(3.9f);
        Assert.True(RecordTurnsInOneFrame(set), "still running down at 4.9 s");
        set.Host.StepSeconds(0.2f);
        Assert.False(RecordTurnsInOneFrame(set), "stopped by 5.1 s");

        // Steps the host one frame itself, so each call also moves the clock on by 1/64 s.
        static bool RecordTurnsInOneFrame(Set set)
        {
            var before = set.Record.LocalRotation;
            set.Host.Step();
            return before != set.Record.LocalRotation;
        }
    }
}
