using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using static Ashlane.Game.Scenes.Prefabs.PrefabParts;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A chest with one drawer. The root stands at the bottom centre of the chest, its front towards the root's +Z;
/// the drawer slides out along +Z by <c>travel</c>.
/// <code>
/// root          the chest: Top, Bottom, SideLeft, SideRight, Back (static, with colliders); the drawer's sounds
///   Drawer      tagged "Interact", layer 0, a collider, the Interact (type Linear)
///     Open      marker of the pulled-out position (moved under the chest at set-up)
///     Closed    marker of the shut position (moved under the chest at set-up)
///     Front, Handle, Box
/// </code>
/// Things kept in the drawer go under "Drawer" so that they slide with it.
/// </summary>
public static class DrawerPrefab
{
    public const string DrawerName = "Drawer";

    private const float Board = 0.02f;

    public static SceneObject Build(Transform parent, Vector3 localPosition, float localYaw,
        float travel = 0.3f, OpenableSounds? sounds = null, SceneObject? lockedWith = null, SceneObject? enableOnUse = null,
        bool singleUse = false, string name = "Chest", float width = 0.6f, float height = 0.8f, float depth = 0.45f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(travel);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(travel, depth);
        var root = Root(parent, name, localPosition, localYaw);
        Source(root);

        var t = root.Transform;
        Box(t, "Top", new Vector3(0, height - Board * 0.5f, 0), new Vector3(width, Board, depth), Wood, collider: true, isStatic: true);
        Box(t, "Bottom", new Vector3(0, Board * 0.5f, 0), new Vector3(width, Board, depth), Wood, collider: true, isStatic: true);
        // The sides stand between top and bottom, the back between the sides: no two boards share a face.
        var between = height - 2 * Board;
        Box(t, "SideLeft", new Vector3(-(width - Board) * 0.5f, height * 0.5f, 0), new Vector3(Board, between, depth), Wood, collider: true, isStatic: true);
        Box(t, "SideRight", new Vector3((width - Board) * 0.5f, height * 0.5f, 0), new Vector3(Board, between, depth), Wood, collider: true, isStatic: true);
        Box(t, "Back", new Vector3(0, height * 0.5f, -(depth - Board) * 0.5f), new Vector3(width - 2 * Board, between, Board), Wood, collider: true, isStatic: true);

        // The drawer fills the upper part of the chest; its origin is at the middle of its front when shut.
        var inner = width - 2 * Board - 0.01f;
        var drawerHeight = MathF.Min(0.18f, height * 0.4f);
        var drawer = Empty(t, DrawerName, new Vector3(0, height - Board - drawerHeight * 0.5f - 0.005f, depth * 0.5f));
        drawer.Tag = "Interact";
        drawer.Layer = Layers.Default;
        var boxDepth = depth - Board - 0.01f;
        var collider = drawer.Add<BoxCollider>();
        collider.Size = new Vector3(inner, drawerHeight, boxDepth);
        collider.Center = new Vector3(0, 0, -boxDepth * 0.5f);
        Box(drawer.Transform, "Front", new Vector3(0, 0, -Board * 0.5f), new Vector3(inner, drawerHeight, Board), PaintedWood);
        Box(drawer.Transform, "Handle", new Vector3(0, 0, 0.015f), new Vector3(0.1f, 0.015f, 0.02f), Brass);
        // The drawer's bottom runs back from behind its front.
        Box(drawer.Transform, "Box", new Vector3(0, -drawerHeight * 0.5f + Board * 0.5f, -(boxDepth + Board) * 0.5f), new Vector3(inner, Board, boxDepth - Board), Wood);
        Empty(drawer.Transform, Interact.OpenMarker, new Vector3(0, 0, travel));
        Empty(drawer.Transform, Interact.ClosedMarker, Vector3.Zero);

        var interact = drawer.Add<Interact>();
        interact.type = Interact.Type.Linear;
        interact.singleUse = singleUse;
        interact.lockedWith = lockedWith;
        interact.enableOnUse = enableOnUse;
        (sounds ?? new OpenableSounds()).ApplyTo(interact);
        return root;
    }

    /// <summary>The drawer's <see cref="Interact"/>.</summary>
    public static Interact InteractOf(SceneObject chest) =>
        chest.Transform.Find(DrawerName)?.Object.Get<Interact>()
        ?? throw new ArgumentException($"'{chest.Path}' is not a chest built by {nameof(DrawerPrefab)}");
}
