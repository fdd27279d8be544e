using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using static Ashlane.Game.Scenes.Prefabs.PrefabParts;
using Lock = Ashlane.Game.Fixtures.Lock;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A padlock that holds something shut until its key has been used on it: then the shackle rises, turns half a
/// turn and the padlock drops off under physics, switching off <c>lockedObject</c>. The root is the padlock.
/// <code>
/// root          tagged "Interact", layer 0, a kinematic rigid body, a collider, its own sound source,
///               the Interact (type Lock, locked with the key) and the Lock
///   Pivot       the shackle: LegLeft, LegRight, Bow
///     Open      marker of the raised shackle (moved under the padlock at set-up)
/// </code>
/// </summary>
public static class PadlockPrefab
{
    /// <summary>How far the shackle rises before it turns.</summary>
    public const float Rise = 0.025f;

    private static readonly Vector3 BodySize = new(0.06f, 0.05f, 0.022f);

    public static SceneObject Build(Transform parent, Vector3 localPosition, float localYaw,
        SceneObject key, Collider? lockedObject, OpenableSounds? sounds = null, string name = "Padlock")
    {
        var padlock = Root(parent, name, localPosition, localYaw);
        padlock.Tag = "Interact";
        padlock.Layer = Layers.Default;
        AddBox(padlock, BodySize, Brass);
        padlock.Add<BoxCollider>().Size = BodySize + new Vector3(0, 0.04f, 0);
        var body = padlock.Add<Rigidbody>();
        body.IsKinematic = true;
        body.Mass = 0.4f;
        Source(padlock);

        // The shackle turns about the top of its right leg, so that once turned it hangs beside the body.
        const float span = 0.04f;
        var pivot = Empty(padlock.Transform, Lock.PivotName, new Vector3(span * 0.5f, BodySize.Y * 0.5f, 0));
        Box(pivot.Transform, "LegRight", new Vector3(0, 0.015f, 0), new Vector3(0.008f, 0.03f, 0.008f), Steel);
        Box(pivot.Transform, "LegLeft", new Vector3(-span, 0.015f, 0), new Vector3(0.008f, 0.03f, 0.008f), Steel);
        Box(pivot.Transform, "Bow", new Vector3(-span * 0.5f, 0.032f, 0), new Vector3(span + 0.008f, 0.008f, 0.008f), Steel);
        Empty(pivot.Transform, Lock.OpenMarker, new Vector3(0, Rise, 0));

        var interact = padlock.Add<Interact>();
        interact.type = Interact.Type.Lock;
        interact.lockedWith = key;
        (sounds ?? new OpenableSounds()).ApplyTo(interact);
        padlock.Add<Lock>().lockedObject = lockedObject;
        return padlock;
    }
}
