/*
 * Renders short sounds through a SoftwareMixer and measures the output instead of comparing it
 * with stored samples. A test sets the reverb and starts voices, calls Publish, then takes the
 * left channel through Left; Energy tells how much sound remains in a stretch of time and
 * Brightness how much of it is high. The wall test goes through a Runtime with an AudioSource
 * instead, so that occlusion is part of the path. Noise is seeded, so equal set-ups can be
 * compared directly.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Tests.Audio;

/// <summary>The mixer's reverb send and its per-voice low-pass: what a room and a wall do to what is heard.</summary>
public class SendBusTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>5 ms of noise, then nothing: a hand clap.</summary>
    private static AudioClip Clap() => new("clap", Noise(Rate / 200, seed: 3));

    /// <summary>
    /// Samples lie from −1 up to but not including 1, and the same seed gives the same array each
    /// time.
    /// </summary>
    private static float[] Noise(int length, int seed)
    {
        var random = new Random(seed);
        return Enumerable.Range(0, length).Select(_ => (float)(random.NextDouble() * 2 - 1)).ToArray();
    }

    /// <summary>The left channel of <paramref name="seconds"/> of the mix.</summary>
    private static float[] Left(SoftwareMixer m, float seconds)
    {
        // The mix is interleaved stereo: two floats per moment, with the left channel at the even
        // indexes. A second call on the same mixer carries on where the first ended.
        var output = new float[2 * (int)(seconds * Rate)];
        m.Mix(output);
        return output.Where((_, i) => i % 2 == 0).ToArray();
    }

    /// <summary>
    /// Sums the squares between two times in seconds. A range that runs past the end of the array
    /// is cut short without an error.
    /// </summary>
    private static float Energy(float[] s, float from, float to) =>
        s.Skip((int)(from * Rate)).Take((int)((to - from) * Rate)).Sum(x => x * x);

    /// <summary>Energy of the sample-to-sample steps over the energy of the samples: large for highs, small for lows.</summary>
    private static float Brightness(float[] s)
    {
        // The ratio does not depend on loudness. Samples alternating between 1 and −1 step by 2
        // each time and give 4, while a slow wave gives almost 0. All-zero input would be 0/0,
        // which is NaN.
        double steps = 0, all = 0;
        for (var i = 1; i < s.Length; i++)
        {
            steps += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
            all += s[i] * s[i];
        }
        return (float)(steps / all);
    }

    /// <summary>
    /// A new mixer for each call keeps one room's tail out of the next measurement.
    /// </summary>
    private static float[] Clapped(ReverbSettings room, float send = 1f, float seconds = 1.5f)
    {
        var m = new SoftwareMixer();
        m.SetReverb(room);
        m.Start(Clap(), loop: false, 1f, 1f, 0f, send);
        m.Publish();
        return Left(m, seconds);
    }

    [Fact]
    public void AClap_RingsOnForTheRoomsDecay_AndADryRoomOrNoSendLeavesNothing()
    {
        // The window opens at 0.3 s, long after the 5 ms clap, so all it holds is the room's tail.
        // The three rooms differ in decay: 0.3, 1.2 and 3 s.
        var dead = Energy(Clapped(new ReverbSettings(0.3f, 0.6f, 0.3f)), 0.3f, 1f);
        var live = Energy(Clapped(new ReverbSettings(1.2f, 0.2f, 0.3f)), 0.3f, 1f);
        var tunnel = Energy(Clapped(new ReverbSettings(3f, 0.2f, 0.3f)), 0.3f, 1f);
        Assert.True(live > 20 * dead, $"live {live} dead {dead}");
        Assert.True(tunnel > 2 * live, $"tunnel {tunnel} live {live}");
        // Starting at 10 ms leaves the clap itself out, so a dry room or a send of 0 has to give
        // exact silence.
        Assert.Equal(0f, Energy(Clapped(ReverbSettings.Dry), 0.01f, 1f));
        Assert.Equal(0f, Energy(Clapped(new ReverbSettings(3f, 0.2f, 0.3f), send: 0f), 0.01f, 1f));
    }

    [Fact]
    public void ASmallerRoom_SendsItsFirstEchoSooner()
    {
        static float FirstEcho(float size)
        {
            var s = Clapped(new ReverbSettings(1f, 0.2f, 0.5f, size), seconds: 0.2f);
            // The search begins one sample after the clap ends, or the clap would be taken for the
            // echo.
            var start = Rate / 200 + 1;
            for (var i = start; i < s.Length; i++)
                if (MathF.Abs(s[i]) > 1e-4f) return i / (float)Rate;
            // Infinity falls outside both ranges below, so a missing echo fails the test.
            return float.PositiveInfinity;
        }
        var small = FirstEcho(0.5f);
        var large = FirstEcho(2f);
        Assert.InRange(small, 0.01f, 0.02f);
        Assert.InRange(large, 0.045f, 0.06f);
    }

    [Fact]
    public void AChangeOfRoom_GlidesTheTail_WithoutAJump()
    {
        var m = new SoftwareMixer();
        m.SetReverb(new ReverbSettings(3f, 0.2f, 0.5f, 0.5f));
        m.Start(new AudioClip("hum", Noise(Rate, seed: 5).Select(x => x * 0.1f).ToArray()), loop: true, 1f, 1f, 0f, send: 1f);
        m.Publish();
        // Rendered before the room changes, so that the next call continues the same sound and the
        // two arrays meet at the change.
        var before = Left(m, 0.5f);
        m.SetReverb(new ReverbSettings(0.5f, 0.7f, 0.1f, 2f));
        m.Publish();
        var after = Left(m, 0.1f);
        // The largest step between neighbouring samples before the change sets the limit for the
        // step across it.
        var steepest = before.Skip(1).Select((x, i) => MathF.Abs(x - before[i])).Max();
        var across = MathF.Abs(after[0] - before[^1]);
        Assert.True(across < steepest, $"the change jumped by {across}, the tail steps by at most {steepest}");
        Assert.All(after, s => Assert.True(float.IsFinite(s)));
    }

    public static TheoryData<float, float, float, float> OutOfRange => new()
    {
        // decay, damping, wet, size
        { 0f, 0f, 0f, 0f },
        { float.NaN, float.NaN, float.NaN, float.NaN },
        { -1f, 7f, 9f, 1e9f },
        { float.PositiveInfinity, -3f, -1f, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ARoomOutOfRange_IsHeldInRange_AndAGlideFromItStaysFinite(float decay, float damping, float wet, float size)
    {
        var odd = new ReverbSettings(decay, damping, wet, size);
        // Blending with a raw NaN or infinity could not give a finite result, so finite fields
        // here show that the odd values were brought into range.
        var glide = ReverbSettings.Lerp(odd, new ReverbSettings(1.2f, 0.2f, 0.4f, 0.5f), 0.5f);
        Assert.All(new[] { glide.DecaySeconds, glide.Damping, glide.Wet, glide.Size }, v => Assert.True(float.IsFinite(v)));
        // The bound of 2 also catches a reverb that stays finite but keeps growing.
        Assert.All(Clapped(odd), s => Assert.True(float.IsFinite(s) && MathF.Abs(s) < 2f));
    }

    public static TheoryData<float, float, float> Cutoffs => new()
    {
        // cutoff (Hz), least and most brightness left of the unfiltered noise
        { SoftwareMixer.Open, 0.99f, 1.01f },
        { 4000f, 0.05f, 0.4f },
        { 500f, 0f, 0.02f },
    };

    [Theory]
    [MemberData(nameof(Cutoffs))]
    public void ACutoff_TakesTheHighsOffAVoice(float cutoff, float least, float most)
    {
        var noise = new AudioClip("noise", Noise(Rate, seed: 9));
        // Each cutoff gets its own mixer and the same noise, so the ratio of the two brightness
        // values shows the filter alone. The first 50 ms are dropped to let the filter settle.
        float[] Heard(float c)
        {
            var m = new SoftwareMixer();
            m.Start(noise, loop: false, 1f, 1f, -1f, cutoff: c);
            m.Publish();
            return Left(m, 0.5f).Skip(Rate / 20).ToArray();
        }
        var share = Brightness(Heard(cutoff)) / Brightness(Heard(SoftwareMixer.Open));
        Assert.InRange(share, least, most);
    }

    [Fact]
    public void ALowSound_PassesALowCutoffAlmostWhole()
    {
        // A 60 Hz sine with a peak of 1, far below the 800 Hz cutoff, so its peak should come
        // through nearly unchanged.
        var hum = new AudioClip("hum", Enumerable.Range(0, Rate).Select(i => MathF.Sin(2 * MathF.PI * 60 * i / Rate)).ToArray());
        var m = new SoftwareMixer();
        m.Start(hum, loop: false, 1f, 1f, -1f, cutoff: 800f);
        m.Publish();
        var heard = Left(m, 0.5f).Skip(Rate / 10).ToArray();
        Assert.InRange(heard.Max(), 0.95f, 1.01f);
    }

    [Fact]
    public void MixingWithReverbAndFilters_AllocatesNothing()
    {
        var m = new SoftwareMixer();
        var clip = new AudioClip("long", Noise(100000, seed: 1));
        var output = new float[4096];
        // Forty looping voices, each with a send and its own cutoff from 300 to 4200 Hz, keep
        // every filter and the reverb at work.
        var voices = Enumerable.Range(0, 40).Select(i => m.Start(clip, loop: true, 0.5f, 1f, 0f, 0.5f, 300f + 100f * i)).ToArray();
        m.SetReverb(new ReverbSettings(2f, 0.3f, 0.4f, 1.5f));
        m.Publish();
        // One mix beforehand keeps anything allocated on first use out of the measurement.
        m.Mix(output);
        Assert.Equal(0, Allocations.Least(() =>
        {
            foreach (var v in voices) m.Update(v, 0.4f, 1f, -0.3f, 0.3f, 900f);
            m.SetReverb(new ReverbSettings(0.5f, 0.6f, 0.2f, 0.6f));
            m.Publish();
            m.Mix(output);
        }));
    }

    /// <summary>Everything between the listener and a sound placed in the world: one thick wall.</summary>
    private sealed class ThickWall : IOcclusion
    {
        /// <summary>
        /// The answer ignores both positions, so the wall stands between any two points.
        /// </summary>
        public Occlusion Between(Vector3 listener, Vector3 source) => new(0.5f, 400f);
    }

    [Fact]
    public void AWallBetween_LowersAndMufflesSoundsInTheWorld_NotThoseHeardEverywhere()
    {
        float[] Heard(float spatialBlend, IOcclusion? walls)
        {
            var mixer = new SoftwareMixer();
            var r = new Runtime(new RuntimeOptions { AudioBackend = mixer });
            AudioSource source;
            using (r.Batch())
            {
                var listener = r.Create("Main Camera");
                listener.Tag = Ashlane.Engine.Render.Camera.MainCameraTag;
                listener.Add<Ashlane.Engine.Render.Camera>();
                source = r.Create("Radio", null, new Vector3(0, 0, 0.5f)).Add<AudioSource>();
                source.Clip = new AudioClip("noise", Noise(Rate, seed: 2));
                source.SpatialBlend = spatialBlend;
                source.Loop = true;
                source.PlayOnStart = true;
            }
            r.Audio.Occlusion = walls;
            // One frame starts the source and passes its voice to the mixer, which is then read
            // directly, with no Publish call here.
            r.RunFrame(1f / 60f);
            return Left(mixer, 0.5f).Skip(Rate / 20).ToArray();
        }
        var clear = Heard(1f, null);
        var walled = Heard(1f, new ThickWall());
        // The square root turns the energy ratio into a ratio of levels. The wall's factor of 0.5
        // alone would give about 0.5, so staying under 0.45 also needs the low-pass.
        var level = MathF.Sqrt(walled.Sum(x => x * x) / clear.Sum(x => x * x));
        // White noise keeps little of itself under 400 Hz, but some: the wall muffles it, it does not cut it.
        Assert.InRange(level, 0.03f, 0.45f);
        Assert.True(Brightness(walled) < 0.1f * Brightness(clear));
        // With a spatial blend of 0 the wall must change nothing, so the two outputs have to match
        // sample for sample.
        Assert.Equal(Heard(0f, null), Heard(0f, new ThickWall()));
    }
}
