using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using static Ashlane.Game.Scenes.Prefabs.PrefabParts;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A wall push button: a relay that forwards every press to its own object as "PushButton". The root is the
/// button itself, mounted on a wall with its face towards the root's −Z; add the fixture that answers
/// "PushButton" (a faucet, a TV button ...) to the returned object.
/// <code>
/// root        tagged "Interact", layer 0, a collider, its own sound source (the click), the Interact (type Button)
///   Plate, Cap
/// </code>
/// </summary>
public static class PushButtonPrefab
{
    public static SceneObject Build(Transform parent, Vector3 localPosition, float localYaw,
        OpenableSounds? sounds = null, SceneObject? lockedWith = null, string name = "Button")
    {
        var button = Root(parent, name, localPosition, localYaw);
        button.Tag = "Interact";
        button.Layer = Layers.Default;
        var collider = button.Add<BoxCollider>();
        collider.Size = new Vector3(0.08f, 0.08f, 0.03f);
        collider.Center = new Vector3(0, 0, -0.015f);
        Source(button);
        Box(button.Transform, "Plate", new Vector3(0, 0, -0.004f), new Vector3(0.08f, 0.08f, 0.008f), Plastic);
        Box(button.Transform, "Cap", new Vector3(0, 0, -0.014f), new Vector3(0.035f, 0.035f, 0.012f), Steel);

        var interact = button.Add<Interact>();
        interact.type = Interact.Type.Button;
        interact.lockedWith = lockedWith;
        (sounds ?? new OpenableSounds()).ApplyTo(interact);
        return button;
    }
}
