using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Game.Fixtures;
using static Ashlane.Game.Scenes.Prefabs.PrefabParts;
using Ashlane.Game.Services;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A top-hung window in its frame. The root stands at the bottom centre of the opening; the wall runs along the
/// root's X axis. The sash swings about the hinge's X angle, its bottom edge out towards the root's −Z.
/// <code>
/// root          the opening
///   Frame       Sill, Head, SideLeft, SideRight (static, with colliders)
///   Hinge       along the top of the opening; the window's sounds play on its source
///     Sash      tagged "Interact", layer 0, a collider, glass, and the Interact (type Horizontal)
/// </code>
/// The X angle is reported within (−90, 90) as [0, 90) and (270, 360), so a sash closed at 0 opens by less than 90.
/// </summary>
public static class WindowPrefab
{
    public const string FrameName = "Frame";
    public const string HingeName = "Hinge";
    public const string SashName = "Sash";

    /// <summary>How wide the frame's bars are round the sash.</summary>
    public const float FrameBar = 0.06f;

    private const float Bar = FrameBar;

    /// <summary>Builds a window under <paramref name="parent"/> (upright) at a local position and heading.</summary>
    public static SceneObject Build(Transform parent, Vector3 localPosition, float localYaw,
        float openAngle = 40f, OpenableSounds? sounds = null, SceneObject? lockedWith = null, bool singleUse = false,
        string name = "Window", float width = 0.8f, float height = 1.0f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(openAngle);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(openAngle, 85f);
        var root = Root(parent, name, localPosition, localYaw);

        var frame = Empty(root.Transform, FrameName, Vector3.Zero);
        Box(frame.Transform, "Sill", new Vector3(0, -Bar * 0.5f, 0), new Vector3(width + 2 * Bar, Bar, 0.14f), PaintedWood, collider: true, isStatic: true);
        Box(frame.Transform, "Head", new Vector3(0, height + Bar * 0.5f, 0), new Vector3(width + 2 * Bar, Bar, 0.1f), PaintedWood, collider: true, isStatic: true);
        Box(frame.Transform, "SideLeft", new Vector3(-(width + Bar) * 0.5f, height * 0.5f, 0), new Vector3(Bar, height, 0.1f), PaintedWood, collider: true, isStatic: true);
        Box(frame.Transform, "SideRight", new Vector3((width + Bar) * 0.5f, height * 0.5f, 0), new Vector3(Bar, height, 0.1f), PaintedWood, collider: true, isStatic: true);

        var hinge = Empty(root.Transform, HingeName, new Vector3(0, height, 0));
        Source(hinge);
        var closedX = hinge.Transform.EulerAngles.X;
        if (!(closedX < 1e-3f || closedX > 360f - 1e-3f))
            throw new ArgumentException($"the window '{name}' must stand upright (its hinge reads X {closedX:0.##})");

        var sash = Box(hinge.Transform, SashName, new Vector3(0, -height * 0.5f, 0), new Vector3(width - 0.01f, height - 0.01f, 0.03f), Glass, collider: true);
        sash.Tag = "Interact";
        sash.Layer = Layers.Default;
        Box(sash.Transform, "SashBar", new Vector3(0, 0, 0), new Vector3(width - 0.01f, 0.03f, 0.035f), PaintedWood);

        var interact = sash.Add<Interact>();
        interact.type = Interact.Type.Horizontal;
        interact.openAngle = openAngle;
        interact.singleUse = singleUse;
        interact.lockedWith = lockedWith;
        (sounds ?? new OpenableSounds()).ApplyTo(interact);
        return root;
    }

    /// <summary>The window's <see cref="Interact"/>.</summary>
    public static Interact InteractOf(SceneObject window) =>
        window.Transform.Find($"{HingeName}/{SashName}")?.Object.Get<Interact>()
        ?? throw new ArgumentException($"'{window.Path}' is not a window built by {nameof(WindowPrefab)}");
}
