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
        PropParts.Part(r, "Bob", swing.Transform, new Vector3(0, 0, -length), MeshFactory.Cylinder(0.06f, 0.015f), brass);
        r.Create("Driver", swing.Transform).Add<Pendulum>();
        return root;
    }
}
