using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

/// <summary>
/// The sound toolkit: seeded noise, oscillators, envelopes, filters on whole buffers, mixing and clean-up
/// (normalising, fades, seamless loops). Everything is deterministic: randomness only comes in through seeds.
/// Oscillator phases are in cycles, [0, 1).
/// </summary>
public static class Dsp
{
    public const int Rate = 44100;
    public const float TwoPi = MathF.PI * 2f;

    public static int Samples(float seconds, int rate = Rate) => Math.Max(1, (int)MathF.Round(seconds * rate));

    /// <summary>The nearest frequency that fits a whole number of cycles into a loop, so it wraps without a jump.</summary>
    public static float LoopFreq(float freq, int loopSamples, int rate = Rate)
    {
        float seconds = loopSamples / (float)rate;
        return MathF.Max(1f, MathF.Round(freq * seconds)) / seconds;
    }

    // ---- noise ----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] White(int n, ulong seed)
    {
        var rng = new Rng(seed);
        var buf = new float[n];
        for (int i = 0; i < n; i++) buf[i] = rng.NextSigned();
        return buf;
    }

    /// <summary>Pink (−3 dB/octave) noise, Paul Kellet's economy filter; roughly within [−1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Pink(int n, ulong seed)
    {
        var rng = new Rng(seed);
        var buf = new float[n];
        float b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < n; i++)
        {
            float w = rng.NextSigned();
            b0 = 0.99765f * b0 + w * 0.0990460f;
            b1 = 0.96300f * b1 + w * 0.2965164f;
            b2 = 0.57000f * b2 + w * 1.0526913f;
            buf[i] = (b0 + b1 + b2 + w * 0.1848f) * 0.22f;
        }
        return buf;
    }

    /// <summary>Brown (−6 dB/octave) noise: leaky integrated white noise, roughly within [−1, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Brown(int n, ulong seed)
    {
        var rng = new Rng(seed);
        var buf = new float[n];
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            y = y * 0.998f + rng.NextSigned() * 0.04f;
            buf[i] = y;
        }
        return buf;
    }

    /// <summary>
    /// A smooth random curve in [−1, 1] through <paramref name="points"/> random control values (cosine-interpolated).
    /// With <paramref name="periodic"/> the end runs back into the start, for loops.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wander(int n, int points, ulong seed, bool periodic = false)
    {
        points = Math.Max(2, points);
        var rng = new Rng(seed);
        var ctrl = new float[points + 1];
        for (int i = 0; i <= points; i++) ctrl[i] = rng.NextSigned();
        if (periodic) ctrl[points] = ctrl[0];
        var buf = new float[n];
        float step = points / (float)n;
        for (int i = 0; i < n; i++)
        {
            float x = i * step;
            int k = Math.Min((int)x, points - 1);
            float t = x - k;
            t = (1f - MathF.Cos(t * MathF.PI)) * 0.5f;
            buf[i] = ctrl[k] + (ctrl[k + 1] - ctrl[k]) * t;
        }
        return buf;
    }

    // ---- oscillators ----

    public static float Sine(float phase) => MathF.Sin(TwoPi * phase);

    public static float Triangle(float phase)
    {
        float p = phase - MathF.Floor(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>Band-limited sawtooth (PolyBLEP); <paramref name="dphase"/> is the per-sample phase step.</summary>
    public static float Saw(float phase, float dphase)
    {
        float p = phase - MathF.Floor(phase);
        return 2f * p - 1f - PolyBlep(p, dphase);
    }

    /// <summary>Band-limited pulse wave with the given duty cycle (PolyBLEP).</summary>
    public static float Square(float phase, float dphase, float duty = 0.5f)
    {
        float p = phase - MathF.Floor(phase);
        float q = p + (1f - duty);
        q -= MathF.Floor(q);
        return (p < duty ? 1f : -1f) + PolyBlep(p, dphase) - PolyBlep(q, dphase);
    }

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    // ---- envelopes (t in seconds) ----

    public static float ExpDecay(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);

    /// <summary>Linear rise over <paramref name="attack"/> then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float AttackDecay(float t, float attack, float tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Classic ADSR; the gate is held for <paramref name="gate"/> seconds, then the release starts.</summary>
    public static float Adsr(float t, float attack, float decay, float sustain, float release, float gate)
    {
        if (t < 0) return 0;
        float held = t < attack ? t / attack
            : t < attack + decay ? 1f - (1f - sustain) * (t - attack) / decay
            : sustain;
        if (t < gate) return held;
        float atGate = Adsr(gate - 1e-6f, attack, decay, sustain, release, float.MaxValue);
        return MathF.Max(0f, atGate * (1f - (t - gate) / release));
    }

    /// <summary>A smooth Gaussian hump centred at <paramref name="centre"/> with the given width (≈ one deviation).</summary>
    public static float Bump(float t, float centre, float width)
    {
        float d = (t - centre) / width;
        return MathF.Exp(-0.5f * d * d);
    }

    // ---- filters over whole buffers ----

    public static void LowPass(float[] buf, float cutoff, float q = 0.7071f, int rate = Rate) => Biquad.LowPass(cutoff, q, rate).Run(buf);
    public static void HighPass(float[] buf, float cutoff, float q = 0.7071f, int rate = Rate) => Biquad.HighPass(cutoff, q, rate).Run(buf);
    public static void BandPass(float[] buf, float centre, float q = 1f, int rate = Rate) => Biquad.BandPass(centre, q, rate).Run(buf);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void OnePoleLowPass(float[] buf, float cutoff, int rate = Rate)
    {
        var f = new OnePole(cutoff, rate);
        for (int i = 0; i < buf.Length; i++) buf[i] = f.Process(buf[i]);
    }

    /// <summary>Removes DC and sub-sonic drift (first-order high-pass around 20 Hz).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void DcBlock(float[] buf, int rate = Rate)
    {
        float r = 1f - TwoPi * 20f / rate, x1 = 0, y1 = 0;
        for (int i = 0; i < buf.Length; i++)
        {
            float x = buf[i];
            y1 = x - x1 + r * y1;
            x1 = x;
            buf[i] = y1;
        }
    }

    // ---- mixing and levels ----

    /// <summary>Adds <paramref name="src"/> × <paramref name="gain"/> into <paramref name="dst"/> from <paramref name="offset"/>; what runs past the end is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] dst, ReadOnlySpan<float> src, float gain = 1f, int offset = 0)
    {
        for (int i = Math.Max(0, -offset); i < src.Length && i + offset < dst.Length; i++) dst[i + offset] += src[i] * gain;
    }

    /// <summary>Like <see cref="Mix"/> but what runs past the end wraps to the start: events straddle a loop's seam cleanly.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void MixWrapped(float[] dst, ReadOnlySpan<float> src, float gain = 1f, int offset = 0)
    {
        int n = dst.Length;
        int start = ((offset % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            int j = start + i;
            while (j >= n) j -= n;
            dst[j] += src[i] * gain;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(float[] buf, float gain)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] *= gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> buf)
    {
        float p = 0;
        foreach (float s in buf) p = MathF.Max(p, MathF.Abs(s));
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> buf)
    {
        if (buf.IsEmpty) return 0;
        double sum = 0;
        foreach (float s in buf) sum += s * s;
        return (float)Math.Sqrt(sum / buf.Length);
    }

    /// <summary>Scales so the largest magnitude is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(float[] buf, float peak = 0.9f)
    {
        float p = Peak(buf);
        if (p > 1e-9f) Scale(buf, peak / p);
    }

    /// <summary>Gentle saturation: tanh with the given drive, rescaled so small signals keep their level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SoftClip(float[] buf, float drive)
    {
        float inv = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) * inv;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeIn(float[] buf, float seconds, int rate = Rate)
    {
        int n = Math.Min(buf.Length, Samples(seconds, rate));
        for (int i = 0; i < n; i++) buf[i] *= Smooth(i / (float)n);
    }

    /// <summary>Fades the tail out so the very last sample is exactly zero.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeOut(float[] buf, float seconds, int rate = Rate)
    {
        int n = Math.Min(buf.Length, Samples(seconds, rate));
        for (int i = 0; i < n; i++) buf[buf.Length - 1 - i] *= Smooth(i / (float)n);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>
    /// Makes a seamless loop: the last <paramref name="crossfade"/> samples are blended (equal power) into the start
    /// and dropped, so the returned buffer is that much shorter and its end flows straight into its beginning.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] MakeLoop(float[] buf, int crossfade)
    {
        crossfade = Math.Clamp(crossfade, 1, buf.Length / 2);
        int n = buf.Length - crossfade;
        var loop = new float[n];
        Array.Copy(buf, loop, n);
        for (int i = 0; i < crossfade; i++)
        {
            float t = i / (float)crossfade;
            float fadeIn = MathF.Sin(t * MathF.PI * 0.5f);
            float fadeOut = MathF.Cos(t * MathF.PI * 0.5f);
            loop[i] = buf[i] * fadeIn + buf[n + i] * fadeOut;
        }
        return loop;
    }

    /// <summary>Subtracts the mean (a loop-safe DC removal: it keeps the end and start equal).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RemoveMean(float[] buf)
    {
        double sum = 0;
        foreach (float s in buf) sum += s;
        float mean = (float)(sum / Math.Max(1, buf.Length));
        for (int i = 0; i < buf.Length; i++) buf[i] -= mean;
    }

    /// <summary>
    /// Periodic wow: reads a loop back with its clock wobbling by up to <paramref name="depth"/> samples,
    /// <paramref name="cycles"/> times per loop. The warp returns to zero at the seam, so the loop stays seamless.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Wow(float[] loop, float depth, int cycles)
    {
        int n = loop.Length;
        var outBuf = new float[n];
        for (int i = 0; i < n; i++)
        {
            float pos = i + depth * MathF.Sin(TwoPi * cycles * i / n);
            pos = ((pos % n) + n) % n;
            int a = (int)pos;
            float f = pos - a;
            int b = a + 1 == n ? 0 : a + 1;
            outBuf[i] = loop[a] + (loop[b] - loop[a]) * f;
        }
        return outBuf;
    }
}
