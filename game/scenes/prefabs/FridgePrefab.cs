using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Props;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A fridge facing its +Z: "Fridge" → the panels, two "Shelf"s, "FridgeLight" (a glow on the floor of the cabinet
/// that reaches up to the first shelf) and the door across the front, hung on the cabinet's +X edge.
/// <code>
/// DoorHinge   the part that turns; the door's sounds play on its source
///   Door      tagged "Interact", layer 0, a collider and the Interact (type VerticalInverse): Handle
/// </code>
/// The door always swings the same way, out and round towards the hinge's side, by <see cref="DoorOpenAngle"/>.
/// </summary>
public static class FridgePrefab
{
    public static readonly Vector3 Size = new(0.7f, 1.8f, 0.65f);
    public const float Wall = 0.04f;
    public const string HingeName = "DoorHinge";
    public const string DoorName = "Door";
    public const float DoorOpenAngle = 85f;

    private const float DoorThickness = 0.05f;

    /// <param name="doorSounds">The door's clips (its opening and closing are the ones heard).</param>
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, OpenableSounds? doorSounds = null)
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
        MeshPart.Draw(light, PropParts.Beam(inner.X - 0.04f, inner.Z - 0.1f, "fridge glow"), PropParts.Glow("FridgeGlow", new Color(0.5f, 0.5f, 0.5f, 0.24f)));
        light.Add<FridgeLight>();
        Door(r, root, white, doorSounds);
        return root;
    }

    /// <summary>The door: hung on the front's +X edge, reaching along the hinge's −X, so that opening (+Y) swings it out.</summary>
    private static void Door(Runtime r, SceneObject root, Color color, OpenableSounds? sounds)
    {
        var hinge = r.Create(HingeName, root.Transform, new Vector3(Size.X / 2, 0, Size.Z / 2 + DoorThickness / 2));
        PrefabParts.Source(hinge);
        if (!DoorPrefab.SwingFits(hinge.Transform.EulerAngles.Y, DoorOpenAngle, bothWays: false))
            throw new ArgumentException($"a fridge at yaw {root.Transform.EulerAngles.Y:0.#} cannot open its door within the reported range");
        var size = new Vector3(Size.X, Size.Y - 0.01f, DoorThickness);
        var door = PropParts.Part(r, DoorName, hinge.Transform, new Vector3(-Size.X / 2, Size.Y / 2, 0), MeshFactory.Box(size), color);
        PropParts.Solid(door, size);
        door.Tag = PropParts.InteractTag;
        door.Layer = Layers.Default;
        // A long bar down the free edge of the front, standing off the door on two feet.
        var handle = new Color(0.7f, 0.7f, 0.72f);
        PropParts.Part(r, "Handle", door.Transform, new Vector3(-Size.X / 2 + 0.06f, 0.15f, DoorThickness / 2 + 0.035f),
            MeshFactory.Box(new Vector3(0.025f, 0.45f, 0.02f)), handle);
        foreach (var dy in new[] { -0.05f, 0.35f })
            PropParts.Part(r, "HandleFoot", door.Transform, new Vector3(-Size.X / 2 + 0.06f, dy, DoorThickness / 2 + 0.0125f),
                MeshFactory.Box(new Vector3(0.02f, 0.02f, 0.025f)), handle);

        var interact = door.Add<Interact>();
        interact.type = Interact.Type.VerticalInverse;
        interact.openAngle = DoorOpenAngle;
        (sounds ?? new OpenableSounds()).ApplyTo(interact);
    }

    private static void Panel(Runtime r, SceneObject root, string name, Vector3 at, Vector3 size, Color color) =>
        PropParts.Solid(PropParts.Part(r, name, root.Transform, at, MeshFactory.Box(size), color));
}
