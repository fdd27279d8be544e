using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A wooden box of old toys facing its +Z: "ToyBox" → "Box" (open at the top, with a few toys at the bottom) and
/// "LidHinge" → "Lid" along its back edge.
/// </summary>
public static class ToyBoxPrefab
{
    public static readonly Vector3 StandardSize = new(0.7f, 0.55f, 0.5f);

    /// <param name="makeLid">Given the lid hinge, adds the house's openable to its lid and returns it.</param>
    /// <param name="size">The box's outside, without its lid; <see cref="StandardSize"/> unless given.</param>
    public static (SceneObject Root, Behaviour? Lid) Create(Runtime r, Transform? parent, Vector3 position, float yaw,
        Func<SceneObject, Behaviour?>? makeLid = null, Vector3? size = null)
    {
        var outside = size ?? StandardSize;
        var root = r.Create("ToyBox", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var wood = new Color(0.45f, 0.3f, 0.18f);
        var box = PropParts.OpenBox(r, "Box", root.Transform, outside, wood);
        // Forgotten at the bottom: a ball and two blocks.
        var bottom = -outside.Y / 2;
        PropParts.Part(r, "Ball", box.Transform, new Vector3(-0.2f, bottom + 0.07f, 0.08f), MeshFactory.Sphere(0.07f, 12), new Color(0.2f, 0.35f, 0.7f));
        PropParts.Part(r, "Block", box.Transform, new Vector3(0.2f, bottom + 0.04f, -0.1f), MeshFactory.Box(new Vector3(0.08f, 0.08f, 0.08f)),
            new Color(0.75f, 0.6f, 0.15f));
        PropParts.Part(r, "Block", box.Transform, new Vector3(0.22f, bottom + 0.04f, 0.1f), MeshFactory.Box(new Vector3(0.08f, 0.08f, 0.08f)),
            new Color(0.25f, 0.55f, 0.3f));
        var hinge = PropParts.HingedLid(r, root.Transform, new Vector3(0, outside.Y, -outside.Z / 2), new Vector3(outside.X + 0.02f, 0.03f, outside.Z + 0.01f),
            new Color(0.38f, 0.25f, 0.15f));
        return (root, makeLid?.Invoke(hinge));
    }
}
