using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ashlane.Engine.Render.Raylib;

// 3D text: glyph quads, one cached mesh and material per text object. A text in a face is cut from an atlas of that
// face rasterised near the size the text covers on the screen (the next of a ladder of sizes a quarter apart), so that
// it is sharp both near and far and never shrunk enough to shimmer. When its words change its mesh is made anew; when
// only its size, anchor or atlas does (it came much nearer or went much farther), the mesh it has is laid out again.
public sealed unsafe partial class RaylibRenderer
{
    // A quarter apart: a glyph is never shrunk by much from its atlas, so bilinear filtering neither blurs nor aliases it.
    private static readonly int[] AtlasSizes = [4, 5, 6, 8, 10, 12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128, 160, 192, 256, 320, 384, 512];

    private readonly Dictionary<Text3D, TextEntry> texts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<FontAtlas, TextMesher> meshers = new(ReferenceEqualityComparer.Instance);
    private FontAtlases? worldAtlases;
    private TextMesher? mesher;
    private Texture2D fontTexture;

    // Screen pixels that a metre covers one metre from the eye, in the camera being drawn.
    private float pixelsPerMetre = 1000f;

    private sealed class TextEntry
    {
        public required Mesh Mesh;
        public required Material Material;
        public required string Text;
        public float Size;
        public TextAnchor Anchor;
        public FontFace? Face;
        public FontAtlas? Atlas;
        public int AtlasSize;
        public Texture2D Texture;
    }

    private (Mesh, Material, Texture2D) TextFor(Text3D t, in Matrix4x4 model, Vector3 eye)
    {
        texts.TryGetValue(t, out var e);
        var face = t.Font;
        var atlasSize = face is null ? 0 : AtlasSizeFor(t, model, eye, e?.Face == face ? e.AtlasSize : 0);
        var atlasGone = e?.Atlas is { } used && !(worldAtlases?.Touch(used, frame) ?? false);
        if (e is null || e.Text != t.Text || e.Size != t.CharacterSize || e.Anchor != t.Anchor || e.Face != face || e.AtlasSize != atlasSize || atlasGone)
        {
            var (textMesher, atlas, texture) = MesherFor(face, atlasSize, t.Text);
            // The same words from another atlas, at another size or anchor: laid out again in the mesh they have.
            if (e is not null && e.Text == t.Text && textMesher.TryRewrite(e.Mesh, t.Text, t.CharacterSize, t.Anchor))
            {
                e.Size = t.CharacterSize;
                e.Anchor = t.Anchor;
                e.Face = face;
                e.Atlas = atlas;
                e.AtlasSize = atlasSize;
                e.Texture = texture;
            }
            else
            {
                var m = e?.Material ?? new Material("Text", t.Color, blend: BlendMode.Alpha);
                texts[t] = e = new TextEntry
                {
                    Mesh = textMesher.Build(t.Text, t.CharacterSize, t.Anchor), Material = m, Text = t.Text, Size = t.CharacterSize,
                    Anchor = t.Anchor, Face = face, Atlas = atlas, AtlasSize = atlasSize, Texture = texture,
                };
            }
            // On the card now, seen or not, so that it costs nothing when it first comes into view.
            GpuOf(e.Mesh);
        }
        var mat = e.Material;
        mat.Color = t.Color;
        mat.Lit = t.Lit;
        mat.Overlay = t.Overlay;
        mat.OverlayOrder = t.OverlayOrder;
        return (e.Mesh, mat, e.Texture);
    }

    // The atlas size for the pixels the text's glyphs cover now; the size used before is kept while they are still
    // within 1.4 times below it, so that a text moving slowly does not flip between two.
    private int AtlasSizeFor(Text3D t, in Matrix4x4 model, Vector3 eye, int before)
    {
        var scale = new Vector3(model.M21, model.M22, model.M23).Length();
        var distance = MathF.Max(0.01f, Vector3.Distance(model.Translation, eye));
        var pixels = t.CharacterSize * scale * pixelsPerMetre / distance / Text3D.LineSpacing;
        if (before > 0 && pixels <= before && pixels > before / 1.4f) return before;
        foreach (var size in AtlasSizes)
            if (size >= pixels) return size;
        return AtlasSizes[^1];
    }

    private (TextMesher, FontAtlas?, Texture2D) MesherFor(FontFace? face, int atlasSize, string text)
    {
        if (face is not null)
        {
            worldAtlases ??= new FontAtlases(log);
            if (worldAtlases.Get(face, atlasSize, frame, text) is { } atlas)
            {
                if (!meshers.TryGetValue(atlas, out var m))
                {
                    foreach (var gone in meshers.Keys.Where(a => !worldAtlases.Touch(a, frame)).ToList()) meshers.Remove(gone);
                    meshers[atlas] = m = MesherOf(atlas);
                }
                return (m, atlas, atlas.Texture);
            }
        }
        mesher ??= BuiltInMesher();
        return (mesher, null, fontTexture);
    }

    // The face's own advances at the atlas's size, and each glyph's picture as rasterised into the atlas.
    private static TextMesher MesherOf(FontAtlas atlas) =>
        TextMesher.ForFace(atlas.Face, atlas.Size, atlas.Texture.Width, atlas.Texture.Height, atlas.Face.AtlasCodepoints.Where(atlas.Carries),
            c => atlas.TryGet(c, out var g) ? (g.Source.X, g.Source.Y, g.Source.Width, g.Source.Height, g.Offset.X, g.Offset.Y) : null);

    private TextMesher BuiltInMesher()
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

    private void EvictTextAtlases()
    {
        if (worldAtlases is null) return;
        worldAtlases.Evict(frame);
    }

    private void UnloadTextAtlases()
    {
        worldAtlases?.UnloadAll();
        meshers.Clear();
    }
}
