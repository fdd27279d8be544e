using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Props;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A music box: "MusicBox" → "Box" (open at the top), "LidHinge" → "Lid" (the openable), and "Dancer", the turning
/// part with the tune, which stands inside the box under the closed lid.
/// </summary>
public static class MusicBoxPrefab
{
    public static readonly Vector3 BoxSize = new(0.16f, 0.08f, 0.12f);

    /// <param name="makeLid">Given the lid hinge, adds the house's openable to its lid and returns it; the dancer watches it.</param>
    public static SceneObject Create(Runtime r, Transform? parent, Vector3 position, float yaw, AudioClip? tune,
        Func<SceneObject, Behaviour?>? makeLid = null)
    {
        var root = r.Create("MusicBox", parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        PropParts.OpenBox(r, "Box", root.Transform, BoxSize, new Color(0.5f, 0.1f, 0.15f));
        var hinge = PropParts.HingedLid(r, root.Transform, new Vector3(0, BoxSize.Y, -BoxSize.Z / 2), BoxSize with { Y = 0.01f },
            new Color(0.55f, 0.12f, 0.17f));

        var dancer = PropParts.Part(r, "Dancer", root.Transform, new Vector3(0, BoxSize.Y - 0.02f, 0), MeshFactory.Capsule(0.01f, 0.05f),
            new Color(0.9f, 0.85f, 0.8f));
        // Turns about its right axis: tipped so that axis stands upright.
        dancer.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        PropParts.Loop(dancer, tune, volume: 0, maxDistance: 8);
        var musicBox = dancer.Add<MusicBox>();
        musicBox.interaction = makeLid?.Invoke(hinge);
        return root;
    }
}
