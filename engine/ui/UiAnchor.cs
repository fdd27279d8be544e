namespace Ashlane.Engine.Ui;

/// <summary>
/// Where an element sits in its parent's rectangle. The element's matching point (its own top left for
/// <see cref="TopLeft"/>, its centre for <see cref="Center"/> ...) is placed at the parent's matching point plus the
/// element's position. <see cref="Stretch"/> fills the parent.
/// </summary>
public enum UiAnchor
{
    TopLeft = 0,
    Top = 1,
    TopRight = 2,
    Left = 3,
    Center = 4,
    Right = 5,
    BottomLeft = 6,
    Bottom = 7,
    BottomRight = 8,
    Stretch = 9,
}
