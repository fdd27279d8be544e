using System.Runtime.CompilerServices;

namespace Ashlane.Engine.Audio;

/// <summary>
/// The send bus's reverb: eight damped feedback combs a side into four allpasses a side, the right side's lines a
/// little longer than the left's so that the tail is wide. Each comb's feedback is set from its length for the decay
/// asked, so a long line and a short one fade together. The combs' lengths follow <see cref="ReverbSettings.Size"/>
/// and read between samples, so a change of room glides the tail instead of breaking it. Everything it holds is made
/// in its constructor; <see cref="Process"/> allocates nothing. One thread at a time (the sound device's).
/// </summary>
internal sealed class RoomReverb
{
    // Mutually prime lengths at 44.1 kHz, 25 to 37 ms: the spacing of an ordinary room's echoes.
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassLengths = [556, 441, 341, 225];
    private const int StereoSpread = 23;
    private const float InputGain = 0.08f;
    private const float AllpassFeedback = 0.5f;

    private readonly Line[] combs;
    private readonly Line[] allpasses;
    private readonly float[] combBase;
    private readonly float[] combLow;
    private readonly float[] combFeedback;
    private readonly float rate;
    private float size = 1f, damping = 0.5f, wet;

    public RoomReverb(int outputRate)
    {
        rate = outputRate;
        var scale = outputRate / 44100f;
        combs = new Line[2 * CombLengths.Length];
        combBase = new float[combs.Length];
        combLow = new float[combs.Length];
        combFeedback = new float[combs.Length];
        for (var i = 0; i < combs.Length; i++)
        {
            combBase[i] = (CombLengths[i % CombLengths.Length] + (i < CombLengths.Length ? 0 : StereoSpread)) * scale;
            combs[i] = new Line((int)(combBase[i] * ReverbSettings.LargestSize) + 4);
        }
        allpasses = new Line[2 * AllpassLengths.Length];
        for (var i = 0; i < allpasses.Length; i++)
        {
            var length = (int)((AllpassLengths[i % AllpassLengths.Length] + (i < AllpassLengths.Length ? 0 : StereoSpread)) * scale);
            allpasses[i] = new Line(Math.Max(2, length) + 1) { Length = Math.Max(2, length) };
        }
    }

    /// <summary>Whether the tail has anything left to play.</summary>
    public bool Ringing { get; private set; }

    /// <summary>
    /// Adds the reverb of <paramref name="send"/> (mono, <paramref name="frames"/> long) into <paramref name="output"/>
    /// (interleaved stereo), its settings gliding from the last block's to <paramref name="target"/> across the block.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(ReadOnlySpan<float> send, Span<float> output, int frames, in ReverbSettings target)
    {
        var t = target.Clamped();
        var quiet = t.Wet <= 0 && wet <= 0;
        if (quiet && !Ringing) return;
        var fromSize = size;
        var dSize = (t.Size - size) / frames;
        var dWet = (t.Wet - wet) / frames;
        damping = t.Damping;
        // Each comb's feedback for the decay asked, from its length at the block's end: g^(rate T / L) = 10^-3.
        for (var i = 0; i < combs.Length; i++)
            combFeedback[i] = MathF.Pow(10f, -3f * combBase[i] * t.Size / (t.DecaySeconds * rate));
        var half = CombLengths.Length;
        var peak = 0f;
        for (var f = 0; f < frames; f++)
        {
            var s = fromSize + dSize * (f + 1);
            var input = send[f] * InputGain;
            var left = 0f;
            var right = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var y = line.ReadBack(combBase[c] * s);
                var low = y * (1f - damping) + combLow[c] * damping;
                // Flushes what has faded below hearing, so the tail never turns into slow denormal arithmetic.
                combLow[c] = MathF.Abs(low) < 1e-12f ? 0f : low;
                line.Write(input + combLow[c] * combFeedback[c]);
                if (c < half) left += y;
                else right += y;
            }
            for (var a = 0; a < allpasses.Length; a++)
            {
                ref var x = ref a < AllpassLengths.Length ? ref left : ref right;
                var line = allpasses[a];
                var buffered = line.ReadBack(line.Length);
                line.Write(x + buffered * AllpassFeedback);
                x = buffered - x;
            }
            var w = wet + dWet * (f + 1);
            output[2 * f] += left * w;
            output[2 * f + 1] += right * w;
            peak = MathF.Max(peak, MathF.Abs(left) + MathF.Abs(right));
        }
        size = t.Size;
        wet = t.Wet;
        Ringing = peak > 1e-7f || wet > 0;
        if (!Ringing) Clear();
    }

    private void Clear()
    {
        foreach (var line in combs) line.Clear();
        foreach (var line in allpasses) line.Clear();
        Array.Clear(combLow);
    }

    /// <summary>A delay line read any number of samples back, between samples by a straight line.</summary>
    private sealed class Line(int capacity)
    {
        private readonly float[] buffer = new float[capacity];
        private int write;

        public int Length;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float ReadBack(float delay)
        {
            var at = write - delay;
            if (at < 0) at += buffer.Length;
            var i = (int)at;
            var frac = at - i;
            // A point a hair before the start, wrapped, can round up to the end itself.
            if (i >= buffer.Length) (i, frac) = (0, 0f);
            var next = i + 1 == buffer.Length ? 0 : i + 1;
            return buffer[i] + (buffer[next] - buffer[i]) * frac;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Write(float value)
        {
            buffer[write] = value;
            write = write + 1 == buffer.Length ? 0 : write + 1;
        }

        public void Clear()
        {
            Array.Clear(buffer);
            write = 0;
        }
    }
}
