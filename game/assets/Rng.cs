namespace Ashlane.Game.Assets;

/// <summary>
/// Small deterministic random generator (SplitMix64). Every generator seeds its own from a name and a variant,
/// so the same asset always comes out sample-for-sample and texel-for-texel identical.
/// </summary>
public struct Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed ^ 0x9E3779B97F4A7C15UL;

    /// <summary>A generator seeded from a stable hash of <paramref name="name"/> and <paramref name="variant"/>.</summary>
    public static Rng For(string name, int variant = 0) => new(Hash(name, variant));

    /// <summary>FNV-1a over the name, mixed with the variant. Stable across runs and platforms (unlike string.GetHashCode).</summary>
    public static ulong Hash(string name, int variant = 0)
    {
        ulong h = 0xCBF29CE484222325UL;
        foreach (char c in name)
        {
            h ^= c;
            h *= 0x100000001B3UL;
        }
        h ^= (ulong)(uint)variant * 0x9E3779B97F4A7C15UL;
        return Mix(h);
    }

    public static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public ulong NextULong()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [−1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Uniform integer in [0, count).</summary>
    public int NextInt(int count) => (int)((NextULong() >> 33) % (ulong)count);

    public bool Chance(float p) => NextFloat() < p;

    /// <summary>Roughly normal with mean 0 and deviation 1 (sum of four uniforms; cheap and bounded).</summary>
    public float Gaussian() => (NextFloat() + NextFloat() + NextFloat() + NextFloat() - 2f) * 1.7320508f;
}
