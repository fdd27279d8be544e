using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>
/// Base of everything drawn by a <see cref="UiLayer"/>: a rectangle in reference pixels (1024 × 768, y down) placed in
/// its parent element's rectangle (or the layer's) by <see cref="Anchor"/>, <see cref="Position"/> and
/// <see cref="Size"/>. An element is shown while its object is active in the hierarchy and it is enabled; showing or
/// hiding a panel is activating or deactivating its object. Elements are drawn in hierarchy order (a parent before its
/// children, children in order), so later ones lie on top.
/// </summary>
public abstract class UiElement : Behaviour
{
    public UiAnchor Anchor = UiAnchor.Center;

    /// <summary>Offset of the element's anchor point from the parent's, in reference pixels (y down).</summary>
    public Vector2 Position;

    /// <summary>Width and height in reference pixels; ignored for <see cref="UiAnchor.Stretch"/>.</summary>
    public Vector2 Size = new(160, 40);

    /// <summary>Whether the pointer over this element counts as over the interface (and stops presses behind it).</summary>
    public bool BlocksPointer = true;

    /// <summary>Hidden, and not hit by the pointer, while the pointer is captured (the on-screen controls).</summary>
    public bool HiddenWhilePointerCaptured;

    /// <summary>The layer this element belongs to: the nearest <see cref="UiLayer"/> on its object or an ancestor.</summary>
    public UiLayer? Layer => Object.GetInParent<UiLayer>();

    /// <summary>
    /// Shown this frame: active, enabled, not hidden by a captured pointer, and inside an element that is shown
    /// (a label hides with its button).
    /// </summary>
    public bool IsShown
    {
        get
        {
            if (!IsActiveAndEnabled || (HiddenWhilePointerCaptured && Input.PointerCaptured)) return false;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.Object.Get<UiElement>() is { } outer) return outer.IsShown;
            return true;
        }
    }

    /// <summary>Whether a pointer over this element is caught by it (see <see cref="BlocksPointer"/>).</summary>
    internal virtual bool CatchesPointer => BlocksPointer;

    /// <summary>Whether this element takes pointer presses itself (controls); others pass them to their parents.</summary>
    internal virtual bool HandlesPointer => false;

    /// <summary>The element's rectangle in reference pixels of its layer (x, y of the top left, width, height).</summary>
    public Rect ReferenceRect
    {
        get
        {
            var layer = Layer;
            var parentRect = layer is null ? new Rect(0, 0, UiLayer.ReferenceWidth, UiLayer.ReferenceHeight) : layer.ReferenceBounds;
            var parent = ParentElement(layer);
            if (parent is not null) parentRect = parent.ReferenceRect;
            return Place(parentRect);
        }
    }

    /// <summary>The element's rectangle in window pixels (x, y of the top left, width, height).</summary>
    public Rect ScreenRect
    {
        get
        {
            var r = ReferenceRect;
            var s = Layer?.Scale ?? 1f;
            return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
        }
    }

    /// <summary>The centre of <see cref="ReferenceRect"/>.</summary>
    public Vector2 ReferenceCenter
    {
        get
        {
            var r = ReferenceRect;
            return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        }
    }

    private UiElement? ParentElement(UiLayer? layer)
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (layer is not null && t.Object == layer.Object) return null;
            var e = t.Object.Get<UiElement>();
            if (e is not null) return e;
        }
        return null;
    }

    private Rect Place(Rect parent)
    {
        if (Anchor == UiAnchor.Stretch) return parent;
        var a = (int)Anchor;
        var fx = (a % 3) * 0.5f;
        var fy = (a / 3) * 0.5f;
        var x = parent.X + parent.Width * fx + Position.X - Size.X * fx;
        var y = parent.Y + parent.Height * fy + Position.Y - Size.Y * fy;
        return new Rect(x, y, Size.X, Size.Y);
    }

    // ---- pointer, called by the layer; positions in reference pixels ----

    internal virtual void PointerDown(Vector2 position) { }

    internal virtual void PointerDrag(Vector2 position, Vector2 deltaPixels) { }

    internal virtual void PointerUp(Vector2 position, bool inside) { }

    /// <summary>The element stopped being shown or lost the pointer: controls let go of what they hold.</summary>
    internal virtual void PointerCancel() { }

    protected internal override void OnDisabled() => PointerCancel();
}
