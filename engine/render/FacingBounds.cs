using System.Numerics;

namespace Ashlane.Engine.Render;

/// <summary>
/// A mesh's triangles boxed by the way they face: one box for each of the six axis directions and one for all the
/// others. It tells how near a light comes to a face it can light, so that the lights chosen for a merged batch of
/// level geometry are those on its seen side: a lamp under a floor slab lights the slab's underside, never the floor
/// above it, and must not take the place of the lamp over that floor. Pure data, built once per batch.
/// </summary>
internal sealed class FacingBounds
{
    // A normal this close to an axis faces along it.
    private const float AxisDot = 0.999f;

    private const int Other = 6;

    // +X, −X, +Y, −Y, +Z, −Z, then every face that leans.
    private readonly BoundingBox[] boxes = new BoundingBox[7];
    private readonly bool[] used = new bool[7];

    public FacingBounds(Mesh mesh)
    {
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var normal = n[a] + n[b] + n[c];
            if (normal.LengthSquared() < 1e-12f) continue;
            var group = Group(Vector3.Normalize(normal));
            var box = new BoundingBox(Vector3.Min(p[a], Vector3.Min(p[b], p[c])), Vector3.Max(p[a], Vector3.Max(p[b], p[c])));
            boxes[group] = used[group] ? new BoundingBox(Vector3.Min(boxes[group].Min, box.Min), Vector3.Max(boxes[group].Max, box.Max)) : box;
            used[group] = true;
        }
    }

    private static int Group(Vector3 n)
    {
        if (n.X >= AxisDot) return 0;
        if (n.X <= -AxisDot) return 1;
        if (n.Y >= AxisDot) return 2;
        if (n.Y <= -AxisDot) return 3;
        if (n.Z >= AxisDot) return 4;
        if (n.Z <= -AxisDot) return 5;
        return Other;
    }

    /// <summary>
    /// Metres from <paramref name="point"/> to the nearest box of faces that it stands in front of, or +∞ when it is
    /// behind every face (a light there cannot light any of them).
    /// </summary>
    public float DistanceFrom(Vector3 point)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i < boxes.Length; i++)
        {
            if (!used[i]) continue;
            var b = boxes[i];
            var inFront = i switch
            {
                0 => point.X > b.Min.X,
                1 => point.X < b.Max.X,
                2 => point.Y > b.Min.Y,
                3 => point.Y < b.Max.Y,
                4 => point.Z > b.Min.Z,
                5 => point.Z < b.Max.Z,
                _ => true,
            };
            if (!inFront) continue;
            best = MathF.Min(best, Vector3.Distance(point, Vector3.Clamp(point, b.Min, b.Max)));
        }
        return best;
    }
}
