using Ashlane.Engine.Render;

namespace Ashlane.Engine.Ui;

/// <summary>
/// How a <see cref="UiText"/> in a face is sized and laid out: the window renderer draws exactly these lines at exactly
/// these widths, and anything without a window (tests, tools) can ask the same questions of the same face.
/// </summary>
public static class UiTextMetrics
{
    /// <summary>Lines are this many times the font size apart.</summary>
    public const float LineSpacing = 1.25f;

    /// <summary>The pixel height a text of <paramref name="fontSize"/> reference pixels is drawn at in a layer of <paramref name="scale"/>: whole pixels, at least one.</summary>
    public static int PixelSize(float fontSize, float scale) => Math.Max(1, (int)MathF.Round(fontSize * scale));

    /// <summary>
    /// Lays <paramref name="text"/> out in <paramref name="face"/> for a rectangle <paramref name="width"/> window pixels
    /// wide in a layer of <paramref name="scale"/> (window pixels per reference pixel), as it is drawn; returns the pixel size.
    /// </summary>
    public static int Layout(TextLayout layout, UiText text, FontFace face, float scale, float width)
    {
        var size = PixelSize(text.FontSize, scale);
        layout.Update(text.Text, size, 0f, width, text.Wrap, face.MeasureWidth);
        return size;
    }

    /// <summary>The height, in window pixels, of <paramref name="lines"/> lines at <paramref name="pixelSize"/>: the last without the gap below it.</summary>
    public static float Height(int lines, int pixelSize) => lines <= 0 ? 0 : ((lines - 1) * LineSpacing + 1) * pixelSize;
}
