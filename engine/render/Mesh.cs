using System.Numerics;

namespace Ashlane.Engine.Render;

/// <summary>
/// Triangles in an object's own space: positions, normals, texture coordinates and optional vertex colours,
/// indexed in clockwise-from-outside order for the left-handed space. Shared between renderers; the back end
/// uploads it once (and again when <see cref="Version"/> grows).
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException($"mesh '{name}': positions, normals and uvs must have the same length");
        if (colors is not null && colors.Length != positions.Length)
            throw new ArgumentException($"mesh '{name}': colours must match the positions");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh '{name}': index count must be a multiple of 3");
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"mesh '{name}': index {i} out of range");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = BoundingBox.Of(positions);
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color[]? Colors { get; }
    public int[] Indices { get; }
    public BoundingBox Bounds { get; private set; }

    public int TriangleCount => Indices.Length / 3;

    public int Version { get; private set; }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged()
    {
        Bounds = BoundingBox.Of(Positions);
        Version++;
    }

    public override string ToString() => $"Mesh({Name}, {TriangleCount} triangles)";
}
