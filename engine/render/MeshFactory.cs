using System.Numerics;

namespace Ashlane.Engine.Render;

/// <summary>
/// Builds the primitive meshes the game's geometry is made of: boxes, spheres, cylinders, capsules, planes and
/// quads, all centred on their origin, in the engine's left-handed space (+X right, +Y up, +Z forward).
/// Triangles wind clockwise seen from outside, so the cross product (b − a) × (c − a) of every triangle points
/// along the outward normal. Texture coordinates have v = 0 at the top of a face. Pure data: usable headless.
/// </summary>
public static partial class MeshFactory
{
    /// <summary>
    /// A box of <paramref name="size"/> metres. With <paramref name="uvPerMetre"/> 0 every face maps the whole texture
    /// once; above 0 a face's texture coordinates run to its size × that value, so a texture tiles in metres.
    /// </summary>
    public static Mesh Box(Vector3 size, float uvPerMetre = 0f, string name = "Box") => Box(size, uvPerMetre, name, BoxFaces.All);

    /// <summary>A box of <paramref name="size"/> metres with only the given <paramref name="faces"/>, mapped as the whole box's.</summary>
    public static Mesh Box(Vector3 size, float uvPerMetre, string name, BoxFaces faces)
    {
        var b = new Builder();
        var h = size * 0.5f;
        // Each face: centre, outward normal, the face's up as seen from outside, width and height.
        if (faces.HasFlag(BoxFaces.Front)) b.Quad(new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y, uvPerMetre);
        if (faces.HasFlag(BoxFaces.Back)) b.Quad(new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, size.X, size.Y, uvPerMetre);
        if (faces.HasFlag(BoxFaces.Left)) b.Quad(new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, size.Z, size.Y, uvPerMetre);
        if (faces.HasFlag(BoxFaces.Right)) b.Quad(new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, size.Z, size.Y, uvPerMetre);
        if (faces.HasFlag(BoxFaces.Top)) b.Quad(new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, size.X, size.Z, uvPerMetre);
        if (faces.HasFlag(BoxFaces.Bottom)) b.Quad(new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, size.X, size.Z, uvPerMetre);
        return b.ToMesh(name);
    }

    /// <summary>A cube with sides of one metre.</summary>
    public static Mesh Cube(string name = "Cube") => Box(Vector3.One, 0f, name);

    /// <summary>A flat rectangle of <paramref name="size"/> (X by Z) metres facing +Y: a floor or a ceiling seen from below when turned.</summary>
    public static Mesh Plane(Vector2 size, float uvPerMetre = 0f, string name = "Plane")
    {
        var b = new Builder();
        b.Quad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, size.X, size.Y, uvPerMetre);
        return b.ToMesh(name);
    }

    /// <summary>
    /// A rectangle of <paramref name="size"/> (X by Y) metres in the XY plane facing −Z, towards a camera that looks
    /// along +Z at it: screen quads, signs, glows.
    /// </summary>
    public static Mesh Quad(Vector2 size, string name = "Quad")
    {
        var b = new Builder();
        b.Quad(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, size.X, size.Y, 0f);
        return b.ToMesh(name);
    }

    /// <summary>A quad of <paramref name="width"/> by <paramref name="height"/> metres facing −Z.</summary>
    public static Mesh Quad(float width, float height, string name = "Quad") => Quad(new Vector2(width, height), name);

    /// <summary>
    /// A floor of <paramref name="width"/> (X) by <paramref name="depth"/> (Z) metres facing +Y, its texture tiled
    /// per metre unless <paramref name="uvPerMetre"/> is false.
    /// </summary>
    public static Mesh Plane(float width, float depth, bool uvPerMetre = true, string name = "Plane") =>
        Plane(new Vector2(width, depth), uvPerMetre ? 1f : 0f, name);

    /// <summary>A quad of one metre square.</summary>
    public static Mesh Quad() => Quad(Vector2.One);

    /// <summary>
    /// Collects vertices and triangles. <see cref="Quad"/> places a face from its outward normal and its up direction;
    /// <see cref="TriangleFacing"/> orders a triangle so that it winds clockwise seen from the side its normals point to.
    /// </summary>
    internal sealed class Builder
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uvs = new();
        public readonly List<int> Indices = new();

        public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
            return Positions.Count - 1;
        }

        public void Quad(Vector3 centre, Vector3 normal, Vector3 up, float width, float height, float uvPerMetre)
        {
            // Seen from outside the viewer looks along −normal; in a left-handed space right = up × look.
            var right = Vector3.Cross(up, -normal);
            var hw = right * (width * 0.5f);
            var hh = up * (height * 0.5f);
            var u = uvPerMetre > 0 ? width * uvPerMetre : 1f;
            var v = uvPerMetre > 0 ? height * uvPerMetre : 1f;
            var tl = Vertex(centre - hw + hh, normal, new Vector2(0, 0));
            var tr = Vertex(centre + hw + hh, normal, new Vector2(u, 0));
            var br = Vertex(centre + hw - hh, normal, new Vector2(u, v));
            var bl = Vertex(centre - hw - hh, normal, new Vector2(0, v));
            Indices.AddRange([tl, tr, br, tl, br, bl]);
        }

        public void TriangleFacing(int a, int b, int c)
        {
            var pa = Positions[a];
            var n = Vector3.Cross(Positions[b] - pa, Positions[c] - pa);
            if (n.LengthSquared() < 1e-14f) return; // a sliver at a pole: nothing to draw
            if (Vector3.Dot(n, Normals[a] + Normals[b] + Normals[c]) >= 0) Indices.AddRange([a, b, c]);
            else Indices.AddRange([a, c, b]);
        }

        public Mesh ToMesh(string name) => new(name, Positions.ToArray(), Normals.ToArray(), Uvs.ToArray(), Indices.ToArray());
    }
}
