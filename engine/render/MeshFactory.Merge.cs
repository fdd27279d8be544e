using System.Numerics;

namespace Ashlane.Engine.Render;

// Merging several meshes placed by transforms into one, so static geometry costs one draw per material.
public static partial class MeshFactory
{
    /// <summary>
    /// One mesh holding every part carried by its transform (an object's local-to-world matrix). Normals follow the
    /// inverse transpose, and a mirroring transform reverses its triangles so they still wind clockwise from outside.
    /// Vertex colours are kept when any part has them (white for the others).
    /// </summary>
    public static Mesh Merge(IReadOnlyList<(Mesh mesh, Matrix4x4 transform)> parts, string name = "Merged")
    {
        var vertexCount = 0;
        var indexCount = 0;
        var anyColors = false;
        foreach (var (m, _) in parts)
        {
            vertexCount += m.Positions.Length;
            indexCount += m.Indices.Length;
            anyColors |= m.Colors is not null;
        }
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        var colors = anyColors ? new Color[vertexCount] : null;
        int vBase = 0, iBase = 0;
        foreach (var (m, t) in parts)
        {
            var normalMatrix = Matrix4x4.Invert(t, out var inv) ? Matrix4x4.Transpose(inv) : t;
            var mirrored = t.GetDeterminant() < 0;
            for (var i = 0; i < m.Positions.Length; i++)
            {
                positions[vBase + i] = Vector3.Transform(m.Positions[i], t);
                var n = Vector3.TransformNormal(m.Normals[i], normalMatrix);
                normals[vBase + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : m.Normals[i];
                uvs[vBase + i] = m.Uvs[i];
                if (colors is not null) colors[vBase + i] = m.Colors?[i] ?? Color.White;
            }
            for (var i = 0; i < m.Indices.Length; i += 3)
            {
                indices[iBase + i] = vBase + m.Indices[i];
                indices[iBase + i + 1] = vBase + m.Indices[mirrored ? i + 2 : i + 1];
                indices[iBase + i + 2] = vBase + m.Indices[mirrored ? i + 1 : i + 2];
            }
            vBase += m.Positions.Length;
            iBase += m.Indices.Length;
        }
        return new Mesh(name, positions, normals, uvs, indices, colors);
    }

    /// <summary>
    /// Merges parts that share a material: one mesh per distinct material (compared by reference), in the order the
    /// materials first appear.
    /// </summary>
    public static List<(Material material, Mesh mesh)> MergeByMaterial(IEnumerable<(Mesh mesh, Matrix4x4 transform, Material material)> parts)
    {
        var groups = new Dictionary<Material, List<(Mesh, Matrix4x4)>>(ReferenceEqualityComparer.Instance);
        var order = new List<Material>();
        foreach (var (mesh, transform, material) in parts)
        {
            if (!groups.TryGetValue(material, out var list))
            {
                groups[material] = list = new();
                order.Add(material);
            }
            list.Add((mesh, transform));
        }
        return order.Select(m => (m, Merge(groups[m], $"Merged {m.Name}"))).ToList();
    }
}
