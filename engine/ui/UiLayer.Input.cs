using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;

namespace Ashlane.Engine.Ui;

// The pointer and the interact press.
public sealed partial class UiLayer
{
    private long processedFrame = -1;
    private long interactStandInFrame = -1;
    private UiElement? pointerTarget;

    // The frame now running, or between frames the one that ran last (what the input state still shows).
    private long LastFrame => Time.InFrame ? Time.Frame : Time.Frame - 1;

    /// <summary>
    /// The primary press of this frame: the pointer button went down, or, while the pointer is captured, the interact
    /// key or the pad's south button stood in for it.
    /// </summary>
    public bool PrimaryPressed
    {
        get
        {
            ProcessInput();
            return Input.PointerPressed || interactStandInFrame == LastFrame;
        }
    }

    /// <summary>
    /// Whether <paramref name="control"/> was pressed this frame: a primary press (<see cref="PrimaryPressed"/>) while
    /// it has the selection. This is the interact button's press test.
    /// </summary>
    public bool PressCounts(UiSelectable? control) => control.Exists() && PrimaryPressed && Selected == control;

    /// <summary>
    /// Runs this frame's input pass if it has not run yet: pointer presses select and press controls, drags move
    /// sliders and the on-screen stick, keys and the pad navigate, and <c>InputState.PointerOverUi</c> is set.
    /// Safe to call any number of times per frame; a host may call it right after the input poll.
    /// </summary>
    public void ProcessInput()
    {
        if (!IsActiveAndEnabled || !Time.InFrame || processedFrame == Time.Frame) return;
        processedFrame = Time.Frame;
        if (pointerTarget is not null && (!pointerTarget.Exists() || !pointerTarget.IsShown)) ReleasePointer();

        if (Input.PointerCaptured)
        {
            ReleasePointer();
            Input.PointerOverUi = false;
            var pointer = Input.PointerPressed;
            if (InteractButton.Exists() && (pointer || Input.ActionDown(Input.Bindings.Roles.Use)))
            {
                Select(InteractButton);
                if (!pointer) interactStandInFrame = Time.Frame;
            }
            return;
        }

        ShownElements();
        var at = ToReference(Input.PointerPosition);
        var hit = HitTest(at);
        Input.PointerOverUi = hit is not null || pointerTarget is not null;

        if (Input.PointerPressed)
        {
            ReleasePointer();
            var handler = HandlerOf(hit);
            if (handler is UiSelectable control)
            {
                if (control.CanSelect)
                {
                    Select(control);
                    pointerTarget = control;
                    control.PointerDown(at);
                }
                else Select(null);
            }
            else
            {
                Select(null);
                if (handler is not null)
                {
                    pointerTarget = handler;
                    handler.PointerDown(at);
                }
            }
        }
        else if (pointerTarget is not null)
        {
            if (Input.PointerHeld) pointerTarget.PointerDrag(at, Input.PointerDelta);
            else
            {
                var target = pointerTarget;
                pointerTarget = null;
                target.PointerUp(at, target.ReferenceRect.Contains(at.X, at.Y));
            }
        }

        if (NavigationEnabled) Navigate();
    }

    private UiElement? HitTest(Vector2 at)
    {
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var e = shown[i];
            if (!e.CatchesPointer) continue;
            if (e.ReferenceRect.Contains(at.X, at.Y)) return e;
        }
        return null;
    }

    private UiElement? HandlerOf(UiElement? hit)
    {
        for (var t = hit?.Transform; t is not null && t.Object != Object; t = t.Parent)
        {
            var behaviours = t.Object.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is UiElement { HandlesPointer: true } e && e.IsShown) return e;
        }
        return null;
    }

    private void ReleasePointer()
    {
        var target = pointerTarget;
        pointerTarget = null;
        if (target.Exists()) target.PointerCancel();
    }

    private void UpdatePointerOver()
    {
        if (Input.PointerCaptured)
        {
            Input.PointerOverUi = false;
            return;
        }
        ShownElements();
        var at = ToReference(Input.PointerPosition);
        Input.PointerOverUi = HitTest(at) is not null || pointerTarget is not null;
    }
}
