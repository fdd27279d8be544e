/*
 * Drives SoftwareMixer by hand, with no sound device: voices are started, updated or stopped,
 * Publish hands those changes over, and Mix fills a buffer whose samples are then checked. Output
 * is interleaved stereo, so frame f has its left sample at 2f and its right at 2f + 1. Many cases
 * pan to -1, which puts the voice at full gain on the left and silent on the right. The last
 * theory checks how the backend recognises a device that takes samples too fast.
 */
using Ashlane.Engine.Audio;

namespace Ashlane.Engine.Tests.Audio;

/// <summary>The mixer the sound device's thread pulls from: what a block of output holds for the voices published.</summary>
public class SoftwareMixerTests
{
    private static AudioClip Constant(int length, float value = 0.5f) => new("c", Enumerable.Repeat(value, length).ToArray());

    /// <summary>
    /// Sample i is i / 1000, so an output value tells which clip position it was read from.
    /// </summary>
    private static AudioClip Ramp(int length) => new("ramp", Enumerable.Range(0, length).Select(i => i / 1000f).ToArray());

    private static float[] Mix(SoftwareMixer m, int frames)
    {
        var output = new float[frames * 2];
        m.Mix(output);
        return output;
    }

    /// <summary>
    /// Centre pan gives each side 0.6875, and a NaN volume has to come out as silence instead of
    /// spreading NaN through the mix.
    /// </summary>
    public static TheoryData<float, float, float, float> Pans => new()
    {
        // volume, pan: left and right gain of a sample of 1
        { 1f, 0f, 0.6875f, 0.6875f },
        { 1f, -1f, 1f, 0f },
        { 1f, 1f, 0f, 1f },
        { 0.5f, -1f, 0.5f, 0f },
        { 2f, 0f, 0.6875f, 0.6875f }, // volume clamps to 1
        { float.NaN, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Pans))]
    public void AVoice_IsPannedAndScaled(float volume, float pan, float left, float right)
    {
        var m = new SoftwareMixer();
        m.Start(Constant(100, 1f), loop: false, volume, 1f, pan);
        m.Publish();
        var output = Mix(m, 8);
        Assert.Equal(left, output[6], 4);
        Assert.Equal(right, output[7], 4);
    }

    [Fact]
    public void NothingSounds_UntilItIsPublished()
    {
        var m = new SoftwareMixer();
        m.Start(Constant(100), loop: false, 1f, 1f, 0f);
        Assert.All(Mix(m, 16), s => Assert.Equal(0f, s));
        m.Publish();
        Assert.All(Mix(m, 16), s => Assert.NotEqual(0f, s));
    }

    [Fact]
    public void AOneShot_StopsAtItsEnd_AndALoopWrapsWithoutAGap()
    {
        var m = new SoftwareMixer();
        // Panned hard apart so each voice has a channel to itself. The 25 frames take the loop
        // through two wraps, at frames 10 and 20, and stop partway through its third pass.
        m.Start(Constant(10), loop: false, 1f, 1f, -1f);
        m.Start(Constant(10), loop: true, 1f, 1f, 1f);
        m.Publish();
        var output = Mix(m, 25);
        for (var f = 0; f < 25; f++)
        {
            Assert.Equal(f < 10 ? 0.5f : 0f, output[2 * f], 4);
            Assert.Equal(0.5f, output[2 * f + 1], 4);
        }
        Assert.All(Mix(m, 5).Where((_, i) => i % 2 == 0), s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void Pitch_StepsThroughTheClipFasterOrSlower(float pitch)
    {
        var m = new SoftwareMixer();
        m.Start(Ramp(1000), loop: false, 1f, pitch, -1f);
        m.Publish();
        var output = Mix(m, 100);
        // Frame f reads position f * pitch. At 0.5, frame 1 falls between samples 0 and 1 and must
        // give 0.0005, so neighbouring samples are blended, not picked.
        for (var f = 0; f < 100; f++) Assert.Equal(f * pitch / 1000f, output[2 * f], 4);
    }

    [Fact]
    public void AClipAtAnotherRate_IsResampledToTheOutput()
    {
        var m = new SoftwareMixer(outputRate: 44100);
        m.Start(new AudioClip("slow", Ramp(1000).Samples, sampleRate: 22050), loop: false, 1f, 1f, -1f);
        m.Publish();
        var output = Mix(m, 10);
        // The step is 22050 / 44100 = 0.5 samples a frame, so frame 9, at index 18, reads position
        // 4.5.
        Assert.Equal(4.5f / 1000f, output[18], 5);
    }

    [Fact]
    public void AVolumeChange_GlidesAcrossTheNextBlock_InsteadOfJumping()
    {
        var m = new SoftwareMixer();
        var voice = m.Start(Constant(1000, 1f), loop: false, 1f, 1f, -1f);
        m.Publish();
        // The voice must have sounded at full volume first, so that the change has a gain to glide
        // from.
        Mix(m, 10);
        m.Update(voice, 0f, 1f, -1f);
        m.Publish();
        var output = Mix(m, 10);
        // The gain falls by a tenth per frame over a block of ten: 0.9 in frame 0, and the target
        // in frame 9.
        Assert.Equal(0.9f, output[0], 4);
        Assert.Equal(0f, output[18], 4);
        for (var f = 1; f < 10; f++) Assert.True(output[2 * f] < output[2 * f - 2]);
    }

    [Fact]
    public void AStoppedVoice_FreesItsSlot_AndItsOldHandleChangesNothing()
    {
        var m = new SoftwareMixer();
        var old = m.Start(Constant(1000), loop: true, 1f, 1f, -1f);
        m.Stop(old);
        var next = m.Start(Constant(1000), loop: true, 1f, 1f, -1f);
        Assert.NotEqual(old, next);
        // If the old handle still counted, this update would mute the new voice and the stop would
        // leave none active.
        m.Update(old, 0f, 1f, 1f);
        m.Stop(old);
        Assert.Equal(1, m.Active);
        m.Publish();
        Assert.Equal(0.5f, Mix(m, 4)[6], 4);
    }

    [Fact]
    public void AStartInEveryTakenSlot_Fails()
    {
        var m = new SoftwareMixer();
        // A start takes its slot at once, without a Publish. Handles are zero or above, so -1 can
        // mean failure, which an empty clip gets even from a fresh mixer.
        for (var i = 0; i < SoftwareMixer.Slots; i++) Assert.True(m.Start(Constant(10), loop: true, 1f, 1f, 0f) >= 0);
        Assert.Equal(-1, m.Start(Constant(10), loop: true, 1f, 1f, 0f));
        Assert.Equal(-1, new SoftwareMixer().Start(new AudioClip("empty", []), loop: false, 1f, 1f, 0f));
    }

    [Fact]
    public void AFrameOfChanges_AndABlockOfMixing_AllocateNothing()
    {
        var m = new SoftwareMixer();
        var clip = Constant(100000);
        var output = new float[2048];
        var voices = Enumerable.Range(0, 40).Select(_ => m.Start(clip, loop: true, 0.5f, 1.1f, 0.2f)).ToArray();
        m.Publish();
        m.Mix(output);
        Assert.Equal(0, Allocations.Least(() =>
        {
            foreach (var v in voices) m.Update(v, 0.4f, 1f, -0.3f);
            m.Stop(voices[0]);
            // The new handle replaces the stopped one, so a repeated run of this action still
            // updates and stops a live voice.
            voices[0] = m.Start(clip, loop: false, 1f, 1f, 0f);
            m.Publish();
            m.Mix(output);
        }));
    }

    /// <summary>
    /// Measured against 44100 frames a second: 1 and 1.5 times that rate pass, 5 and 40 times count
    /// as spinning, and taking nothing does not.
    /// </summary>
    public static TheoryData<long, double, bool> Devices => new()
    {
        // frames taken, seconds: a card at its rate, one with a start-up burst, a sink that throws samples away
        { 44100, 1.0, false },
        { 44100 * 3 / 2, 1.0, false },
        { 0, 1.0, false },
        { 44100 * 40, 1.0, true },
        { 44100 * 5, 1.0, true },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void ADeviceTakingSamplesFasterThanItCouldPlay_IsSpinning(long frames, double seconds, bool spinning) =>
        Assert.Equal(spinning, RaylibAudioBackend.Spinning(frames, seconds));
}
