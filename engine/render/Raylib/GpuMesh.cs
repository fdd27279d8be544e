using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// A mesh on the graphics card: one raylib mesh per chunk of at most 65 535 vertices, since raylib's indices are
/// 16-bit. Built from an engine <see cref="Mesh"/> at a given version; a mesh whose vertices moved in place (the
/// same arrays, the same triangles) is rewritten into the buffers it already has, with no allocation.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly MeshChunks.Chunk[] parts;
    private readonly Mesh source;
    private readonly int[] indices;

    private GpuMesh(Mesh source, MeshChunks.Chunk[] parts, RlMesh[] chunks)
    {
        this.source = source;
        this.parts = parts;
        indices = (int[])source.Indices.Clone();
        Chunks = chunks;
        Version = source.Version;
        Triangles = source.TriangleCount;
    }

    public RlMesh[] Chunks { get; }
    public int Version { get; private set; }
    public int Triangles { get; }
    public long LastUsedFrame { get; set; }

    public static GpuMesh Upload(Mesh mesh)
    {
        var parts = MeshChunks.Split(mesh).ToArray();
        return new GpuMesh(mesh, parts, parts.Select(c => Build(mesh, c, null)).ToArray());
    }

    /// <summary>Uploads a static mesh with a second value per vertex in the tangent attribute (its place in the light map).</summary>
    public static GpuMesh Upload(Mesh mesh, Vector4[] tangents)
    {
        var parts = MeshChunks.Split(mesh).ToArray();
        return new GpuMesh(mesh, parts, parts.Select(c => Build(mesh, c, tangents)).ToArray());
    }

    /// <summary>
    /// Rewrites the vertices of <paramref name="mesh"/> into these buffers when only its vertex values changed (the
    /// mesh this was built from, with the same triangles); false when it must be uploaded anew.
    /// </summary>
    public bool TryUpdate(Mesh mesh)
    {
        if (!ReferenceEquals(mesh, source) || (mesh.Colors is null) != (Chunks.Length > 0 && Chunks[0].Colors == null) ||
            !mesh.Indices.AsSpan().SequenceEqual(indices))
            return false;
        for (var c = 0; c < Chunks.Length; c++)
        {
            var m = Chunks[c];
            var vertices = parts[c].Vertices;
            var pos = m.VerticesAs<Vector3>();
            var nrm = m.NormalsAs<Vector3>();
            var uv = m.TexCoordsAs<Vector2>();
            for (var i = 0; i < vertices.Length; i++)
            {
                var v = vertices[i];
                pos[i] = mesh.Positions[v];
                nrm[i] = mesh.Normals[v];
                uv[i] = mesh.Uvs[v];
            }
            RL.UpdateMeshBuffer(m, 0, m.Vertices, vertices.Length * sizeof(Vector3), 0);
            RL.UpdateMeshBuffer(m, 1, m.TexCoords, vertices.Length * sizeof(Vector2), 0);
            RL.UpdateMeshBuffer(m, 2, m.Normals, vertices.Length * sizeof(Vector3), 0);
            if (mesh.Colors is { } colors)
            {
                var col = m.ColorsAs<Raylib_cs.Color>();
                for (var i = 0; i < vertices.Length; i++)
                {
                    var k = colors[vertices[i]];
                    col[i] = new Raylib_cs.Color(ToByte(k.R), ToByte(k.G), ToByte(k.B), ToByte(k.A));
                }
                RL.UpdateMeshBuffer(m, 3, m.Colors, vertices.Length * 4, 0);
            }
        }
        Version = mesh.Version;
        return true;
    }

    private static RlMesh Build(Mesh source, MeshChunks.Chunk chunk, Vector4[]? tangents)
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
        if (tangents is not null)
        {
            m.AllocTangents();
            var tan = m.TangentsAs<Vector4>();
            for (var i = 0; i < vertices.Length; i++) tan[i] = tangents[vertices[i]];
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
