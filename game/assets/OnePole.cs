/*
 * Moves a stored output part-way toward each input; Process and HighPass both advance it, so call
 * only one per sample.
 */
namespace Ashlane.Game.Assets;

/// <summary>One-pole low-pass smoother; <see cref="HighPass"/> gives the complementary output.</summary>
public struct OnePole
{
    private float _a;
    private float _y;

    public OnePole(float cutoff, int rate = Dsp.Rate) => SetCutoff(cutoff, rate);

    /// <summary>
    /// The upper clamp caps _a near 0.954, from 1 - exp(-2π × 0.49).
    /// </summary>
    public void SetCutoff(float cutoff, int rate = Dsp.Rate) =>
        _a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, rate * 0.49f) / rate);

    public float Process(float x) => _y += _a * (x - _y);

    public float HighPass(float x) => x - Process(x);
}
