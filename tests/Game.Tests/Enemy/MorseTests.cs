/*
 * Checks that Morse turns a text message into timed switching of the AudioSource beside it. Build
 * sets up a headless scene with one speaker, Keying steps it frame by frame and turns changes of
 * source.Enabled into on/off spans, and Decode turns the spans back into dots, dashes and spaces.
 * Heard chains the three for comparison with expected code, while the timing tests read the spans
 * directly. A host's clock only runs forward, so each test builds its own and measures from the
 * start.
 */
using System.Text;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Enemy;

namespace Ashlane.Game.Tests.Enemy;

public sealed class MorseTests
{
    /// <summary>
    /// The 0.02, 0.1, 0.12 and 0.2 s intervals checked below are whole numbers of these frames (2,
    /// 10, 12 and 20). A frame that doesn't divide them would shift the measured edges and break
    /// the 1e-5 comparisons.
    /// </summary>
    private const float Dt = 0.01f;

    /// <summary>
    /// The message and the rest state are assigned after Morse is added, so they must be in place
    /// by the time the host finishes building and playback begins.
    /// </summary>
    private static (HeadlessHost host, Morse morse, AudioSource source) Build(string message, bool offByDefault = true)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = Dt });
        Morse morse = null!;
        AudioSource source = null!;
        host.Build(r =>
        {
            var obj = r.Create("Morse Speaker");
            source = obj.Add<AudioSource>();
            source.Clip = Atmosphere.Fixtures.Clip("tone");
            source.Loop = true;
            source.PlayOnStart = true;
            source.Volume = 1;
            morse = obj.Add<Morse>();
            morse.message = message;
            morse.offByDefault = offByDefault;
        });
        return (host, morse, source);
    }

    /// <summary>The times (game seconds) at which the tone was keyed for a symbol and released, over <paramref name="seconds"/>.</summary>
    private static List<(double on, double off)> Keying(HeadlessHost host, AudioSource source, bool offByDefault, float seconds)
    {
        var spans = new List<(double, double)>();
        double? keyedAt = null;
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            // A symbol is whatever differs from rest. With offByDefault true the source is keyed
            // while enabled; with false it is keyed while disabled, so one comparison serves both
            // modes.
            var keyed = source.Enabled == offByDefault;
            var now = host.Runtime.Time.Time;
            if (keyed && keyedAt is null) keyedAt = now;
            else if (!keyed && keyedAt is { } at)
            {
                spans.Add((at, now));
                keyedAt = null;
            }
        }
        // A symbol still keyed when the time runs out is left out, because only a release adds a
        // span.
        return spans;
    }

    /// <summary>Reads the keying back as code: 0.1 s is a dot, 0.2 s a dash; every 0.12 s of rest beyond 0.02 s is a word gap.</summary>
    private static string Decode(List<(double on, double off)> spans)
    {
        var code = new StringBuilder();
        for (var i = 0; i < spans.Count; i++)
        {
            if (i > 0)
            {
                var rest = spans[i].on - spans[i - 1].off;
                // Rounding absorbs clock drift: a rest of 0.02 s gives 0 spaces, 0.14 gives 1 and
                // 0.26 gives 2.
                code.Append(' ', (int)Math.Round((rest - 0.02) / 0.12));
            }
            var length = spans[i].off - spans[i].on;
            // The tolerance is half a frame, so a symbol even one frame too long or short becomes
            // '?' and can't match any expected code.
            code.Append(Math.Abs(length - 0.1) < 0.005 ? '.' : Math.Abs(length - 0.2) < 0.005 ? '-' : '?');
        }
        return code.ToString();
    }

    /// <summary>
    /// Four seconds must hold the whole message and three more symbols. The longest case, "0 9",
    /// needs 2.22 s for a round and 0.66 s for the next three dashes.
    /// </summary>
    private static string Heard(string message, float seconds = 4f)
    {
        var (host, _, source) = Build(message);
        return Decode(Keying(host, source, true, seconds));
    }

    [Theory]
    [InlineData("SOS 1", "...---... .----")]
    [InlineData("sos", "...---...")]
    [InlineData("S.O.S", "...---...")]
    // Letters within a word follow each other with no longer pause: only spaces separate anything.
    [InlineData("Help! Me?", "......-...--. --.")]
    [InlineData("0 9", "----- ----.")]
    public void TheSignal_SendsTheMessageInMorse_LowerCaseAsCapitals_PunctuationDropped(string message, string code)
    {
        // For "sos" the heard text must begin "...---......": nine symbols, then the first three
        // of the next round. Only the beginning is compared, since listening stops in the middle
        // of a later round.
        var heard = Heard(message);
        // The message repeats with only the 0.02 s pause before its first symbol, so the next round runs straight on.
        Assert.StartsWith(code + code[..3], heard);
    }

    [Fact]
    public void ADotAndADash_AreKeyedAtTheirExactTimes_AndTheMessageRepeats()
    {
        var (host, _, source) = Build("ET");
        Assert.False(source.Enabled);
        Assert.Equal(0f, source.Volume);
        // The third round's dot is keyed at 0.70 and would end at 0.80, so stopping at 0.75 leaves
        // exactly four finished spans.
        var spans = Keying(host, source, true, 0.75f);
        // Rest 0.02, dot 0.1, rest 0.02, dash 0.2, then again from the start.
        (double, double)[] expected = [(0.02, 0.12), (0.14, 0.34), (0.36, 0.46), (0.48, 0.68)];
        Assert.Equal(expected.Length, spans.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Item1, spans[i].on, 1e-5);
            Assert.Equal(expected[i].Item2, spans[i].off, 1e-5);
        }
    }

    [Fact]
    public void WithOffByDefaultFalse_TheToneSoundsAtRest_AndFallsSilentForEachSymbol()
    {
        var (host, _, source) = Build("ET", offByDefault: false);
        Assert.True(source.Enabled);
        // The second round's dot ends at 0.46 and its dash starts at 0.48, so 0.47 falls in a
        // pause and the final check finds the tone sounding again.
        var spans = Keying(host, source, false, 0.47f);
        Assert.Equal(0.02, spans[0].on, 1e-5);
        Assert.Equal(0.12, spans[0].off, 1e-5);
        Assert.Equal(0.14, spans[1].on, 1e-5);
        Assert.Equal(0.34, spans[1].off, 1e-5);
        Assert.True(source.Enabled);
    }

    [Theory]
    [InlineData("E E", 0.14)]
    [InlineData("E  E", 0.26)]
    [InlineData("EE", 0.02)]
    public void EachSpace_AddsOneWordGap(string message, double gap)
    {
        var (host, _, source) = Build(message);
        var spans = Keying(host, source, true, 0.6f);
        // The gap is 0.02 + 0.12 per space, so two spaces give 0.26. Spaces add up and are not
        // collapsed into one.
        Assert.Equal(gap, spans[1].on - spans[0].off, 1e-5);
    }

    [Theory]
    [InlineData("")]
    [InlineData("!?.,")]
    public void AMessageWithNothingToSend_LeavesTheSourceAtRest_AndRunsNoPlayback(string message)
    {
        var (host, morse, source) = Build(message);
        Assert.Equal(0, host.Runtime.Routines.Count);
        // Three seconds would cover several rounds of a short message, so a notice logged once per
        // round would show up as more than one entry.
        host.Step(300);
        Assert.False(source.Enabled);
        Assert.True(morse.IsAlive);
        Assert.Single(host.Runtime.Log.Matching("nothing to send"));
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void OnlyOnePlaybackRunsAtATime()
    {
        // A round of "A B" lasts 1.04 s, so 300 frames pass two restarts. A repeat that began a
        // new routine beside the old one would raise the count to 2.
        var (host, _, _) = Build("A B");
        for (var i = 0; i < 300; i++)
        {
            host.Step();
            Assert.Equal(1, host.Runtime.Routines.Count);
        }
    }
}
