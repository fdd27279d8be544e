using Ashlane.Engine.Audio;
using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

/// <summary>
/// Every sound in the game, synthesised on demand. Each function is pure: the same arguments give the same samples.
/// Clips are mono at 44.1 kHz (long drones at 22.05 kHz); names follow "family_variant", e.g. "step_wood_0".
/// One-shots start and end at silence; loops (names ending in "_loop", plus the TV/radio channels,
/// the Morse tone and the ambient tracks) run end-to-start without a seam.
/// </summary>
public static partial class Sounds
{
    public const int StepVariants = 4;
    public const int ItemVariants = 3;
    public const int TakeVariants = 2;
    public const int DeathVariants = 3;
    public const int DoorVariants = 2;
    public const int ThunderVariants = 4;
    public const int RadioStations = 3;
    public const int ClockVariants = 2;
    public const int LaughVariants = 2;
    public const int AmbientTracks = 3;

    private const int Rate = Dsp.Rate;

    private static float[] Buf(float seconds, int rate = Rate) => new float[Dsp.Samples(seconds, rate)];

    private static int At(float seconds, int rate = Rate) => (int)(seconds * rate);

    /// <summary>Tidies a one-shot: DC out, level set, short fades so neither end clicks.</summary>
    private static AudioClip OneShot(string name, float[] buf, float peak, float fadeIn = 0.002f, float fadeOut = 0.02f, int rate = Rate)
    {
        Dsp.DcBlock(buf, rate);
        Dsp.Normalize(buf, peak);
        Dsp.FadeIn(buf, fadeIn, rate);
        Dsp.FadeOut(buf, fadeOut, rate);
        return new AudioClip(name, buf, rate);
    }

    /// <summary>Tidies a loop: mean out and level set; nothing that would break the seam.</summary>
    private static AudioClip Loop(string name, float[] buf, float peak, int rate = Rate)
    {
        Dsp.RemoveMean(buf);
        Dsp.Normalize(buf, peak);
        return new AudioClip(name, buf, rate);
    }

    /// <summary>Crossfades a noisy buffer into a loop, then tidies it.</summary>
    private static AudioClip CrossfadeLoop(string name, float[] buf, float crossfadeSeconds, float peak, int rate = Rate) =>
        Loop(name, Dsp.MakeLoop(buf, Dsp.Samples(crossfadeSeconds, rate)), peak, rate);

    /// <summary>
    /// Adds a struck resonance: one exponentially decaying sine per mode (an exact damped two-pole recursion,
    /// so it costs two multiplies a sample). Taus are in seconds. With <paramref name="wrap"/> the tail wraps round a loop.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Modes(float[] dst, int start, ReadOnlySpan<float> freqs, ReadOnlySpan<float> amps, ReadOnlySpan<float> taus,
        float gain = 1f, int rate = Rate, bool wrap = false)
    {
        int n = dst.Length;
        for (int m = 0; m < freqs.Length; m++)
        {
            if (freqs[m] >= rate * 0.48f) continue;
            float w = Dsp.TwoPi * freqs[m] / rate;
            float r = MathF.Exp(-1f / (taus[m] * rate));
            float c = 2f * r * MathF.Cos(w), r2 = r * r;
            float y2 = 0f, y1 = amps[m] * gain * r * MathF.Sin(w);
            int len = (int)(taus[m] * rate * 6.5f) + 2; // to −56 dB
            for (int i = 1; i < len; i++)
            {
                int j = start + i;
                if (wrap) j %= n;
                else if (j >= n) break;
                if (j >= 0) dst[j] += y1;
                float y0 = c * y1 - r2 * y2;
                y2 = y1;
                y1 = y0;
            }
        }
    }

    /// <summary>Adds a filtered noise burst with a linear attack and exponential decay.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void NoiseBurst(float[] dst, int start, ref Rng rng, Biquad filter, float attack, float tau, float gain,
        int rate = Rate, bool wrap = false)
    {
        int n = dst.Length;
        int len = (int)((attack + tau * 7f) * rate);
        for (int i = 0; i < len; i++)
        {
            int j = start + i;
            if (wrap) j %= n;
            else if (j >= n) break;
            if (j < 0) continue;
            float env = Dsp.AttackDecay(i / (float)rate, attack, tau);
            dst[j] += filter.Process(rng.NextSigned()) * env * gain;
        }
    }

    /// <summary>A hard little click: a few samples of bright noise ringing one short mode. Latches, switches, pawls.</summary>
    private static void Click(float[] dst, int start, ref Rng rng, float freq, float gain, float tau = 0.004f, bool wrap = false)
    {
        NoiseBurst(dst, start, ref rng, Biquad.HighPass(freq * 0.6f), 0.0003f, tau * 0.4f, gain * 0.8f, wrap: wrap);
        Modes(dst, start, [freq, freq * 2.31f, freq * 3.73f], [gain, gain * 0.5f, gain * 0.3f], [tau, tau * 0.6f, tau * 0.4f], wrap: wrap);
    }

    /// <summary>Runs <paramref name="src"/> through parallel band-pass resonators (a body) and returns the sum.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Body(float[] src, ReadOnlySpan<float> freqs, ReadOnlySpan<float> qs, ReadOnlySpan<float> gains, int rate = Rate)
    {
        var outBuf = new float[src.Length];
        for (int m = 0; m < freqs.Length; m++)
        {
            var f = Biquad.BandPass(freqs[m], qs[m], rate);
            float g = gains[m];
            for (int i = 0; i < src.Length; i++) outBuf[i] += f.Process(src[i]) * g;
        }
        return outBuf;
    }

    /// <summary>
    /// Stick-slip friction (creaks, scrapes): impulses at a wandering rate given per sample by <paramref name="pitch"/>,
    /// scaled by <paramref name="amp"/>, with some jitter so it grinds rather than buzzes.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] StickSlip(float[] pitch, float[] amp, ref Rng rng, float jitter = 0.15f)
    {
        var outBuf = new float[pitch.Length];
        float phase = 0;
        for (int i = 0; i < pitch.Length; i++)
        {
            phase += pitch[i] / Rate * (1f + jitter * rng.NextSigned());
            if (phase >= 1f)
            {
                phase -= 1f;
                outBuf[i] = amp[i] * (0.7f + 0.3f * rng.NextFloat());
            }
        }
        return outBuf;
    }
}
