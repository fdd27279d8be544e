/*
 * Checks the signal tools behind the generated sounds: filters, noise, loop making, fades,
 * envelopes and the random source. The tests feed them tones or seeded noise, and then compare
 * levels, sample-to-sample steps or the two ends of a buffer. Several tools change the array they
 * are given, so a test that needs the untreated signal keeps a copy.
 */
using Ashlane.Game.Assets;

namespace Ashlane.Game.Tests.Assets;

public class DspTests
{
    private const int Rate = Dsp.Rate;

    private static float[] Sine(float hz, int n) =>
        Enumerable.Range(0, n).Select(i => MathF.Sin(Dsp.TwoPi * hz * i / Rate)).ToArray();

    /// <summary>
    /// At 12 dB per octave, three octaves take off 36 dB, a gain of about 0.016, which fits under
    /// the 0.03 limit.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.95f, 1.05f)] // well inside the pass band
    [InlineData(1000f, 0.65f, 0.76f)] // at the cutoff: −3 dB
    [InlineData(8000f, 0f, 0.03f)]   // three octaves up: 12 dB per octave and more
    public void Low_pass_keeps_lows_and_cuts_highs(float hz, float minGain, float maxGain)
    {
        var x = Sine(hz, Rate / 2);
        Dsp.LowPass(x, 1000f);
        // Skips the first quarter second, where the filter is still settling. Dividing by 0.7071,
        // the RMS of a sine of height 1, turns the measured level into a gain.
        float gain = Dsp.Rms(x.AsSpan(Rate / 4)) / 0.7071f;
        Assert.InRange(gain, minGain, maxGain);
    }

    [Theory]
    [InlineData(1000f, 1f)]
    [InlineData(125f, 0.1f)]
    [InlineData(8000f, 0.1f)]
    public void Band_pass_peaks_at_its_centre(float hz, float maxGain)
    {
        var x = Sine(hz, Rate / 2);
        Dsp.BandPass(x, 1000f, 2f);
        float gain = Dsp.Rms(x.AsSpan(Rate / 4)) / 0.7071f;
        // At the centre the gain must lie between 0.9 and 1.05. Three octaves to either side there
        // is no lower limit, just a ceiling of 0.105.
        Assert.True(gain <= maxGain * 1.05f && gain >= maxGain * (hz == 1000f ? 0.9f : 0f), $"gain {gain}");
    }

    [Fact]
    public void Noise_is_seeded_and_shaped()
    {
        int n = Rate;
        Assert.Equal(Dsp.White(n, 7), Dsp.White(n, 7));
        Assert.NotEqual(Dsp.White(n, 7), Dsp.White(n, 8));
        // Brown noise changes slowly, pink less so, white not at all: compare how much each moves per sample.
        float Smoothness(float[] s) => Dsp.Rms(s.Zip(s.Skip(1), (a, b) => b - a).ToArray()) / Dsp.Rms(s);
        // Smoothness divides the RMS of the steps by the RMS of the signal, so differences in
        // loudness between the noises cancel out. A smaller number means a slower signal.
        Assert.True(Smoothness(Dsp.Brown(n, 1)) < Smoothness(Dsp.Pink(n, 1)));
        Assert.True(Smoothness(Dsp.Pink(n, 1)) < Smoothness(Dsp.White(n, 1)));
        Assert.All(Dsp.Pink(n, 3), s => Assert.InRange(s, -1.5f, 1.5f));
    }

    [Fact]
    public void Make_loop_hides_the_seam_of_a_tone_that_does_not_fit()
    {
        // 437 Hz does not fit a whole number of cycles: cut raw, the seam jumps.
        var raw = Sine(437f, Rate / 2 + 2000);
        var loop = Dsp.MakeLoop(raw, 2000);
        // The extra 2000 samples are used up by the join, leaving half a second. That holds 218.5
        // cycles of 437 Hz, so the ends do not meet by themselves.
        Assert.Equal(raw.Length - 2000, loop.Length);
        // The largest step a sine of height 1 takes between neighbouring samples. A seam of about
        // that size cannot be told from the tone itself.
        float typical = Dsp.TwoPi * 437f / Rate;
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= typical * 1.5f);
        Assert.True(Dsp.Peak(loop) <= 1.5f);
    }

    [Fact]
    public void Looped_filtering_keeps_a_loop_seamless()
    {
        // A loop with a click-free seam (whole cycles of a square wave) must stay seamless through a resonant filter.
        int n = Rate / 2;
        // Integer division counts half cycles at 200 a second, a 100 Hz square wave. Half a second
        // holds 50 whole cycles, so the seam is an ordinary edge of the wave.
        var x = Enumerable.Range(0, n).Select(i => i * 200 / Rate % 2 == 0 ? 1f : -1f).ToArray();
        var plain = (float[])x.Clone();
        Biquad.LowPass(900f, 4f).Run(plain);
        Biquad.LowPass(900f, 4f).RunLooped(x);
        // The typical step inside the filtered loop, used as the measure for the jump across its
        // seam.
        float step = Dsp.Rms(x.Zip(x.Skip(1), (a, b) => b - a).ToArray());
        Assert.True(MathF.Abs(x[0] - x[^1]) < 3f * step, "looped filter broke the seam");
        Assert.True(MathF.Abs(plain[0] - plain[^1]) > MathF.Abs(x[0] - x[^1]), "a plain pass starts from rest, so it should jump");
    }

    [Fact]
    public void Normalise_and_fades_leave_clean_edges()
    {
        var x = Dsp.White(4000, 5);
        Dsp.Normalize(x, 0.9f);
        Assert.Equal(0.9f, Dsp.Peak(x), 4);
        Dsp.FadeIn(x, 0.01f);
        Dsp.FadeOut(x, 0.01f);
        Assert.Equal(0f, x[0]);
        Assert.Equal(0f, x[^1]);
        var silence = new float[100];
        // The peak is zero here, so dividing by it would fill the buffer with NaN. Silence has to
        // come back as silence.
        Dsp.Normalize(silence);
        Assert.All(silence, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(1000f, 88200)]
    [InlineData(437.3f, 44100)]
    [InlineData(50f, 132300)]
    public void Loop_frequency_fits_whole_cycles(float hz, int samples)
    {
        float f = Dsp.LoopFreq(hz, samples);
        double cycles = f * samples / (double)Rate;
        Assert.Equal(Math.Round(cycles), cycles, 3);
        // Fitting whole cycles may shift the pitch by at most 3 percent in these cases.
        Assert.InRange(f, hz * 0.97f, hz * 1.03f);
    }

    [Fact]
    public void Wow_wobbles_pitch_but_keeps_length_and_seam()
    {
        int n = Rate;
        float f = Dsp.LoopFreq(440f, n);
        var loop = Enumerable.Range(0, n).Select(i => MathF.Sin(Dsp.TwoPi * f * i / Rate)).ToArray();
        var warped = Dsp.Wow(loop, 20f, 2);
        Assert.Equal(n, warped.Length);
        Assert.NotEqual(loop, warped);
        Assert.True(MathF.Abs(warped[0] - warped[^1]) < 0.1f);
    }

    [Fact]
    public void Envelopes_have_the_right_shape()
    {
        // The envelope rises for 0.1, falls for 0.1 to a level of 0.5, holds until 1 and fades for
        // 0.2. At 1.1 half the fade is done, so 0.5 has become 0.25, and at 1.3 it is over.
        Assert.Equal(0f, Dsp.Adsr(0f, 0.1f, 0.1f, 0.5f, 0.2f, 1f));
        Assert.Equal(1f, Dsp.Adsr(0.1f, 0.1f, 0.1f, 0.5f, 0.2f, 1f), 3);
        Assert.Equal(0.5f, Dsp.Adsr(0.6f, 0.1f, 0.1f, 0.5f, 0.2f, 1f), 3);
        Assert.Equal(0.25f, Dsp.Adsr(1.1f, 0.1f, 0.1f, 0.5f, 0.2f, 1f), 2);
        Assert.Equal(0f, Dsp.Adsr(1.3f, 0.1f, 0.1f, 0.5f, 0.2f, 1f));
        // After one time constant the decay stands at 1/e, about 0.368.
        Assert.Equal(MathF.Exp(-1f), Dsp.ExpDecay(0.3f, 0.3f), 5);
    }

    [Fact]
    public void Rng_streams_are_stable_and_uniform()
    {
        var a = Rng.For("step_wood", 1);
        var b = Rng.For("step_wood", 1);
        var c = Rng.For("step_wood", 2);
        Assert.Equal(a.NextULong(), b.NextULong());
        // Builds a fresh first stream, because a has already moved on by one draw and would no
        // longer be compared from its start.
        Assert.NotEqual(Rng.For("step_wood", 1).NextULong(), c.NextULong());
        var r = new Rng(42);
        var xs = Enumerable.Range(0, 20000).Select(_ => r.NextFloat()).ToArray();
        Assert.All(xs, x => Assert.InRange(x, 0f, 0.9999999f));
        // For 20000 uniform draws the mean strays by about 0.002, so a margin of 0.01 is wide. The
        // fixed seed also makes the result the same on each run.
        Assert.InRange(xs.Average(), 0.49, 0.51);
    }
}
