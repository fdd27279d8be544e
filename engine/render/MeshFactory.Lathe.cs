using System.Numerics;

namespace Ashlane.Engine.Render;

// Shapes turned about the Y axis from a profile: vases, heads, limbs that narrow along their length.
public static partial class MeshFactory
{
    /// <summary>
    /// A surface of revolution about the Y axis. <paramref name="profile"/> runs from top to bottom as (radius, height)
    /// points; a point at radius 0 closes the shape there, and a point given twice makes a sharp crease. The texture
    /// wraps once around (u = 0.5 faces +Z, the seam is at the back) and runs down the profile by its length (v = 0 at
    /// the first point). An end of the profile that stops off the axis is left open.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int segments = 16, string name = "Lathe")
    {
        if (profile.Count < 2) throw new ArgumentException("a profile needs at least two points", nameof(profile));
        segments = Math.Max(3, segments);
        var b = new Builder();
        var length = 0f;
        var along = new float[profile.Count];
        for (var i = 1; i < profile.Count; i++) along[i] = length += Vector2.Distance(profile[i - 1], profile[i]);

        for (var i = 0; i < profile.Count; i++)
        {
            // The profile's normal: its tangent turned outwards, taken across a crease from the side it belongs to.
            var before = i > 0 && profile[i - 1] != profile[i] ? profile[i - 1] : profile[i];
            var after = i + 1 < profile.Count && profile[i + 1] != profile[i] ? profile[i + 1] : profile[i];
            var t = after - before;
            if (t.LengthSquared() < 1e-12f) t = i + 1 < profile.Count ? profile[Math.Min(i + 2, profile.Count - 1)] - profile[i] : profile[i] - profile[Math.Max(i - 2, 0)];
            var n2 = Vector2.Normalize(new Vector2(-t.Y, t.X));
            var (radius, y) = (profile[i].X, profile[i].Y);
            var v = length > 0 ? along[i] / length : 0f;
            for (var s = 0; s <= segments; s++)
            {
                // Angle 0 at the back (−Z), so the middle of the texture wraps onto the front.
                var a = s / (float)segments * MathF.Tau;
                var d = new Vector3(-MathF.Sin(a), 0, -MathF.Cos(a));
                var normal = Vector3.Normalize(d * n2.X + new Vector3(0, n2.Y, 0));
                b.Vertex(d * radius + new Vector3(0, y, 0), normal, new Vector2(s / (float)segments, v));
            }
        }
        var stride = segments + 1;
        for (var i = 0; i + 1 < profile.Count; i++)
        {
            if (profile[i] == profile[i + 1]) continue;
            for (var s = 0; s < segments; s++)
            {
                int a = i * stride + s, c = (i + 1) * stride + s;
                b.TriangleFacing(a, a + 1, c + 1);
                b.TriangleFacing(a, c + 1, c);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>
    /// A capsule that narrows from <paramref name="topRadius"/> to <paramref name="bottomRadius"/>: two round ends
    /// whose centres lie <paramref name="length"/> metres apart on the Y axis, either side of the origin, joined by
    /// the cone that touches both. A limb, a finger, a tooth.
    /// </summary>
    public static Mesh TaperedCapsule(float topRadius, float bottomRadius, float length, int segments = 12, string name = "Tapered capsule")
    {
        segments = Math.Max(3, segments);
        length = MathF.Max(length, MathF.Abs(topRadius - bottomRadius) + 1e-4f);
        // The cone meets each end where the end's normal leans by the same angle from the horizontal: down, towards the
        // smaller end, when the top is the larger.
        var lean = MathF.Asin((bottomRadius - topRadius) / length);
        var rings = Math.Max(1, segments / 4);
        var profile = new List<Vector2>();
        void Arc(float radius, float centre, float from, float to)
        {
            for (var i = 0; i <= rings; i++)
            {
                var angle = from + (to - from) * i / rings;
                profile.Add(new Vector2(radius * MathF.Cos(angle), centre + radius * MathF.Sin(angle)));
            }
        }
        Arc(topRadius, length / 2, MathF.PI / 2, lean);
        Arc(bottomRadius, -length / 2, lean, -MathF.PI / 2);
        profile[0] = new Vector2(0, profile[0].Y);
        profile[^1] = new Vector2(0, profile[^1].Y);
        return Lathe(profile, segments, name);
    }
}
