using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using static Ashlane.Game.Scenes.Prefabs.PrefabParts;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A barrel bolt screwed to a wall beside a door: shot, its rod reaches across the jamb in front of the door's leaf;
/// drawn back once, it stays back (the openable is single-use, and a single-use "Bolt" also drops its collider). The
/// root stands on the wall's face, its +Z out of the wall; the rod is shot along the root's −X.
/// <code>
/// root        the plate and its guide; its own sound source (the bolt's sounds)
///   Bolt      tagged "Interact", layer 0, a collider, the Interact (type Linear, single use): Rod, Knob
///     Open    marker of the drawn-back rod (moved under the root at set-up)
///     Closed  marker of the shot rod (moved under the root at set-up)
/// </code>
/// </summary>
public static class BoltPrefab
{
    /// <summary>The name that makes a single-use openable drop its collider when it opens.</summary>
    public const string BoltName = "Bolt";

    /// <summary>How far the rod travels, in metres.</summary>
    public const float Throw = 0.14f;

    /// <summary>How far the shot rod's tip reaches past the root along its −X.</summary>
    public const float Reach = Throw + RodLength * 0.5f;

    private const float RodLength = 0.24f;
    private const float RodOut = 0.018f;

    public static SceneObject Build(Transform parent, Vector3 localPosition, float localYaw, OpenableSounds? sounds = null,
        string name = "DoorBolt")
    {
        var root = Root(parent, name, localPosition, localYaw);
        Source(root);
        Box(root.Transform, "Plate", new Vector3(0, 0, 0.003f), new Vector3(0.14f, 0.05f, 0.006f), Steel);
        Box(root.Transform, "Guide", new Vector3(0, 0, 0.012f), new Vector3(0.1f, 0.03f, 0.012f), Steel);

        var bolt = Empty(root.Transform, BoltName, new Vector3(-Throw, 0, RodOut));
        bolt.Tag = "Interact";
        bolt.Layer = Layers.Default;
        var collider = bolt.Add<BoxCollider>();
        collider.Size = new Vector3(RodLength + 0.02f, 0.08f, 0.07f);
        collider.Center = new Vector3(0, 0, 0.01f);
        Box(bolt.Transform, "Rod", Vector3.Zero, new Vector3(RodLength, 0.016f, 0.016f), Steel);
        Box(bolt.Transform, "Knob", new Vector3(RodLength * 0.5f - 0.04f, 0, 0.02f), new Vector3(0.014f, 0.014f, 0.04f), Brass);
        Empty(bolt.Transform, Interact.OpenMarker, new Vector3(Throw, 0, 0));
        Empty(bolt.Transform, Interact.ClosedMarker, Vector3.Zero);

        var interact = bolt.Add<Interact>();
        interact.type = Interact.Type.Linear;
        interact.singleUse = true;
        (sounds ?? new OpenableSounds()).ApplyTo(interact);
        return root;
    }

    /// <summary>The bolt's <see cref="Interact"/>.</summary>
    public static Interact InteractOf(SceneObject bolt) =>
        bolt.Transform.Find(BoltName)?.Object.Get<Interact>()
        ?? throw new ArgumentException($"'{bolt.Path}' is not a bolt built by {nameof(BoltPrefab)}");
}
