using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// A mesh on the graphics card: one raylib mesh per chunk of at most 65 535 vertices, since raylib's indices are
/// 16-bit. Built from an engine <see cref="Mesh"/> at a given version.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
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
        var chunks = MeshChunks.Split(mesh).Select(c => Build(mesh, c)).ToArray();
        return new GpuMesh(chunks, mesh.Version, mesh.TriangleCount);
    }

    private static RlMesh Build(Mesh source, MeshChunks.Chunk chunk)
    {
        var vertices = chunk.Vertices;
        var m = new RlMesh(vertices.Length, chunk.Indices.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        for (var i = 0; i < vertices.Length; i++)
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
            for (var i = 0; i < vertices.Length; i++)
            {
                var c = colors[vertices[i]];
                col[i] = new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            }
        }
        chunk.Indices.CopyTo(m.IndicesAs<ushort>());
        RL.UploadMesh(ref m, false);
        return m;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var c in Chunks) RL.UnloadMesh(c);
    }
}
