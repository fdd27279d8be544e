using System.Numerics;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>
/// A control that can hold the layer's selection: pressing it with the pointer selects it, and keyboard or pad
/// navigation moves the selection between the shown, interactable, <see cref="Navigable"/> controls. Menu controls
/// carry an <c>AudioSource</c> with their click, which the game plays (see <see cref="UiLayer.PlaySelectedClick"/>).
/// </summary>
public abstract class UiSelectable : UiElement
{
    /// <summary>A control that is not interactable is drawn dimmed and can be neither pressed nor selected.</summary>
    public bool Interactable = true;

    /// <summary>Whether keyboard and pad navigation may move the selection here (false for on-screen controls).</summary>
    public bool Navigable = true;

    public Color NormalColor = new(0.16f, 0.16f, 0.18f, 0.92f);
    public Color SelectedColor = new(0.36f, 0.12f, 0.10f, 0.95f);
    public Color PressedColor = new(0.55f, 0.16f, 0.12f, 1f);
    public Color DisabledColor = new(0.12f, 0.12f, 0.12f, 0.6f);

    /// <summary>Explicit neighbours for navigation; when absent the nearest control in that direction is taken.</summary>
    public UiSelectable? NavigateUp;
    public UiSelectable? NavigateDown;
    public UiSelectable? NavigateLeft;
    public UiSelectable? NavigateRight;

    /// <summary>Whether the pointer went down on this control and is still held.</summary>
    public bool IsHeld { get; private protected set; }

    /// <summary>Whether this control has its layer's selection.</summary>
    public bool IsSelected => Layer?.Selected == this;

    /// <summary>The colour the control is drawn with in its present state.</summary>
    public Color CurrentColor => !Interactable ? DisabledColor : IsHeld ? PressedColor : IsSelected ? SelectedColor : NormalColor;

    /// <summary>Shown and interactable: it can take the selection.</summary>
    public bool CanSelect => IsShown && Interactable;

    internal override bool HandlesPointer => true;

    internal override void PointerDown(Vector2 position) => IsHeld = true;

    internal override void PointerUp(Vector2 position, bool inside) => IsHeld = false;

    internal override void PointerCancel() => IsHeld = false;

    /// <summary>Enter, Space or the pad's south button while selected.</summary>
    internal virtual void Submit() { }

    /// <summary>A navigation key while selected; returns true when the control used it (a slider's left and right).</summary>
    internal virtual bool Move(UiNavigation direction) => false;

    internal UiSelectable? ExplicitNeighbour(UiNavigation d) => d switch
    {
        UiNavigation.Up => NavigateUp,
        UiNavigation.Down => NavigateDown,
        UiNavigation.Left => NavigateLeft,
        _ => NavigateRight,
    };
}
