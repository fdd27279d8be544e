using System.Numerics;
using RlMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// A mesh on the graphics card: one raylib mesh per chunk of at most 65 535 vertices, since raylib's indices are
/// 16-bit. Built from an engine <see cref="Mesh"/> at a given version.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;

    private GpuMesh(RlMesh[] chunks, int version, int triangles)
    {
        Chunks = chunks;
        Version = version;
        Triangles = triangles;
    }

    public RlMesh[] Chunks { get; }
    public int Version { get; }
    public int Triangles { get; }
    public long LastUsedFrame { get; set; }

    public static GpuMesh Upload(Mesh mesh)
    {
        var chunks = new List<RlMesh>();
        var remap = new Dictionary<int, int>();
        var chunkVertices = new List<int>();
        var chunkIndices = new List<int>();
        var idx = mesh.Indices;
        for (var t = 0; t < idx.Length; t += 3)
        {
            // A triangle that would overflow the chunk starts the next one.
            var fresh = 0;
            for (var k = 0; k < 3; k++) if (!remap.ContainsKey(idx[t + k])) fresh++;
            if (chunkVertices.Count + fresh > MaxVertices) Flush();
            for (var k = 0; k < 3; k++)
            {
                var v = idx[t + k];
                if (!remap.TryGetValue(v, out var local))
                {
                    local = chunkVertices.Count;
                    remap[v] = local;
                    chunkVertices.Add(v);
                }
                chunkIndices.Add(local);
            }
        }
        Flush();
        return new GpuMesh(chunks.ToArray(), mesh.Version, mesh.TriangleCount);

        void Flush()
        {
            if (chunkIndices.Count == 0) return;
            chunks.Add(Build(mesh, chunkVertices, chunkIndices));
            remap.Clear();
            chunkVertices.Clear();
            chunkIndices.Clear();
        }
    }

    private static RlMesh Build(Mesh source, List<int> vertices, List<int> indices)
    {
        var m = new RlMesh(vertices.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            pos[i] = source.Positions[v];
            nrm[i] = source.Normals[v];
            uv[i] = source.Uvs[v];
        }
        if (source.Colors is { } colors)
        {
            m.AllocColors();
            var col = m.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < vertices.Count; i++)
            {
                var c = colors[vertices[i]];
                col[i] = new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            }
        }
        var ind = m.IndicesAs<ushort>();
        for (var i = 0; i < indices.Count; i++) ind[i] = (ushort)indices[i];
        RL.UploadMesh(ref m, false);
        return m;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var c in Chunks) RL.UnloadMesh(c);
    }
}
