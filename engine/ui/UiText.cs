using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>
/// Text in its <see cref="Font"/> (or the layer's, or else the built-in pixel font). <see cref="FontSize"/> is the
/// size of a line in reference pixels (a face's ascender to its descender); lines are 1.25 of it apart. Lines break at
/// '\n' and, with <see cref="Wrap"/>, between words where a line would leave the rectangle. Does not catch the pointer.
/// </summary>
public sealed class UiText : UiElement
{
    public string Text = "";
    public Color Color = Color.White;
    public float FontSize = 20f;
    public UiTextAlign Align = UiTextAlign.Center;
    public bool Wrap;

    /// <summary>The face this text is drawn in; null for the layer's <see cref="UiLayer.Font"/>.</summary>
    public FontFace? Font;

    public UiText() => BlocksPointer = false;
}
