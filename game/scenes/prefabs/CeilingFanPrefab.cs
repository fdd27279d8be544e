using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A ceiling fan hung from <paramref name="position"/> (the ceiling point): "CeilingFan" → "Motor", "Blades" (the
/// rotor, its forward axis pointing down, with the motor sound) and "PullCord", which the player pulls.
/// </summary>
public static class CeilingFanPrefab
{
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, AudioClip? motor, int setting = 0,
        Action<SceneObject>? makeButton = null)
    {
        var root = r.Create("CeilingFan", parent, position);
        PropParts.Part(r, "Motor", root.Transform, new Vector3(0, -0.2f, 0), MeshFactory.Cylinder(0.1f, 0.4f), new Color(0.3f, 0.25f, 0.2f));

        var blades = MeshFactory.Merge([
            (MeshFactory.Box(new Vector3(1.3f, 0.14f, 0.01f)), Matrix4x4.Identity),
            (MeshFactory.Box(new Vector3(0.14f, 1.3f, 0.01f)), Matrix4x4.Identity),
        ], "fan blades");
        // The blades turn just under the motor; the switch housing under them carries the cord.
        var rotor = PropParts.Part(r, "Blades", root.Transform, new Vector3(0, -0.405f, 0), blades, new Color(0.45f, 0.3f, 0.15f));
        rotor.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var sound = PropParts.Loop(rotor, motor, volume: 0, maxDistance: 10);

        PropParts.Part(r, "SwitchHousing", root.Transform, new Vector3(0, -0.455f, 0), MeshFactory.Cylinder(0.06f, 0.09f), new Color(0.3f, 0.25f, 0.2f));
        var cord = PropParts.Part(r, "PullCord", root.Transform, new Vector3(0.04f, -0.65f, 0), MeshFactory.Cylinder(0.004f, 0.3f), new Color(0.8f, 0.75f, 0.6f));
        var fan = cord.Add<CeilingFan>();
        fan.blades = rotor.Transform;
        fan.setting = setting;
        fan.bladeSound = sound;
        PropParts.Pressable(cord, makeButton, new Vector3(0.05f, 0.32f, 0.05f));
        return root;
    }
}
