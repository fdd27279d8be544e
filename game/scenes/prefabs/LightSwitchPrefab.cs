using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using static Ashlane.Game.Scenes.Prefabs.PrefabParts;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A wall light switch, mounted with its face towards the root's −Z, and the lamp it works. The root is the switch.
/// <code>
/// root        tagged "Interact", layer 0, a collider, its own sound source (the click), the Interact (type Button)
///             and the LightSwitch
///   Plate
///   Move      Toggle: the lever's pivot (moved under the switch's parent at set-up), with its Lever
///             Push: the push piece
///   Open      Push only: the piece pressed in, on (moved under the switch's parent at set-up)
///   Closed    Push only: the piece standing out, off (moved under the switch's parent at set-up)
/// </code>
/// The lever tips +60 degrees about its X angle from its off pose, which stays inside the reported range for an
/// upright switch (off at 0, on at 60).
/// </summary>
public static class LightSwitchPrefab
{
    public const string PlateName = "Plate";
    public const string LeverName = "Lever";

    /// <summary>How far the push piece travels between off and on.</summary>
    public const float PushTravel = 0.006f;

    public static SceneObject Build(Transform parent, Vector3 localPosition, float localYaw,
        LightSwitch.Type type, SceneObject? bulbLight, bool isOn, AudioClip? click = null, string name = "LightSwitch")
    {
        // The lamp a switch works bakes into a channel of its own, so switching it darkens its shadows with it.
        if (bulbLight.Exists() && bulbLight.Get<Light>() is { } worked) worked.Bake = LightBake.Changing;
        var sw = Root(parent, name, localPosition, localYaw);
        sw.Tag = "Interact";
        sw.Layer = Layers.Default;
        var collider = sw.Add<BoxCollider>();
        collider.Size = new Vector3(0.08f, 0.12f, 0.03f);
        collider.Center = new Vector3(0, 0, -0.015f);
        Source(sw);
        Box(sw.Transform, PlateName, new Vector3(0, 0, -0.004f), new Vector3(0.08f, 0.12f, 0.008f), Plastic);

        if (type == LightSwitch.Type.Toggle)
        {
            // Off, the lever points up and out of the plate; on, it has tipped 60 degrees down. The switch takes
            // its off pose from where the lever is placed, so it is placed off even when the switch starts on.
            var move = Empty(sw.Transform, LightSwitch.MoveName, new Vector3(0, 0, -0.008f));
            var lever = Empty(move.Transform, LeverName, Vector3.Zero);
            lever.Transform.LocalEulerAngles = new Vector3(-30, 0, 0);
            Box(lever.Transform, "Rod", new Vector3(0, 0, -0.012f), new Vector3(0.01f, 0.01f, 0.024f), Plastic);
        }
        else
        {
            var off = new Vector3(0, 0, -0.014f);
            var on = off + new Vector3(0, 0, PushTravel);
            Box(sw.Transform, LightSwitch.MoveName, isOn ? on : off, new Vector3(0.04f, 0.06f, 0.01f), Plastic);
            Empty(sw.Transform, LightSwitch.OpenMarker, on);
            Empty(sw.Transform, LightSwitch.ClosedMarker, off);
        }

        var interact = sw.Add<Interact>();
        interact.type = Interact.Type.Button;
        interact.openSound = click;
        var behaviour = sw.Add<LightSwitch>();
        behaviour.type = type;
        behaviour.bulbLight = bulbLight;
        behaviour.isOn = isOn;
        return sw;
    }

    /// <summary>A ceiling or wall lamp for a switch to work: a point light with a glowing bulb.</summary>
    public static SceneObject Bulb(Transform parent, Vector3 localPosition, Color color, float intensity = 1.2f,
        float range = 6f, string name = "Bulb")
    {
        var bulb = Empty(parent, name, localPosition);
        var light = bulb.Add<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        MeshPart.Create(parent.Object.Runtime, "Glass", bulb.Transform, Vector3.Zero, MeshFactory.Sphere(0.05f, name: "bulb"),
            new Material("bulb", color) { Lit = false, Emission = color });
        return bulb;
    }
}
