using System.Numerics;

namespace Ashlane.Engine.Render;

/// <summary>
/// Primitive meshes, centred on the origin. Triangles are ordered so that the plain cross product (b − a) × (c − a)
/// points along the outward normal. Texture coordinates run 0 to 1 across each face, or in metres when
/// <c>uvPerMetre</c> is set (so a texture tiles at the same scale on every wall and floor).
/// </summary>
public static class MeshFactory
{
    /// <summary>A box of <paramref name="size"/>, four vertices per face with flat normals.</summary>
    public static Mesh Box(Vector3 size, bool uvPerMetre = false, string name = "box")
    {
        var h = size * 0.5f;
        var positions = new List<Vector3>(24);
        var normals = new List<Vector3>(24);
        var uvs = new List<Vector2>(24);
        var indices = new List<int>(36);
        // Each face: normal, then the face's "right" and "up" axes as seen from outside.
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y, size.Z, size.Y);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h.X, h.Z, h.Y, size.Z, size.Y);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h.Y, h.X, h.Z, size.X, size.Z);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h.Y, h.X, h.Z, size.X, size.Z);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y, size.X, size.Y);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h.Z, h.X, h.Y, size.X, size.Y);
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());

        void Face(Vector3 n, Vector3 right, Vector3 up, float depth, float halfW, float halfH, float w, float hgt)
        {
            var c = n * depth;
            var start = positions.Count;
            var (uMax, vMax) = uvPerMetre ? (w, hgt) : (1f, 1f);
            positions.Add(c - right * halfW - up * halfH); uvs.Add(new(0, vMax));
            positions.Add(c + right * halfW - up * halfH); uvs.Add(new(uMax, vMax));
            positions.Add(c + right * halfW + up * halfH); uvs.Add(new(uMax, 0));
            positions.Add(c - right * halfW + up * halfH); uvs.Add(new(0, 0));
            for (var i = 0; i < 4; i++) normals.Add(n);
            AddQuad(indices, start, start + 1, start + 2, start + 3, positions, n);
        }
    }

    /// <summary>A flat rectangle in the XY plane facing −Z (towards a camera looking along +Z at it).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, string name = "quad")
    {
        var hw = width * 0.5f;
        var hh = height * 0.5f;
        var positions = new[] { new Vector3(-hw, -hh, 0), new Vector3(hw, -hh, 0), new Vector3(hw, hh, 0), new Vector3(-hw, hh, 0) };
        var normals = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        var uvs = new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) };
        var indices = new List<int>();
        AddQuad(indices, 0, 1, 2, 3, positions, -Vector3.UnitZ);
        return new Mesh(name, positions, normals, uvs, indices.ToArray());
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y (a floor), <paramref name="width"/> along X, <paramref name="depth"/> along Z.</summary>
    public static Mesh Plane(float width, float depth, bool uvPerMetre = true, string name = "plane")
    {
        var hw = width * 0.5f;
        var hd = depth * 0.5f;
        var positions = new[] { new Vector3(-hw, 0, -hd), new Vector3(hw, 0, -hd), new Vector3(hw, 0, hd), new Vector3(-hw, 0, hd) };
        var normals = Enumerable.Repeat(Vector3.UnitY, 4).ToArray();
        var (u, v) = uvPerMetre ? (width, depth) : (1f, 1f);
        var uvs = new[] { new Vector2(0, v), new Vector2(u, v), new Vector2(u, 0), new Vector2(0, 0) };
        var indices = new List<int>();
        AddQuad(indices, 0, 1, 2, 3, positions, Vector3.UnitY);
        return new Mesh(name, positions, normals, uvs, indices.ToArray());
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10, string name = "sphere")
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                positions.Add(n * radius);
                normals.Add(n);
                uvs.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        var indices = new List<int>();
        var row = segments + 1;
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * row + s;
                AddQuad(indices, a + row, a + row + 1, a + 1, a, positions, normals[a] + normals[a + row + 1]);
            }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    /// <summary>An upright cylinder with caps, <paramref name="height"/> tall, centred on the origin.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, string name = "cylinder")
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var hh = height * 0.5f;
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2 * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(theta), 0, MathF.Cos(theta));
            positions.Add(n * radius + new Vector3(0, -hh, 0)); normals.Add(n); uvs.Add(new((float)s / segments, 1));
            positions.Add(n * radius + new Vector3(0, hh, 0)); normals.Add(n); uvs.Add(new((float)s / segments, 0));
        }
        for (var s = 0; s < segments; s++)
        {
            var a = s * 2;
            AddQuad(indices, a, a + 2, a + 3, a + 1, positions, normals[a] + normals[a + 2]);
        }
        Cap(hh, Vector3.UnitY);
        Cap(-hh, -Vector3.UnitY);
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());

        void Cap(float y, Vector3 n)
        {
            var centre = positions.Count;
            positions.Add(new Vector3(0, y, 0)); normals.Add(n); uvs.Add(new(0.5f, 0.5f));
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                positions.Add(new Vector3(MathF.Sin(theta) * radius, y, MathF.Cos(theta) * radius));
                normals.Add(n);
                uvs.Add(new(0.5f + 0.5f * MathF.Sin(theta), 0.5f + 0.5f * MathF.Cos(theta)));
            }
            for (var s = 0; s < segments; s++) AddTriangle(indices, centre, centre + 1 + s, centre + 2 + s, positions, n);
        }
    }

    /// <summary>An upright capsule, <paramref name="height"/> from end to end (at least 2 × radius).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 8, string name = "capsule")
    {
        var half = MathF.Max(0, height * 0.5f - radius);
        var sphere = Sphere(radius, segments, rings);
        var positions = sphere.Positions.Select(p => p + new Vector3(0, p.Y >= 0 ? half : -half, 0)).ToArray();
        return new Mesh(name, positions, sphere.Normals.ToArray(), sphere.Uvs.ToArray(), sphere.Indices.ToArray());
    }

    /// <summary>Joins meshes, each carried by its matrix, into one (static geometry sharing a material).</summary>
    public static Mesh Merge(IEnumerable<(Mesh mesh, Matrix4x4 transform)> parts, string name = "merged")
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var (mesh, m) in parts)
        {
            var start = positions.Count;
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            foreach (var p in mesh.Positions) positions.Add(Vector3.Transform(p, m));
            foreach (var n in mesh.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
            uvs.AddRange(mesh.Uvs);
            var flip = m.GetDeterminant() < 0;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                indices.Add(start + mesh.Indices[i]);
                indices.Add(start + mesh.Indices[flip ? i + 2 : i + 1]);
                indices.Add(start + mesh.Indices[flip ? i + 1 : i + 2]);
            }
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    private static void AddQuad(List<int> indices, int a, int b, int c, int d, IReadOnlyList<Vector3> p, Vector3 outward)
    {
        AddTriangle(indices, a, b, c, p, outward);
        AddTriangle(indices, a, c, d, p, outward);
    }

    private static void AddTriangle(List<int> indices, int a, int b, int c, IReadOnlyList<Vector3> p, Vector3 outward)
    {
        var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(cross, outward) >= 0)
        {
            indices.Add(a); indices.Add(b); indices.Add(c);
        }
        else
        {
            indices.Add(a); indices.Add(c); indices.Add(b);
        }
    }
}
