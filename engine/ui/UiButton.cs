using System.Numerics;

namespace Ashlane.Engine.Ui;

/// <summary>
/// A push button. A pointer press selects it; releasing the pointer over it runs <see cref="OnClick"/> (moving off
/// before releasing cancels). Enter, Space or the pad's south button run it while it is selected. Its label is a child
/// <see cref="UiText"/>.
/// </summary>
public sealed class UiButton : UiSelectable
{
    /// <summary>What the button does.</summary>
    public UiAction OnClick = new();

    /// <summary>How many times the button has been used.</summary>
    public int Clicks { get; private set; }

    internal override void PointerUp(Vector2 position, bool inside)
    {
        var wasHeld = IsHeld;
        base.PointerUp(position, inside);
        if (wasHeld && inside && CanSelect) Click();
    }

    internal override void Submit()
    {
        if (CanSelect) Click();
    }

    /// <summary>Runs the button's action as if it had been used (same as a click).</summary>
    public void Click()
    {
        Clicks++;
        OnClick.Invoke(Runtime);
    }
}
