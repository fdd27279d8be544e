/*
 * Checks that the noise behind the tiling textures repeats with a period of one in u and v, has no
 * jump at the tile's edge, and comes out the same from the map builders as from the functions for
 * a single point.
 */
using Ashlane.Game.Assets;

namespace Ashlane.Game.Tests.Assets;

public class TileNoiseTests
{
    [Theory]
    [InlineData(0.13f, 0.77f)]
    [InlineData(0.999f, 0.001f)]
    [InlineData(0.5f, 0.25f)]
    public void Noise_repeats_with_period_one(float u, float v)
    {
        Assert.Equal(TileNoise.Fbm(u, v, 4, 5, 9), TileNoise.Fbm(u + 1f, v - 1f, 4, 5, 9), 4);
        Assert.Equal(TileNoise.Cells(u, v, 7, 3).F1, TileNoise.Cells(u + 1f, v + 2f, 7, 3).F1, 3);
    }

    [Fact]
    public void Noise_is_continuous_across_the_tile_edge()
    {
        float eps = 1e-3f;
        // The two points lie 0.001 either side of the edge, so they are 0.002 apart once the tile
        // wraps.
        Assert.Equal(TileNoise.Fbm(1f - eps, 0.3f, 8, 4, 1), TileNoise.Fbm(eps, 0.3f, 8, 4, 1), 1);
        Assert.True(MathF.Abs(TileNoise.Fbm(1f - eps, 0.3f, 8, 4, 1) - TileNoise.Fbm(eps, 0.3f, 8, 4, 1)) < 0.02f);
    }

    [Fact]
    public void Maps_match_pointwise_noise_at_texel_centres()
    {
        const int w = 32, h = 16;
        var fbm = TileNoise.FbmMap(w, h, 3, 5, 3, 11);
        var cells = TileNoise.CellsMap(w, h, 6, 12);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Texels are sampled at their centres, so the first of 32 columns is at u = 0.5 /
                // 32 = 0.015625. Width and height differ, which would show up swapped axes.
                float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                Assert.Equal(TileNoise.FbmXY(u, v, 3, 5, 3, 11), fbm[y * w + x], 4);
                Assert.Equal(TileNoise.Cells(u, v, 6, 12), cells[y * w + x]);
            }
    }
}
