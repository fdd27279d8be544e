using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>
/// A group of elements with an optional background (a colour, a texture or both). Show or hide it by activating or
/// deactivating its object. A panel with a visible background catches the pointer, so nothing behind it is pressed.
/// </summary>
public sealed class UiPanel : UiElement
{
    /// <summary>The background colour; fully clear draws nothing.</summary>
    public Color Background = Color.Clear;

    /// <summary>A texture stretched over the panel, tinted by <see cref="Background"/> (white when the colour is clear).</summary>
    public Texture? Texture;

    /// <summary>
    /// While shown, a modal panel keeps keyboard and pad navigation among its own controls (the topmost modal panel
    /// wins); give it a background as well so that the pointer cannot reach what lies behind it.
    /// </summary>
    public bool Modal;

    public UiPanel() => Anchor = UiAnchor.Stretch;

    internal override bool CatchesPointer => BlocksPointer && (Background.A > 0 || Texture is not null);
}
