/*
 * Checks how TextMesher lays out strings as textured quads and rewrites an existing mesh in place.
 * Two small hand-made fonts with the same characters, Mesher and the twice as large Larger, stand
 * in for rasterised ones. Build is tested for direction, anchoring, line height and characters
 * that draw nothing; TryRewrite is then held to the result of Build, so the layout rules need
 * stating only once.
 */
using System.Numerics;
using Ashlane.Engine.Render;
using Ashlane.Engine.Render.Raylib;

namespace Ashlane.Engine.Tests.Render;

public class TextMesherTests
{
    // A font of 8-pixel glyphs, 6 wide, in a 64 × 16 atlas: A at x 0, B at x 8.
    private static readonly TextMesher Mesher = new(new Dictionary<int, TextMesher.Glyph>
    {
        ['A'] = new(0, 0, 6, 8, 0, 0, 6),
        ['B'] = new(8, 0, 6, 8, 0, 0, 6),
        [' '] = new(16, 0, 4, 8, 0, 0, 4),
    }, 64, 16, baseSize: 8, spacing: 1, lineGap: 2);

    [Fact]
    public void Text_ReadsLeftToRightAlongPlusX_FacingACameraThatLooksAlongPlusZ()
    {
        var m = Mesher.Build("AB", 1f, TextAnchor.Center);
        Assert.Equal(4, m.TriangleCount);
        // Each drawn glyph owns four vertices, in text order, so the first four belong to A and
        // the next four to B.
        var a = m.Positions.Take(4).Average(p => p.X);
        var b = m.Positions.Skip(4).Take(4).Average(p => p.X);
        Assert.True(b > a, "B should sit to the right of A");
        // B's texels are the ones further right in the atlas.
        Assert.True(m.Uvs.Skip(4).Min(u => u.X) >= 8f / 64f);
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var (p0, p1, p2) = (m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]]);
            // A camera looking along +Z sees the side that faces −Z, which is where the cross
            // product of a clockwise triangle points.
            Assert.True(Vector3.Cross(p1 - p0, p2 - p0).Z < 0, "glyphs must face −Z");
        }
        // The top of a glyph (v = 0) is up.
        var top = m.Positions.Where((_, i) => m.Uvs[i].Y == 0).Average(p => p.Y);
        var bottom = m.Positions.Where((_, i) => m.Uvs[i].Y > 0).Average(p => p.Y);
        Assert.True(top > bottom);
    }

    [Theory]
    [InlineData(TextAnchor.Center, -0.5f, 0.5f)]
    [InlineData(TextAnchor.Left, 0f, 1f)]
    [InlineData(TextAnchor.Right, -1f, 0f)]
    public void Anchor_PlacesTheLineAroundTheOrigin(TextAnchor anchor, float minFraction, float maxFraction)
    {
        var m = Mesher.Build("AB", 1f, anchor);
        // The expected edges are fractions of the measured width, so the test does not depend on
        // the font's spacing.
        var width = m.Bounds.Size.X;
        Assert.Equal(minFraction * width, m.Bounds.Min.X, 3);
        Assert.Equal(maxFraction * width, m.Bounds.Max.X, 3);
    }

    [Fact]
    public void CharacterSize_IsTheHeightOfALine()
    {
        var two = Mesher.Build("A\nA", 0.5f, TextAnchor.TopLeft);
        // Both glyphs start at the atlas's top row, so v = 0 picks their upper corners. Distinct
        // folds each line's two corners into one height, and the descending order puts the first
        // line first.
        var tops = two.Positions.Where((_, i) => two.Uvs[i].Y == 0).Select(p => p.Y).Distinct().OrderDescending().ToArray();
        Assert.Equal(2, tops.Length);
        Assert.Equal(0.5f, tops[0] - tops[1], 4);
        Assert.Equal(0f, tops[0], 4);
    }

    [Fact]
    public void Spaces_AndUnknownCharacters_DrawNothing()
    {
        Assert.Equal(0, Mesher.Build("  ", 1f, TextAnchor.Center).TriangleCount);
        // This character has no entry in the font's table and gets no substitute glyph.
        Assert.Equal(0, Mesher.Build("é", 1f, TextAnchor.Center).TriangleCount);
    }

    // The same font rasterised twice as large, into an atlas twice the size.
    private static readonly TextMesher Larger = new(new Dictionary<int, TextMesher.Glyph>
    {
        ['A'] = new(0, 0, 12, 16, 0, 0, 12),
        ['B'] = new(16, 0, 12, 16, 0, 0, 12),
        [' '] = new(32, 0, 8, 16, 0, 0, 8),
    }, 128, 32, baseSize: 16, spacing: 1, lineGap: 4);

    [Theory]
    [InlineData("AB A", 1f, TextAnchor.Center, 0.5f, TextAnchor.Center)]
    [InlineData("A\r\nBB\nA", 0.4f, TextAnchor.TopLeft, 0.7f, TextAnchor.Right)]
    public void Rewrite_InPlace_LaysOutWhatABuildWould(string text, float size, TextAnchor anchor, float newSize, TextAnchor newAnchor)
    {
        var mesh = Mesher.Build(text, size, anchor);
        // These keep the array references, not copies, so that Assert.Same can show the rewrite
        // filled the same arrays.
        var (positions, uvs, version) = (mesh.Positions, mesh.Uvs, mesh.Version);

        // The mesh was built with the other font. The rewrite can still succeed because the text,
        // and so the number of quads, is unchanged.
        Assert.True(Larger.TryRewrite(mesh, text, newSize, newAnchor));

        var built = Larger.Build(text, newSize, newAnchor);
        Assert.Same(positions, mesh.Positions);
        Assert.Same(uvs, mesh.Uvs);
        Assert.Equal(built.Positions, mesh.Positions);
        Assert.Equal(built.Uvs, mesh.Uvs);
        Assert.Equal(built.Indices, mesh.Indices);
        Assert.Equal(built.Bounds, mesh.Bounds);
        Assert.True(mesh.Version > version, "the card's copy is rewritten only when the version grows");
    }

    [Fact]
    public void Rewrite_OfOtherWords_LeavesTheMeshAsItWas()
    {
        var mesh = Mesher.Build("AB", 1f, TextAnchor.Center);
        // ToArray takes a real copy; comparing with the live array would compare it with itself
        // and hide a partial rewrite.
        var before = mesh.Positions.ToArray();
        // The mesh holds two quads, while these texts need three and one, so neither fits its
        // arrays.
        Assert.False(Mesher.TryRewrite(mesh, "ABA", 1f, TextAnchor.Center));
        Assert.False(Mesher.TryRewrite(mesh, "A", 1f, TextAnchor.Center));
        Assert.Equal(before, mesh.Positions);
        Assert.Equal(0, mesh.Version);
    }
}
