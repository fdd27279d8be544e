using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using static Ashlane.Game.Scenes.Prefabs.PrefabParts;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A hinged door in its frame. The root stands at the bottom centre of the doorway; the wall runs along the root's
/// X axis and the door opens away from whoever presses it, to either side of the wall.
/// <code>
/// root            the doorway
///   Frame         JambLeft, JambRight, Lintel (static, with colliders)
///   Hinge         the part that turns; the door's sounds play on its source
///     Leaf        tagged "Interact", layer 0, a collider and the Interact (type Vertical)
///       DoorKnob  turns about its own X axis (the spindle) when the door is unlatched
/// </code>
/// Hinge angles are eased as the reported numbers, so the hinge must close at a yaw from which both swings stay in
/// [0, 360). Of the two ways to hang the leaf in the doorway (on the left jamb facing one side, or on the right
/// jamb facing the other) the builder takes the one that keeps the swing in range wherever the door is placed.
/// </summary>
public static class DoorPrefab
{
    public const string FrameName = "Frame";
    public const string HingeName = "Hinge";
    public const string LeafName = "Leaf";

    /// <summary>The height of a door leaf's doorway unless the builder says otherwise.</summary>
    public const float StandardHeight = 2.05f;

    /// <summary>How wide the jambs and how tall the lintel that frame the doorway are.</summary>
    public const float JambWidth = 0.08f;

    private const float Thickness = 0.045f;
    private const float KnobHeight = 1.0f;

    /// <summary>How far the leaf's collider reaches under the floor it stands on.</summary>
    private const float UnderFloor = 0.02f;

    /// <summary>
    /// Builds a door under <paramref name="parent"/> (which must stand upright) at a local position and heading.
    /// <paramref name="openAngle"/> is at most 90 degrees.
    /// </summary>
    public static SceneObject Build(Transform parent, Vector3 localPosition, float localYaw,
        float openAngle = 90f, OpenableSounds? sounds = null, SceneObject? lockedWith = null, bool singleUse = false,
        string name = "Door", float width = 0.9f, float height = StandardHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(openAngle);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(openAngle, 90f);
        var root = Root(parent, name, localPosition, localYaw);

        var frame = Empty(root.Transform, FrameName, Vector3.Zero);
        var half = width * 0.5f + JambWidth * 0.5f;
        Box(frame.Transform, "JambLeft", new Vector3(-half, height * 0.5f, 0), new Vector3(JambWidth, height, 0.12f), PaintedWood, collider: true, isStatic: true);
        Box(frame.Transform, "JambRight", new Vector3(half, height * 0.5f, 0), new Vector3(JambWidth, height, 0.12f), PaintedWood, collider: true, isStatic: true);
        Box(frame.Transform, "Lintel", new Vector3(0, height + JambWidth * 0.5f, 0), new Vector3(width + 2 * JambWidth, JambWidth, 0.12f), PaintedWood, collider: true, isStatic: true);

        // Hung on the left jamb the hinge heads 90 degrees right of the root; on the right jamb, 90 degrees left.
        var rootYaw = root.Transform.EulerAngles.Y;
        var onLeft = SwingFits(MathUtil.NormalizeAngle(rootYaw + 90f), openAngle, bothWays: true);
        var hinge = Empty(root.Transform, HingeName, new Vector3(onLeft ? -width * 0.5f : width * 0.5f, 0, 0));
        hinge.Transform.LocalEulerAngles = new Vector3(0, onLeft ? 90f : 270f, 0);
        Source(hinge);
        if (!SwingFits(hinge.Transform.EulerAngles.Y, openAngle, bothWays: true))
            throw new ArgumentException($"a door at yaw {rootYaw:0.#} cannot swing {openAngle:0.#} degrees both ways; use a smaller openAngle");

        // The leaf reaches along the hinge's forward axis; its faces look along the hinge's right (Front) and left. It
        // fills the doorway from the floor to the lintel, and its collider reaches a little under the floor: the walk
        // looks for a door to push along the floor from the player's feet, and must meet the leaf's face, not its edge.
        var leaf = Box(hinge.Transform, LeafName, new Vector3(0, height * 0.5f, width * 0.5f),
            new Vector3(Thickness, height, width - 0.01f), Wood);
        var leafCollider = leaf.Add<BoxCollider>();
        leafCollider.Size = new Vector3(Thickness, height + UnderFloor, width - 0.01f);
        leafCollider.Center = new Vector3(0, -UnderFloor * 0.5f, 0);
        leaf.Tag = "Interact";
        leaf.Layer = Layers.Default;

        var knob = Box(leaf.Transform, Interact.KnobName, new Vector3(0, KnobHeight - height * 0.5f, width * 0.5f - 0.07f),
            new Vector3(Thickness + 0.05f, 0.02f, 0.02f), Brass);
        Box(knob.Transform, "HandleFront", new Vector3(Thickness * 0.5f + 0.03f, 0, -0.05f), new Vector3(0.015f, 0.018f, 0.11f), Brass);
        Box(knob.Transform, "HandleBack", new Vector3(-Thickness * 0.5f - 0.03f, 0, -0.05f), new Vector3(0.015f, 0.018f, 0.11f), Brass);

        var interact = leaf.Add<Interact>();
        interact.type = Interact.Type.Vertical;
        interact.openAngle = openAngle;
        interact.singleUse = singleUse;
        interact.lockedWith = lockedWith;
        (sounds ?? new OpenableSounds()).ApplyTo(interact);
        return root;
    }

    /// <summary>
    /// Whether a hinge closed at <paramref name="closedYaw"/> (a reported angle) can swing by
    /// <paramref name="openAngle"/> down (and, for a door that opens both ways, up) without leaving [0, 360).
    /// A swing may end on 0, which the easing approaches from above, but not on 360, which reads as 0.
    /// </summary>
    public static bool SwingFits(float closedYaw, float openAngle, bool bothWays)
    {
        const float slack = 0.01f;
        var upFits = closedYaw + openAngle <= 360f - 0.5f;
        return bothWays ? closedYaw - openAngle >= -slack && upFits : upFits;
    }

    /// <summary>The door's <see cref="Interact"/>.</summary>
    public static Interact InteractOf(SceneObject door) =>
        door.Transform.Find($"{HingeName}/{LeafName}")?.Object.Get<Interact>()
        ?? throw new ArgumentException($"'{door.Path}' is not a door built by {nameof(DoorPrefab)}");

    /// <summary>The hinge the door's leaf swings on, at the leaf's hanging edge.</summary>
    public static Transform HingeOf(SceneObject door) =>
        door.Transform.Find(HingeName) ?? throw new ArgumentException($"'{door.Path}' is not a door built by {nameof(DoorPrefab)}");

    /// <summary>
    /// The root of the door whose leaf <paramref name="openable"/> is, in the middle of the doorway and facing through
    /// it; none for an openable that is no door's leaf.
    /// </summary>
    public static Transform? RootOf(Interact openable) =>
        openable.Transform.Parent is { Name: HingeName, Parent: { } root } ? root : null;
}
