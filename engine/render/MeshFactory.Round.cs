using System.Numerics;

namespace Ashlane.Engine.Render;

// Round shapes: sphere, cylinder, tube and capsule, each about the Y axis.
public static partial class MeshFactory
{
    /// <summary>A sphere of <paramref name="radius"/> metres with <paramref name="segments"/> slices round and half as many rings.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, string name = "Sphere")
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        LatLong(b, radius, segments, Math.Max(2, segments / 2), 0f);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A capsule <paramref name="height"/> metres tall overall (caps included) with <paramref name="radius"/>, standing on
    /// the Y axis. A height below twice the radius gives a sphere.
    /// </summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, string name = "Capsule")
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        var rings = Math.Max(2, segments / 2);
        if (rings % 2 == 1) rings++;
        LatLong(b, radius, segments, rings, MathF.Max(0f, height * 0.5f - radius));
        return b.ToMesh(name);
    }

    /// <summary>A cylinder of <paramref name="radius"/> and <paramref name="height"/> metres with flat caps, standing on the Y axis.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, string name = "Cylinder")
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        var hy = height * 0.5f;
        // The side: two rows of vertices sharing outward normals, with a seam so the texture wraps once.
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Vertex(n * radius + new Vector3(0, hy, 0), n, new Vector2(i / (float)segments, 0));
            b.Vertex(n * radius - new Vector3(0, hy, 0), n, new Vector2(i / (float)segments, 1));
        }
        for (var i = 0; i < segments; i++)
        {
            int t0 = i * 2, b0 = i * 2 + 1, t1 = i * 2 + 2, b1 = i * 2 + 3;
            b.TriangleFacing(t0, t1, b1);
            b.TriangleFacing(t0, b1, b0);
        }
        Cap(b, radius, hy, segments, Vector3.UnitY);
        Cap(b, radius, -hy, segments, -Vector3.UnitY);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A hollow cylinder standing on the Y axis, <paramref name="height"/> metres tall, its wall between
    /// <paramref name="innerRadius"/> and <paramref name="outerRadius"/>: the outer side faces out, the inner side in
    /// towards the axis, and flat rings close the top and the bottom. A basin's wall, a pipe, a rim.
    /// </summary>
    public static Mesh Tube(float outerRadius = 0.5f, float innerRadius = 0.4f, float height = 1f, int segments = 24, string name = "Tube")
    {
        segments = Math.Max(3, segments);
        innerRadius = Math.Clamp(innerRadius, 0f, outerRadius);
        var b = new Builder();
        var hy = height * 0.5f;
        Side(b, outerRadius, hy, segments, outwards: true);
        Side(b, innerRadius, hy, segments, outwards: false);
        Annulus(b, outerRadius, innerRadius, hy, segments, Vector3.UnitY);
        Annulus(b, outerRadius, innerRadius, -hy, segments, -Vector3.UnitY);
        return b.ToMesh(name);
    }

    private static void Side(Builder b, float radius, float hy, int segments, bool outwards)
    {
        var first = b.Positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var n = outwards ? d : -d;
            b.Vertex(d * radius + new Vector3(0, hy, 0), n, new Vector2(i / (float)segments, 0));
            b.Vertex(d * radius - new Vector3(0, hy, 0), n, new Vector2(i / (float)segments, 1));
        }
        for (var i = 0; i < segments; i++)
        {
            int t0 = first + i * 2, b0 = t0 + 1, t1 = t0 + 2, b1 = t0 + 3;
            b.TriangleFacing(t0, t1, b1);
            b.TriangleFacing(t0, b1, b0);
        }
    }

    private static void Annulus(Builder b, float outer, float inner, float y, int segments, Vector3 normal)
    {
        var first = b.Positions.Count;
        for (var i = 0; i <= segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Vertex(d * outer + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f - d.Z * 0.5f));
            var ri = outer > 0 ? inner / outer * 0.5f : 0f;
            b.Vertex(d * inner + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * ri, 0.5f - d.Z * ri));
        }
        for (var i = 0; i < segments; i++)
        {
            int o0 = first + i * 2, i0 = o0 + 1, o1 = o0 + 2, i1 = o0 + 3;
            b.TriangleFacing(o0, o1, i1);
            b.TriangleFacing(o0, i1, i0);
        }
    }

    private static void Cap(Builder b, float radius, float y, int segments, Vector3 normal)
    {
        var centre = b.Vertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var first = b.Positions.Count;
        for (var i = 0; i < segments; i++)
        {
            var a = i / (float)segments * MathF.Tau;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            b.Vertex(d * radius + new Vector3(0, y, 0), normal, new Vector2(0.5f + d.X * 0.5f, 0.5f - d.Z * 0.5f));
        }
        for (var i = 0; i < segments; i++)
            b.TriangleFacing(centre, first + i, first + (i + 1) % segments);
    }

    /// <summary>
    /// A sphere from latitude rings; the upper half is lifted and the lower half lowered by <paramref name="stretch"/>
    /// (a capsule), with the equator ring doubled so each half keeps its own vertices.
    /// </summary>
    private static void LatLong(Builder b, float radius, int segments, int rings, float stretch)
    {
        var rows = new List<(float theta, float lift)>();
        for (var r = 0; r <= rings; r++)
        {
            var theta = r / (float)rings * MathF.PI;
            if (stretch > 0 && r * 2 == rings)
            {
                rows.Add((theta, stretch));
                rows.Add((theta, -stretch));
            }
            else rows.Add((theta, r * 2 < rings ? stretch : -stretch));
        }
        var totalHeight = 2 * (radius + stretch);
        for (var row = 0; row < rows.Count; row++)
        {
            var (theta, lift) = rows[row];
            for (var s = 0; s <= segments; s++)
            {
                var phi = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                var p = n * radius + new Vector3(0, lift, 0);
                var v = totalHeight > 0 ? (radius + stretch - p.Y) / totalHeight : 0f;
                b.Vertex(p, n, new Vector2(s / (float)segments, v));
            }
        }
        var stride = segments + 1;
        for (var row = 0; row < rows.Count - 1; row++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = row * stride + s;
                var c = (row + 1) * stride + s;
                b.TriangleFacing(a, a + 1, c + 1);
                b.TriangleFacing(a, c + 1, c);
            }
        }
    }
}
