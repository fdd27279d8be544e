using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>The pieces the fixture prefabs (elevator, faucet, valve, toilet, book) are made of.</summary>
internal static class FixtureParts
{
    public const string InteractTag = "Interact";

    /// <summary>A child drawn with <paramref name="mesh"/> in a plain lit colour (an empty one without a mesh).</summary>
    public static SceneObject Part(Runtime r, string name, Transform? parent, Vector3 localPosition, Mesh? mesh = null, Color? color = null)
    {
        var o = r.Create(name, parent, localPosition);
        if (mesh is null) return o;
        var renderer = o.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color ?? Color.Gray);
        return o;
    }

    /// <summary>Adds a box collider around the object's mesh, or of <paramref name="size"/> about its origin.</summary>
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

    /// <summary>A looping sound in the room, playing whenever its object is active.</summary>
    public static AudioSource Loop(SceneObject o, AudioClip? clip, float volume, float maxDistance)
    {
        var source = o.Add<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnStart = true;
        source.Volume = volume;
        source.SpatialBlend = 1;
        source.MaxDistance = maxDistance;
        return source;
    }

    /// <summary>A mesh carried by <paramref name="m"/>.</summary>
    public static Mesh Moved(Mesh mesh, Matrix4x4 m, string name) => MeshFactory.Merge([(mesh, m)], name);

    /// <summary>A cylinder whose axis runs along Z instead of Y, centred on the origin.</summary>
    public static Mesh CylinderAlongZ(float radius, float length, string name) =>
        Moved(MeshFactory.Cylinder(radius, length), Matrix4x4.CreateRotationX(MathF.PI / 2), name);

    /// <summary>A cylinder along +Z from the origin to <paramref name="length"/>.</summary>
    public static Mesh Column(float radius, float length, string name) =>
        Moved(MeshFactory.Cylinder(radius, length, 12), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0, length / 2), name);
}
