using System.Numerics;

namespace Ashlane.Engine.Render.Baking;

/// <summary>
/// A bounding volume hierarchy over world-space triangles, for the baker's shadow and sky rays. Built once from a
/// triangle soup (split at the median of the longest axis, ties broken by index so the same triangles give the same
/// tree); read-only afterwards, so any number of threads may cast rays at once. Both faces of a triangle are hit.
/// </summary>
public sealed class TriangleTree
{
    private const int LeafSize = 4;

    private readonly Vector3[] a;
    private readonly Vector3[] e1;
    private readonly Vector3[] e2;
    private readonly Vector3[] faceNormal;
    private readonly int[] order;
    private readonly List<Node> nodes = new();
    private Node[] flat = [];

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int First;   // a leaf's first entry of order; an inner node's right child
        public int Count;   // triangles in a leaf; 0 for an inner node (its left child follows it)
    }

    /// <summary>Builds the tree over triangles given as three corners each (<paramref name="corners"/>.Length a multiple of 3).</summary>
    public TriangleTree(ReadOnlySpan<Vector3> corners)
    {
        var n = corners.Length / 3;
        a = new Vector3[n];
        e1 = new Vector3[n];
        e2 = new Vector3[n];
        faceNormal = new Vector3[n];
        var centre = new Vector3[n];
        order = new int[n];
        for (var i = 0; i < n; i++)
        {
            var p0 = corners[i * 3];
            var p1 = corners[i * 3 + 1];
            var p2 = corners[i * 3 + 2];
            a[i] = p0;
            e1[i] = p1 - p0;
            e2[i] = p2 - p0;
            var c = Vector3.Cross(e1[i], e2[i]);
            faceNormal[i] = c.LengthSquared() > 0 ? Vector3.Normalize(c) : Vector3.UnitY;
            centre[i] = (p0 + p1 + p2) / 3f;
            order[i] = i;
        }
        if (n > 0) Build(0, n, centre);
        flat = nodes.ToArray();
        Bounds = n > 0 ? new BoundingBox(nodes[0].Min, nodes[0].Max) : default;
    }

    /// <summary>The triangles held.</summary>
    public int Count => a.Length;

    /// <summary>The box around every triangle.</summary>
    public BoundingBox Bounds { get; }

    private int Build(int first, int count, Vector3[] centre)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var cmin = min;
        var cmax = max;
        for (var k = first; k < first + count; k++)
        {
            var t = order[k];
            var p0 = a[t];
            var p1 = p0 + e1[t];
            var p2 = p0 + e2[t];
            min = Vector3.Min(min, Vector3.Min(p0, Vector3.Min(p1, p2)));
            max = Vector3.Max(max, Vector3.Max(p0, Vector3.Max(p1, p2)));
            cmin = Vector3.Min(cmin, centre[t]);
            cmax = Vector3.Max(cmax, centre[t]);
        }
        var index = nodes.Count;
        nodes.Add(new Node { Min = min, Max = max, First = first, Count = count });
        if (count <= LeafSize) return index;

        var extent = cmax - cmin;
        var axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        Array.Sort(order, first, count, Comparer<int>.Create((x, y) =>
        {
            var c = centre[x][axis].CompareTo(centre[y][axis]);
            return c != 0 ? c : x.CompareTo(y);
        }));
        var half = count / 2;
        Build(first, half, centre);
        var right = Build(first + half, count - half, centre);
        nodes[index] = new Node { Min = min, Max = max, First = right, Count = 0 };
        return index;
    }

    /// <summary>Whether any triangle crosses the segment from <paramref name="origin"/> along the unit <paramref name="direction"/> for <paramref name="length"/> metres.</summary>
    public bool Blocked(Vector3 origin, Vector3 direction, float length) => Cast(origin, direction, length, anyHit: true, out _, out _);

    /// <summary>
    /// The nearest triangle along the ray within <paramref name="length"/> metres: its distance and its face normal
    /// (the side the triangle winds clockwise from, as the game's meshes face outwards); false when nothing is hit.
    /// </summary>
    public bool Nearest(Vector3 origin, Vector3 direction, float length, out float distance, out Vector3 normal)
    {
        var hit = Cast(origin, direction, length, anyHit: false, out distance, out var triangle);
        normal = hit ? faceNormal[triangle] : default;
        return hit;
    }

    private bool Cast(Vector3 origin, Vector3 direction, float length, bool anyHit, out float distance, out int triangle)
    {
        distance = length;
        triangle = -1;
        if (flat.Length == 0) return false;
        var inverse = new Vector3(1f / NonZero(direction.X), 1f / NonZero(direction.Y), 1f / NonZero(direction.Z));
        Span<int> stack = stackalloc int[64];
        var top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var index = stack[--top];
            ref readonly var node = ref flat[index];
            if (!Crosses(node.Min, node.Max, origin, inverse, distance)) continue;
            if (node.Count == 0)
            {
                stack[top++] = node.First;
                stack[top++] = index + 1; // the left child follows its parent
                continue;
            }
            for (var k = node.First; k < node.First + node.Count; k++)
            {
                var t = order[k];
                if (!HitTriangle(t, origin, direction, distance, out var d)) continue;
                distance = d;
                triangle = t;
                if (anyHit) return true;
            }
        }
        return triangle >= 0;
    }

    private static float NonZero(float v) => MathF.Abs(v) > 1e-20f ? v : 1e-20f;

    private bool HitTriangle(int t, Vector3 origin, Vector3 direction, float max, out float d)
    {
        d = 0;
        var p = Vector3.Cross(direction, e2[t]);
        var det = Vector3.Dot(e1[t], p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = origin - a[t];
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1[t]);
        var v = Vector3.Dot(direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        d = Vector3.Dot(e2[t], q) * inv;
        return d > 0f && d < max;
    }

    private static bool Crosses(Vector3 min, Vector3 max, Vector3 origin, Vector3 inverse, float length)
    {
        var t0 = (min - origin) * inverse;
        var t1 = (max - origin) * inverse;
        var near = Vector3.Min(t0, t1);
        var far = Vector3.Max(t0, t1);
        var enter = MathF.Max(MathF.Max(near.X, near.Y), MathF.Max(near.Z, 0f));
        var leave = MathF.Min(MathF.Min(far.X, far.Y), MathF.Min(far.Z, length));
        return enter <= leave;
    }
}
