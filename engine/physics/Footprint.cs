using System.Numerics;

namespace Ashlane.Engine.Physics;

/// <summary>
/// A collider seen from above: the outline of its shape projected on the ground plane, and how high it reaches.
/// Points are (world x, world z) in metres. A box gives the convex outline of its eight corners (a rectangle when
/// it is only turned about the vertical, a wider shape when it is tilted); a sphere, or a capsule standing upright,
/// is round: <see cref="Outline"/> is empty and <see cref="Radius"/> is the circle's.
/// </summary>
public readonly record struct Footprint(Vector2[] Outline, Vector2 Center, float Radius, float Bottom, float Top)
{
    /// <summary>Whether the footprint is a circle of <see cref="Radius"/> around <see cref="Center"/>.</summary>
    public bool IsRound => Outline.Length == 0;

    /// <summary>The smallest axis-aligned rectangle around the footprint: (min x, min z) and (max x, max z).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            if (IsRound) return (Center - new Vector2(Radius), Center + new Vector2(Radius));
            var min = Outline[0];
            var max = Outline[0];
            foreach (var p in Outline)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return (min, max);
        }
    }

    /// <summary>The area seen from above, in square metres.</summary>
    public float Area
    {
        get
        {
            if (IsRound) return MathF.PI * Radius * Radius;
            var twice = 0f;
            for (var i = 0; i < Outline.Length; i++)
            {
                var a = Outline[i];
                var b = Outline[(i + 1) % Outline.Length];
                twice += a.X * b.Y - b.X * a.Y;
            }
            return MathF.Abs(twice) / 2;
        }
    }

    /// <summary>
    /// The footprint of a box, sphere or capsule collider where its transform stands now (the same placement and
    /// scale the physics world gives it), or null for a shape this does not know.
    /// </summary>
    public static Footprint? Of(Collider collider) => collider switch
    {
        BoxCollider box => OfBox(box),
        SphereCollider sphere => OfSphere(sphere),
        CapsuleCollider capsule => OfCapsule(capsule),
        _ => null,
    };

    private static Footprint OfBox(BoxCollider box)
    {
        var world = box.Transform.LocalToWorld;
        var half = box.Size / 2;
        var flat = new Vector2[8];
        var bottom = float.MaxValue;
        var top = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var local = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var corner = Vector3.Transform(local, world);
            bottom = MathF.Min(bottom, corner.Y);
            top = MathF.Max(top, corner.Y);
            flat[i] = new Vector2(corner.X, corner.Z);
        }
        var center = Vector3.Transform(box.Center, world);
        return new Footprint(ConvexHull(flat), new Vector2(center.X, center.Z), 0, bottom, top);
    }

    private static Footprint OfSphere(SphereCollider sphere)
    {
        var t = sphere.Transform;
        var center = Vector3.Transform(sphere.Center, t.LocalToWorld);
        var radius = MathF.Abs(sphere.Radius) * JitterMath.MaxAbs(t.LossyScale);
        return new Footprint([], new Vector2(center.X, center.Z), radius, center.Y - radius, center.Y + radius);
    }

    private static Footprint OfCapsule(CapsuleCollider capsule)
    {
        var t = capsule.Transform;
        var scale = t.LossyScale;
        var radius = MathF.Abs(capsule.Radius) * JitterMath.MaxAbs(scale.X, scale.Z);
        var length = MathF.Max(0, MathF.Abs(capsule.Height * scale.Y) - 2 * radius);
        var center = Vector3.Transform(capsule.Center, t.LocalToWorld);
        var axis = Vector3.Transform(Vector3.UnitY, t.Rotation) * (length / 2);
        var (a, b) = (center - axis, center + axis);
        var bottom = MathF.Min(a.Y, b.Y) - radius;
        var top = MathF.Max(a.Y, b.Y) + radius;
        var flatA = new Vector2(a.X, a.Z);
        var flatB = new Vector2(b.X, b.Z);
        if (Vector2.Distance(flatA, flatB) < 1e-3f) return new Footprint([], new Vector2(center.X, center.Z), radius, bottom, top);
        // A lying capsule: the outline of its two end circles.
        const int around = 16;
        var points = new Vector2[2 * around];
        for (var i = 0; i < around; i++)
        {
            var angle = i * MathF.Tau / around;
            var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            points[i] = flatA + offset;
            points[around + i] = flatB + offset;
        }
        return new Footprint(ConvexHull(points), new Vector2(center.X, center.Z), 0, bottom, top);
    }

    /// <summary>The convex hull of a set of points, counter-clockwise, without repeated or collinear points.</summary>
    public static Vector2[] ConvexHull(ReadOnlySpan<Vector2> points)
    {
        var sorted = points.ToArray();
        Array.Sort(sorted, (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        if (sorted.Length < 3) return sorted;
        var hull = new Vector2[2 * sorted.Length];
        var k = 0;
        const float eps = 1e-7f;
        foreach (var p in sorted)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], p) <= eps) k--;
            hull[k++] = p;
        }
        var lower = k + 1;
        for (var i = sorted.Length - 2; i >= 0; i--)
        {
            var p = sorted[i];
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], p) <= eps) k--;
            hull[k++] = p;
        }
        return hull[..(k - 1)];

        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
    }
}
