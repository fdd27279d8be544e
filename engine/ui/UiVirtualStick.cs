using System.Numerics;
using Ashlane.Engine.Input;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>
/// The on-screen movement stick: pressed and dragged, it feeds "Horizontal" (right positive) and "Vertical" (up
/// positive) with the knob's offset from the centre over the stick's radius (half its width), at most 1 in length.
/// Letting go returns both to 0. It adds to the keys and pads through <see cref="InputState.SetVirtualAxis"/>.
/// Shown only while the pointer is free.
/// </summary>
public sealed class UiVirtualStick : UiElement
{
    public string HorizontalAxis = InputState.Horizontal;
    public string VerticalAxis = InputState.Vertical;
    public Color BaseColor = new(1f, 1f, 1f, 0.12f);
    public Color KnobColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>The knob's offset from the centre, each component −1 to 1 (y up).</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    public UiVirtualStick()
    {
        Anchor = UiAnchor.BottomLeft;
        Position = new Vector2(40, -40);
        Size = new Vector2(180, 180);
        HiddenWhilePointerCaptured = true;
    }

    internal override bool HandlesPointer => true;

    internal override void PointerDown(Vector2 position)
    {
        IsHeld = true;
        Follow(position);
    }

    internal override void PointerDrag(Vector2 position, Vector2 deltaPixels)
    {
        if (IsHeld) Follow(position);
    }

    internal override void PointerUp(Vector2 position, bool inside) => Release();

    internal override void PointerCancel() => Release();

    private void Follow(Vector2 position)
    {
        var radius = MathF.Max(1f, Size.X / 2f);
        var offset = (position - ReferenceCenter) / radius;
        offset.Y = -offset.Y;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        Value = offset;
        Input.SetVirtualAxis(HorizontalAxis, offset.X);
        Input.SetVirtualAxis(VerticalAxis, offset.Y);
    }

    private void Release()
    {
        if (!IsHeld && Value == Vector2.Zero) return;
        IsHeld = false;
        Value = Vector2.Zero;
        if (IsAlive)
        {
            Input.SetVirtualAxis(HorizontalAxis, 0f);
            Input.SetVirtualAxis(VerticalAxis, 0f);
        }
    }
}
