using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>A rectangle of colour, or a texture tinted by <see cref="Color"/>.</summary>
public sealed class UiImage : UiElement
{
    public Color Color = Color.White;
    public Texture? Texture;
}
