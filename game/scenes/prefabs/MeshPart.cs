using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>The one way the level and its prefabs make a drawn piece: an object with a mesh renderer.</summary>
public static class MeshPart
{
    /// <summary>
    /// A child of <paramref name="parent"/> at <paramref name="localPosition"/>, drawn with <paramref name="mesh"/> in
    /// <paramref name="material"/>; a static one is merged with the level and never moves.
    /// </summary>
    public static SceneObject Create(Runtime r, string name, Transform? parent, Vector3 localPosition, Mesh mesh, Material material,
        bool isStatic = false)
    {
        var o = r.Create(name, parent, localPosition);
        Draw(o, mesh, material, isStatic);
        return o;
    }

    /// <summary>Draws an object that is already made with <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static MeshRenderer Draw(SceneObject o, Mesh mesh, Material material, bool isStatic = false)
    {
        var renderer = o.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.Static = isStatic;
        return renderer;
    }
}
