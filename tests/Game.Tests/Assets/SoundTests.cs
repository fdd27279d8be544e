/*
 * Tests the game's sounds by their samples: level, silent ends, clean loop seams, variety and
 * repeatable generation. The theories take their names from Sounds.Catalog, so a new entry is
 * tested without a change here. Clips come from one AssetCache shared by the cases, and the
 * helpers at the end reduce sample arrays to single numbers that are held against limits.
 */
using Ashlane.Engine.Audio;
using Ashlane.Game.Assets;

namespace Ashlane.Game.Tests.Assets;

public class SoundTests
{
    private static readonly AssetCache Cache = new();
    /// <summary>
    /// A name used twice makes ToDictionary throw here, while the class is being initialised,
    /// before a test body runs.
    /// </summary>
    private static readonly Dictionary<string, SoundEntry> Entries = Sounds.Catalog.ToDictionary(e => e.Name);

    public static TheoryData<string> AllSounds => new(Sounds.Catalog.Select(e => e.Name));
    public static TheoryData<string> OneShots => new(Sounds.Catalog.Where(e => !e.Loop).Select(e => e.Name));
    public static TheoryData<string> Loops => new(Sounds.Catalog.Where(e => e.Loop).Select(e => e.Name));
    /// <summary>
    /// A group with one member has no pair to compare, so it is left out.
    /// </summary>
    public static TheoryData<string> VariantGroups =>
        new(Sounds.Catalog.GroupBy(e => e.Group).Where(g => g.Count() > 1).Select(g => g.Key));

    [Fact]
    public void Catalogue_names_are_unique_and_match_the_clips()
    {
        Assert.Equal(Sounds.Catalog.Count, Entries.Count);
        foreach (var e in Sounds.Catalog) Assert.Equal(e.Name, Cache.Sound(e.Name).Name);
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Clip_is_finite_in_range_and_audible(string name)
    {
        var clip = Cache.Sound(name);
        Assert.True(clip.Samples.Length > clip.SampleRate / 50, "shorter than 20 ms");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f, $"sample {s}"));
        Assert.True(Dsp.Peak(clip.Samples) > 0.2f, "peak too low");
        // Peak alone would accept a single spike in a silent clip; the RMS level asks for sound
        // over the whole length.
        Assert.True(Dsp.Rms(clip.Samples) > 0.005f, "practically silent");
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_starts_and_ends_at_silence(string name)
    {
        var s = Cache.Sound(name).Samples;
        Assert.True(Dsp.Peak(s.AsSpan(0, 4)) < 0.01f, $"starts with a click: {s[0]}");
        Assert.True(Dsp.Peak(s.AsSpan(s.Length - 4)) < 0.01f, $"ends with a click: {s[^1]}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loop_wraps_without_a_jump(string name)
    {
        var s = Cache.Sound(name).Samples;
        float seam = MathF.Abs(s[0] - s[^1]);
        // The jump is judged against the loop's usual step from sample to sample, so a noisy loop
        // may jump further than a smooth one. With a typical step of 0.01 the limit is 0.045.
        Assert.True(seam <= 4f * StepRms(s) + 0.005f, $"seam jump {seam} vs typical step {StepRms(s)}");
        // Also no level jump: the last and first 20 ms carry about the same energy.
        int w = Cache.Sound(name).SampleRate / 50;
        float head = Dsp.Rms(s.AsSpan(0, w)), tail = Dsp.Rms(s.AsSpan(s.Length - w));
        // The levels may differ by half of the louder one plus a small floor for quiet loops: 0.2
        // against 0.1 passes, as 0.1 is within 0.11.
        Assert.True(MathF.Abs(head - tail) <= 0.5f * MathF.Max(head, tail) + 0.01f, $"level {tail} -> {head} at the seam");
    }

    [Theory]
    [MemberData(nameof(VariantGroups))]
    public void Variants_sound_different(string group)
    {
        var clips = Sounds.Catalog.Where(e => e.Group == group).Select(e => Cache.Sound(e.Name)).ToList();
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
                Assert.True(Correlation(clips[a].Samples, clips[b].Samples) < 0.95f, $"{clips[a].Name} and {clips[b].Name} are near copies");
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void Generation_is_deterministic(string name)
    {
        // The entry's Create is called directly, so that a newly made clip is compared and not the
        // cached one with itself.
        var again = Entries[name].Create();
        Assert.Equal(Cache.Sound(name).Samples, again.Samples);
    }

    [Fact]
    public void Morse_tone_is_a_steady_tone_in_the_telegraph_band()
    {
        var clip = Sounds.MorseTone();
        // A tone crosses zero twice in each cycle, and Length is in seconds: 140 crossings in 0.1
        // s make 700 Hz.
        float hz = ZeroCrossings(clip.Samples) / 2f / clip.Length;
        Assert.InRange(hz, 600f, 800f);
        // It starts on a zero crossing and ends one step before the next, so keying it at the loop point can't click.
        float step = Dsp.TwoPi * hz / clip.SampleRate * Dsp.Peak(clip.Samples) * 1.2f;
        // The step is the steepest change between two samples of a sine, with a fifth added. At
        // 700 Hz, 44100 samples a second and a peak of 0.5 it is about 0.06.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < step, "tone should start and end near zero");
    }

    [Fact]
    public void Test_tone_sits_near_one_kilohertz()
    {
        var clip = Sounds.TvTestTone();
        float hz = ZeroCrossings(clip.Samples) / 2f / clip.Length;
        Assert.InRange(hz, 950f, 1050f);
    }

    /// <summary>
    /// Root mean square of the differences between neighbouring samples. It needs at least two
    /// samples, since it divides by the length less one.
    /// </summary>
    private static float StepRms(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++) sum += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
        return (float)Math.Sqrt(sum / (s.Length - 1));
    }

    /// <summary>
    /// Compares the samples over the shorter length, scaled by both energies: 1 for a copy at any
    /// volume, -1 for an inverted one. The tiny term under the root makes a silent clip give 0
    /// instead of dividing by zero.
    /// </summary>
    private static float Correlation(float[] a, float[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++) { ab += a[i] * b[i]; aa += a[i] * a[i]; bb += b[i] * b[i]; }
        return (float)(ab / Math.Sqrt(aa * bb + 1e-12));
    }

    /// <summary>
    /// Zero counts as not negative, so passing from -0.1 through 0 to 0.1 is one crossing and not
    /// two.
    /// </summary>
    private static int ZeroCrossings(float[] s)
    {
        int count = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) count++;
        return count;
    }
}
