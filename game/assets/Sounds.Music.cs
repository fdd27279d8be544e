using Ashlane.Engine.Audio;
using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

// Tunes: the gramophone, the music box, the TV and radio bands. All are rendered onto a circular buffer,
// so a note that rings past the end carries on at the start and the loop has no seam.
public static partial class Sounds
{
    private enum Timbre { Bell, Pluck, Bass, Strings, Reed, Organ }

    /// <summary>A note as (start beat, length in beats, MIDI note, gain).</summary>
    private readonly record struct Note(float Beat, float Beats, int Midi, float Gain = 1f);

    private static float MidiHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    private static void Play(float[] loop, IEnumerable<Note> notes, float bpm, Timbre timbre, float gain, int rate = Rate)
    {
        float beat = 60f / bpm;
        foreach (var note in notes)
            AddNote(loop, note.Beat * beat, note.Beats * beat, MidiHz(note.Midi), gain * note.Gain, timbre, rate);
    }

    /// <summary>Adds one note, wrapping round the end of the loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddNote(float[] loop, float start, float dur, float freq, float gain, Timbre timbre, int rate = Rate)
    {
        int at = (int)(start * rate);
        switch (timbre)
        {
            case Timbre.Bell:
                // Music box tine: a pure fundamental with a quickly dying metallic overtone.
                Modes(loop, at, [freq, freq * 2f, freq * 4.07f, freq * 6.3f], [1f, 0.12f, 0.25f, 0.08f], [1.1f, 0.5f, 0.08f, 0.04f],
                    gain, rate, wrap: true);
                return;
            case Timbre.Pluck:
            {
                // Short notes are damped by the player's hand: they die away sooner.
                float k = Math.Clamp(dur * 1.5f, 0.25f, 1f);
                Modes(loop, at, [freq, freq * 2.003f, freq * 3.01f, freq * 4.02f, freq * 5.04f], [1f, 0.5f, 0.3f, 0.15f, 0.08f],
                    [0.5f * k, 0.3f * k, 0.18f * k, 0.1f * k, 0.06f * k], gain, rate, wrap: true);
                return;
            }
            case Timbre.Bass:
            {
                float k = Math.Clamp(dur * 1.5f, 0.4f, 1f);
                Modes(loop, at, [freq, freq * 2f, freq * 3f], [1f, 0.35f, 0.12f], [0.45f * k, 0.25f * k, 0.12f * k], gain, rate, wrap: true);
                return;
            }
        }
        int n = loop.Length;
        int len = (int)((dur + 0.25f) * rate);
        float Envelope(float t) => timbre == Timbre.Organ ? Dsp.Adsr(t, 0.04f, 0.1f, 0.9f, 0.2f, dur)
            : timbre == Timbre.Strings ? Dsp.Adsr(t, 0.09f, 0.2f, 0.8f, 0.25f, dur)
            : Dsp.Adsr(t, 0.03f, 0.1f, 0.75f, 0.12f, dur);
        float phase = 0, phase2 = 0.37f;
        var lp = new OnePole(timbre == Timbre.Strings ? 2400f : 1800f, rate);
        float env = 0, envStep = 0, dp = 0;
        for (int i = 0; i < len; i++)
        {
            if ((i & 15) == 0)
            {
                // Envelope and vibrato move slowly: work them out every 16 samples and ramp the envelope between.
                float t = i / (float)rate, t2 = (i + 16) / (float)rate;
                env = Envelope(t);
                envStep = (Envelope(t2) - env) / 16f;
                if (env <= 0f && t > dur) break;
                float vib = timbre == Timbre.Organ ? 1f : 1f + 0.004f * MathF.Sin(Dsp.TwoPi * 5.5f * t) * MathF.Min(1f, t * 3f);
                dp = freq * vib / rate;
            }
            else env += envStep;
            phase += dp;
            phase2 += dp * 1.004f;
            if (phase >= 1f) phase -= 1f;
            if (phase2 >= 1f) phase2 -= 1f;
            float s = timbre switch
            {
                Timbre.Strings => lp.Process(Dsp.Saw(phase, dp) + Dsp.Saw(phase2, dp)) * 0.5f,
                Timbre.Reed => lp.Process(Dsp.Square(phase, dp, 0.3f)) * 0.6f,
                _ => OrganTable[(int)(phase * OrganTable.Length) & (OrganTable.Length - 1)],
            };
            int j = (at + i) % n;
            loop[j] += s * env * gain;
        }
    }

    /// <summary>One cycle of a soft organ stop: the first four harmonics, falling off.</summary>
    private static readonly float[] OrganTable = Enumerable.Range(0, 1024).Select(i =>
    {
        float p = i / 1024f;
        return Dsp.Sine(p) + 0.5f * Dsp.Sine(p * 2f) + 0.25f * Dsp.Sine(p * 3f) + 0.12f * Dsp.Sine(p * 4f);
    }).ToArray();

    /// <summary>Chords as bass + two chord tones on beats 2 and 3: oom-pah-pah.</summary>
    private static IEnumerable<Note> Waltz(int[][] chords)
    {
        for (int bar = 0; bar < chords.Length; bar++)
        {
            var c = chords[bar];
            yield return new Note(bar * 3, 1, c[0] - 12);
            for (int beat = 1; beat < 3; beat++)
                for (int k = 1; k < c.Length; k++) yield return new Note(bar * 3 + beat, 0.6f, c[k], 0.5f);
        }
    }

    /// <summary>The gramophone, "gramophone_loop": a slow minor waltz through a horn, crackling and wowing; 9.6 s.</summary>
    public static AudioClip GramophoneLoop()
    {
        const string name = "gramophone_loop";
        var rng = Rng.For(name);
        const float bpm = 150f;
        var loop = new float[Dsp.Samples(8 * 3 * 60f / bpm)];
        int[][] chords = [[57, 64, 69, 72], [57, 64, 69, 72], [50, 65, 69, 74], [50, 65, 69, 74],
                          [52, 64, 68, 74], [52, 64, 68, 71], [57, 64, 69, 72], [52, 64, 68, 71]];
        Play(loop, Waltz(chords), bpm, Timbre.Pluck, 0.35f);
        Note[] tune =
        [
            new(0, 2, 76), new(2, 1, 77), new(3, 2, 76), new(5, 1, 72), new(6, 3, 74), new(9, 1, 77), new(10, 1, 76), new(11, 1, 74),
            new(12, 2, 71), new(14, 1, 72), new(15, 2, 74), new(17, 1, 68), new(18, 3, 69), new(21, 1, 64), new(22, 1, 68), new(23, 1, 71),
        ];
        Play(loop, tune, bpm, Timbre.Strings, 0.45f);
        // The horn: no bass, no top, a honky resonance.
        Biquad.HighPass(320f, 0.8f).RunLooped(loop);
        Biquad.LowPass(3200f, 1.2f).RunLooped(loop);
        var honk = (float[])loop.Clone();
        Biquad.BandPass(1100f, 2f).RunLooped(honk);
        Dsp.Mix(loop, honk, 0.6f);
        Dsp.Normalize(loop, 0.7f);
        var warped = Dsp.Wow(loop, 30f, 8);
        // Surface: a soft hiss and crackle, and the once-per-turn tick of a scratch.
        var surface = LoopNoise(warped.Length, rng.NextULong());
        Biquad.BandPass(2500f, 0.6f).RunLooped(surface);
        for (int i = 0; i < warped.Length; i++) warped[i] += surface[i] * 0.06f;
        for (int k = 0; k < 700; k++)
        {
            int at = rng.NextInt(warped.Length);
            warped[at] += rng.NextSigned() * (rng.Chance(0.1f) ? 0.5f : 0.15f);
        }
        int turn = Dsp.Samples(60f / 78f);
        for (int at = 0; at < warped.Length; at += turn) Click(warped, at + 3, ref rng, 2000f, 0.25f, 0.003f, wrap: true);
        Biquad.LowPass(6000f).RunLooped(warped);
        return Loop(name, warped, 0.7f);
    }

    /// <summary>A music box, "music_box_loop": a slow lullaby on bell-like tines, slightly out of tune; 9 s.</summary>
    public static AudioClip MusicBoxLoop()
    {
        const string name = "music_box_loop";
        const float bpm = 80f;
        var loop = new float[Dsp.Samples(12 * 60f / bpm)];
        // In D minor, high up, with the comb's tines a little off each other.
        Note[] tune =
        [
            new(0, 1, 86), new(1, 1, 81), new(1.5f, 0.5f, 82), new(2, 1, 86), new(3, 1, 89),
            new(4, 1, 88), new(5, 0.5f, 86), new(5.5f, 0.5f, 84), new(6, 2, 81),
            new(8, 1, 82), new(9, 1, 86), new(10, 0.5f, 85), new(10.5f, 0.5f, 81), new(11, 1, 79),
        ];
        Note[] low =
        [
            new(0, 1, 62, 0.6f), new(2, 1, 69, 0.5f), new(4, 1, 58, 0.6f), new(6, 1, 65, 0.5f),
            new(8, 1, 55, 0.6f), new(10, 1, 57, 0.6f), new(11, 1, 61, 0.4f),
        ];
        var rng = Rng.For(name);
        float beat = 60f / bpm;
        foreach (var note in tune.Concat(low))
        {
            float detune = 1f + 0.006f * rng.NextSigned();
            AddNote(loop, note.Beat * beat + 0.005f, 0, MidiHz(note.Midi) * detune, 0.5f * note.Gain, Timbre.Bell);
            Click(loop, (int)((note.Beat * beat + 0.004f) * Rate), ref rng, 4500f, 0.03f, 0.002f, wrap: true);
        }
        new Reverb(0.5f, 0.3f).ApplyLooped(loop, 0.3f);
        return Loop(name, loop, 0.6f);
    }

    /// <summary>A seamless white-noise loop of exactly <paramref name="n"/> samples.</summary>
    private static float[] LoopNoise(int n, ulong seed)
    {
        int xf = Math.Min(n / 4, Dsp.Samples(0.1f));
        return Dsp.MakeLoop(Dsp.White(n + xf, seed), xf);
    }
}
