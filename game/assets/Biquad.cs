using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

/// <summary>
/// Second-order IIR filter (transposed direct form II) with the usual low-, high- and band-pass responses.
/// Mutable struct: keep it in a local or a field and call <see cref="Process"/> per sample.
/// Coefficients can be changed while running (for sweeps) without resetting the state.
/// </summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public static Biquad LowPass(float cutoff, float q = 0.7071f, int rate = Dsp.Rate)
    {
        var f = new Biquad();
        f.SetLowPass(cutoff, q, rate);
        return f;
    }

    public static Biquad HighPass(float cutoff, float q = 0.7071f, int rate = Dsp.Rate)
    {
        var f = new Biquad();
        f.SetHighPass(cutoff, q, rate);
        return f;
    }

    /// <summary>Band-pass with 0 dB gain at the centre; higher <paramref name="q"/> is narrower.</summary>
    public static Biquad BandPass(float centre, float q = 1f, int rate = Dsp.Rate)
    {
        var f = new Biquad();
        f.SetBandPass(centre, q, rate);
        return f;
    }

    public void SetLowPass(float cutoff, float q = 0.7071f, int rate = Dsp.Rate)
    {
        var (cos, alpha) = Prepare(cutoff, q, rate);
        float a0 = 1f + alpha;
        Set((1f - cos) * 0.5f, 1f - cos, (1f - cos) * 0.5f, a0, -2f * cos, 1f - alpha);
    }

    public void SetHighPass(float cutoff, float q = 0.7071f, int rate = Dsp.Rate)
    {
        var (cos, alpha) = Prepare(cutoff, q, rate);
        float a0 = 1f + alpha;
        Set((1f + cos) * 0.5f, -(1f + cos), (1f + cos) * 0.5f, a0, -2f * cos, 1f - alpha);
    }

    public void SetBandPass(float centre, float q = 1f, int rate = Dsp.Rate)
    {
        var (cos, alpha) = Prepare(centre, q, rate);
        float a0 = 1f + alpha;
        Set(alpha, 0f, -alpha, a0, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }

    /// <summary>Filters <paramref name="buffer"/> in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }

    /// <summary>
    /// Filters a loop in place so the result is still a seamless loop: running over the loop's tail first settles
    /// the filter into the state it would have coming round from the end, then the real pass writes the output.
    /// A few thousand samples are plenty for any filter here to forget where it started.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RunLooped(Span<float> loop)
    {
        for (int i = Math.Max(0, loop.Length - 16384); i < loop.Length; i++) Process(loop[i]);
        Run(loop);
    }

    private static (float Cos, float Alpha) Prepare(float freq, float q, int rate)
    {
        // Keep the centre safely inside (0, Nyquist) so sweeps can't blow the filter up.
        float f = Math.Clamp(freq, 10f, rate * 0.45f);
        float w = 2f * MathF.PI * f / rate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * MathF.Max(q, 0.05f)));
    }

    private void Set(float b0, float b1, float b2, float a0, float a1, float a2)
    {
        float inv = 1f / a0;
        _b0 = b0 * inv; _b1 = b1 * inv; _b2 = b2 * inv;
        _a1 = a1 * inv; _a2 = a2 * inv;
    }
}
