using System.Numerics;

namespace Ashlane.Engine.Render.Baking;

/// <summary>
/// Where baked light is kept: one texture of texels, each a point on a static surface. A mesh is unwrapped chart by
/// chart, a chart being the triangles that share corners and face one way (a box's face is one chart of two
/// triangles): its plane is cut into texels <see cref="Spacing"/> apart or closer, the first and last texels of each
/// row sitting on the chart's edges, so filtering between texel centres never reads another chart. Charts are packed
/// in rows, tallest first, into a texture <see cref="Width"/> texels wide.
/// </summary>
public sealed class LightMap
{
    /// <summary>The widest gap between texels on a surface, in metres.</summary>
    public const float Spacing = 0.25f;

    /// <summary>The texture's width in texels.</summary>
    public const int Width = 2048;

    /// <summary>Texels left empty round each chart.</summary>
    private const int Gutter = 1;

    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<int> texelAt = new(); // per texel of the texture: the bake point it shows, or -1
    private readonly List<(int First, int Columns, int Rows)> charts = new(); // each chart's points, row by row
    private int rowX, rowY, rowHeight;

    /// <summary>The texture's height in texels, as packed so far.</summary>
    public int Height => rowY + rowHeight;

    /// <summary>The bake points: one per texel that shows a surface.</summary>
    public IReadOnlyList<Vector3> Positions => positions;

    public IReadOnlyList<Vector3> Normals => normals;

    /// <summary>The bake point each texel (row by row, <see cref="Width"/> wide) shows, or the nearest one in its chart for a gutter texel; -1 for none.</summary>
    public int PointOf(int x, int y)
    {
        var i = y * Width + x;
        return i < texelAt.Count ? texelAt[i] : -1;
    }

    /// <summary>
    /// Unwraps <paramref name="mesh"/> (world space) into the map: the mesh again with a corner of its own per chart
    /// (a corner shared by charts that face different ways is copied, with its vertex colour when the mesh has them), and
    /// each vertex's light map coordinate in texels (to be divided by the texture's size once all is packed).
    /// </summary>
    public (Mesh Mesh, Vector2[] Uv) Add(Mesh mesh)
    {
        var outPositions = new List<Vector3>();
        var outNormals = new List<Vector3>();
        var outUvs = new List<Vector2>();
        var outColors = mesh.Colors is null ? null : new List<Color>();
        var outIndices = new List<int>();
        var lightUv = new List<Vector2>();
        foreach (var chart in Charts(mesh))
        {
            var idx = mesh.Indices;
            var a = mesh.Positions[idx[chart[0]]];
            var n = Vector3.Cross(mesh.Positions[idx[chart[0] + 1]] - a, mesh.Positions[idx[chart[0] + 2]] - a);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : mesh.Normals[idx[chart[0]]];
            if (Vector3.Dot(n, mesh.Normals[idx[chart[0]]]) < 0) n = -n;
            var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            var t1 = Vector3.Normalize(Vector3.Cross(helper, n));
            var t2 = Vector3.Cross(n, t1);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var t in chart)
                for (var k = 0; k < 3; k++)
                {
                    var p = mesh.Positions[idx[t + k]];
                    var q = new Vector2(Vector3.Dot(p, t1), Vector3.Dot(p, t2));
                    min = Vector2.Min(min, q);
                    max = Vector2.Max(max, q);
                }
            var extent = max - min;
            var nu = Math.Clamp((int)MathF.Ceiling(extent.X / Spacing) + 1, 2, Width - 2 * Gutter);
            var nv = Math.Clamp((int)MathF.Ceiling(extent.Y / Spacing) + 1, 2, Width - 2 * Gutter);
            var (x0, y0) = Place(nu + 2 * Gutter, nv + 2 * Gutter);
            x0 += Gutter;
            y0 += Gutter;
            var step = new Vector2(extent.X / (nu - 1), extent.Y / (nv - 1));
            var depth = Vector3.Dot(a, n);
            var first = positions.Count;
            charts.Add((first, nu, nv));
            for (var j = 0; j < nv; j++)
                for (var i = 0; i < nu; i++)
                {
                    var q = min + new Vector2(i * step.X, j * step.Y);
                    positions.Add(t1 * q.X + t2 * q.Y + n * depth);
                    normals.Add(n);
                }
            for (var j = -Gutter; j < nv + Gutter; j++)
                for (var i = -Gutter; i < nu + Gutter; i++)
                    SetTexel(x0 + i, y0 + j, first + Math.Clamp(j, 0, nv - 1) * nu + Math.Clamp(i, 0, nu - 1));

            var local = new Dictionary<int, int>();
            foreach (var t in chart)
                for (var k = 0; k < 3; k++)
                {
                    var v = idx[t + k];
                    if (!local.TryGetValue(v, out var copy))
                    {
                        copy = local[v] = outPositions.Count;
                        var p = mesh.Positions[v];
                        var q = new Vector2(Vector3.Dot(p, t1), Vector3.Dot(p, t2));
                        var f = new Vector2(step.X > 0 ? (q.X - min.X) / step.X : 0, step.Y > 0 ? (q.Y - min.Y) / step.Y : 0);
                        outPositions.Add(p);
                        outNormals.Add(mesh.Normals[v]);
                        outUvs.Add(mesh.Uvs[v]);
                        outColors?.Add(mesh.Colors![v]);
                        lightUv.Add(new Vector2(x0 + 0.5f + f.X, y0 + 0.5f + f.Y));
                    }
                    outIndices.Add(copy);
                }
        }
        return (new Mesh(mesh.Name, outPositions.ToArray(), outNormals.ToArray(), outUvs.ToArray(), outIndices.ToArray(), outColors?.ToArray()),
            lightUv.ToArray());
    }

    /// <summary>
    /// Averages one value per bake point (<paramref name="values"/>[point × <paramref name="stride"/> +
    /// <paramref name="offset"/>]) with its neighbours in its own chart, three by three: what only changes slowly over
    /// a surface (the sky it sees) loses the grain of its rays.
    /// </summary>
    public void Smooth(Span<float> values, int stride, int offset)
    {
        var copy = new float[positions.Count];
        for (var p = 0; p < copy.Length; p++) copy[p] = values[p * stride + offset];
        foreach (var (first, columns, rows) in charts)
            for (var j = 0; j < rows; j++)
                for (var i = 0; i < columns; i++)
                {
                    var (sum, count) = (0f, 0);
                    for (var y = Math.Max(0, j - 1); y <= Math.Min(rows - 1, j + 1); y++)
                        for (var x = Math.Max(0, i - 1); x <= Math.Min(columns - 1, i + 1); x++)
                            (sum, count) = (sum + copy[first + y * columns + x], count + 1);
                    values[(first + j * columns + i) * stride + offset] = sum / count;
                }
    }

    private (int X, int Y) Place(int w, int h)
    {
        if (rowX + w > Width)
        {
            rowY += rowHeight;
            rowX = 0;
            rowHeight = 0;
        }
        var at = (rowX, rowY);
        rowX += w;
        rowHeight = Math.Max(rowHeight, h);
        return at;
    }

    private void SetTexel(int x, int y, int point)
    {
        var i = y * Width + x;
        while (texelAt.Count <= i) texelAt.Add(-1);
        texelAt[i] = point;
    }

    /// <summary>The mesh's triangles (by their first index) grouped into charts: joined through shared corners, all facing one way.</summary>
    private static List<int[]> Charts(Mesh mesh)
    {
        var idx = mesh.Indices;
        var count = idx.Length / 3;
        var parent = new int[count];
        var facing = new Vector3[count];
        for (var t = 0; t < count; t++)
        {
            parent[t] = t;
            var a = mesh.Positions[idx[t * 3]];
            var c = Vector3.Cross(mesh.Positions[idx[t * 3 + 1]] - a, mesh.Positions[idx[t * 3 + 2]] - a);
            facing[t] = c.LengthSquared() > 1e-20f ? Vector3.Normalize(c) : Vector3.Zero;
        }
        int Find(int i)
        {
            while (parent[i] != i) i = parent[i] = parent[parent[i]];
            return i;
        }
        var owner = new Dictionary<int, int>(); // a vertex: the first triangle that used it
        for (var t = 0; t < count; t++)
            for (var k = 0; k < 3; k++)
            {
                var v = idx[t * 3 + k];
                if (!owner.TryGetValue(v, out var other)) { owner[v] = t; continue; }
                if (Vector3.Dot(facing[t], facing[other]) < 0.999f) continue;
                var (ra, rb) = (Find(t), Find(other));
                if (ra != rb) parent[Math.Max(ra, rb)] = Math.Min(ra, rb);
            }
        var groups = new Dictionary<int, List<int>>();
        var order = new List<int>();
        for (var t = 0; t < count; t++)
        {
            var r = Find(t);
            if (!groups.TryGetValue(r, out var list))
            {
                groups[r] = list = new();
                order.Add(r);
            }
            list.Add(t * 3);
        }
        return order.Select(r => groups[r].ToArray()).ToList();
    }
}
