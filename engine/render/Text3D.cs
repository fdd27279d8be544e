using Ashlane.Engine.Core;

namespace Ashlane.Engine.Render;

/// <summary>
/// Text drawn in the world on its object's XY plane, facing −Z (towards a camera that looks along +Z at it).
/// <see cref="CharacterSize"/> is the height of a line in metres. Unlit unless <see cref="Lit"/>. Drawn in its
/// <see cref="Font"/>, or in the built-in pixel font when it names none.
/// </summary>
public sealed class Text3D : Behaviour
{
    /// <summary>A line is this many times the height of its face's glyphs (ascender to descender) tall.</summary>
    public const float LineSpacing = 1.2f;

    public string Text = "";
    public Color Color = Color.White;
    public float CharacterSize = 0.1f;
    public TextAnchor Anchor = TextAnchor.Center;
    public bool Lit;

    /// <summary>The face of the text; null for the built-in pixel font.</summary>
    public FontFace? Font;

    /// <summary>Drawn over the world without a depth test, as part of the overlays (messages on screen quads).</summary>
    public bool Overlay;

    public int OverlayOrder;

    /// <summary>The width of <paramref name="line"/> in metres as drawn in <see cref="Font"/> (NaN for the built-in font, measured only by the window).</summary>
    public float Width(string line) => Font is { } face ? face.Width(line, 1f, 0f) * CharacterSize / LineSpacing : float.NaN;

    protected internal override void OnEnabled() => Runtime.Render.Add(this);

    protected internal override void OnDisabled() => Runtime.Render.Remove(this);
}
