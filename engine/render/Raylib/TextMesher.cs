using System.Numerics;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// Lays a string out as one quad per glyph on the XY plane facing −Z (x to the right, y up), from a bitmap font's
/// glyph rectangles. A line is <c>characterSize</c> metres tall; texture coordinates point into the font's atlas.
/// </summary>
internal sealed class TextMesher
{
    /// <summary>Where a glyph sits in the atlas (pixels) and how it is placed and advanced (pixels at the base size).</summary>
    public readonly record struct Glyph(float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance);

    private readonly Dictionary<int, Glyph> glyphs;
    private readonly float atlasWidth;
    private readonly float atlasHeight;
    private readonly float baseSize;
    private readonly float spacing;
    private readonly float lineGap;

    public TextMesher(Dictionary<int, Glyph> glyphs, int atlasWidth, int atlasHeight, int baseSize, float spacing = 1f, float lineGap = 2f)
    {
        this.glyphs = glyphs;
        this.atlasWidth = atlasWidth;
        this.atlasHeight = atlasHeight;
        this.baseSize = MathF.Max(1, baseSize);
        this.spacing = spacing;
        this.lineGap = lineGap;
    }

    /// <summary>
    /// A mesher for <paramref name="face"/> rasterised at <paramref name="size"/> pixels into an atlas: the face's own
    /// advances (as <see cref="FontFace.Width"/> measures), no extra spacing, lines <see cref="Text3D.LineSpacing"/>
    /// apart, and each of the <paramref name="carried"/> characters' picture as <paramref name="pictureOf"/> finds it
    /// in the atlas (null for one with nothing to draw).
    /// </summary>
    public static TextMesher ForFace(FontFace face, int size, int atlasWidth, int atlasHeight, IEnumerable<int> carried,
        Func<int, (float X, float Y, float Width, float Height, float OffsetX, float OffsetY)?> pictureOf)
    {
        var glyphs = new Dictionary<int, Glyph>();
        foreach (var c in carried)
        {
            var advance = face.Advance(c, size);
            glyphs[c] = pictureOf(c) is { } p ? new Glyph(p.X, p.Y, p.Width, p.Height, p.OffsetX, p.OffsetY, advance) : new Glyph(0, 0, 0, 0, 0, 0, advance);
        }
        return new TextMesher(glyphs, atlasWidth, atlasHeight, size, spacing: 0f, lineGap: size * (Text3D.LineSpacing - 1f));
    }

    public Mesh Build(string text, float characterSize, TextAnchor anchor)
    {
        var scale = characterSize / (baseSize + lineGap);
        var lines = text.Replace("\r", "").Split('\n');
        var widths = lines.Select(LineWidth).ToArray();
        var blockWidth = widths.Length == 0 ? 0 : widths.Max() * scale;
        var blockHeight = lines.Length * characterSize;
        var b = new MeshFactory.Builder();
        var normal = -Vector3.UnitZ;
        for (var li = 0; li < lines.Length; li++)
        {
            var lineWidth = widths[li] * scale;
            // Left edge and top of this line, relative to the object's origin.
            var left = anchor switch
            {
                TextAnchor.Left or TextAnchor.TopLeft => 0f,
                TextAnchor.Right => -lineWidth,
                _ => -lineWidth * 0.5f,
            };
            var top = (anchor == TextAnchor.TopLeft ? 0f : blockHeight * 0.5f) - li * characterSize;
            var pen = 0f;
            foreach (var ch in lines[li])
            {
                if (!glyphs.TryGetValue(ch, out var g) && !glyphs.TryGetValue('?', out g)) continue;
                if (ch != ' ' && g.Width > 0 && g.Height > 0)
                {
                    var x0 = left + (pen + g.OffsetX) * scale;
                    var y0 = top - g.OffsetY * scale;
                    var x1 = x0 + g.Width * scale;
                    var y1 = y0 - g.Height * scale;
                    float u0 = g.X / atlasWidth, v0 = g.Y / atlasHeight;
                    float u1 = (g.X + g.Width) / atlasWidth, v1 = (g.Y + g.Height) / atlasHeight;
                    // Clockwise seen from −Z: top left, top right, bottom right.
                    var tl = b.Vertex(new Vector3(x0, y0, 0), normal, new Vector2(u0, v0));
                    var tr = b.Vertex(new Vector3(x1, y0, 0), normal, new Vector2(u1, v0));
                    var br = b.Vertex(new Vector3(x1, y1, 0), normal, new Vector2(u1, v1));
                    var bl = b.Vertex(new Vector3(x0, y1, 0), normal, new Vector2(u0, v1));
                    b.Indices.AddRange([tl, tr, br, tl, br, bl]);
                }
                pen += Advance(g);
            }
        }
        return b.ToMesh($"Text '{(text.Length > 24 ? text[..24] + "…" : text)}'");
    }

    private float Advance(in Glyph g) => (g.Advance > 0 ? g.Advance : g.Width) + spacing;

    private float LineWidth(string line)
    {
        var w = 0f;
        foreach (var ch in line)
            if (glyphs.TryGetValue(ch, out var g) || glyphs.TryGetValue('?', out g)) w += Advance(g);
        return MathF.Max(0, w - spacing);
    }
}
