using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A music box: "MusicBox" → "Box", "LidHinge" → "Lid" (the openable), and "Dancer", the turning part with the tune.
/// </summary>
public static class MusicBoxPrefab
{
    /// <param name="makeLid">Given the lid hinge, adds the house's openable to it and returns it; the dancer watches it.</param>
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, AudioClip? tune,
        Func<SceneObject, Behaviour?>? makeLid = null)
    {
        var root = r.Create("MusicBox", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var box = PropParts.Part(r, "Box", root.Transform, new Vector3(0, 0.04f, 0), MeshFactory.Box(new Vector3(0.16f, 0.08f, 0.12f)), new Color(0.5f, 0.1f, 0.15f));
        PropParts.Solid(box);
        var hinge = r.Create("LidHinge", root.Transform, new Vector3(0, 0.08f, -0.06f));
        var lid = PropParts.Part(r, "Lid", hinge.Transform, new Vector3(0, 0.005f, 0.06f), MeshFactory.Box(new Vector3(0.16f, 0.01f, 0.12f)), new Color(0.55f, 0.12f, 0.17f));
        PropParts.Solid(lid);

        var dancer = PropParts.Part(r, "Dancer", root.Transform, new Vector3(0, 0.1f, 0), MeshFactory.Capsule(0.01f, 0.05f), new Color(0.9f, 0.85f, 0.8f));
        // Turns about its right axis: tipped so that axis stands upright.
        dancer.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        PropParts.Loop(dancer, tune, volume: 0, maxDistance: 8);
        var musicBox = dancer.Add<MusicBox>();
        musicBox.interaction = makeLid?.Invoke(hinge);
        return root;
    }
}
