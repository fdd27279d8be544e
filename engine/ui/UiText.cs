using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>
/// Text in the default font. <see cref="FontSize"/> is the line height in reference pixels. Lines break at '\n' and,
/// with <see cref="Wrap"/>, between words where a line would leave the rectangle. Does not catch the pointer.
/// </summary>
public sealed class UiText : UiElement
{
    public string Text = "";
    public Color Color = Color.White;
    public float FontSize = 20f;
    public UiTextAlign Align = UiTextAlign.Center;
    public bool Wrap;

    public UiText() => BlocksPointer = false;
}
