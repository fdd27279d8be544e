/*
 * Tests the generated textures, cursors and calibration image by their pixels. Most cases are
 * drawn from Textures.Catalog by name, tileable flag or group, and fetched through one shared
 * AssetCache. The helpers at the end read alpha and brightness out of the RGBA bytes and measure
 * the step between two columns or rows, on which the seam test rests. Limits are set on averages
 * or counts of texels more often than on single ones, so the drawings can change in detail without
 * failing.
 */
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;

namespace Ashlane.Game.Tests.Assets;

public class TextureTests
{
    private static readonly AssetCache Cache = new();
    /// <summary>
    /// Gives the determinism test the entry behind a name. Two entries with the same name would
    /// make ToDictionary throw before a test body runs.
    /// </summary>
    private static readonly Dictionary<string, TextureEntry> Entries = Textures.Catalog.ToDictionary(e => e.Name);

    public static TheoryData<string> AllTextures => new(Textures.Catalog.Select(e => e.Name));
    public static TheoryData<string> Tileable => new(Textures.Catalog.Where(e => e.Tileable).Select(e => e.Name));
    public static TheoryData<string> VariantGroups =>
        new(Textures.Catalog.GroupBy(e => e.Group).Where(g => g.Count() > 1).Select(g => g.Key));
    public static TheoryData<int> CursorKinds => new([Textures.CursorHolding, Textures.CursorDefault, Textures.CursorUsable]);
    public static TheoryData<string> AlphaDecals => new(["blood_0", "blood_1", "rain_streak", "splash_ring"]);

    [Theory]
    [MemberData(nameof(AllTextures))]
    public void Texture_has_a_power_of_two_size_and_is_not_blank(string name)
    {
        var t = Cache.Texture(name);
        Assert.Equal(name, t.Name);
        foreach (int side in new[] { t.Width, t.Height })
        {
            Assert.InRange(side, 64, 512);
            // A power of two has a single bit set, so it shares none with the number below it: 256
            // & 255 is 0, but 96 & 95 is 64.
            Assert.True((side & (side - 1)) == 0, $"{side} is not a power of two");
        }
        var (minL, maxL) = (float.MaxValue, float.MinValue);
        for (int i = 0; i < t.Width * t.Height; i++)
        {
            // Alpha is added to the brightness, so a texture of one colour that varies only in its
            // transparency does not count as blank.
            float l = Luma(t, i) + t.Pixels[i * 4 + 3] / 255f;
            minL = MathF.Min(minL, l);
            maxL = MathF.Max(maxL, l);
        }
        Assert.True(maxL - minL > 0.01f, "flat texture");
    }

    [Theory]
    [InlineData("blood_0")]
    [InlineData("blood_1")]
    public void BloodOverlay_LeavesTheMiddleClear_WhereTheGameOverMessageRests(string name)
    {
        var t = Cache.Texture(name);
        int covered = 0, all = 0;
        // Walks the middle of the picture, from 38 to 62 % of its height and 30 to 70 % of its
        // width. The inner loop's step also counts the texels visited.
        for (int y = (int)(t.Height * 0.38f); y < t.Height * 0.62f; y++)
            for (int x = (int)(t.Width * 0.3f); x < t.Width * 0.7f; x++, all++)
                if (Alpha(t, x, y) > 128) covered++;
        // At 256 by 256 the area is 62 rows of 104 texels, 6448 in all, so at most 193 of them may
        // be more than half opaque.
        Assert.True(covered < all * 0.03f, $"{covered * 100f / all:0.0} % of the middle is covered");
    }

    [Theory]
    [MemberData(nameof(Tileable))]
    public void Surface_tiles_without_a_visible_seam(string name)
    {
        var t = Cache.Texture(name);
        Assert.True(t.Repeat);
        // The step across the wrap (last column to first, last row to first) should look like any other step.
        float seamX = ColumnStep(t, t.Width - 1, 0), seamY = RowStep(t, t.Height - 1, 0);
        // The average runs over the steps inside the picture only, leaving out the wrap, so that a
        // bad seam can't raise the value it is judged by.
        float typicalX = Enumerable.Range(0, t.Width - 1).Average(x => ColumnStep(t, x, x + 1));
        float typicalY = Enumerable.Range(0, t.Height - 1).Average(y => RowStep(t, y, y + 1));
        // With a typical step of 0.02 the seam may reach 0.06. The added 0.01 keeps nearly even
        // surfaces, whose typical step is close to zero, from failing on a trifle.
        Assert.True(seamX <= 2.5f * typicalX + 0.01f, $"vertical seam {seamX:0.000} vs typical {typicalX:0.000}");
        Assert.True(seamY <= 2.5f * typicalY + 0.01f, $"horizontal seam {seamY:0.000} vs typical {typicalY:0.000}");
    }

    [Theory]
    [MemberData(nameof(Tileable))]
    public void Surface_colours_suit_a_house_at_night(string name)
    {
        // Opaque, neither glaring nor black, and no saturated primaries.
        var t = Cache.Texture(name);
        double luma = 0, chroma = 0;
        int n = t.Width * t.Height;
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(255, t.Pixels[i * 4 + 3]);
            byte r = t.Pixels[i * 4], g = t.Pixels[i * 4 + 1], b = t.Pixels[i * 4 + 2];
            luma += Luma(t, i);
            // The spread between the strongest and the weakest channel serves as saturation: 0 for
            // a grey, 1 for pure red.
            chroma += (Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b))) / 255.0;
        }
        // Both limits apply to the mean over the whole surface, so single bright or strongly
        // coloured texels are allowed.
        Assert.InRange(luma / n, 0.08, 0.8);
        Assert.True(chroma / n < 0.4, $"too saturated: {chroma / n:0.00}");
    }

    [Theory]
    [MemberData(nameof(VariantGroups))]
    public void Variants_look_different(string group)
    {
        var ts = Textures.Catalog.Where(e => e.Group == group).Select(e => Cache.Texture(e.Name)).ToList();
        for (int a = 0; a < ts.Count; a++)
            for (int b = a + 1; b < ts.Count; b++)
            {
                // The loop below reads both arrays with one index, so their lengths must agree
                // first.
                Assert.Equal(ts[a].Pixels.Length, ts[b].Pixels.Length);
                double diff = 0;
                for (int i = 0; i < ts[a].Pixels.Length; i++) diff += Math.Abs(ts[a].Pixels[i] - ts[b].Pixels[i]);
                // The mean difference per byte, on a scale of 0 to 255, must exceed 2. Alpha bytes
                // are in the mean too, so where both are opaque the colours have to make up the
                // whole difference.
                Assert.True(diff / ts[a].Pixels.Length > 2.0, $"{ts[a].Name} and {ts[b].Name} are near copies");
            }
    }

    /// <summary>
    /// Create draws the texture anew, so the cached pixels are compared with a second drawing and
    /// not with themselves.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllTextures))]
    public void Generation_is_deterministic(string name) =>
        Assert.Equal(Cache.Texture(name).Pixels, Entries[name].Create().Pixels);

    [Theory]
    [MemberData(nameof(CursorKinds))]
    public void Cursor_has_clear_corners_and_a_solid_centre(int kind)
    {
        var t = Textures.Cursor(kind);
        Assert.Equal((64, 64), (t.Width, t.Height));
        // Besides the four corners, two points eight texels in along the diagonal must be clear,
        // which keeps the shape well away from the corners.
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63), (8, 8), (55, 55) })
            Assert.Equal(0, Alpha(t, x, y));
        Assert.True(Alpha(t, 32, 32) > 230, $"centre alpha {Alpha(t, 32, 32)}");
        Assert.True(Luma(t, 32 * 64 + 32) > 0.85f, "centre should be white");
        // Edges are anti-aliased: some texels are partly covered.
        Assert.Contains(Enumerable.Range(0, 64 * 64), i => t.Pixels[i * 4 + 3] is > 20 and < 235);
    }

    [Fact]
    public void Cursors_are_three_distinct_shapes()
    {
        // Counts the texels more than half covered for each kind. The position in the array is the
        // kind itself, which lets the cursor constants index it below; they must therefore stay
        // within 0 to 2.
        var coverage = new[] { 0, 1, 2 }.Select(k => Enumerable.Range(0, 64 * 64).Count(i => Textures.Cursor(k).Pixels[i * 4 + 3] > 128)).ToArray();
        Assert.Equal(3, coverage.Distinct().Count());
        Assert.True(coverage[Textures.CursorDefault] < coverage[Textures.CursorUsable], "the default dot should be the smallest");
    }

    [Theory]
    [MemberData(nameof(AlphaDecals))]
    public void Decal_is_transparent_around_the_mark(string name)
    {
        var t = Cache.Texture(name);
        Assert.Equal(0, Alpha(t, 0, 0));
        Assert.Equal(0, Alpha(t, t.Width - 1, t.Height - 1));
        // Clear corners alone would also pass for an empty picture, so at least one texel must be
        // clearly visible.
        Assert.Contains(Enumerable.Range(0, t.Width * t.Height), i => t.Pixels[i * 4 + 3] > 100);
    }

    [Fact]
    public void Calibration_image_is_a_faint_shape_on_black()
    {
        var t = Textures.Calibration();
        int lit = 0;
        for (int i = 0; i < t.Width * t.Height; i++)
        {
            // The red channel stands for brightness here and in the count of lit texels.
            Assert.True(t.Pixels[i * 4] <= 16, "brighter than near-black");
            if (t.Pixels[i * 4] > 0) lit++;
        }
        Assert.Equal(0, t.Pixels[0]);
        // Between a fiftieth and a third of the picture must be lit: at 256 by 256, from 1310 to
        // 21845 texels.
        Assert.InRange(lit, t.Width * t.Height / 50, t.Width * t.Height / 3);
    }

    /// <summary>
    /// Texels lie row after row, four bytes each with alpha last. In a picture 64 wide, x 1 and y 2
    /// is texel 129, with its alpha at byte 519.
    /// </summary>
    private static int Alpha(Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    /// <summary>
    /// Takes the index of a texel, not of a byte. The weights add up to 1, so black gives 0 and
    /// white 1.
    /// </summary>
    private static float Luma(Texture t, int i) =>
        (0.2126f * t.Pixels[i * 4] + 0.7152f * t.Pixels[i * 4 + 1] + 0.0722f * t.Pixels[i * 4 + 2]) / 255f;

    /// <summary>
    /// Mean difference in brightness between two columns, taken row by row. The columns need not be
    /// neighbours, so the same measure serves for the wrap from last to first.
    /// </summary>
    private static float ColumnStep(Texture t, int x0, int x1)
    {
        double sum = 0;
        for (int y = 0; y < t.Height; y++) sum += Math.Abs(Luma(t, y * t.Width + x0) - Luma(t, y * t.Width + x1));
        return (float)(sum / t.Height);
    }

    private static float RowStep(Texture t, int y0, int y1)
    {
        double sum = 0;
        for (int x = 0; x < t.Width; x++) sum += Math.Abs(Luma(t, y0 * t.Width + x) - Luma(t, y1 * t.Width + x));
        return (float)(sum / t.Width);
    }
}
