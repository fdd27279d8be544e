using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

// 3D text: raylib's default font laid out as glyph quads, one cached mesh and material per text object, rebuilt
// when its string, size or anchor changes.
public sealed unsafe partial class RaylibRenderer
{
    private readonly Dictionary<Text3D, TextEntry> texts = new(ReferenceEqualityComparer.Instance);
    private TextMesher? mesher;
    private Texture2D fontTexture;

    private sealed class TextEntry
    {
        public required Mesh Mesh;
        public required Material Material;
        public required string Text;
        public float Size;
        public TextAnchor Anchor;
    }

    private (Mesh, Material) TextFor(Text3D t)
    {
        mesher ??= CreateMesher();
        if (!texts.TryGetValue(t, out var e) || e.Text != t.Text || e.Size != t.CharacterSize || e.Anchor != t.Anchor)
        {
            var mesh = mesher.Build(t.Text, t.CharacterSize, t.Anchor);
            var m = e?.Material ?? new Material("Text", t.Color, blend: BlendMode.Alpha);
            texts[t] = e = new TextEntry { Mesh = mesh, Material = m, Text = t.Text, Size = t.CharacterSize, Anchor = t.Anchor };
        }
        var mat = e.Material;
        mat.Color = t.Color;
        mat.Lit = t.Lit;
        mat.Overlay = t.Overlay;
        mat.OverlayOrder = t.OverlayOrder;
        return (e.Mesh, mat);
    }

    private TextMesher CreateMesher()
    {
        var font = RL.GetFontDefault();
        fontTexture = font.Texture;
        var glyphs = new Dictionary<int, TextMesher.Glyph>();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            var info = font.Glyphs[i];
            glyphs[info.Value] = new TextMesher.Glyph(rec.X, rec.Y, rec.Width, rec.Height, info.OffsetX, info.OffsetY, info.AdvanceX);
        }
        return new TextMesher(glyphs, fontTexture.Width, fontTexture.Height, font.BaseSize);
    }
}
