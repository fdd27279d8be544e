namespace Ashlane.Engine.Core;

/// <summary>
/// Uniform random draws. Float ranges include both ends; integer ranges exclude the upper end.
/// Seeded by the host (<c>--seed</c>), so a replay with the same seed draws the same numbers.
/// </summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random random;

    public RandomSource(int seed) => random = new Random(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in [0, 1], both ends possible.</summary>
    public float Value => random.Next(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A float in [a, b], both ends possible.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>An integer in [a, b): never b. Returns a when b ≤ a.</summary>
    public int Range(int a, int b) => b <= a ? a : random.Next(a, b);
}
