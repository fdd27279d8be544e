/*
 * Keeps a box as its two extreme corners, found by sweeping points or by carrying another box
 * through a matrix; the constructor doesn't order them, so callers pass Min no greater than Max.
 */
using System.Numerics;

namespace Ashlane.Engine.Render;

/// <summary>An axis-aligned box.</summary>
public readonly record struct BoundingBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static BoundingBox Of(ReadOnlySpan<Vector3> points)
    {
        // An empty span gives a zero-size box at the origin, the same as one point there.
        if (points.Length == 0) return new(Vector3.Zero, Vector3.Zero);
        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return new(min, max);
    }

    /// <summary>This box carried by a transform, as the axis-aligned box around the result.</summary>
    public BoundingBox Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = (Max - Min) * 0.5f;
        // Absolute values add up each axis's reach whatever its sign: half-sizes (1, 2, 3) turned
        // 90° about Z become (2, 1, 3). Translation only moves the centre.
        var ex = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
        var ey = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
        var ez = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
        var half = new Vector3(ex, ey, ez);
        return new(c - half, c + half);
    }
}
