using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A fridge cabinet open at its +Z side (the house hangs its door there): "Fridge" → the panels, two "Shelf"s and
/// "FridgeLight", a glow on the floor of the cabinet that reaches up to the first shelf.
/// </summary>
public static class FridgePrefab
{
    public static readonly Vector3 Size = new(0.7f, 1.8f, 0.65f);
    public const float Wall = 0.04f;

    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw)
    {
        var root = r.Create("Fridge", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var white = new Color(0.9f, 0.9f, 0.88f);
        Panel(r, root, "Back", new Vector3(0, Size.Y / 2, -Size.Z / 2 + Wall / 2), new Vector3(Size.X, Size.Y, Wall), white);
        Panel(r, root, "Left", new Vector3(-Size.X / 2 + Wall / 2, Size.Y / 2, 0), new Vector3(Wall, Size.Y, Size.Z), white);
        Panel(r, root, "Right", new Vector3(Size.X / 2 - Wall / 2, Size.Y / 2, 0), new Vector3(Wall, Size.Y, Size.Z), white);
        Panel(r, root, "Bottom", new Vector3(0, Wall / 2, 0), new Vector3(Size.X, Wall, Size.Z), white);
        Panel(r, root, "Top", new Vector3(0, Size.Y - Wall / 2, 0), new Vector3(Size.X, Wall, Size.Z), white);
        var inner = new Vector3(Size.X - 2 * Wall, 0.015f, Size.Z - Wall);
        Panel(r, root, "Shelf", new Vector3(0, 0.6f, Wall / 2), inner, new Color(0.8f, 0.85f, 0.9f));
        Panel(r, root, "Shelf", new Vector3(0, 1.1f, Wall / 2), inner, new Color(0.8f, 0.85f, 0.9f));

        var light = r.Create("FridgeLight", root.Transform, new Vector3(0, Wall + 0.01f, 0.05f));
        var renderer = light.Add<MeshRenderer>();
        renderer.SharedMaterial = PropParts.Glow("FridgeGlow", new Color(0.5f, 0.5f, 0.5f, 0.24f));
        renderer.Mesh = PropParts.Beam(inner.X - 0.04f, inner.Z - 0.1f, "fridge glow");
        light.Add<FridgeLight>();
        return root;
    }

    private static void Panel(Runtime r, SceneObject root, string name, Vector3 at, Vector3 size, Color color) =>
        PropParts.Solid(PropParts.Part(r, name, root.Transform, at, MeshFactory.Box(size), color));
}
