using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>A row of oven knobs on a panel facing +Z: "OvenKnobs" → "Knob0" ... each with its hidden gas hiss "Sound".</summary>
public static class OvenKnobPrefab
{
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, int count, AudioClip? gas,
        Action<SceneObject>? makeButton = null, float spacing = 0.1f)
    {
        var row = r.Create("OvenKnobs", parent, position);
        row.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        for (var i = 0; i < count; i++)
        {
            var knob = PropParts.Part(r, $"Knob{i}", row.Transform, new Vector3((i - (count - 1) / 2f) * spacing, 0, 0.015f),
                MeshFactory.Cylinder(0.02f, 0.025f), new Color(0.85f, 0.85f, 0.8f));
            // Turns about its up axis, which points out of the panel.
            knob.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            PropParts.Part(r, "Pointer", knob.Transform, new Vector3(0, 0.013f, 0.012f), MeshFactory.Box(new Vector3(0.005f, 0.002f, 0.016f)), Color.Black);
            PropParts.Loop(r.Create(OvenKnob.SoundName, knob.Transform), gas, volume: 0.4f, maxDistance: 6);
            knob.Add<OvenKnob>();
            PropParts.Pressable(knob, makeButton, new Vector3(0.05f, 0.04f, 0.05f));
        }
        return row;
    }
}
