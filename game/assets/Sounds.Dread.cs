using Ashlane.Engine.Audio;
using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

// The clown, and the music that keeps the house uneasy.
public static partial class Sounds
{
    /// <summary>The clown has seen you, "clown_sting": a harsh, rising cluster with a screech on top; 2.6 s.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip ClownChaseSting()
    {
        const string name = "clown_sting";
        var rng = Rng.For(name);
        var b = Buf(2.6f);
        float[] cluster = [110f, 116.5f, 155.6f, 164.8f, 233f];
        var phases = new float[cluster.Length + 2];
        Biquad lp = default, lp2 = default;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float rise = MathF.Pow(2f, 1.4f * MathF.Min(t, 1.8f) / 1.8f);
            if ((i & 63) == 0)
            {
                float cutoff = 600f + 3500f * MathF.Min(1f, t / 1.6f);
                lp.SetLowPass(cutoff, 1.5f);
                lp2.SetLowPass(cutoff * 1.5f, 0.7f);
            }
            float s = 0;
            for (int k = 0; k < cluster.Length; k++)
            {
                float dp = cluster[k] * rise * (1f + 0.003f * k) / Rate;
                phases[k] += dp;
                if (phases[k] >= 1f) phases[k] -= 1f;
                s += Dsp.Saw(phases[k], dp);
            }
            // The screech: two high tones a semitone apart, bowed with a nervous tremolo.
            float trem = 0.6f + 0.4f * MathF.Sin(Dsp.TwoPi * 13f * t);
            for (int k = 0; k < 2; k++)
            {
                float dp = (k == 0 ? 1760f : 1864.7f) * rise * 0.8f / Rate;
                phases[cluster.Length + k] += dp;
                if (phases[cluster.Length + k] >= 1f) phases[cluster.Length + k] -= 1f;
                s += 0.5f * Dsp.Saw(phases[cluster.Length + k], dp) * trem * MathF.Min(1f, t / 0.6f);
            }
            float env = Dsp.Adsr(t, 0.04f, 0.3f, 0.85f, 0.6f, 2f);
            b[i] = lp2.Process(lp.Process(s)) * env * 0.25f;
        }
        NoiseBurst(b, At(0.005f), ref rng, Biquad.BandPass(700f, 0.5f), 0.003f, 0.15f, 1.2f);
        Modes(b, At(0.005f), [48f, 72f], [1.5f, 0.8f], [0.4f, 0.25f]);
        Dsp.SoftClip(b, 2.5f);
        new Reverb(0.6f, 0.4f).Apply(b, 0.35f);
        return OneShot(name, b, 0.9f, 0.003f, 0.3f);
    }

    /// <summary>The clown strikes, "clown_attack": a whoosh through the air and a heavy, crunching hit; 0.9 s.</summary>
    public static AudioClip ClownAttack()
    {
        const string name = "clown_attack";
        var rng = Rng.For(name);
        var b = Buf(0.9f);
        var sweep = new Biquad();
        int whoosh = At(0.28f);
        for (int i = 0; i < whoosh; i++)
        {
            float u = i / (float)whoosh;
            if ((i & 31) == 0) sweep.SetBandPass(300f + 2400f * u * u, 1.2f);
            b[i] = sweep.Process(rng.NextSigned()) * u * u * 1.5f;
        }
        int hit = whoosh;
        Modes(b, hit, [55f, 88f, 140f, 300f], [1.5f, 1f, 0.6f, 0.3f], [0.15f, 0.1f, 0.06f, 0.03f]);
        NoiseBurst(b, hit, ref rng, Biquad.LowPass(2200f), 0.001f, 0.04f, 1.4f);
        AddGrit(b, hit, At(0.12f), ref rng, 60, 1800f, 0.8f);
        Dsp.SoftClip(b, 3f);
        new Reverb(0.4f, 0.5f).Apply(b, 0.25f);
        return OneShot(name, b, 0.95f, 0.005f, 0.15f);
    }

    /// <summary>
    /// Background music, "ambient_{variant}": long drones that move slowly and loop seamlessly, at 22.05 kHz.
    /// 0 the house (a hollow low fifth and wind), 1 below ground (a tritone and dripping), 2 dread (a slowly beating cluster).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Ambient(int variant)
    {
        const int rate = Rate / 2;
        string name = $"ambient_{variant}";
        var rng = Rng.For(name);
        int v = variant % 3;
        float seconds = v switch { 0 => 26f, 1 => 24f, _ => 22f };
        int n = Dsp.Samples(seconds, rate);
        var b = new float[n];
        // Drone voices as (frequency, gain); each is rounded to whole cycles per loop and swells on its own slow cycle.
        (float Hz, float Gain)[] drone = v switch
        {
            0 => [(36.7f, 1f), (55f, 0.7f), (73.4f, 0.5f), (110f, 0.18f), (155.6f, 0.07f)],
            1 => [(32.7f, 1f), (46.2f, 0.8f), (65.4f, 0.4f), (92.5f, 0.2f), (138.6f, 0.06f)],
            _ => [(61.7f, 0.8f), (65.4f, 0.8f), (98f, 0.5f), (103.8f, 0.4f), (123.5f, 0.3f), (246.9f, 0.08f)],
        };
        // Phases come from exact integer cycle counts per loop, so every voice lands back on zero at the seam.
        int voices = drone.Length * 2;
        var cycles = new long[voices];
        var gains = new float[voices];
        var lfo = new int[voices];
        for (int k = 0; k < drone.Length; k++)
        {
            long c = (long)MathF.Max(1f, MathF.Round(drone[k].Hz * seconds));
            int cyc = 1 + rng.NextInt(3);
            for (int d = 0; d < 2; d++)
            {
                // Each voice has a partner one cycle per loop sharp: a slow beat that still wraps.
                cycles[k * 2 + d] = c + d;
                gains[k * 2 + d] = drone[k].Gain * 0.5f;
                lfo[k * 2 + d] = cyc;
            }
        }
        var swell = new float[voices];
        var phases = new long[voices];
        int tableMask = DroneTable.Length - 1;
        float tableScale = DroneTable.Length / (float)n;
        for (int i = 0; i < n; i++)
        {
            if ((i & 255) == 0)
            {
                float u = i / (float)n;
                for (int k = 0; k < voices; k++) swell[k] = gains[k] * (0.55f + 0.45f * MathF.Sin(Dsp.TwoPi * (lfo[k] * u + k * 0.11f)));
            }
            float s = 0;
            for (int k = 0; k < voices; k++)
            {
                // Integer phase in units of 1/n cycle: exact, so it is back at zero after the last sample.
                long phase = phases[k] += cycles[k];
                if (phase >= n) phases[k] = phase -= n;
                s += DroneTable[(int)(phase * tableScale) & tableMask] * swell[k];
            }
            b[i] = s;
        }
        var lp = new Biquad();
        for (int pass = 0; pass < 2; pass++)
        {
            // Twice round, so the swept filter comes into the seam already settled.
            for (int i = 0; i < n; i++)
            {
                if ((i & 63) == 0) lp.SetLowPass(170f + 130f * (0.5f + 0.5f * MathF.Sin(Dsp.TwoPi * 2f * i / n)), 1.3f, rate);
                float y = lp.Process(b[i]);
                if (pass == 1) b[i] = y;
            }
        }
        // Wind or breath: noise swept through a band that drifts on a periodic path.
        var wind = LoopNoise(n, rng.NextULong());
        var drift = Dsp.Wander(n, 6, rng.NextULong(), periodic: true);
        var bp = new Biquad();
        float windGain = v == 1 ? 0.25f : 0.45f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                if ((i & 63) == 0) bp.SetBandPass(500f + 300f * drift[i], 3f, rate);
                float y = bp.Process(wind[i]) * (0.5f + 0.5f * drift[i]) * windGain;
                if (pass == 1) b[i] += y;
            }
        // Distant events: bowed metal groans in the house, drips below ground, a high shimmer in the dread.
        int events = v == 1 ? 18 : 5;
        for (int e = 0; e < events; e++)
        {
            int at = (int)((e + rng.Range(0.1f, 0.9f)) / events * n);
            if (v == 1) AddDrip(b, at, ref rng, rate);
            else AddGroan(b, at, ref rng, v == 0 ? rng.Range(180f, 320f) : rng.Range(600f, 900f), rate);
        }
        new Reverb(0.85f, 0.5f, 0.6f).ApplyLooped(b, 0.35f);
        return Loop(name, b, 0.5f, rate);
    }

    /// <summary>One cycle of a mellow sawtooth (its first twelve harmonics): the drone voices, before the low-pass.</summary>
    private static readonly float[] DroneTable = Enumerable.Range(0, 2048).Select(i =>
    {
        float p = i / 2048f, s = 0;
        for (int h = 1; h <= 12; h++) s += Dsp.Sine(p * h) / h;
        return s * 0.6f;
    }).ToArray();

    private static readonly float[] SineTable = Enumerable.Range(0, 4096).Select(i => Dsp.Sine(i / 4096f)).ToArray();

    /// <summary>A slow metallic groan: inharmonic partials under a long swell, wrapping round the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddGroan(float[] loop, int at, ref Rng rng, float freq, int rate)
    {
        int n = loop.Length;
        int len = (int)(rng.Range(3f, 5f) * rate);
        float[] ratios = [1f, 1.51f, 2.27f, 3.11f];
        float phase = rng.NextFloat();
        float glide = rng.Range(-0.06f, 0.06f);
        for (int i = 0; i < len; i++)
        {
            float u = i / (float)len;
            float env = MathF.Sin(MathF.PI * u);
            env *= env * 0.06f;
            phase += freq * (1f + glide * u) / rate;
            float s = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                float p = phase * ratios[k];
                s += SineTable[(int)((p - MathF.Floor(p)) * SineTable.Length) & (SineTable.Length - 1)] / (k + 1);
            }
            loop[(at + i) % n] += s * env;
        }
    }

    /// <summary>A drip falling into standing water, somewhere off in the dark.</summary>
    private static void AddDrip(float[] loop, int at, ref Rng rng, int rate)
    {
        int n = loop.Length;
        float freq = rng.Range(900f, 1600f), tau = rng.Range(0.012f, 0.025f);
        int len = (int)(tau * 6f * rate);
        float phase = 0;
        for (int i = 0; i < len; i++)
        {
            float t = i / (float)rate;
            phase += freq * (1f + t / tau * 0.5f) / rate;
            loop[(at + i) % n] += MathF.Sin(Dsp.TwoPi * phase) * Dsp.AttackDecay(t, 0.001f, tau) * 0.12f;
        }
    }
}
