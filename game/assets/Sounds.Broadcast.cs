using Ashlane.Engine.Audio;

namespace Ashlane.Game.Assets;

// What comes out of the television, the radio and the telegraph key. Every channel is a seamless loop,
// so switching channels is just switching which loop plays.
public static partial class Sounds
{
    /// <summary>A dead TV channel, "tv_static": white snow with the set's mains buzz and line whine; 2 s.</summary>
    public static AudioClip TvStatic()
    {
        const string name = "tv_static";
        var rng = Rng.For(name);
        int n = Dsp.Samples(2f);
        var b = LoopNoise(n, rng.NextULong());
        Biquad.LowPass(9000f).RunLooped(b);
        float whine = Dsp.LoopFreq(15734f, n), buzz = Dsp.LoopFreq(50f, n);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            b[i] += 0.03f * MathF.Sin(Dsp.TwoPi * whine * t) + 0.06f * Dsp.Saw(buzz * t, buzz / Rate);
        }
        return Loop(name, b, 0.55f);
    }

    /// <summary>A test card, "tv_test_tone": a steady 1 kHz tone over a faint mains hum; 2 s.</summary>
    public static AudioClip TvTestTone()
    {
        const string name = "tv_test_tone";
        int n = Dsp.Samples(2f);
        var b = new float[n];
        float f = Dsp.LoopFreq(1000f, n), hum = Dsp.LoopFreq(50f, n);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            b[i] = MathF.Sin(Dsp.TwoPi * f * t) + 0.04f * MathF.Sin(Dsp.TwoPi * 2f * f * t)
                + 0.06f * MathF.Sin(Dsp.TwoPi * hum * t) + 0.04f * MathF.Sin(Dsp.TwoPi * 3f * hum * t);
        }
        return Loop(name, b, 0.4f);
    }

    /// <summary>A TV announcer, "tv_voice": a voice through a small speaker, words not quite made out; 6 s.</summary>
    public static AudioClip TvVoice() => Talk("tv_voice", 6f, 125f, 4.8f, 300f, 4200f, 0.02f);

    /// <summary>A TV programme's theme, "tv_music": a bright little organ-and-reed tune through the set's speaker; 8 s.</summary>
    public static AudioClip TvMusic()
    {
        const string name = "tv_music";
        const float bpm = 120f;
        var loop = new float[Dsp.Samples(16 * 60f / bpm)];
        int[][] chords = [[48, 64, 67, 72], [53, 65, 69, 72], [55, 62, 67, 71], [48, 64, 67, 72]];
        var bass = new List<Note>();
        var comp = new List<Note>();
        for (int bar = 0; bar < 4; bar++)
        {
            var c = chords[bar];
            for (int beat = 0; beat < 4; beat++)
            {
                bass.Add(new Note(bar * 4 + beat, 1, c[0] - 12 + (beat % 2 == 1 ? 7 : 0)));
                for (int k = 1; k < c.Length; k++) comp.Add(new Note(bar * 4 + beat + 0.5f, 0.35f, c[k], 0.5f));
            }
        }
        Note[] tune =
        [
            new(0, 1, 76), new(1, 0.5f, 79), new(1.5f, 0.5f, 76), new(2, 1, 72), new(3, 1, 74),
            new(4, 1.5f, 77), new(5.5f, 0.5f, 76), new(6, 1, 74), new(7, 1, 72),
            new(8, 1, 71), new(9, 1, 74), new(10, 1, 79), new(11, 1, 77),
            new(12, 2, 76), new(14, 1, 72), new(15, 1, 67),
        ];
        Play(loop, bass, bpm, Timbre.Bass, 0.45f);
        Play(loop, comp, bpm, Timbre.Organ, 0.12f);
        Play(loop, tune, bpm, Timbre.Reed, 0.35f);
        Speaker(loop, 250f, 5000f);
        return Loop(name, loop, 0.55f);
    }

    /// <summary>
    /// A radio station, "radio_{station}": 0 a dance band, 1 a talk programme, 2 a slow organ hymn;
    /// each with the faint hiss and fading of AM reception. Loops of 6–8 s.
    /// </summary>
    public static AudioClip RadioStation(int station)
    {
        string name = $"radio_{station}";
        var rng = Rng.For(name);
        float[] loop;
        switch (station % 3)
        {
            case 0:
            {
                const float bpm = 132f;
                loop = new float[Dsp.Samples(16 * 60f / bpm)];
                int[] roots = [50, 55, 48, 57];
                var walk = new List<Note>();
                var piano = new List<Note>();
                for (int bar = 0; bar < 4; bar++)
                {
                    int r = roots[bar];
                    int[] line = [r, r + 4, r + 7, r + 9];
                    for (int beat = 0; beat < 4; beat++)
                    {
                        walk.Add(new Note(bar * 4 + beat, 1, line[beat] - 12));
                        if (beat % 2 == 1)
                            foreach (int k in new[] { 16, 19, 22 }) piano.Add(new Note(bar * 4 + beat + 0.02f * k, 0.3f, r + k, 0.4f));
                    }
                }
                Note[] tune =
                [
                    new(0, 0.66f, 74), new(0.66f, 0.34f, 77), new(1, 1, 81), new(2, 2, 79),
                    new(4, 0.66f, 79), new(4.66f, 0.34f, 77), new(5, 1, 74), new(6, 2, 71),
                    new(8, 0.66f, 72), new(8.66f, 0.34f, 76), new(9, 1, 79), new(10, 1.5f, 77), new(11.5f, 0.5f, 76),
                    new(12, 1, 73), new(13, 1, 76), new(14, 2, 74),
                ];
                Play(loop, walk, bpm, Timbre.Bass, 0.5f);
                Play(loop, piano, bpm, Timbre.Pluck, 0.3f);
                Play(loop, tune, bpm, Timbre.Reed, 0.3f);
                Speaker(loop, 280f, 3500f);
                break;
            }
            case 1:
                return Talk(name, 7f, 105f, 4.2f, 280f, 3400f, 0.05f);
            default:
            {
                const float bpm = 60f;
                loop = new float[Dsp.Samples(8 * 60f / bpm)];
                int[][] chords = [[43, 55, 62, 67, 71], [48, 55, 64, 67, 72], [45, 57, 60, 64, 69], [50, 57, 62, 66, 69]];
                for (int bar = 0; bar < 4; bar++)
                    foreach (int m in chords[bar]) AddNote(loop, bar * 2f, 1.9f, MidiHz(m), 0.15f, Timbre.Organ);
                new Reverb(0.8f, 0.4f, 1.2f).ApplyLooped(loop, 0.5f);
                Speaker(loop, 280f, 3500f);
                break;
            }
        }
        AmNoise(loop, ref rng, 0.04f);
        return Loop(name, loop, 0.55f);
    }

    /// <summary>Between stations, "radio_static": hiss, crackle and the whistle of a carrier drifting past; 4 s.</summary>
    public static AudioClip RadioStatic()
    {
        const string name = "radio_static";
        var rng = Rng.For(name);
        int n = Dsp.Samples(4f);
        var b = LoopNoise(n, rng.NextULong());
        Biquad.BandPass(1500f, 0.5f).RunLooped(b);
        var fade = Dsp.Wander(n, 8, rng.NextULong(), periodic: true);
        float phase = 0;
        for (int i = 0; i < n; i++)
        {
            // The carrier's whistle sweeps down and back up over the loop, so it meets itself at the seam.
            float u = i / (float)n;
            float hz = 900f + 700f * MathF.Cos(Dsp.TwoPi * u);
            phase += hz / Rate;
            if (phase >= 1f) phase -= 1f;
            b[i] = b[i] * (0.8f + 0.2f * fade[i]) + 0.05f * MathF.Sin(Dsp.TwoPi * phase) * (0.5f + 0.5f * fade[i]);
        }
        AmNoise(b, ref rng, 0f, crackles: 300);
        return Loop(name, b, 0.55f);
    }

    /// <summary>The telegraph tone, "morse_tone": a steady 700 Hz tone the game keys on and off; 1 s, starts and ends at zero.</summary>
    public static AudioClip MorseTone()
    {
        const string name = "morse_tone";
        int n = Dsp.Samples(1f);
        var b = new float[n];
        float f = Dsp.LoopFreq(700f, n);
        for (int i = 0; i < n; i++)
        {
            float ph = f * i / Rate;
            b[i] = MathF.Sin(Dsp.TwoPi * ph) + 0.08f * MathF.Sin(Dsp.TwoPi * 2f * ph);
        }
        Dsp.Normalize(b, 0.5f);
        return new AudioClip(name, b);
    }

    /// <summary>Speech through a small loudspeaker, looped.</summary>
    private static AudioClip Talk(string name, float seconds, float pitch, float syllables, float low, float high, float hiss)
    {
        var rng = Rng.For(name);
        float xf = 0.25f;
        var voice = Murmur(Dsp.Samples(seconds + xf), ref rng, pitch, syllables);
        var loop = Dsp.MakeLoop(voice, Dsp.Samples(xf));
        Speaker(loop, low, high);
        if (hiss > 0) AmNoise(loop, ref rng, hiss);
        return Loop(name, loop, 0.55f);
    }

    /// <summary>A small cabinet speaker: thin at both ends, a boxy bump in the middle, a little breakup.</summary>
    private static void Speaker(float[] loop, float low, float high)
    {
        Biquad.HighPass(low, 0.9f).RunLooped(loop);
        Biquad.LowPass(high, 0.9f).RunLooped(loop);
        var box = (float[])loop.Clone();
        Biquad.BandPass(1000f, 1.5f).RunLooped(box);
        Dsp.Mix(loop, box, 0.5f);
        Dsp.Normalize(loop, 1f);
        Dsp.SoftClip(loop, 1.5f);
    }

    /// <summary>AM reception: a loop-safe hiss and a scatter of crackles.</summary>
    private static void AmNoise(float[] loop, ref Rng rng, float hiss, int crackles = 60)
    {
        if (hiss > 0)
        {
            var noise = LoopNoise(loop.Length, rng.NextULong());
            Biquad.BandPass(2000f, 0.7f).RunLooped(noise);
            Dsp.Mix(loop, noise, hiss);
        }
        var pops = new float[loop.Length];
        for (int k = 0; k < crackles; k++) pops[rng.NextInt(pops.Length)] = rng.NextSigned() * rng.Range(0.2f, 1f);
        Biquad.BandPass(2500f, 0.8f).RunLooped(pops);
        Dsp.Mix(loop, pops, 0.5f);
    }
}
