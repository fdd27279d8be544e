using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A pendulum hung from <paramref name="position"/>, swinging across its +Z face: "Pendulum" → "Pivot", tipped so that
/// its up axis points out of the face → "Swing", the swinging part, with "Rod", "Bob" and the driver "Driver".
/// </summary>
public static class PendulumPrefab
{
    public const float BobRadius = 0.06f;

    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, float length = 0.6f)
    {
        var root = r.Create("Pendulum", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var pivot = r.Create("Pivot", root.Transform);
        pivot.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var swing = r.Create("Swing", pivot.Transform);
        swing.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var brass = new Color(0.75f, 0.6f, 0.25f);
        // At a heading of 180 the swing's −Z points down.
        PropParts.Part(r, "Rod", swing.Transform, new Vector3(0, 0, -length / 2), PropParts.CylinderAlongZ(0.005f, length, "pendulum rod"), brass);
        // The bob faces the room: its disc lies across the swing's up axis.
        PropParts.Part(r, "Bob", swing.Transform, new Vector3(0, 0, -length), MeshFactory.Cylinder(BobRadius, 0.015f), brass);
        r.Create("Driver", swing.Transform).Add<Pendulum>();
        return root;
    }

    /// <summary>
    /// A desk pendulum standing at <paramref name="foot"/>: "DeskPendulum" → "Stand" (a base, two posts and the
    /// crossbar, clear of the bob's swing) and the pendulum hung from the crossbar's middle.
    /// </summary>
    public static SceneObject CreateOnStand(Runtime r, Transform? parent, Vector3 foot, float yaw, float length)
    {
        const float baseHeight = 0.02f, bar = 0.015f, post = 0.012f, halfSpan = 0.11f, depth = 0.08f;
        var root = r.Create("DeskPendulum", parent, foot);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var hang = baseHeight + 0.02f + BobRadius + length;
        var wood = new Color(0.3f, 0.18f, 0.1f);
        var stand = r.Create("Stand", root.Transform);
        PropParts.Part(r, "Base", stand.Transform, new Vector3(0, baseHeight / 2, 0), MeshFactory.Box(new Vector3(2 * halfSpan + 0.04f, baseHeight, depth)), wood);
        foreach (var side in new[] { -1f, 1f })
            PropParts.Part(r, "Post", stand.Transform, new Vector3(side * halfSpan, (baseHeight + hang) / 2, 0),
                MeshFactory.Box(new Vector3(post, hang - baseHeight, post)), wood);
        PropParts.Part(r, "Crossbar", stand.Transform, new Vector3(0, hang + bar / 2, 0), MeshFactory.Box(new Vector3(2 * halfSpan + post, bar, post)), wood);
        Create(r, root.Transform, new Vector3(0, hang, 0), 0, length);
        return root;
    }
}
