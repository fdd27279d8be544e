using System.Numerics;

namespace Ashlane.Engine.Render.Baking;

/// <summary>
/// Baked light at the points of a coarse grid, for what moves: per probe the bounce of the fixed lamps and the fill (rgb) and the
/// sky's share (w), and each changing lamp's bounce. A probe that sits inside solid geometry (most of its rays meet
/// the backs of faces) is left out of the blend, so a door beside a wall is not darkened by the wall's inside.
/// </summary>
public sealed class LightProbes
{
    /// <summary>The grid's spacing in metres.</summary>
    public const float Spacing = 1f;

    private readonly Vector3 origin;
    private readonly int nx, ny, nz;
    private readonly float[] data; // per probe: r, g, b, sky, valid, then the channels

    private LightProbes(Vector3 origin, int nx, int ny, int nz, int channelCount, float[] data)
    {
        this.origin = origin;
        this.nx = nx;
        this.ny = ny;
        this.nz = nz;
        ChannelCount = channelCount;
        this.data = data;
    }

    public int ChannelCount { get; }
    private int Stride => 5 + ChannelCount;

    /// <summary>The grid over <paramref name="bounds"/> (a margin round it), and how many floats its data takes.</summary>
    public static (Vector3 Origin, int X, int Y, int Z) GridOver(BoundingBox bounds)
    {
        var min = bounds.Min - new Vector3(Spacing);
        var size = bounds.Size + new Vector3(Spacing * 2);
        int Count(float s) => Math.Clamp((int)MathF.Ceiling(s / Spacing) + 1, 1, 160);
        return (min, Count(size.X), Count(size.Y), Count(size.Z));
    }

    public static int LengthFor(BoundingBox bounds, int channelCount)
    {
        var (_, x, y, z) = GridOver(bounds);
        return x * y * z * (5 + channelCount);
    }

    /// <summary>Bakes the probes of the grid over <paramref name="bounds"/>.</summary>
    public static LightProbes Bake(TriangleTree tree, BoundingBox bounds, BakeLight[] lights, int channelCount, Vector3 fill = default)
    {
        var (o, x, y, z) = GridOver(bounds);
        var stride = 5 + channelCount;
        var data = new float[x * y * z * stride];
        Parallel.For(0, x * y * z, i =>
        {
            var p = o + new Vector3(i % x, i / x % y, i / (x * y)) * Spacing;
            Span<float> weights = stackalloc float[channelCount];
            weights.Clear();
            var v = LightBaker.Point(tree, p, Vector3.Zero, lights, weights, (uint)i, sphere: true, fill, out var inside);
            var at = i * stride;
            data[at] = v.X;
            data[at + 1] = v.Y;
            data[at + 2] = v.Z;
            data[at + 3] = v.W;
            data[at + 4] = inside < 0.25f ? 1f : 0f;
            weights.CopyTo(data.AsSpan(at + 5, channelCount));
        });
        return new LightProbes(o, x, y, z, channelCount, data);
    }

    /// <summary>Probes read back from <paramref name="data"/> (as <see cref="Data"/> gave it) for the same grid.</summary>
    public static LightProbes From(BoundingBox bounds, int channelCount, float[] data)
    {
        var (o, x, y, z) = GridOver(bounds);
        return new LightProbes(o, x, y, z, channelCount, data);
    }

    public float[] Data => data;

    /// <summary>
    /// The ambient light at <paramref name="p"/>: the sky's share of <paramref name="ambient"/>, the fixed lamps' bounce
    /// and the changing ones' by their colours of the moment, blended between the eight probes round it that are in
    /// the open (the sky's full <paramref name="ambient"/> where none is).
    /// </summary>
    public Vector3 Sample(Vector3 p, Vector3 ambient, ReadOnlySpan<Vector3> channelColors)
    {
        var g = (p - origin) / Spacing;
        var x0 = Math.Clamp((int)MathF.Floor(g.X), 0, Math.Max(nx - 2, 0));
        var y0 = Math.Clamp((int)MathF.Floor(g.Y), 0, Math.Max(ny - 2, 0));
        var z0 = Math.Clamp((int)MathF.Floor(g.Z), 0, Math.Max(nz - 2, 0));
        var f = Vector3.Clamp(g - new Vector3(x0, y0, z0), Vector3.Zero, Vector3.One);
        var sum = Vector3.Zero;
        var total = 0f;
        for (var k = 0; k < 8; k++)
        {
            int dx = k & 1, dy = (k >> 1) & 1, dz = k >> 2;
            int x = Math.Min(x0 + dx, nx - 1), y = Math.Min(y0 + dy, ny - 1), z = Math.Min(z0 + dz, nz - 1);
            var at = ((z * ny + y) * nx + x) * Stride;
            if (data[at + 4] <= 0f) continue;
            var w = (dx == 1 ? f.X : 1 - f.X) * (dy == 1 ? f.Y : 1 - f.Y) * (dz == 1 ? f.Z : 1 - f.Z);
            if (w <= 0f) continue;
            var light = new Vector3(data[at], data[at + 1], data[at + 2]) + ambient * data[at + 3];
            for (var c = 0; c < ChannelCount && c < channelColors.Length; c++) light += channelColors[c] * data[at + 5 + c];
            sum += light * w;
            total += w;
        }
        return total > 1e-4f ? sum / total : ambient;
    }
}
