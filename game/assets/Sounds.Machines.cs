/*
 * Renders the looping beds of three motors, each into a buffer whose sample count is fixed first,
 * because every later step depends on it. Noise is filtered with RunLooped, steady tones are
 * fitted to the buffer by LoopFreq, and knocks or clicks are added with wrapping, so nothing
 * breaks at the seam. Loop then turns the finished buffer into the clip.
 */
using Ashlane.Engine.Audio;

namespace Ashlane.Game.Assets;

// Motors that hum in the background: fan, fridge, lift.
public static partial class Sounds
{
    /// <summary>A ceiling fan, "fan_loop": motor hum under the soft beat of the blades and a loose mount ticking; 2 s.</summary>
    public static AudioClip CeilingFanLoop()
    {
        const string name = "fan_loop";
        var rng = Rng.For(name);
        int n = Dsp.Samples(2f);
        var air = LoopNoise(n, rng.NextULong());
        Biquad.LowPass(900f).RunLooped(air);
        float hum = Dsp.LoopFreq(100f, n), blades = Dsp.LoopFreq(11f, n);
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            // Squaring below gives one swell per blade pass and lifts the air between 0.35 and 1
            // of its level, never negative.
            float beat = MathF.Sin(MathF.PI * blades * t);
            b[i] = air[i] * (0.35f + 0.65f * beat * beat) * 0.8f
                + 0.12f * MathF.Sin(Dsp.TwoPi * hum * t) + 0.05f * MathF.Sin(Dsp.TwoPi * 2f * hum * t) + 0.03f * MathF.Sin(Dsp.TwoPi * 3f * hum * t);
        }
        // Six clicks over 2 s fall a third of a second apart; wrapping carries the last one's tail
        // into the start.
        int rev = n / 6;
        for (int k = 0; k < 6; k++) Click(b, k * rev + 40, ref rng, 1700f, 0.05f, 0.01f, wrap: true);
        return Loop(name, b, 0.4f);
    }

    /// <summary>A fridge compressor, "fridge_loop": a low mains hum that beats slowly, with a rumble under it; 3 s.</summary>
    public static AudioClip FridgeHumLoop()
    {
        const string name = "fridge_loop";
        var rng = Rng.For(name);
        int n = Dsp.Samples(3f);
        var rumble = LoopNoise(n, rng.NextULong());
        Biquad.LowPass(140f).RunLooped(rumble);
        Biquad.LowPass(140f).RunLooped(rumble);
        float f = Dsp.LoopFreq(100f, n);
        // A third of a hertz gains exactly one cycle in 3 s, so the beat closes at the seam;
        // change the length and this must change too.
        float beat = f + 1f / 3f;
        // The half multiples need an even cycle count in f: 300 cycles per loop give 150 and 450.
        float[] harm = [0.5f, 1f, 1.5f, 2f, 3f, 4f];
        float[] gains = [0.4f, 1f, 0.35f, 0.3f, 0.12f, 0.06f];
        var b = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float s = 0.5f * MathF.Sin(Dsp.TwoPi * beat * t);
            for (int k = 0; k < harm.Length; k++) s += gains[k] * MathF.Sin(Dsp.TwoPi * f * harm[k] * t);
            b[i] = s * 0.3f + rumble[i] * 3f;
        }
        return Loop(name, b, 0.35f);
    }

    /// <summary>The lift's motor running, "elevator_loop": electric whine, cable rumble, the pulley knocking; 3 s.</summary>
    public static AudioClip ElevatorMotorLoop()
    {
        const string name = "elevator_loop";
        var rng = Rng.For(name);
        int n = Dsp.Samples(3f);
        var rumble = LoopNoise(n, rng.NextULong());
        Biquad.LowPass(220f).RunLooped(rumble);
        var b = new float[n];
        float motor = Dsp.LoopFreq(140f, n), whine = Dsp.LoopFreq(1120f, n), wob = Dsp.LoopFreq(0.66f, n);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float m = motor * t;
            b[i] = 0.15f * Dsp.Saw(m, motor / Rate) + 0.1f * MathF.Sin(Dsp.TwoPi * 3f * m)
                + 0.025f * MathF.Sin(Dsp.TwoPi * whine * t) * (1f + 0.3f * MathF.Sin(Dsp.TwoPi * wob * t))
                + rumble[i] * 2.5f;
        }
        // Filtered before the knocks go in, so they keep their full brightness.
        Biquad.LowPass(2500f).RunLooped(b);
        for (int k = 0; k < 3; k++)
            Modes(b, k * n / 3 + 100, [75f, 160f, 390f], [0.25f, 0.12f, 0.05f], [0.06f, 0.04f, 0.02f], wrap: true);
        return Loop(name, b, 0.45f);
    }
}
