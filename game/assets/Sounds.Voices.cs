using Ashlane.Engine.Audio;
using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

// Anything with a throat: death cries, the clown's laugh and breath, the murmur of voices on the TV and radio.
public static partial class Sounds
{
    /// <summary>Formant frequencies (F1, F2, F3) of a few vowels.</summary>
    private static readonly (float F1, float F2, float F3)[] Vowels =
    [
        (850f, 1350f, 2700f), // "aa", open: screams live here
        (420f, 2000f, 2650f), // "eh"
        (300f, 2300f, 3000f), // "ee"
        (520f, 880f, 2500f),  // "oh"
        (340f, 760f, 2350f),  // "oo"
        (680f, 1700f, 2600f), // "a" as in cat
    ];

    private static (float F1, float F2, float F3) LerpVowel(int a, int b, float t)
    {
        var (x, y) = (Vowels[a], Vowels[b]);
        return (x.F1 + (y.F1 - x.F1) * t, x.F2 + (y.F2 - x.F2) * t, x.F3 + (y.F3 - x.F3) * t);
    }

    /// <summary>
    /// Source-filter voice. A band-limited glottal buzz at <paramref name="pitch"/> (Hz per sample) scaled by
    /// <paramref name="voiced"/>, plus breath noise scaled by <paramref name="breath"/>, through three formant
    /// resonators that follow <paramref name="formants"/> (sampled every 32 samples, time in seconds).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Voice(float[] pitch, float[] voiced, float[] breath, Func<float, (float F1, float F2, float F3)> formants,
        ref Rng rng, float brightness = 1200f, float roughness = 0f, int rate = Rate)
    {
        int n = pitch.Length;
        var outBuf = new float[n];
        Biquad f1 = default, f2 = default, f3 = default;
        var tilt = new OnePole(brightness, rate);
        float phase = 0, jitter = 0;
        for (int i = 0; i < n; i++)
        {
            if ((i & 31) == 0)
            {
                var (a, b, c) = formants(i / (float)rate);
                f1.SetBandPass(a, a / 90f, rate);
                f2.SetBandPass(b, b / 110f, rate);
                f3.SetBandPass(c, c / 160f, rate);
                jitter = 0.015f * rng.NextSigned();
            }
            float dp = pitch[i] * (1f + jitter) / rate;
            phase += dp;
            if (phase >= 2f) phase -= 2f;
            float buzz = Dsp.Saw(phase, dp);
            // Roughness: every other glottal cycle weaker, the subharmonic growl of a strained voice.
            if (roughness > 0 && phase >= 1f) buzz *= 1f - roughness;
            float src = tilt.Process(buzz) * voiced[i] + rng.NextSigned() * breath[i];
            outBuf[i] = f1.Process(src) + 0.7f * f2.Process(src) + 0.4f * f3.Process(src);
        }
        return outBuf;
    }

    /// <summary>A dying scream, "death_{variant}": a strained formant sweep that breaks up into breath.</summary>
    public static AudioClip DeathCry(int variant)
    {
        string name = $"death_{variant}";
        var rng = Rng.For(name);
        float len = rng.Range(1.5f, 1.9f);
        int n = Dsp.Samples(len + 0.5f);
        float peakHz = rng.Range(520f, 780f);
        float startHz = peakHz * 0.45f;
        float vib = rng.Range(5f, 7f);
        int vowelEnd = new[] { 3, 5, 4 }[variant % 3];
        var pitch = new float[n];
        var voiced = new float[n];
        var breath = new float[n];
        var drift = Dsp.Wander(n, 12, rng.NextULong());
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float rise = 1f - MathF.Exp(-t / 0.18f);
            float fall = t > len * 0.5f ? MathF.Min(1f, (t - len * 0.5f) / (len * 0.5f)) : 0f;
            // Up to the peak, straining a little higher while it's held, then collapsing as the breath gives out.
            float hz = startHz + (peakHz - startHz) * rise + peakHz * 0.12f * MathF.Min(t, len * 0.5f) / len - peakHz * 0.55f * fall * fall;
            pitch[i] = hz * (1f + 0.03f * MathF.Sin(Dsp.TwoPi * vib * t) * MathF.Min(1f, t * 3f) + 0.04f * drift[i]);
            float env = Dsp.Adsr(t, 0.06f, 0.3f, 0.75f, len * 0.4f, len * 0.6f);
            voiced[i] = env * (1f - 0.6f * MathF.Min(1f, fall));
            breath[i] = env * (0.25f + 0.5f * MathF.Min(1f, fall));
        }
        float lenCopy = len;
        var b = Voice(pitch, voiced, breath, t => LerpVowel(0, vowelEnd, Math.Clamp(t / lenCopy, 0f, 1f)), ref rng,
            brightness: 2500f, roughness: 0.35f);
        Dsp.SoftClip(b, 2f);
        new Reverb(0.45f, 0.5f).Apply(b, 0.35f);
        return OneShot(name, b, 0.9f, 0.01f, 0.3f);
    }

    /// <summary>Game over, "game_over": a low boom under a slow, dissonant cluster that swells and sinks.</summary>
    public static AudioClip GameOver()
    {
        const string name = "game_over";
        var rng = Rng.For(name);
        var b = Buf(5f);
        // A minor second, a tritone and a flat ninth over a low A: nothing here resolves.
        float[] notes = [55f, 58.27f, 77.78f, 116.54f, 164.8f];
        float[] gains = [1f, 0.8f, 0.6f, 0.4f, 0.25f];
        var lp = Biquad.LowPass(500f, 0.9f);
        var phases = new float[notes.Length * 2];
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float env = Dsp.Adsr(t, 1.2f, 1f, 0.7f, 2.2f, 2.6f);
            float sink = 1f - 0.03f * MathF.Max(0f, t - 1.5f);
            float s = 0;
            for (int k = 0; k < notes.Length; k++)
            {
                for (int d = 0; d < 2; d++)
                {
                    float f = notes[k] * sink * (d == 0 ? 1f : 1.006f);
                    float dp = f / Rate;
                    ref float ph = ref phases[k * 2 + d];
                    ph += dp;
                    if (ph >= 1f) ph -= 1f;
                    s += Dsp.Saw(ph, dp) * gains[k];
                }
            }
            b[i] = lp.Process(s) * env * 0.3f;
        }
        // The boom and a high, thin cry above it.
        Modes(b, At(0.01f), [42f, 61f, 90f], [1.2f, 0.7f, 0.4f], [0.9f, 0.6f, 0.4f]);
        NoiseBurst(b, At(0.005f), ref rng, Biquad.LowPass(180f), 0.01f, 0.35f, 1.6f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            b[i] += 0.05f * (MathF.Sin(Dsp.TwoPi * 1244f * t) + MathF.Sin(Dsp.TwoPi * 1318f * t)) * Dsp.Adsr(t, 1.5f, 1f, 0.5f, 1.5f, 3f);
        }
        new Reverb(0.85f, 0.5f, 1.3f).Apply(b, 0.5f);
        return OneShot(name, b, 0.9f, 0.003f, 0.5f);
    }

    /// <summary>The clown laughing, "clown_laugh_{variant}": a run of breathy "ha"s that climbs and sags.</summary>
    public static AudioClip ClownLaugh(int variant)
    {
        string name = $"clown_laugh_{variant}";
        var rng = Rng.For(name);
        int syllables = 6 + rng.NextInt(3);
        float rateHz = rng.Range(6f, 7.5f);
        float len = syllables / rateHz;
        int n = Dsp.Samples(len + 0.7f);
        var pitch = new float[n];
        var voiced = new float[n];
        var breath = new float[n];
        float basePitch = rng.Range(230f, 300f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float s = t * rateHz;
            int k = (int)s;
            float inSyl = s - k;
            bool on = k < syllables;
            // Each "ha": breath first, then voice, then a quick release.
            float shape = on ? MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Min(1f, inSyl / 0.7f))) : 0f;
            float contour = 1.35f - 0.5f * (k / (float)syllables) + 0.15f * MathF.Sin(k * 2.1f + variant);
            pitch[i] = basePitch * contour * (1f - 0.15f * inSyl);
            voiced[i] = shape * MathF.Min(1f, inSyl * 6f);
            breath[i] = shape * (inSyl < 0.2f ? 0.9f : 0.3f);
        }
        var b = Voice(pitch, voiced, breath, t => LerpVowel(0, 5, 0.5f + 0.5f * MathF.Sin(t * 3f)), ref rng, 1800f, 0.25f);
        Dsp.SoftClip(b, 1.5f);
        new Reverb(0.6f, 0.4f).Apply(b, 0.4f);
        return OneShot(name, b, 0.8f, 0.005f, 0.3f);
    }

    /// <summary>Heavy breathing close by, "clown_breath": two slow wet breaths in and out with a low growl.</summary>
    public static AudioClip ClownBreath()
    {
        const string name = "clown_breath";
        var rng = Rng.For(name);
        int n = Dsp.Samples(3.2f);
        var pitch = new float[n];
        var voiced = new float[n];
        var breath = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float cycle = t % 1.5f;
            bool exhale = cycle >= 0.65f;
            float env = exhale ? Dsp.Bump(cycle, 0.95f, 0.16f) : 0.6f * Dsp.Bump(cycle, 0.35f, 0.14f);
            pitch[i] = 72f + 6f * MathF.Sin(t * 11f);
            breath[i] = env;
            voiced[i] = exhale ? env * 0.5f : 0f;
        }
        var b = Voice(pitch, voiced, breath, t => LerpVowel(3, 0, 0.5f + 0.5f * MathF.Sin(t * 4.2f)), ref rng, 600f, 0.5f);
        return OneShot(name, b, 0.6f, 0.02f, 0.2f);
    }

    /// <summary>
    /// Speech-like murmur: syllables at a talking rhythm, each with its own vowel and pitch, in phrases with pauses,
    /// consonant hiss between. Words can't be made out, which is what a voice through a wall or a TV speaker sounds like.
    /// </summary>
    private static float[] Murmur(int n, ref Rng rng, float basePitch, float syllableRate)
    {
        var pitch = new float[n];
        var voiced = new float[n];
        var breath = new float[n];
        var vowelAt = new List<(int End, int Vowel)>();
        int i = 0;
        float phrasePitch = basePitch;
        while (i < n)
        {
            int count = 3 + rng.NextInt(7);
            phrasePitch = basePitch * rng.Range(0.9f, 1.15f);
            for (int s = 0; s < count && i < n; s++)
            {
                int len = (int)(Rate / syllableRate * rng.Range(0.6f, 1.4f));
                int vowel = rng.NextInt(Vowels.Length);
                float sylPitch = phrasePitch * (1f - 0.15f * s / count) * rng.Range(0.93f, 1.08f);
                bool stress = rng.Chance(0.3f);
                for (int j = 0; j < len && i + j < n; j++)
                {
                    float u = j / (float)len;
                    float env = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.15f));
                    pitch[i + j] = sylPitch * (stress ? 1.12f - 0.12f * u : 1f - 0.05f * u);
                    voiced[i + j] = u > 0.12f ? env * (stress ? 1f : 0.75f) : 0f;
                    breath[i + j] = u <= 0.12f ? 0.5f : 0.05f * env;
                }
                i += len;
                vowelAt.Add((i, vowel));
            }
            i += (int)(Rate * rng.Range(0.15f, 0.5f));
            vowelAt.Add((i, 0));
        }
        int cursor = 0;
        return Voice(pitch, voiced, breath, t =>
        {
            int at = (int)(t * Rate);
            while (cursor < vowelAt.Count - 1 && vowelAt[cursor].End < at) cursor++;
            return Vowels[vowelAt[cursor].Vowel];
        }, ref rng, 900f);
    }
}
