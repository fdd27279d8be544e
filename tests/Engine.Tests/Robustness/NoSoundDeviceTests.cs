/*
 * Runs the engine for 300 frames with an audio backend that reports itself unavailable, and checks
 * that play requests are still recorded while nothing reaches the backend. One looping source and
 * one source of single shots make the requests, and the log, the play record and the backend's own
 * counter are read after the last frame.
 */
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Tests.Robustness;

public sealed class NoSoundDeviceTests
{
    /// <summary>A machine whose sound device did not open.</summary>
    private sealed class NoDevice : IAudioBackend
    {
        public int Starts;
        public bool IsAvailable => false;
        /// <summary>
        /// Counts the call before returning -1, so a single start asked of the absent device would
        /// show in Starts.
        /// </summary>
        public int Start(AudioClip clip, bool loop, float volume, float pitch, float pan, float send, float cutoff) { Starts++; return -1; }
        public void Update(int voice, float volume, float pitch, float pan, float send, float cutoff) { }
        public void SetReverb(ReverbSettings settings) { }
        public void Stop(int voice) { }
        public void Tick() { }
        public void Dispose() { }
    }

    [Fact]
    public void WithoutASoundDevice_TheGameRunsSilent_AndSaysSoOnce()
    {
        var device = new NoDevice();
        var r = new Runtime(new RuntimeOptions { AudioBackend = device });
        var clip = new AudioClip("rain_loop", new float[4410]);
        AudioSource loop = null!, shots = null!;
        using (r.Batch())
        {
            loop = r.Create("Rain").Add<AudioSource>();
            loop.Clip = clip;
            loop.Loop = true;
            loop.PlayOnStart = true;
            shots = r.Create("Door").Add<AudioSource>();
        }
        for (var frame = 0; frame < 300; frame++)
        {
            // Frames 0, 10 and so on to 290 give 30 shots. The loop's start and its restart at
            // frame 150 add 2, which makes the 32 plays expected below.
            if (frame % 10 == 0) shots.PlayOneShot(new AudioClip("door_open_0", new float[441]), 0.8f);
            if (frame == 150) { loop.Stop(); loop.Play(); }
            r.RunFrame(1f / 60f);
        }

        // One entry after 32 plays shows that the notice is not repeated for later sounds.
        var line = Assert.Single(r.Log.Entries);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("no sound device", line.Text);
        Assert.False(r.Audio.HasDevice);
        Assert.Equal(0, device.Starts);
        // Silent, but the game still knows what would have sounded.
        Assert.Equal(32, r.Audio.Plays.Count);
        Assert.True(loop.IsPlaying);
    }
}
