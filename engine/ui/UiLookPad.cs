using System.Numerics;
using Ashlane.Engine.Input;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>
/// The on-screen look pad: while the pointer is held after pressing on it, each frame's pointer motion feeds
/// "Mouse X" (right positive) and "Mouse Y" (up positive) at <see cref="Sensitivity"/> per window pixel, as the captured
/// mouse does; a frame without motion feeds 0. Shown only while the pointer is free.
/// </summary>
public sealed class UiLookPad : UiElement
{
    public string HorizontalAxis = InputState.MouseX;
    public string VerticalAxis = InputState.MouseY;

    /// <summary>Axis units per window pixel of motion (the captured mouse gives 0.1).</summary>
    public float Sensitivity = 0.1f;

    public Color Color = new(1f, 1f, 1f, 0.06f);

    public bool IsHeld { get; private set; }

    public UiLookPad()
    {
        Anchor = UiAnchor.Right;
        Position = new Vector2(-20, 0);
        Size = new Vector2(420, 560);
        HiddenWhilePointerCaptured = true;
    }

    internal override bool HandlesPointer => true;

    internal override void PointerDown(Vector2 position)
    {
        IsHeld = true;
        Feed(Vector2.Zero);
    }

    internal override void PointerDrag(Vector2 position, Vector2 deltaPixels)
    {
        if (IsHeld) Feed(deltaPixels);
    }

    internal override void PointerUp(Vector2 position, bool inside) => Release();

    internal override void PointerCancel() => Release();

    private void Feed(Vector2 deltaPixels)
    {
        Input.SetVirtualAxis(HorizontalAxis, deltaPixels.X * Sensitivity);
        Input.SetVirtualAxis(VerticalAxis, -deltaPixels.Y * Sensitivity);
    }

    private void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        if (IsAlive) Feed(Vector2.Zero);
    }
}
