/*
 * Checks that a clip survives being encoded as WAV and decoded again, that undecodable bytes raise
 * InvalidDataException whichever extension they carry, and how samples are converted to 16 bits.
 */
using Ashlane.Engine.Audio;

namespace Ashlane.Engine.Tests.Audio;

public class AudioFileTests
{
    [Fact]
    public void Wav_WrittenAndReadBack_KeepsRateLengthAndSamples()
    {
        var samples = Enumerable.Range(0, 2205).Select(i => 0.5f * MathF.Sin(i * 0.1f)).ToArray();
        var clip = new AudioClip("Tone", samples, 22050);
        var back = AudioFile.Decode("Tone", ".wav", WavFormat.Encode(clip));
        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(samples.Length, back.Samples.Length);
        // The tolerance leaves room for rounding to 16 bits, where one step is about 0.00003.
        for (var i = 0; i < samples.Length; i++) Assert.InRange(back.Samples[i] - samples[i], -1e-3f, 1e-3f);
    }

    [Theory]
    [InlineData(".wav", new byte[] { 1, 2, 3, 4 })]
    [InlineData(".mp3", new byte[] { 1, 2, 3, 4 })]
    [InlineData(".ogg", new byte[0])]
    public void UnreadableSound_IsAnInvalidDataError(string extension, byte[] data) =>
        Assert.Throws<InvalidDataException>(() => AudioFile.Decode("bad", extension, data));

    [Fact]
    public void Pcm16_ClampsAndSilencesNaN()
    {
        Assert.Equal((short)32767, WavFormat.ToPcm16(3f));
        // The range is symmetric: the lowest value produced here is −32767, not the −32768 a short
        // could hold.
        Assert.Equal((short)-32767, WavFormat.ToPcm16(-3f));
        Assert.Equal((short)0, WavFormat.ToPcm16(float.NaN));
    }
}
