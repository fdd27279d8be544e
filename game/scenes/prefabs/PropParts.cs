using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>The pieces the prop prefabs are made of: coloured meshes, colliders, looping sounds and glows.</summary>
internal static class PropParts
{
    public const string InteractTag = "Interact";

    /// <summary>A child with a mesh in a plain lit colour (or an empty one without a mesh).</summary>
    public static SceneObject Part(Runtime r, string name, Transform? parent, Vector3 localPosition, Mesh? mesh = null, Color? color = null)
    {
        if (mesh is not null) return MeshPart.Create(r, name, parent, localPosition, mesh, new Material(name, color ?? Color.Gray));
        return r.Create(name, parent, localPosition);
    }

    /// <summary>Adds a box collider around the object's mesh (or of <paramref name="size"/>).</summary>
    public static BoxCollider Solid(SceneObject o, Vector3? size = null)
    {
        var box = o.Add<BoxCollider>();
        var bounds = o.Get<MeshRenderer>()?.Mesh?.Bounds;
        box.Size = size ?? bounds?.Size ?? Vector3.One;
        box.Center = size is null && bounds is { } b ? b.Center : Vector3.Zero;
        return box;
    }

    /// <summary>
    /// Makes <paramref name="o"/> something the player presses: a collider, the "Interact" tag, and whatever
    /// <paramref name="makeButton"/> adds (the house adds its <c>Interact</c> of type Button there).
    /// </summary>
    public static void Pressable(SceneObject o, Action<SceneObject>? makeButton, Vector3? size = null)
    {
        if (o.Get<Collider>() is null) Solid(o, size);
        o.Tag = InteractTag;
        makeButton?.Invoke(o);
    }

    /// <summary>A looping sound heard in the room, playing from the start.</summary>
    public static AudioSource Loop(SceneObject o, AudioClip? clip, float volume = 1f, float maxDistance = 12f)
    {
        var source = o.Add<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnStart = true;
        source.Volume = volume;
        source.SpatialBlend = 1;
        source.MinDistance = 1;
        source.MaxDistance = maxDistance;
        return source;
    }

    /// <summary>An additive glow whose colour is its "_TintColor".</summary>
    public static Material Glow(string name, Color tint)
    {
        var m = new Material(name, Color.White, blend: BlendMode.Additive) { Lit = false, DoubleSided = true };
        m.SetColor(Material.TintColorProperty, tint);
        return m;
    }

    /// <summary>
    /// A glow one metre long that starts at the object's origin, <paramref name="width"/> by <paramref name="depth"/>
    /// there, and runs along its up axis, spreading as it goes. Its four sides are brightest down their middles at the source and fade to nothing at their edges and at the far end, so
    /// that it reads as light in the air and not as a lit box.
    /// </summary>
    public static Mesh Beam(float width, float depth, string name)
    {
        const float spread = 1.6f;
        var (w, d) = (width / 2, depth / 2);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Color>();
        var indices = new List<int>();
        // The sides, each from one corner to the next, facing out.
        Sheet(new Vector3(-w, 0, d), new Vector3(w, 0, d), Vector3.UnitZ);
        Sheet(new Vector3(w, 0, d), new Vector3(w, 0, -d), Vector3.UnitX);
        Sheet(new Vector3(w, 0, -d), new Vector3(-w, 0, -d), -Vector3.UnitZ);
        Sheet(new Vector3(-w, 0, -d), new Vector3(-w, 0, d), -Vector3.UnitX);
        return new Mesh(name, [.. positions], [.. normals], new Vector2[positions.Count], [.. indices], [.. colours]);

        void Sheet(Vector3 a, Vector3 b, Vector3 normal)
        {
            var first = positions.Count;
            var far = new Vector3(spread, 1, spread);
            // Base: edge, middle, edge; far end: the same, spread out. Only the base's middle glows.
            Vector3[] at = [a, (a + b) / 2, b, a * far + Vector3.UnitY, (a + b) / 2 * far + Vector3.UnitY, b * far + Vector3.UnitY];
            for (var i = 0; i < at.Length; i++)
            {
                positions.Add(at[i]);
                normals.Add(normal);
                colours.Add(new Color(1, 1, 1, i == 1 ? 1 : 0));
            }
            indices.AddRange([first, first + 1, first + 4, first, first + 4, first + 3, first + 1, first + 2, first + 5, first + 1, first + 5, first + 4]);
        }
    }

    /// <summary>A mesh carried by <paramref name="m"/>.</summary>
    public static Mesh Moved(Mesh mesh, Matrix4x4 m, string name) => MeshFactory.Merge([(mesh, m)], name);

    /// <summary>A cylinder whose axis runs along Z instead of Y.</summary>
    public static Mesh CylinderAlongZ(float radius, float length, string name) =>
        Moved(MeshFactory.Cylinder(radius, length), Matrix4x4.CreateRotationX(MathF.PI / 2), name);

    /// <summary>A cylinder along +Z from the origin to <paramref name="length"/>.</summary>
    public static Mesh Column(float radius, float length, string name) =>
        Moved(MeshFactory.Cylinder(radius, length, 12), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, length / 2), name);

    public const string LidHingeName = "LidHinge";
    public const string LidName = "Lid";

    /// <summary>The lid on a hinge made by <see cref="HingedLid"/>.</summary>
    public static SceneObject LidOf(SceneObject hinge) =>
        hinge.Transform.Find(LidName)?.Object ?? throw new ArgumentException($"'{hinge.Path}' holds no \"{LidName}\"");

    /// <summary>
    /// A lid hinged along the back edge of a box's open top: "LidHinge" → "Lid", reaching forward over the box. The
    /// hinge faces backwards, so that a positive angle about its X axis lifts the lid.
    /// </summary>
    public static SceneObject HingedLid(Runtime r, Transform parent, Vector3 backEdge, Vector3 size, Color color)
    {
        var hinge = r.Create(LidHingeName, parent, backEdge);
        hinge.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Solid(Part(r, LidName, hinge.Transform, new Vector3(0, size.Y / 2, -size.Z / 2), MeshFactory.Box(size), color));
        return hinge;
    }

    /// <summary>An open-topped box standing on its origin, seen inside and out once its lid is up, and a solid of its size.</summary>
    public static SceneObject OpenBox(Runtime r, string name, Transform parent, Vector3 size, Color color)
    {
        var box = Part(r, name, parent, new Vector3(0, size.Y / 2, 0), MeshFactory.Box(size, 0f, name, BoxFaces.All & ~BoxFaces.Top), color);
        box.Get<MeshRenderer>()!.SharedMaterial!.DoubleSided = true;
        Solid(box, size);
        return box;
    }
}
