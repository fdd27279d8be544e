/*
 * Paints tiling ground, water and metal pictures procedurally, each from a seed taken from its
 * name. A method first builds whole-canvas noise or cell maps, then a per-texel fill reads them by
 * the index i, so a map must have the same size as its canvas. Variants of the seed made with ^
 * give each map its own pattern. Grass and metal then draw random strokes over the fill, which has
 * to come first because the strokes blend with what is already there. The finished canvas becomes
 * a named texture.
 */
using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

// Outside and below: garden, street, sewer, and the metal of ladders and pipes.
public static partial class Textures
{
    /// <summary>Lawn at night, "grass": a dark tangle of blades in several greens with dry straw among them; 256².</summary>
    public static Texture Grass()
    {
        const int size = 256;
        ulong seed = Seed("grass");
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 8, 8, 4, seed);
        c.Fill((u, v, i) =>
        {
            float n = map1[i];
            return Mix(Rgb(0.08f, 0.12f, 0.05f), Rgb(0.16f, 0.23f, 0.09f), n);
        });
        // The base consumes no random numbers, so the order of the draws below alone fixes the
        // blades; adding or moving one changes every later blade.
        var rng = new Rng(seed ^ 0x1UL);
        Color[] shades = [Rgb(0.15f, 0.25f, 0.08f), Rgb(0.22f, 0.32f, 0.12f), Rgb(0.28f, 0.37f, 0.15f), Rgb(0.34f, 0.33f, 0.17f)];
        for (int k = 0; k < 5000; k++)
        {
            float x = rng.NextFloat() * size, y = rng.NextFloat() * size;
            // Half the blades lie within 0.6 radians of the u axis and half within 0.6 of the v
            // axis, which crosses them into a tangle.
            float angle = rng.Range(-0.6f, 0.6f) + (rng.Chance(0.5f) ? MathF.PI / 2f : 0f);
            float len = rng.Range(4f, 11f);
            // Entry 3 is the straw tone, taken with a chance of 0.08, so the order of the shades
            // matters.
            var col = shades[rng.Chance(0.08f) ? 3 : rng.NextInt(3)];
            float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
            for (float s = 0; s < len; s += 0.5f)
            {
                // Opacity falls from 1 at the blade's root towards 0 at its tip.
                float w = 1f - s / len;
                float px = x + dx * s, py = y + dy * s;
                // Floor, not a plain cast, since a blade can run below zero: at px = -0.3 it gives
                // ix = -1 and fx = 0.7, whereas a cast would give 0 and a negative weight. The
                // four weights below sum to w.
                int ix = (int)MathF.Floor(px), iy = (int)MathF.Floor(py);
                float fx = px - ix, fy = py - iy;
                // Splat onto the four texels around the point: a soft, anti-aliased stroke that wraps.
                c.Blend(ix, iy, col, (1 - fx) * (1 - fy) * w);
                c.Blend(ix + 1, iy, col, fx * (1 - fy) * w);
                c.Blend(ix, iy + 1, col, (1 - fx) * fy * w);
                c.Blend(ix + 1, iy + 1, col, fx * fy * w);
            }
        }
        return c.ToTexture("grass");
    }

    /// <summary>Road surface, "asphalt" or with a worn dashed centre line, "asphalt_lane" (the line runs along v); 256².</summary>
    public static Texture Asphalt(bool lanePaint)
    {
        const int size = 256;
        // Both variants share this seed, so plain and painted road match wherever there is no
        // paint.
        ulong seed = Seed("asphalt");
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 4, 4, 4, seed);
        var map2 = TileNoise.FbmMap(c.Width, c.Height, 256, 256, 1, seed ^ 0x1UL);
        var map3 = TileNoise.CellsMap(c.Width, c.Height, 48, seed ^ 0x2UL);
        var map4 = TileNoise.CellsMap(c.Width, c.Height, 4, seed ^ 0x3UL);
        var map5 = TileNoise.FbmMap(c.Width, c.Height, 4, 4, 3, seed ^ 0x4UL);
        var map6 = TileNoise.FbmMap(c.Width, c.Height, 16, 16, 4, seed ^ 0x5UL);
        c.Fill((u, v, i) =>
        {
            var col = Rgb(0.17f, 0.17f, 0.18f);
            col = Shade(col, 0.8f + 0.35f * map1[i]);
            col = Shade(col, 0.75f + 0.5f * map2[i]);
            var (f1, _, id) = map3[i];
            // Only cells with an id above 0.78 show a pale stone, solid up to a distance of 0.15
            // from the cell's point and gone by 0.3.
            if (id > 0.78f) col = Mix(col, Rgb(0.38f, 0.37f, 0.35f), (1f - Smoothstep(0.15f, 0.3f, f1)) * 0.8f);
            var (g1, g2, _) = map4[i];
            // The two nearest distances are equal on the border between cells, so a difference
            // near 0 traces a thin crack. The next line lets cracks show only where map5 exceeds
            // 0.5.
            float crack = 1f - Smoothstep(0f, 0.02f, g2 - g1);
            col = Shade(col, 1f - 0.6f * crack * Smoothstep(0.5f, 0.65f, map5[i]));
            if (lanePaint)
            {
                // Distance from the centre line in texels; the paint reaches about 6 to either
                // side.
                float across = MathF.Abs(u - 0.5f) * size;
                float dash = TileNoise.Wrap01(v);
                // One dash per repeat, from about 0.02 to 0.59 of v, leaving the gap across the
                // seam.
                float paint = Cover(across - 6f) * Smoothstep(0.02f, 0.03f, dash) * (1f - Smoothstep(0.58f, 0.59f, dash));
                float worn = Smoothstep(0.35f, 0.6f, map6[i]);
                // Even fully worn paint keeps a fifth of its strength.
                col = Mix(col, Rgb(0.62f, 0.58f, 0.44f), paint * (1f - worn * 0.8f));
            }
            return col;
        });
        return c.ToTexture(lanePaint ? "asphalt_lane" : "asphalt");
    }

    /// <summary>Dark water, "water": a bluish depth with wandering ripple highlights; 256², tiles.</summary>
    public static Texture Water()
    {
        const int size = 256;
        ulong seed = Seed("water");
        var depthMap = TileNoise.FbmMap(size, size, 4, 4, 4, seed ^ 0x3UL);
        var warpMap = TileNoise.FbmMap(size, size, 3, 3, 3, seed);
        var rippleA = TileNoise.FbmMap(size, size, 5, 4, 3, seed ^ 0x5UL);
        var rippleB = TileNoise.FbmMap(size, size, 9, 7, 2, seed ^ 0x6UL);
        var c = new Canvas(size, size);
        c.Fill((u, v, i) =>
        {
            // Ridged noise: bright where the noise crosses its middle, in thin wandering lines, like light on ripples.
            float a = 1f - MathF.Abs(2f * TileNoise.Wrap01(rippleA[i] * 3f + warpMap[i]) - 1f);
            // A single ridge where rippleB is 0.5. The wrapped one above has several, and its fold
            // gives 0 at both ends of the wrap, so no hard edge appears there.
            float b = 1f - MathF.Abs(2f * rippleB[i] - 1f);
            // High powers thin the ridges to lines: a = 0.8 gives only about 0.26 before
            // weighting.
            float ripple = MathF.Pow(a, 6f) * 0.6f + MathF.Pow(b, 10f) * 0.4f;
            var col = Mix(Rgb(0.05f, 0.10f, 0.13f), Rgb(0.12f, 0.21f, 0.25f), depthMap[i]);
            return Mix(col, Rgb(0.30f, 0.40f, 0.45f), Math.Clamp(ripple, 0f, 1f) * 0.6f);
        });
        return c.ToTexture("water");
    }

    /// <summary>Worn steel, "metal": brushed streaks, scratches and patches of rust; 256².</summary>
    public static Texture Metal()
    {
        const int size = 256;
        ulong seed = Seed("metal");
        var c = new Canvas(size, size);
        // Few cells along u and many along v stretch the noise into long, thin brush streaks.
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 2, 96, 3, seed);
        var map2 = TileNoise.FbmMap(c.Width, c.Height, 4, 4, 3, seed ^ 0x1UL);
        var map3 = TileNoise.FbmMap(c.Width, c.Height, 4, 4, 5, seed ^ 0x2UL);
        var map4 = TileNoise.FbmMap(c.Width, c.Height, 64, 64, 1, seed ^ 0x3UL);
        c.Fill((u, v, i) =>
        {
            float brushed = map1[i];
            var col = Shade(Rgb(0.42f, 0.43f, 0.45f), 0.8f + 0.3f * brushed);
            col = Shade(col, 0.9f + 0.15f * map2[i]);
            float rust = map3[i];
            // Below 0.55 the steel stays bare, and from 0.68 rust covers it fully.
            float rustAmt = Smoothstep(0.55f, 0.68f, rust);
            var rustCol = Mix(Rgb(0.24f, 0.13f, 0.07f), Rgb(0.38f, 0.22f, 0.12f), map4[i]);
            return Mix(col, rustCol, rustAmt);
        });
        var rng = new Rng(seed ^ 0x4UL);
        for (int k = 0; k < 30; k++)
        {
            float x = rng.NextFloat() * size, y = rng.NextFloat() * size, a = rng.Range(0f, MathF.PI), len = rng.Range(10f, 50f);
            // Steps shorter than a texel leave no gaps, and the sine fades the scratch at both
            // ends, peaking at 0.18 halfway.
            for (float s = 0; s < len; s += 0.7f)
                c.Blend((int)(x + MathF.Cos(a) * s), (int)(y + MathF.Sin(a) * s), Rgb(0.55f, 0.56f, 0.57f), 0.18f * MathF.Sin(MathF.PI * s / len));
        }
        return c.ToTexture("metal");
    }

    /// <summary>Garden soil, "dirt": brown clods, damp patches and pebbles; 256².</summary>
    public static Texture Dirt()
    {
        const int size = 256;
        ulong seed = Seed("dirt");
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 8, 8, 5, seed);
        var map2 = TileNoise.FbmMap(c.Width, c.Height, 128, 128, 1, seed ^ 0x1UL);
        var map3 = TileNoise.FbmMap(c.Width, c.Height, 3, 3, 3, seed ^ 0x2UL);
        var map4 = TileNoise.CellsMap(c.Width, c.Height, 20, seed ^ 0x3UL);
        c.Fill((u, v, i) =>
        {
            float n = map1[i];
            var col = Mix(Rgb(0.17f, 0.12f, 0.08f), Rgb(0.32f, 0.24f, 0.16f), n);
            col = Shade(col, 0.85f + 0.3f * map2[i]);
            float damp = Smoothstep(0.5f, 0.7f, map3[i]);
            col = Shade(col, 1f - 0.35f * damp);
            var (f1, _, id) = map4[i];
            if (id > 0.8f)
            {
                // Half-buried stones: lumpy outlines, lit from one side, partly under the soil.
                float r = f1 + (map2[i] - 0.5f) * 0.25f + (n - 0.5f) * 0.3f;
                // Noise has already bent r, so the outline is lumpy: 0.18 or less is solid stone,
                // 0.26 or more is soil.
                float pebble = 1f - Smoothstep(0.18f, 0.26f, r);
                // The tone drops as r grows, darkening the stone towards its rim: with id 0.9, r =
                // 0.1 gives 0.98 and r = 0.25 gives 0.86.
                var stone = Shade(Rgb(0.30f, 0.28f, 0.24f), 0.7f + 0.4f * id - 0.8f * r);
                col = Mix(col, stone, pebble * 0.85f);
            }
            return col;
        });
        return c.ToTexture("dirt");
    }
}
