using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

/// <summary>
/// A small Schroeder reverb: four damped feedback combs in parallel into two allpasses.
/// Enough to put a sound in a room or a sewer pipe; not a concert hall.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356];
    private static readonly int[] AllpassLengths = [556, 441];

    private readonly float[][] _combs;
    private readonly float[][] _allpasses;
    private readonly int[] _combPos;
    private readonly int[] _allpassPos;
    private readonly float[] _combLow;
    private readonly float _feedback;
    private readonly float _damp;

    /// <param name="size">0 = small room, 1 = long tail.</param>
    /// <param name="damp">0 = bright tail, 1 = dark tail.</param>
    /// <param name="scale">Stretches the delay lines (bigger space, sparser echoes).</param>
    public Reverb(float size = 0.5f, float damp = 0.4f, float scale = 1f)
    {
        _feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        _damp = Math.Clamp(damp, 0f, 0.95f);
        _combs = CombLengths.Select(l => new float[Math.Max(8, (int)(l * scale))]).ToArray();
        _allpasses = AllpassLengths.Select(l => new float[Math.Max(8, (int)(l * scale))]).ToArray();
        _combPos = new int[_combs.Length];
        _allpassPos = new int[_allpasses.Length];
        _combLow = new float[_combs.Length];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x)
    {
        float input = x * 0.15f;
        float sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            int p = _combPos[c];
            float y = line[p];
            _combLow[c] = y * (1f - _damp) + _combLow[c] * _damp;
            line[p] = input + _combLow[c] * _feedback;
            _combPos[c] = p + 1 == line.Length ? 0 : p + 1;
            sum += y;
        }
        for (int a = 0; a < _allpasses.Length; a++)
        {
            var line = _allpasses[a];
            int p = _allpassPos[a];
            float buffered = line[p];
            line[p] = sum + buffered * 0.5f;
            sum = buffered - sum;
            _allpassPos[a] = p + 1 == line.Length ? 0 : p + 1;
        }
        return sum * 0.25f;
    }

    /// <summary>Mixes a reverberated copy into <paramref name="buf"/> in place (leave silence at the end for the tail).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(float[] buf, float wet, float dry = 1f)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = buf[i] * dry + Process(buf[i]) * wet;
    }

    /// <summary>
    /// Like <see cref="Apply"/> for a loop: the tail from the end rings on into the start. The warm-up runs over the
    /// last <paramref name="tailSamples"/> of the loop, which should be longer than the reverb takes to die away.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void ApplyLooped(float[] loop, float wet, float dry = 1f, int tailSamples = 6 * Dsp.Rate)
    {
        for (int i = Math.Max(0, loop.Length - tailSamples); i < loop.Length; i++) Process(loop[i]);
        Apply(loop, wet, dry);
    }
}
