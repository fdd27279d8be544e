/*
 * Checks that MeshChunks.Split cuts a large mesh into chunks of bounded vertex count without
 * losing or reordering a triangle, and leaves a small mesh in one piece.
 */
using System.Numerics;
using Ashlane.Engine.Render;
using Ashlane.Engine.Render.Raylib;

namespace Ashlane.Engine.Tests.Render;

public class MeshChunksTests
{
    [Fact]
    public void Split_KeepsEveryChunkWithinTheVertexLimit_AndEveryTriangleInOrder()
    {
        var parts = Enumerable.Range(0, 40).Select(i => (MeshFactory.Sphere(0.5f, 12), Matrix4x4.CreateTranslation(i * 2, 0, 0))).ToList();
        var mesh = MeshFactory.Merge(parts);
        var chunks = MeshChunks.Split(mesh, maxVertices: 500);

        Assert.True(chunks.Count > 1);
        Assert.All(chunks, c => Assert.True(c.Vertices.Length <= 500));
        // A chunk's indices are local to it and c.Vertices maps them back to the source mesh, so
        // the chunks read in order must give the source's own sequence of corners.
        var rebuilt = chunks.SelectMany(c => c.Indices.Select(i => mesh.Positions[c.Vertices[i]])).ToArray();
        var original = mesh.Indices.Select(i => mesh.Positions[i]).ToArray();
        Assert.Equal(original, rebuilt);
    }

    [Fact]
    public void Split_OfASmallMesh_IsOneChunkSharingItsVertices()
    {
        var box = MeshFactory.Cube();
        var chunk = Assert.Single(MeshChunks.Split(box));
        Assert.Equal(box.Positions.Length, chunk.Vertices.Length);
        Assert.Equal(box.Indices.Length, chunk.Indices.Length);
    }
}
