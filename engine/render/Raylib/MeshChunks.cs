namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// Splits a mesh's triangles into chunks that each use at most a given number of vertices, for raylib's 16-bit
/// indices. Triangles keep their order and winding; a vertex shared across chunks is copied into each.
/// </summary>
internal static class MeshChunks
{
    /// <summary>One chunk: the source vertex of each chunk vertex, and the chunk's own indices.</summary>
    public readonly record struct Chunk(int[] Vertices, ushort[] Indices);

    public static List<Chunk> Split(Mesh mesh, int maxVertices = ushort.MaxValue)
    {
        maxVertices = Math.Clamp(maxVertices, 3, ushort.MaxValue);
        var chunks = new List<Chunk>();
        var remap = new Dictionary<int, int>();
        var vertices = new List<int>();
        var indices = new List<ushort>();
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // Vertices this triangle would add (a repeated index counts once).
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var fresh = (remap.ContainsKey(a) ? 0 : 1) + (b == a || remap.ContainsKey(b) ? 0 : 1) + (c == a || c == b || remap.ContainsKey(c) ? 0 : 1);
            if (vertices.Count + fresh > maxVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = idx[t + k];
                if (!remap.TryGetValue(v, out var local))
                {
                    local = vertices.Count;
                    remap[v] = local;
                    vertices.Add(v);
                }
                indices.Add((ushort)local);
            }
        }
        Flush();
        return chunks;

        void Flush()
        {
            if (indices.Count == 0) return;
            chunks.Add(new Chunk(vertices.ToArray(), indices.ToArray()));
            remap.Clear();
            vertices.Clear();
            indices.Clear();
        }
    }
}
