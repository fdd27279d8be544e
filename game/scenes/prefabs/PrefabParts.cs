using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>The bits every fixture prefab is made of: boxes with a colour, an optional collider, a sound source.</summary>
internal static class PrefabParts
{
    public static readonly Color Wood = new(0.36f, 0.23f, 0.13f);
    public static readonly Color PaintedWood = new(0.78f, 0.76f, 0.7f);
    public static readonly Color Brass = new(0.76f, 0.6f, 0.27f);
    public static readonly Color Steel = new(0.58f, 0.6f, 0.63f);
    public static readonly Color Glass = new(0.7f, 0.82f, 0.9f, 0.3f);
    public static readonly Color Plastic = new(0.92f, 0.9f, 0.85f);
    public static readonly Color Fabric = new(0.82f, 0.76f, 0.62f);

    /// <summary>The prefab's root: an empty object under <paramref name="parent"/> at the given local pose.</summary>
    public static SceneObject Root(Transform parent, string name, Vector3 localPosition, float localYaw)
    {
        var root = parent.Object.Runtime.Create(name, parent, localPosition);
        root.Transform.LocalEulerAngles = new Vector3(0, localYaw, 0);
        return root;
    }

    public static SceneObject Empty(Transform parent, string name, Vector3 localPosition) =>
        parent.Object.Runtime.Create(name, parent, localPosition);

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="localPosition"/>, with a collider of the same size if asked.</summary>
    public static SceneObject Box(Transform parent, string name, Vector3 localPosition, Vector3 size, Color color,
        bool collider = false, bool isStatic = false)
    {
        var part = Empty(parent, name, localPosition);
        AddBox(part, size, color, isStatic);
        if (collider) part.Add<BoxCollider>().Size = size;
        return part;
    }

    /// <summary>Gives <paramref name="obj"/> a box renderer of <paramref name="size"/> around its origin.</summary>
    public static MeshRenderer AddBox(SceneObject obj, Vector3 size, Color color, bool isStatic = false)
    {
        return MeshPart.Draw(obj, MeshFactory.Box(size, name: obj.Name), MaterialOf(obj.Name, color), isStatic);
    }

    public static Material MaterialOf(string name, Color color) =>
        color.A < 1f ? new Material(name, color, blend: BlendMode.Alpha) : new Material(name, color);

    /// <summary>A positioned sound source for the fixture's noises, heard within a room or two.</summary>
    public static AudioSource Source(SceneObject obj)
    {
        var source = obj.Add<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 1f;
        source.MaxDistance = 15f;
        return source;
    }
}
