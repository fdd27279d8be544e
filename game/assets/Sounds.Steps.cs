/*
 * Synthesises footsteps, the knocks of objects set down and the rustle of pocketing, from filtered
 * noise and decaying tones. Step, ItemPut and Take follow one path: build the clip's name, get a
 * random generator from Rng.For with it, add layers to a sample buffer at times that At turns into
 * offsets, then pass name, buffer and level to OneShot. The Add helpers mix creaks, grit and
 * bubbles into the caller's buffer. Random draws happen in code order from one generator passed by
 * ref, so an extra draw early in a method shifts the values of the layers after it.
 */
using Ashlane.Engine.Audio;
using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

// Footsteps and the knocks objects make when they are put down or pocketed.
public static partial class Sounds
{
    /// <summary>
    /// How much louder a step is made than its surface's own level: a step on a wooden floor is a short, low knock, and
    /// the rain on the roof would cover it at the level the other sounds of the house are made at.
    /// </summary>
    private const float StepLift = 1.35f;

    /// <summary>
    /// The cap keeps a lifted step below full scale. Wood asks for 0.75, which lifts to 1.0125 and
    /// is held at 0.95, while tile's 0.6 becomes 0.81; raising wood's figure would therefore change
    /// nothing.
    /// </summary>
    private static float Loud(float peak) => MathF.Min(0.95f, peak * StepLift);

    /// <summary>The name of a footstep's sound: "step_wood_0" for the first of the wooden floor's.</summary>
    public static string StepName(Surface surface, int variant) => $"step_{surface.ToString().ToLowerInvariant()}_{variant}";

    /// <summary>A footstep, "step_{surface}_{variant}": heel then a softer toe, 0.15–0.35 s.</summary>
    public static AudioClip Step(Surface surface, int variant)
    {
        // The name also selects the random generator, which is how the variant number alters
        // pitch, timing and noise. Changing the name's format can change how the steps sound, not
        // just how they are looked up.
        string name = StepName(surface, variant);
        var rng = Rng.For(name);
        // One factor scales most of the frequencies below, so a step shifts nearly as a whole: a
        // draw of 0.5 gives 1.06 and moves wood's 110 Hz mode to 116.6 Hz.
        float pitch = 1f + 0.12f * rng.NextSigned();
        // Seconds from heel to toe. Grass and water have no separate toe strike, but the draw is
        // made for them as well and so counts in their random sequence.
        float toe = rng.Range(0.045f, 0.075f);
        switch (surface)
        {
            case Surface.Wood:
            {
                var b = Buf(0.3f);
                // Board thump: a low body mode and a knock on the surface.
                Modes(b, At(0.004f), [110f * pitch, 240f * pitch, 520f * pitch], [0.9f, 0.5f, 0.25f], [0.045f, 0.03f, 0.015f]);
                NoiseBurst(b, At(0.003f), ref rng, Biquad.LowPass(1400f * pitch), 0.002f, 0.012f, 0.6f);
                // The toe lands 0.049 to 0.079 s into the clip, pitched above the heel's lowest
                // mode and at less than half its gains, so the pair reads as one step.
                Modes(b, At(0.004f + toe), [150f * pitch, 330f * pitch], [0.35f, 0.2f], [0.03f, 0.02f]);
                NoiseBurst(b, At(0.004f + toe), ref rng, Biquad.LowPass(2000f), 0.002f, 0.01f, 0.25f);
                // Odd variants creak from 0.05 s to 0.25 s, inside the 0.3 s buffer. As the last
                // layer, it can draw random numbers without disturbing the others.
                if (variant % 2 == 1) AddCreak(b, At(0.05f), At(0.2f), ref rng, 0.12f);
                return OneShot(name, b, Loud(0.75f));
            }
            case Surface.Tile:
            {
                var b = Buf(0.22f);
                NoiseBurst(b, At(0.003f), ref rng, Biquad.HighPass(1800f * pitch), 0.0005f, 0.006f, 0.9f);
                // The 190 Hz mode is left out of the pitch scaling, so the floor's body stays put
                // while the bright ring varies.
                Modes(b, At(0.003f), [2600f * pitch, 4100f * pitch, 190f], [0.25f, 0.15f, 0.4f], [0.02f, 0.012f, 0.02f]);
                NoiseBurst(b, At(0.003f + toe), ref rng, Biquad.HighPass(2500f), 0.0005f, 0.004f, 0.45f);
                Modes(b, At(0.003f + toe), [3000f * pitch], [0.1f], [0.012f]);
                return OneShot(name, b, Loud(0.6f));
            }
            case Surface.Carpet:
            {
                var b = Buf(0.26f);
                // The burst's attack is 0.012 s against tile's 0.0005 s; that slow onset, with the
                // low cutoff, is what makes the step sound padded.
                NoiseBurst(b, At(0.002f), ref rng, Biquad.LowPass(450f * pitch), 0.012f, 0.03f, 1f);
                Modes(b, At(0.01f), [85f * pitch], [0.5f], [0.04f]);
                NoiseBurst(b, At(0.01f + toe), ref rng, Biquad.BandPass(900f * pitch, 0.8f), 0.015f, 0.03f, 0.25f);
                return OneShot(name, b, Loud(0.5f));
            }
            case Surface.Grass:
            {
                var b = Buf(0.32f);
                // Blades snapping: dense tiny crackles under a soft rustle, with a muffled earth thud.
                var crackle = new float[b.Length];
                for (int i = 0; i < 70; i++)
                {
                    // Taking the absolute value folds the bell curve onto one side, so crackles
                    // crowd just after 0.01 s and thin out later. A draw of 1 or -1 lands at 0.06
                    // s.
                    float t = MathF.Abs(rng.Gaussian()) * 0.05f + 0.01f;
                    int at = At(t);
                    // A Gaussian draw has no firm upper limit: one beyond about 6.2 would fall
                    // past the 0.32 s buffer, so it is dropped here. Adding rather than assigning
                    // lets two crackles share a sample.
                    if (at < crackle.Length) crackle[at] += rng.NextSigned() * Dsp.ExpDecay(t, 0.08f);
                }
                var bright = Biquad.BandPass(3500f * pitch, 0.7f);
                // The filter carries its state from sample to sample, so it must run over the
                // buffer in order; it turns the one-sample spikes into short ringing ticks.
                for (int i = 0; i < b.Length; i++) b[i] += bright.Process(crackle[i]) * 3f;
                NoiseBurst(b, At(0.005f), ref rng, Biquad.BandPass(2500f * pitch, 0.6f), 0.02f, 0.045f, 0.5f);
                NoiseBurst(b, At(0.005f), ref rng, Biquad.LowPass(300f), 0.005f, 0.025f, 0.5f);
                return OneShot(name, b, Loud(0.55f), fadeOut: 0.05f);
            }
            case Surface.Concrete:
            {
                var b = Buf(0.24f);
                NoiseBurst(b, At(0.003f), ref rng, Biquad.BandPass(1500f * pitch, 0.9f), 0.001f, 0.012f, 1f);
                Modes(b, At(0.003f), [95f * pitch], [0.5f], [0.025f]);
                AddGrit(b, At(0.005f), At(0.07f), ref rng, 25, 2200f * pitch, 0.5f);
                NoiseBurst(b, At(0.003f + toe), ref rng, Biquad.BandPass(1900f * pitch, 1f), 0.001f, 0.01f, 0.4f);
                AddGrit(b, At(0.003f + toe), At(0.05f), ref rng, 15, 2800f, 0.3f);
                return OneShot(name, b, Loud(0.6f));
            }
            case Surface.Water:
            {
                var b = Buf(0.35f);
                // Splash: a swept noise spray plus a handful of bubbles.
                var sweep = new Biquad();
                int len = At(0.25f);
                for (int i = 0; i < len; i++)
                {
                    float t = i / (float)Rate;
                    // Coefficients are recomputed only every 32 samples to save work. Sample 0 is
                    // included, so the empty filter is set up before its first use. At pitch 1 the
                    // centre starts at 3400 Hz and is near 1820 Hz after 0.05 s.
                    if ((i & 31) == 0) sweep.SetBandPass(900f * pitch + 2500f * MathF.Exp(-t / 0.05f), 0.8f);
                    // The index needs no check because 0.003 s plus 0.25 s ends inside the 0.35 s
                    // buffer; lengthening the spray means lengthening the buffer.
                    b[At(0.003f) + i] += sweep.Process(rng.NextSigned()) * Dsp.AttackDecay(t, 0.008f, 0.06f);
                }
                NoiseBurst(b, At(0.003f), ref rng, Biquad.LowPass(350f), 0.004f, 0.03f, 0.8f);
                // NextInt leaves out its upper bound, so this gives 4 to 7. A late bubble can
                // outlast the buffer, and AddBubble then cuts it at the end.
                int bubbles = 4 + rng.NextInt(4);
                for (int k = 0; k < bubbles; k++)
                    AddBubble(b, At(rng.Range(0.01f, 0.2f)), rng.Range(500f, 1500f) * pitch, rng.Range(0.015f, 0.04f), rng.Range(0.1f, 0.3f));
                return OneShot(name, b, Loud(0.6f), fadeOut: 0.05f);
            }
            // Any surface without a case of its own also lands here, so a new Surface value sounds
            // like a ladder until it gets one.
            default:
            {
                // A ladder rung: a hollow clang with inharmonic partials, a duller heel-strike first.
                var b = Buf(0.35f);
                float f = 420f * pitch;
                NoiseBurst(b, At(0.002f), ref rng, Biquad.BandPass(2500f, 0.8f), 0.0005f, 0.004f, 0.6f);
                Modes(b, At(0.002f), [f, f * 2.43f, f * 4.1f, f * 6.2f, 130f * pitch],
                    [0.5f, 0.35f, 0.2f, 0.12f, 0.5f], [0.09f, 0.06f, 0.04f, 0.025f, 0.03f]);
                Modes(b, At(0.002f + toe), [f * 1.07f, f * 2.6f], [0.15f, 0.1f], [0.05f, 0.03f]);
                return OneShot(name, b, Loud(0.65f), fadeOut: 0.06f);
            }
        }
    }

    /// <summary>The knock or clink of an object set down, "item_{material}_{variant}".</summary>
    public static AudioClip ItemPut(ItemMaterial material, int variant)
    {
        string name = $"item_{material.ToString().ToLowerInvariant()}_{variant}";
        var rng = Rng.For(name);
        float p = 1f + 0.1f * rng.NextSigned();
        // Delay before the weaker second contact. Some materials shorten it: the small item uses
        // half, putting its second click 0.032 to 0.052 s into the clip.
        float bounce = rng.Range(0.06f, 0.1f);
        switch (material)
        {
            case ItemMaterial.Ceramic:
            {
                var b = Buf(0.45f);
                float f = 1750f * p;
                // The arrays line up by position, giving one mode's frequency, gain and decay time
                // in seconds, so they must stay equal in length. The fixed 240 Hz entry is a brief
                // thud under the ring.
                Modes(b, At(0.002f), [f, f * 2.09f, f * 2.93f, 240f], [0.6f, 0.35f, 0.2f, 0.3f], [0.09f, 0.05f, 0.03f, 0.015f]);
                NoiseBurst(b, At(0.002f), ref rng, Biquad.HighPass(2000f), 0.0003f, 0.002f, 0.5f);
                Modes(b, At(0.002f + bounce), [f, f * 2.09f], [0.2f, 0.1f], [0.06f, 0.03f]);
                // Object levels go to OneShot as written, without the lift that Loud gives
                // footsteps.
                return OneShot(name, b, 0.55f, fadeOut: 0.08f);
            }
            case ItemMaterial.Glass:
            {
                var b = Buf(0.7f);
                float f = 2300f * p;
                Modes(b, At(0.002f), [f, f * 2.32f, f * 3.87f, f * 5.1f], [0.5f, 0.35f, 0.2f, 0.1f], [0.28f, 0.16f, 0.09f, 0.05f]);
                NoiseBurst(b, At(0.002f), ref rng, Biquad.HighPass(4000f), 0.0002f, 0.0015f, 0.4f);
                // The slight detuning puts the second ring about 2.3 Hz above the first, so the
                // two drift in and out of phase instead of simply adding up.
                Modes(b, At(0.002f + bounce * 0.8f), [f * 1.001f, f * 2.32f], [0.18f, 0.1f], [0.2f, 0.1f]);
                return OneShot(name, b, 0.5f, fadeOut: 0.15f);
            }
            case ItemMaterial.Metal:
            {
                var b = Buf(0.8f);
                float f = 640f * p;
                Modes(b, At(0.002f), [f, f * 2.76f, f * 4.3f, f * 5.4f, f * 8.9f], [0.5f, 0.4f, 0.25f, 0.2f, 0.1f],
                    [0.35f, 0.22f, 0.12f, 0.1f, 0.05f]);
                NoiseBurst(b, At(0.002f), ref rng, Biquad.BandPass(3000f, 1f), 0.0003f, 0.003f, 0.5f);
                Modes(b, At(0.002f + bounce), [f * 1.01f, f * 2.76f], [0.15f, 0.12f], [0.2f, 0.1f]);
                return OneShot(name, b, 0.55f, fadeOut: 0.15f);
            }
            case ItemMaterial.Small:
            {
                var b = Buf(0.18f);
                Click(b, At(0.002f), ref rng, 3200f * p, 0.5f, 0.01f);
                Click(b, At(0.002f + bounce * 0.5f), ref rng, 3400f * p, 0.2f, 0.008f);
                Modes(b, At(0.002f), [420f * p], [0.2f], [0.012f]);
                return OneShot(name, b, 0.45f);
            }
            default:
            {
                // Something wooden or boxy on a table: a dull knock, the table answering.
                var b = Buf(0.3f);
                Modes(b, At(0.002f), [190f * p, 430f * p, 870f * p, 1500f * p], [0.7f, 0.45f, 0.25f, 0.1f], [0.04f, 0.025f, 0.015f, 0.01f]);
                NoiseBurst(b, At(0.002f), ref rng, Biquad.LowPass(2500f), 0.0005f, 0.006f, 0.6f);
                Modes(b, At(0.002f + bounce * 0.6f), [200f * p, 450f * p], [0.2f, 0.1f], [0.03f, 0.02f]);
                return OneShot(name, b, 0.6f);
            }
        }
    }

    /// <summary>Pocketing an object, "take_{variant}": a quick cloth rustle with a soft bump.</summary>
    public static AudioClip Take(int variant)
    {
        string name = $"take_{variant}";
        var rng = Rng.For(name);
        var b = Buf(0.4f);
        var shape = Dsp.Wander(b.Length, 14, rng.NextULong());
        var f = Biquad.BandPass(rng.Range(1800f, 2600f), 0.7f);
        var low = Biquad.LowPass(500f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // Two strokes of cloth: the main one centred at 0.09 s and a second at 0.22 s with 0.7
            // of its height.
            float env = Dsp.Bump(t, 0.09f, 0.04f) + 0.7f * Dsp.Bump(t, 0.22f, 0.05f);
            float grain = 0.6f + 0.4f * shape[i];
            float w = rng.NextSigned();
            // Both filters hear the same noise sample, so hiss and body move together. This
            // assigns rather than adds, so the bump below has to come after the loop or it would
            // be wiped out.
            b[i] = (f.Process(w) * grain + low.Process(w) * 0.4f) * env;
        }
        Modes(b, At(0.25f), [140f, 310f], [0.2f, 0.1f], [0.03f, 0.02f]);
        return OneShot(name, b, 0.45f, 0.01f, 0.05f);
    }

    /// <summary>A short creak from a board or hinge between two points in the buffer.</summary>
    private static void AddCreak(float[] dst, int start, int length, ref Rng rng, float gain, float basePitch = 260f)
    {
        // Cuts the creak to what is left of the buffer; a start at or past the end leaves nothing,
        // and the method returns before drawing any random numbers.
        length = Math.Min(length, dst.Length - start);
        if (length <= 0) return;
        var pitch = Dsp.Wander(length, 5, rng.NextULong());
        var amp = new float[length];
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)length;
            // The array is reused: the wander curve goes in and a pitch in Hz comes out. With the
            // default base of 260, a curve value of 1 gives 351 Hz and -1 gives 169 Hz.
            pitch[i] = basePitch * (1f + 0.35f * pitch[i]);
            // Half a sine wave, zero at the start and close to zero at the end, so the creak has
            // no audible edges.
            amp[i] = MathF.Sin(MathF.PI * t);
        }
        var pulses = StickSlip(pitch, amp, ref rng, 0.1f);
        var body = Body(pulses, [700f, 1300f, 2400f], [12f, 10f, 8f], [1f, 0.6f, 0.4f]);
        Dsp.Mix(dst, body, gain * 4f, start);
    }

    /// <summary>Sparse bright grains (grit, gravel, crumbs) over a stretch of the buffer.</summary>
    private static void AddGrit(float[] dst, int start, int length, ref Rng rng, int count, float centre, float gain)
    {
        var f = Biquad.BandPass(centre, 1.2f);
        var grains = new float[length];
        for (int k = 0; k < count; k++)
        {
            // An exponent above 1 pulls grains towards the start: a draw of 0.5 lands about a
            // third of the way in. Scaling by length - 1 keeps the index inside the array, so
            // length must be at least 1.
            int at = (int)(MathF.Pow(rng.NextFloat(), 1.6f) * (length - 1));
            grains[at] += rng.NextSigned() * (1f - at / (float)length);
        }
        for (int i = 0; i < length; i++) grains[i] = f.Process(grains[i]);
        Dsp.Mix(dst, grains, gain * 3f, start);
    }

    /// <summary>A bubble: a sine whose pitch rises as it decays (Minnaert resonance of a shrinking bubble).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddBubble(float[] dst, int start, float freq, float tau, float gain, bool wrap = false)
    {
        int n = dst.Length;
        // Six decay constants: an exponential has fallen to about 0.25% by then, so stopping there
        // is not heard as a cut.
        int len = (int)(tau * 6f * Rate);
        float phase = 0;
        for (int i = 0; i < len; i++)
        {
            int j = start + i;
            // With wrap, a tail that passes the end continues at the start, which keeps a loop
            // seamless. Without it the tail is dropped, and a start past the end adds nothing.
            if (wrap) j %= n;
            else if (j >= n) break;
            float t = i / (float)Rate;
            // Phase is summed in cycles so that the rising pitch causes no jumps in the wave. A
            // 1000 Hz bubble reaches 1400 Hz after one tau and nearly 3400 Hz at its end.
            phase += freq * (1f + t / tau * 0.4f) / Rate;
            dst[j] += MathF.Sin(Dsp.TwoPi * phase) * Dsp.AttackDecay(t, 0.001f, tau) * gain;
        }
    }
}
