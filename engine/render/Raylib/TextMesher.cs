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
        var quads = QuadsOf(text);
        var positions = new Vector3[quads * 4];
        var uvs = new Vector2[quads * 4];
        var normals = new Vector3[quads * 4];
        Array.Fill(normals, -Vector3.UnitZ);
        var indices = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            // Clockwise seen from −Z: top left, top right, bottom right; then top left, bottom right, bottom left.
            var v = q * 4;
            indices[q * 6] = v;
            indices[q * 6 + 1] = v + 1;
            indices[q * 6 + 2] = v + 2;
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = v + 2;
            indices[q * 6 + 5] = v + 3;
        }
        Write(text, characterSize, anchor, positions, uvs);
        return new Mesh($"Text '{(text.Length > 24 ? text[..24] + "…" : text)}'", positions, normals, uvs, indices);
    }

    /// <summary>
    /// Lays <paramref name="text"/> out again into <paramref name="mesh"/>'s own arrays, as <see cref="Build"/> would
    /// (from this mesher's atlas, at this size and anchor), when it has a quad for each glyph the text draws here; false
    /// when it has not, and it is left as it was. No allocation: a text that comes nearer keeps its mesh.
    /// </summary>
    public bool TryRewrite(Mesh mesh, string text, float characterSize, TextAnchor anchor)
    {
        if (mesh.Positions.Length != QuadsOf(text) * 4 || mesh.Uvs.Length != mesh.Positions.Length) return false;
        Write(text, characterSize, anchor, mesh.Positions, mesh.Uvs);
        mesh.MarkChanged();
        return true;
    }

    // The glyphs of the text that draw a picture: one quad each.
    private int QuadsOf(string text)
    {
        var quads = 0;
        foreach (var ch in text)
            if (ch is not ('\r' or '\n') && Find(ch, out var g) && Drawn(ch, g)) quads++;
        return quads;
    }

    // A character's glyph, or the question mark's for one the atlas lacks.
    private bool Find(char ch, out Glyph g) => glyphs.TryGetValue(ch, out g) || glyphs.TryGetValue('?', out g);

    private static bool Drawn(char ch, in Glyph g) => ch != ' ' && g.Width > 0 && g.Height > 0;

    private void Write(string text, float characterSize, TextAnchor anchor, Vector3[] positions, Vector2[] uvs)
    {
        var scale = characterSize / (baseSize + lineGap);
        var lineCount = 0;
        foreach (var _ in text.AsSpan().Split('\n')) lineCount++;
        var blockHeight = lineCount * characterSize;
        var v = 0;
        var li = 0;
        foreach (var line in text.AsSpan().Split('\n'))
        {
            var chars = text.AsSpan(line);
            var lineWidth = LineWidth(chars) * scale;
            // Left edge and top of this line, relative to the object's origin.
            var left = anchor switch
            {
                TextAnchor.Left or TextAnchor.TopLeft => 0f,
                TextAnchor.Right => -lineWidth,
                _ => -lineWidth * 0.5f,
            };
            var top = (anchor == TextAnchor.TopLeft ? 0f : blockHeight * 0.5f) - li * characterSize;
            var pen = 0f;
            foreach (var ch in chars)
            {
                if (ch == '\r' || !Find(ch, out var g)) continue;
                if (Drawn(ch, g))
                {
                    var x0 = left + (pen + g.OffsetX) * scale;
                    var y0 = top - g.OffsetY * scale;
                    var x1 = x0 + g.Width * scale;
                    var y1 = y0 - g.Height * scale;
                    float u0 = g.X / atlasWidth, v0 = g.Y / atlasHeight;
                    float u1 = (g.X + g.Width) / atlasWidth, v1 = (g.Y + g.Height) / atlasHeight;
                    positions[v] = new Vector3(x0, y0, 0);
                    positions[v + 1] = new Vector3(x1, y0, 0);
                    positions[v + 2] = new Vector3(x1, y1, 0);
                    positions[v + 3] = new Vector3(x0, y1, 0);
                    uvs[v] = new Vector2(u0, v0);
                    uvs[v + 1] = new Vector2(u1, v0);
                    uvs[v + 2] = new Vector2(u1, v1);
                    uvs[v + 3] = new Vector2(u0, v1);
                    v += 4;
                }
                pen += Advance(g);
            }
            li++;
        }
    }

    private float Advance(in Glyph g) => (g.Advance > 0 ? g.Advance : g.Width) + spacing;

    private float LineWidth(ReadOnlySpan<char> line)
    {
        var w = 0f;
        foreach (var ch in line)
            if (ch != '\r' && Find(ch, out var g)) w += Advance(g);
        return MathF.Max(0, w - spacing);
    }
}
