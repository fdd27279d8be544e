using System.Runtime.CompilerServices;

namespace Ashlane.Game.Assets;

/// <summary>
/// Periodic noise for textures that must tile. Coordinates are texture coordinates (u, v) in [0, 1);
/// every function repeats exactly with period 1 in both directions, so the texture wraps without a seam.
/// </summary>
public static class TileNoise
{
    /// <summary>A hash of a lattice point to [0, 1).</summary>
    public static float Hash(int x, int y, ulong seed)
    {
        ulong h = Rng.Mix(seed ^ ((ulong)(uint)x * 0x9E3779B97F4A7C15UL) ^ ((ulong)(uint)y * 0xC2B2AE3D27D4EB4FUL));
        return (h >> 40) * (1f / (1 << 24));
    }

    /// <summary>Smooth value noise in [0, 1) with <paramref name="px"/> × <paramref name="py"/> lattice cells across the tile.</summary>
    public static float Value(float u, float v, int px, int py, ulong seed)
    {
        float x = Wrap01(u) * px, y = Wrap01(v) * py;
        int x0 = (int)x, y0 = (int)y;
        float fx = x - x0, fy = y - y0;
        int x1 = x0 + 1 >= px ? 0 : x0 + 1;
        int y1 = y0 + 1 >= py ? 0 : y0 + 1;
        if (x0 >= px) x0 = 0;
        if (y0 >= py) y0 = 0;
        fx = fx * fx * fx * (fx * (fx * 6f - 15f) + 10f);
        fy = fy * fy * fy * (fy * (fy * 6f - 15f) + 10f);
        float a = Hash(x0, y0, seed), b = Hash(x1, y0, seed), c = Hash(x0, y1, seed), d = Hash(x1, y1, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>
    /// Fractal sum of <paramref name="octaves"/> layers of <see cref="Value"/>, each with twice the cells of the last;
    /// normalised to about [0, 1]. <paramref name="px"/>, <paramref name="py"/> give the coarsest layer (different for streaky grain).
    /// </summary>
    public static float FbmXY(float u, float v, int px, int py, int octaves, ulong seed, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, px << o, py << o, seed + (ulong)o * 0x51ED27UL) * amp;
            norm += amp;
            amp *= gain;
        }
        return sum / norm;
    }

    public static float Fbm(float u, float v, int period, int octaves, ulong seed, float gain = 0.5f) =>
        FbmXY(u, v, period, period, octaves, seed, gain);

    /// <summary>
    /// Cellular (Worley) noise on a <paramref name="cells"/> × <paramref name="cells"/> grid with one jittered point per cell.
    /// Returns the distance to the nearest and second-nearest point (in cell units) and the nearest cell's id hash in [0, 1).
    /// </summary>
    public static (float F1, float F2, float Id) Cells(float u, float v, int cells, ulong seed, float jitter = 0.85f)
    {
        float x = Wrap01(u) * cells, y = Wrap01(v) * cells;
        int cx = (int)x, cy = (int)y;
        float f1 = float.MaxValue, f2 = float.MaxValue, id = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                int wx = ((gx % cells) + cells) % cells, wy = ((gy % cells) + cells) % cells;
                float jx = 0.5f + jitter * (Hash(wx, wy, seed) - 0.5f);
                float jy = 0.5f + jitter * (Hash(wx, wy, seed ^ 0xABCDEFUL) - 0.5f);
                float ddx = gx + jx - x, ddy = gy + jy - y;
                float d = MathF.Sqrt(ddx * ddx + ddy * ddy);
                if (d < f1)
                {
                    f2 = f1;
                    f1 = d;
                    id = Hash(wx, wy, seed ^ 0x1234567UL);
                }
                else if (d < f2) f2 = d;
            }
        return (f1, f2, id);
    }

    /// <summary>Distance (in tile units) from <paramref name="x"/> to the nearest multiple of 1/<paramref name="count"/>, wrapping.</summary>
    public static float GridDistance(float x, int count)
    {
        float t = Wrap01(x) * count;
        float f = t - MathF.Floor(t);
        return MathF.Min(f, 1f - f) / count;
    }

    public static float Wrap01(float x) => x - MathF.Floor(x);

    /// <summary>
    /// <see cref="FbmXY"/> evaluated at every texel centre of a <paramref name="w"/> × <paramref name="h"/> image, row by row.
    /// Same values, far cheaper: each octave's lattice is hashed once rather than four times per texel.
    /// </summary>
    public static float[] FbmMap(int w, int h, int px, int py, int octaves, ulong seed, float gain = 0.5f)
    {
        var map = new float[w * h];
        float amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            AddValueMap(map, w, h, px << o, py << o, seed + (ulong)o * 0x51ED27UL, amp);
            norm += amp;
            amp *= gain;
        }
        float inv = 1f / norm;
        for (int i = 0; i < map.Length; i++) map[i] *= inv;
        return map;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddValueMap(float[] map, int w, int h, int px, int py, ulong seed, float amp)
    {
        var lattice = new float[px * py];
        for (int y = 0; y < py; y++)
            for (int x = 0; x < px; x++) lattice[y * px + x] = Hash(x, y, seed);
        var (x0s, x1s, fxs) = Axis(w, px);
        var (y0s, y1s, fys) = Axis(h, py);
        for (int y = 0; y < h; y++)
        {
            int r0 = y0s[y] * px, r1 = y1s[y] * px;
            float fy = fys[y];
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                float fx = fxs[x];
                float a = lattice[r0 + x0s[x]], b = lattice[r0 + x1s[x]], c = lattice[r1 + x0s[x]], d = lattice[r1 + x1s[x]];
                float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
                map[row + x] += (top + (bottom - top) * fy) * amp;
            }
        }
    }

    /// <summary>Lattice cells and smoothed fractions for each texel centre along one axis, as <see cref="Value"/> computes them.</summary>
    private static (int[] I0, int[] I1, float[] F) Axis(int texels, int period)
    {
        var i0 = new int[texels];
        var i1 = new int[texels];
        var f = new float[texels];
        for (int t = 0; t < texels; t++)
        {
            float x = Wrap01((t + 0.5f) / texels) * period;
            int x0 = (int)x;
            float fx = x - x0;
            int x1 = x0 + 1 >= period ? 0 : x0 + 1;
            if (x0 >= period) x0 = 0;
            i0[t] = x0;
            i1[t] = x1;
            f[t] = fx * fx * fx * (fx * (fx * 6f - 15f) + 10f);
        }
        return (i0, i1, f);
    }

    /// <summary><see cref="Cells"/> evaluated at every texel centre of a <paramref name="w"/> × <paramref name="h"/> image, row by row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static (float F1, float F2, float Id)[] CellsMap(int w, int h, int cells, ulong seed, float jitter = 0.85f)
    {
        var jx = new float[cells * cells];
        var jy = new float[cells * cells];
        var ids = new float[cells * cells];
        for (int y = 0; y < cells; y++)
            for (int x = 0; x < cells; x++)
            {
                int k = y * cells + x;
                jx[k] = 0.5f + jitter * (Hash(x, y, seed) - 0.5f);
                jy[k] = 0.5f + jitter * (Hash(x, y, seed ^ 0xABCDEFUL) - 0.5f);
                ids[k] = Hash(x, y, seed ^ 0x1234567UL);
            }
        var map = new (float, float, float)[w * h];
        for (int py = 0; py < h; py++)
        {
            float y = Wrap01((py + 0.5f) / h) * cells;
            int cy = (int)y;
            for (int px = 0; px < w; px++)
            {
                float x = Wrap01((px + 0.5f) / w) * cells;
                int cx = (int)x;
                float f1 = float.MaxValue, f2 = float.MaxValue, id = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int gy = cy + dy;
                    int wy = gy < 0 ? gy + cells : gy >= cells ? gy - cells : gy;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int gx = cx + dx;
                        int wx = gx < 0 ? gx + cells : gx >= cells ? gx - cells : gx;
                        int k = wy * cells + wx;
                        float ddx = gx + jx[k] - x, ddy = gy + jy[k] - y;
                        float d = ddx * ddx + ddy * ddy; // squared until the end
                        if (d < f1) { f2 = f1; f1 = d; id = ids[k]; }
                        else if (d < f2) f2 = d;
                    }
                }
                map[py * w + px] = (MathF.Sqrt(f1), MathF.Sqrt(f2), id);
            }
        }
        return map;
    }
}
