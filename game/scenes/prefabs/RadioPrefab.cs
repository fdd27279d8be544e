using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A table radio facing its +Z: "RadioSet" → "Cabinet", "Radio" (the tuner, one child per station), "Speaker" (the
/// cone) and the dials "PowerDial" and "StationDial", whose up axes point out of the front. The tuner is handed its
/// speaker, and each dial the tuner.
/// </summary>
public static class RadioPrefab
{
    public const string TunerName = "Radio";
    public const string SpeakerName = "Speaker";

    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, IReadOnlyList<AudioClip?> stations,
        bool isOn = false, Action<SceneObject>? makeButton = null, Action<SceneObject, int>? prepareStation = null)
    {
        var set = r.Create("RadioSet", parent, position);
        set.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var cabinet = PropParts.Part(r, "Cabinet", set.Transform, new Vector3(0, 0.14f, 0), MeshFactory.Box(new Vector3(0.45f, 0.28f, 0.2f)), new Color(0.4f, 0.22f, 0.1f));
        PropParts.Solid(cabinet);

        var tuner = r.Create(TunerName, set.Transform, new Vector3(0, 0.14f, 0));
        for (var i = 0; i < stations.Count; i++)
        {
            var station = r.Create($"Station{i}", tuner.Transform);
            PropParts.Loop(station, stations[i], maxDistance: 10);
            prepareStation?.Invoke(station, i);
        }
        // The radio sets its stations' volumes at its set-up; it comes after whatever the stations carry (a Morse
        // signal silences its source at its own set-up), so a radio that starts on that station is heard.
        var radio = tuner.Add<Radio>();
        radio.isOn = isOn;

        radio.speaker = PropParts.Part(r, SpeakerName, set.Transform, new Vector3(-0.09f, 0.15f, 0.1f), PropParts.CylinderAlongZ(0.08f, 0.02f, "speaker cone"),
            new Color(0.15f, 0.12f, 0.1f)).Transform;

        AddDial(r, set.Transform, "PowerDial", new Vector3(0.12f, 0.09f, 0.11f), RadioDial.Type.Power, radio, makeButton);
        AddDial(r, set.Transform, "StationDial", new Vector3(0.12f, 0.19f, 0.11f), RadioDial.Type.Station, radio, makeButton);
        return set;
    }

    private static void AddDial(Runtime r, Transform parent, string name, Vector3 at, RadioDial.Type type, Radio radio, Action<SceneObject>? makeButton)
    {
        var dial = PropParts.Part(r, name, parent, at, MeshFactory.Cylinder(0.025f, 0.02f), new Color(0.8f, 0.75f, 0.6f));
        dial.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // A notch shows the dial turning.
        PropParts.Part(r, "Notch", dial.Transform, new Vector3(0, 0.011f, 0.015f), MeshFactory.Box(new Vector3(0.004f, 0.002f, 0.012f)), Color.Black);
        var turned = dial.Add<RadioDial>();
        turned.type = type;
        turned.radio = radio;
        PropParts.Pressable(dial, makeButton, new Vector3(0.06f, 0.04f, 0.06f));
    }
}
