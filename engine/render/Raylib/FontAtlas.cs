using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// A face rasterised at one pixel height into a texture: each character's rectangle in it and where its picture sits
/// against the pen (pixels from the pen's x and from the top of the line). Drawn at the height it was made for, a
/// glyph lands on whole pixels, one texel to one pixel. Window thread only; <see cref="Unload"/> before the window closes.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>A character's picture: its rectangle in the atlas (padding included) and its offset from the pen.</summary>
    public readonly record struct Glyph(Rectangle Source, Vector2 Offset);

    // Clear texels round every glyph, so that filtering does not bleed one into the next.
    private const int Padding = 2;

    private readonly Dictionary<int, Glyph> glyphs;
    private readonly int[] codepoints;

    private FontAtlas(FontFace face, int size, Texture2D texture, Dictionary<int, Glyph> glyphs, int[] codepoints)
    {
        Face = face;
        Size = size;
        Texture = texture;
        this.glyphs = glyphs;
        this.codepoints = codepoints;
    }

    public FontFace Face { get; }

    /// <summary>The pixel height the face was rasterised at.</summary>
    public int Size { get; }

    public Texture2D Texture { get; }

    /// <summary>The frame that last drew with this atlas (kept by its owner, for eviction).</summary>
    public long LastUsed { get; set; }

    /// <summary>
    /// Rasterises <paramref name="wanted"/> of <paramref name="face"/> at <paramref name="size"/> pixels, sampled
    /// bilinearly: texel for pixel where it is drawn at its own size. It has no smaller levels (Mesa's software
    /// renderer spent milliseconds of the main thread on every draw from a mipmapped atlas); text in the world is given
    /// an atlas near the size it is seen at instead. Null when raylib cannot read the face.
    /// </summary>
    public static FontAtlas? Load(FontFace face, int size, IReadOnlyList<int> wanted)
    {
        var set = wanted.Distinct().Order().ToArray();
        GlyphInfo* infos;
        fixed (byte* data = face.Data)
        fixed (int* cps = set)
            infos = RL.LoadFontData(data, face.Data.Length, size, cps, set.Length, FontType.Default);
        if (infos is null) return null;
        try
        {
            var boxes = new (int X, int Y)[set.Length];
            var (width, height) = Pack(infos, set.Length, boxes);
            // Grey and alpha, two bytes a texel: white, with the glyph's coverage as its alpha.
            var pixels = new byte[width * height * 2];
            for (var i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
            var table = new Dictionary<int, Glyph>();
            for (var i = 0; i < set.Length; i++)
            {
                var info = infos[i];
                var image = info.Image;
                if (image.Data is null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedGrayscale) continue;
                var src = (byte*)image.Data;
                var (x, y) = boxes[i];
                for (var row = 0; row < image.Height; row++)
                    for (var col = 0; col < image.Width; col++)
                        pixels[((y + Padding + row) * width + x + Padding + col) * 2 + 1] = src[row * image.Width + col];
                table[info.Value] = new Glyph(new Rectangle(x, y, image.Width + 2 * Padding, image.Height + 2 * Padding),
                    new Vector2(info.OffsetX - Padding, info.OffsetY - Padding));
            }
            Texture2D texture;
            fixed (byte* p = pixels)
            {
                var atlas = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                texture = RL.LoadTextureFromImage(atlas);
            }
            if (texture.Id == 0) return null;
            RL.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
            return new FontAtlas(face, size, texture, table, set);
        }
        finally
        {
            RL.UnloadFontData(infos, set.Length);
        }
    }

    /// <summary>The picture of <paramref name="codepoint"/> (a character with nothing to draw, like a space, has none).</summary>
    public bool TryGet(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>Whether <paramref name="codepoint"/> was asked for when the atlas was made (drawn or blank).</summary>
    public bool Carries(int codepoint) => Array.BinarySearch(codepoints, codepoint) >= 0;

    public void Unload() => RL.UnloadTexture(Texture);

    /// <summary>
    /// Draws one line in 2D, its pen starting at <paramref name="x"/> and its top at <paramref name="top"/> (window
    /// pixels): the pen advances by the face's own widths, each glyph put on whole pixels.
    /// </summary>
    public void DrawLine(string line, float x, float top, Raylib_cs.Color color)
    {
        var pen = 0f;
        foreach (var ch in line)
        {
            var drawn = Face.Drawn(ch);
            if (ch != ' ' && TryGet(drawn, out var g))
            {
                var at = new Vector2(MathF.Round(x + pen + g.Offset.X), top + g.Offset.Y);
                RL.DrawTexturePro(Texture, g.Source, new Rectangle(at.X, at.Y, g.Source.Width, g.Source.Height), Vector2.Zero, 0f, color);
            }
            pen += Face.Advance(drawn, Size);
        }
    }

    // Shelves, tallest glyphs first, in the narrowest power-of-two square (or double-wide) texture that holds them all.
    private static (int Width, int Height) Pack(GlyphInfo* infos, int count, (int X, int Y)[] boxes)
    {
        var order = Enumerable.Range(0, count).OrderByDescending(i => infos[i].Image.Height).ToArray();
        for (var width = 64; ; width *= 2)
            foreach (var height in (int[])[width, width * 2])
                if (TryPack(infos, order, boxes, width, height)) return (width, height);
    }

    private static bool TryPack(GlyphInfo* infos, int[] order, (int X, int Y)[] boxes, int width, int height)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = Math.Max(0, infos[i].Image.Width) + 2 * Padding;
            var h = Math.Max(0, infos[i].Image.Height) + 2 * Padding;
            if (w > width) return false;
            if (x + w > width)
            {
                y += shelf;
                x = shelf = 0;
            }
            if (y + h > height) return false;
            boxes[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }
}
