/*
 * Synthesises thunder, rain, running water, gas and steam leaks, and the noises of plumbing. The
 * one-off sounds fill a buffer layer by layer and finish in OneShot. The loops render slightly
 * more than they need, let Dsp.MakeLoop blend the surplus across the seam, and finish in Loop;
 * anything added after MakeLoop must itself join up at the ends, by wrapping or by a fitted
 * frequency. Bubbles come from AddBubble, which the footsteps share.
 */
using Ashlane.Engine.Audio;
using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

// The storm outside and the plumbing inside.
public static partial class Sounds
{
    /// <summary>
    /// Thunder, "thunder_{variant}": 0 and 1 are near (a tearing crack, then a long roll), 2 and 3 distant rumbles. 4–8 s.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip Thunder(int variant)
    {
        string name = $"thunder_{variant}";
        var rng = Rng.For(name);
        // Repeats in fours, so variant 4 is near again. The flag then sets the length, filters,
        // swells and fade-in, and whether there is a crack at all.
        bool near = variant % 4 < 2;
        float len = near ? rng.Range(6.5f, 8f) : rng.Range(4.5f, 6f);
        var b = Buf(len);
        int n = b.Length;
        // The roll: brown noise under a string of random swells that thin out and sink.
        var roll = Dsp.Brown(n, rng.NextULong());
        var body = Dsp.Pink(n, rng.NextULong());
        var rumbleLp = Biquad.LowPass(near ? 320f : 150f, 0.8f);
        var bodyLp = Biquad.LowPass(near ? 900f : 350f);
        int swells = near ? 10 : 7;
        var swellAt = new float[swells];
        var swellWidth = new float[swells];
        var swellGain = new float[swells];
        for (int k = 0; k < swells; k++)
        {
            // The exponent crowds swells towards the start. For a near clip of 7 s, a draw of 0.5
            // gives 0.15 + 0.379 * 4.9, about 2 s, and the decay on the gain below then scales
            // that swell by about 0.53.
            swellAt[k] = (near ? 0.15f : 0.5f) + MathF.Pow(rng.NextFloat(), 1.4f) * len * 0.7f;
            swellWidth[k] = rng.Range(0.15f, 0.6f);
            swellGain[k] = rng.Range(0.4f, 1f) * MathF.Exp(-swellAt[k] / (len * 0.45f));
        }
        // A separate generator for the per-sample noise, so the crack's later draws from rng don't
        // depend on how many samples the roll used.
        var white = new Rng(rng.NextULong());
        float env = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            if ((i & 63) == 0)
            {
                // The sum over the swells is rebuilt every 64 samples and held in between, which
                // saves most of the work. It has to restart from zero, or the swells would pile
                // up.
                env = 0;
                for (int k = 0; k < swells; k++) env += swellGain[k] * Dsp.Bump(t, swellAt[k], swellWidth[k]);
            }
            float x = roll[i] * 6f;
            // The last factor fades the roll in: 0.05 s when near, so it is there for the crack,
            // and 0.6 s when distant, so it creeps up.
            b[i] = (rumbleLp.Process(x) * 0.5f + bodyLp.Process(body[i] * 3f + white.NextSigned() * 0.05f)) * env
                * MathF.Min(1f, t / (near ? 0.05f : 0.6f));
        }
        if (near)
        {
            // The crack: a dense fistful of bright snaps over a sharp broadband tear.
            var snaps = new float[At(0.5f)];
            for (int k = 0; k < 220; k++)
            {
                float t = MathF.Pow(rng.NextFloat(), 2f) * 0.45f;
                // With t at most 0.45 s the index always fits the 0.5 s array. Squaring the draw
                // puts half the snaps in about the first 0.11 s.
                snaps[At(t)] += rng.NextSigned() * MathF.Exp(-t / 0.12f);
            }
            var hp = Biquad.HighPass(1200f);
            var mid = Biquad.BandPass(600f, 0.6f);
            for (int i = 0; i < snaps.Length; i++)
            {
                float s = snaps[i];
                // Both filters read the saved raw value, because the result replaces the snap in
                // the same array.
                snaps[i] = hp.Process(s) * 1.5f + mid.Process(s) * 2f;
            }
            // The snaps, the tear and the low boom share the 0.03 s offset so that they hit as one
            // strike; move them together.
            Dsp.Mix(b, snaps, 0.9f, At(0.03f));
            NoiseBurst(b, At(0.03f), ref rng, Biquad.LowPass(3000f), 0.004f, 0.09f, 0.5f);
            Modes(b, At(0.03f), [38f, 55f], [1.2f, 0.8f], [0.5f, 0.35f]);
        }
        // Rounds off the peaks where crack and roll pile up, before OneShot sets the level.
        Dsp.SoftClip(b, 1.2f);
        return OneShot(name, b, near ? 0.95f : 0.8f, 0.003f, 1.2f);
    }

    /// <summary>Rain on the roof and windows, "rain_loop": steady hiss, patter and the odd heavy drip; 5 s, seamless.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip RainLoop()
    {
        const string name = "rain_loop";
        var rng = Rng.For(name);
        float xf = 0.6f;
        // The extra 0.6 s is the material MakeLoop blends across the seam, leaving 5 s of loop.
        int n = Dsp.Samples(5f + xf);
        var b = Dsp.Pink(n, rng.NextULong());
        var sway = Dsp.Wander(n, 9, rng.NextULong());
        var hp = Biquad.HighPass(450f);
        var lp = Biquad.LowPass(7000f);
        var drops = new float[n];
        // One-sample spikes, roughly 460 a second, which the two patter filters below turn into
        // ticks at different pitches.
        for (int k = 0; k < 2600; k++) drops[rng.NextInt(n)] += rng.NextSigned() * rng.Range(0.3f, 1f);
        var patterA = Biquad.BandPass(2600f, 1.8f);
        var patterB = Biquad.BandPass(5200f, 1.5f);
        var rumble = Dsp.Brown(n, rng.NextULong());
        var rumbleLp = Biquad.LowPass(160f);
        for (int i = 0; i < n; i++)
        {
            float hiss = lp.Process(hp.Process(b[i])) * (0.8f + 0.2f * sway[i]);
            float patter = patterA.Process(drops[i]) * 0.5f + patterB.Process(drops[i]) * 0.35f;
            b[i] = hiss + patter + rumbleLp.Process(rumble[i]) * 2f;
        }
        var loop = Dsp.MakeLoop(b, Dsp.Samples(xf));
        // The heavy drips are added after MakeLoop, so the blend can't fade them, and they wrap so
        // that one struck near the end rings on into the start.
        for (int k = 0; k < 14; k++)
        {
            int at = rng.NextInt(loop.Length);
            Modes(loop, at, [rng.Range(1400f, 2600f)], [0.08f], [0.012f], wrap: true);
            AddBubble(loop, at, rng.Range(700f, 1300f), 0.02f, 0.05f, wrap: true);
        }
        return Loop(name, loop, 0.6f);
    }

    /// <summary>A running tap, "water_loop": a narrow stream and plenty of small bubbles; 3 s, seamless.</summary>
    public static AudioClip RunningWaterLoop()
    {
        const string name = "water_loop";
        var rng = Rng.For(name);
        float xf = 0.3f;
        int n = Dsp.Samples(3f + xf);
        var b = Dsp.White(n, rng.NextULong());
        var flutter = Dsp.Wander(n, 120, rng.NextULong());
        var stream = Biquad.BandPass(1300f, 0.6f);
        var splash = Biquad.HighPass(3500f);
        // The right side is worked out in full before the store, so both filters get the raw noise
        // even though the result overwrites it.
        for (int i = 0; i < n; i++) b[i] = stream.Process(b[i]) * (0.7f + 0.3f * flutter[i]) + splash.Process(b[i]) * 0.15f;
        var loop = Dsp.MakeLoop(b, Dsp.Samples(xf));
        for (int k = 0; k < 160; k++)
            AddBubble(loop, rng.NextInt(loop.Length), rng.Range(500f, 2400f), rng.Range(0.006f, 0.02f), rng.Range(0.1f, 0.35f), wrap: true);
        return Loop(name, loop, 0.5f);
    }

    /// <summary>A steam leak, "steam_loop": a bright, slightly unsteady hiss; 3 s, seamless.</summary>
    public static AudioClip SteamHissLoop() => Hiss("steam_loop", 2600f, 9500f, 0.25f, 0f);

    /// <summary>Gas escaping from a hob, "gas_loop": a narrower, steadier hiss with a faint whistle; 3 s, seamless.</summary>
    public static AudioClip GasHissLoop() => Hiss("gas_loop", 1800f, 5500f, 0.08f, 0.04f);

    /// <summary>
    /// Shared by the steam and gas loops: low and high bound the hiss in Hz, unsteady scales its
    /// wobble, and a whistle of 0 leaves the tone out.
    /// </summary>
    private static AudioClip Hiss(string name, float low, float high, float unsteady, float whistle)
    {
        var rng = Rng.For(name);
        float xf = 0.3f;
        int n = Dsp.Samples(3f + xf);
        var b = Dsp.White(n, rng.NextULong());
        var wobble = Dsp.Wander(n, 25, rng.NextULong());
        var hp = Biquad.HighPass(low, 0.9f);
        var lp = Biquad.LowPass(high, 0.9f);
        for (int i = 0; i < n; i++) b[i] = lp.Process(hp.Process(b[i])) * (1f + unsteady * wobble[i]);
        var loop = Dsp.MakeLoop(b, Dsp.Samples(xf));
        if (whistle > 0)
        {
            // The tone is fitted to the finished loop's length so that it meets itself at the
            // seam, which is why it is added after MakeLoop.
            float f = Dsp.LoopFreq(2150f, loop.Length);
            for (int i = 0; i < loop.Length; i++) loop[i] += whistle * MathF.Sin(Dsp.TwoPi * f * i / Rate);
        }
        return Loop(name, loop, 0.45f);
    }

    /// <summary>A toilet flushing, "toilet_flush": handle, a rush that swirls down into gurgles, the cistern refilling.</summary>
    public static AudioClip ToiletFlush()
    {
        const string name = "toilet_flush";
        var rng = Rng.For(name);
        var b = Buf(4.5f);
        Modes(b, At(0.02f), [240f, 560f, 1300f], [0.5f, 0.3f, 0.2f], [0.04f, 0.03f, 0.02f]);
        Click(b, At(0.03f), ref rng, 1800f, 0.3f, 0.01f);
        var swirl = Dsp.Wander(b.Length, 30, rng.NextULong());
        var rush = new Biquad();
        var refill = Biquad.BandPass(3200f, 1.5f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Rate;
            // The centre slides from 700 Hz to 350 Hz over 2.5 s as the bowl empties, being 525 Hz
            // halfway, while the swirl curve pushes it around that line.
            if ((i & 63) == 0) rush.SetBandPass(700f - 350f * MathF.Min(1f, t / 2.5f) + 150f * swirl[i], 0.7f);
            float rushEnv = Dsp.Adsr(t, 0.25f, 0.8f, 0.6f, 0.8f, 2.2f) * (0.8f + 0.2f * swirl[i]);
            // Silent until 2.4 s, then rises to 0.18 by 3 s and holds, so the refill is still
            // running when the clip's ending fades it.
            float refillEnv = 0.18f * MathF.Min(1f, MathF.Max(0f, t - 2.4f) / 0.6f);
            float w = rng.NextSigned();
            // Adds to the buffer, since the handle's clank and click are already in it.
            b[i] += rush.Process(w) * rushEnv * 1.3f + refill.Process(w) * refillEnv;
        }
        for (int k = 0; k < 45; k++)
        {
            // An exponent below 1 pushes the gurgles late: a draw of 0.5 lands near 2 s, within a
            // span of 0.6 to 2.9 s.
            float t = 0.6f + MathF.Pow(rng.NextFloat(), 0.7f) * 2.3f;
            AddBubble(b, At(t), rng.Range(180f, 650f), rng.Range(0.02f, 0.06f), rng.Range(0.1f, 0.3f));
        }
        new Reverb(0.35f, 0.4f).Apply(b, 0.25f);
        return OneShot(name, b, 0.7f, 0.005f, 0.5f);
    }

    /// <summary>Turning on a dry tap, "no_water": a clunk in the pipes, a cough of air and a gurgle, nothing more.</summary>
    public static AudioClip NoWater()
    {
        const string name = "no_water";
        var rng = Rng.For(name);
        var b = Buf(1.4f);
        Click(b, At(0.01f), ref rng, 1500f, 0.3f, 0.01f);
        Modes(b, At(0.12f), [85f, 132f, 310f, 720f], [1f, 0.6f, 0.3f, 0.15f], [0.15f, 0.1f, 0.05f, 0.03f]);
        Modes(b, At(0.35f), [92f, 140f], [0.4f, 0.25f], [0.1f, 0.07f]);
        NoiseBurst(b, At(0.45f), ref rng, Biquad.BandPass(900f, 0.8f), 0.05f, 0.12f, 0.3f);
        // The jitter is smaller than the 0.07 s step, so the bubbles stay in order. The last
        // starts by 0.95 s and lasts 0.21 s, leaving the end of the 1.4 s buffer for the reverb's
        // tail.
        for (int k = 0; k < 7; k++) AddBubble(b, At(0.5f + k * 0.07f + rng.Range(0f, 0.03f)), rng.Range(150f, 400f), 0.035f, 0.35f);
        new Reverb(0.5f, 0.5f, 0.7f).Apply(b, 0.35f);
        return OneShot(name, b, 0.65f, 0.003f, 0.2f);
    }
}
