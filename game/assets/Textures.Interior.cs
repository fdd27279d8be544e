using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

// Inside the house: floors, furniture, walls.
public static partial class Textures
{
    /// <summary>Floorboards, "wood_planks_{variant}": eight rows of narrow boards with staggered joints and dark gaps; 512².</summary>
    public static Texture WoodPlanks(int variant)
    {
        const int size = 512, rows = 8;
        ulong seed = Seed("wood_planks", variant);
        var light = variant == 0 ? Rgb(0.46f, 0.31f, 0.19f) : Rgb(0.40f, 0.30f, 0.22f);
        var dark = variant == 0 ? Rgb(0.24f, 0.14f, 0.08f) : Rgb(0.21f, 0.15f, 0.10f);
        var c = new Canvas(size, size);
        // Grain runs along the planks: few noise cells along u, many across.
        var grain = TileNoise.FbmMap(size, size, 2, 32, 4, seed ^ 0x11UL);
        var fineMap = TileNoise.FbmMap(size, size, 16, 128, 2, seed ^ 0x99UL);
        var wearMap = TileNoise.FbmMap(size, size, 3, 3, 3, seed ^ 0x77UL);
        c.Fill((u, v, i) =>
        {
            int row = (int)(v * rows);
            float fv = v * rows - row;
            float off = TileNoise.Hash(row, 0, seed);
            float along = u * 2f + off;
            int seg = (int)MathF.Floor(along) % 2;
            float tint = 0.8f + 0.35f * TileNoise.Hash(row, seg, seed ^ 0x55UL);
            // Each plank reads the (tiling) grain map shifted by its own amount, so no two planks match
            // and each still wraps onto itself at the tile edge.
            int shift = (int)(TileNoise.Hash(row, seg, seed ^ 0x66UL) * size);
            int x = i % size, y = i / size;
            int j = y * size + (x + shift) % size;
            float g = grain[j];
            float rings = 0.5f + 0.5f * MathF.Sin((fv * 2.5f + g * 6f + tint * 3f) * Dsp.TwoPi);
            rings = MathF.Pow(rings, 3f);
            float fine = fineMap[j];
            var col = Mix(dark, light, Math.Clamp(0.25f + 0.45f * g + 0.3f * (1f - rings) * fine, 0f, 1f));
            col = Shade(col, tint);
            // Worn paths: a broad low-frequency lightening.
            float wear = wearMap[i];
            col = Shade(col, 0.9f + 0.2f * wear);
            float gapPx = MathF.Min(fv, 1f - fv) * size / rows;
            float jointPx = TileNoise.GridDistance(along / 2f, 2) * size;
            float edge = MathF.Min(gapPx, jointPx);
            col = Shade(col, 0.25f + 0.75f * Smoothstep(0.6f, 2.2f, edge));
            return col;
        });
        return c.ToTexture($"wood_planks_{variant}");
    }

    /// <summary>Furniture wood, "wood_grain_{variant}": 0 a dark reddish mahogany, 1 a worn oak; 256².</summary>
    public static Texture WoodGrain(int variant)
    {
        const int size = 256;
        ulong seed = Seed("wood_grain", variant);
        var light = variant == 0 ? Rgb(0.42f, 0.21f, 0.12f) : Rgb(0.50f, 0.38f, 0.24f);
        var dark = variant == 0 ? Rgb(0.20f, 0.08f, 0.05f) : Rgb(0.28f, 0.20f, 0.12f);
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 2, 8, 5, seed);
        var map2 = TileNoise.FbmMap(c.Width, c.Height, 32, 256, 1, seed ^ 0x31UL);
        var map3 = TileNoise.FbmMap(c.Width, c.Height, 2, 2, 2, seed ^ 0x8UL);
        c.Fill((u, v, i) =>
        {
            float g = map1[i];
            float rings = TileNoise.Wrap01(v * 6f + g * 3f);
            float band = Smoothstep(0.0f, 0.25f, rings) * (1f - Smoothstep(0.6f, 1f, rings));
            float pores = map2[i];
            float t = Math.Clamp(0.3f + 0.5f * band + 0.25f * (pores - 0.5f), 0f, 1f);
            return Shade(Mix(dark, light, t), 0.9f + 0.15f * map3[i]);
        });
        return c.ToTexture($"wood_grain_{variant}");
    }

    /// <summary>Ceramic tiles with grout, "tiles_{variant}": 0 off-white bathroom tiles, 1 a cream and slate kitchen check; 256².</summary>
    public static Texture Tiles(int variant)
    {
        const int size = 256, count = 4;
        ulong seed = Seed("tiles", variant);
        var grout = Rgb(0.36f, 0.35f, 0.32f);
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 8, 8, 3, seed ^ 0x2UL);
        var map2 = TileNoise.CellsMap(c.Width, c.Height, 24, seed ^ 0x3UL);
        var map3 = TileNoise.FbmMap(c.Width, c.Height, 4, 4, 2, seed ^ 0x4UL);
        var map4 = TileNoise.FbmMap(c.Width, c.Height, 16, 16, 3, seed ^ 0x5UL);
        c.Fill((u, v, i) =>
        {
            int ix = (int)(u * count), iy = (int)(v * count);
            float id = TileNoise.Hash(ix, iy, seed);
            Color face = variant == 0 ? Rgb(0.80f, 0.80f, 0.76f)
                : (ix + iy) % 2 == 0 ? Rgb(0.74f, 0.70f, 0.60f) : Rgb(0.24f, 0.30f, 0.29f);
            face = Shade(face, 0.94f + 0.08f * id);
            face = Shade(face, 0.95f + 0.08f * map1[i]);
            // Fine crazing in the old glaze.
            var (f1, f2, _) = map2[i];
            float craze = 1f - Smoothstep(0f, 0.03f, f2 - f1);
            face = Shade(face, 1f - 0.08f * craze * map3[i]);
            float dx = TileNoise.GridDistance(u, count) * size, dy = TileNoise.GridDistance(v, count) * size;
            float edge = MathF.Min(dx, dy);
            // A soft bevel: the glaze rounds over into the grout.
            face = Shade(face, 0.85f + 0.15f * Smoothstep(1.5f, 6f, edge));
            var dirt = Shade(grout, 0.75f + 0.4f * map4[i]);
            return Mix(dirt, face, Smoothstep(1.0f, 2.2f, edge));
        });
        return c.ToTexture($"tiles_{variant}");
    }

    /// <summary>
    /// Faded Victorian damask, "wallpaper_{colourway}": 0 sage green, 1 old burgundy, 2 mustard, 3 grey-blue.
    /// A half-drop repeat of medallions over a faint stripe, with fading and water stains; 256².
    /// </summary>
    public static Texture Wallpaper(int colourway)
    {
        const int size = 256;
        ulong seed = Seed("wallpaper", colourway);
        (Color Bg, Color Fg)[] ways =
        [
            (Rgb(0.32f, 0.37f, 0.29f), Rgb(0.44f, 0.48f, 0.37f)),
            (Rgb(0.33f, 0.15f, 0.16f), Rgb(0.47f, 0.29f, 0.25f)),
            (Rgb(0.48f, 0.40f, 0.24f), Rgb(0.59f, 0.52f, 0.35f)),
            (Rgb(0.27f, 0.31f, 0.35f), Rgb(0.39f, 0.43f, 0.45f)),
        ];
        var (bg, fg) = ways[colourway % ways.Length];
        float px = 4f / size; // one texel in motif coordinates (each motif cell spans [-1, 1] over 128 texels)
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 3, 3, 4, seed ^ 0x1UL);
        var map2 = TileNoise.FbmMap(c.Width, c.Height, 4, 4, 4, seed ^ 0x2UL);
        var map3 = TileNoise.FbmMap(c.Width, c.Height, 64, 64, 2, seed ^ 0x3UL);
        c.Fill((u, v, i) =>
        {
            float cxF = u * 2f;
            int cx = (int)cxF;
            float cu = (cxF - cx) * 2f - 1f;
            float vv = v * 2f + (cx % 2 == 1 ? 0.5f : 0f);
            float cv = (vv - MathF.Floor(vv)) * 2f - 1f;
            float m = Damask(MathF.Abs(cu), cv, px);
            float stripe = 0.5f + 0.5f * MathF.Cos(u * Dsp.TwoPi * 24f);
            var col = Mix(bg, fg, m * 0.85f);
            col = Shade(col, 0.97f + 0.04f * stripe);
            // Sun and damp: broad fading toward a paler, greyer tone, and ringed stains.
            float fade = map1[i];
            col = Mix(col, Rgb(0.55f, 0.52f, 0.45f), Smoothstep(0.45f, 0.8f, fade) * 0.35f);
            float stain = map2[i];
            float ring = Smoothstep(0.6f, 0.63f, stain) * (1f - Smoothstep(0.63f, 0.7f, stain));
            col = Mix(col, Rgb(0.35f, 0.27f, 0.16f), ring * 0.35f + Smoothstep(0.63f, 0.75f, stain) * 0.12f);
            float paper = map3[i];
            return Shade(col, 0.93f + 0.12f * paper);
        });
        return c.ToTexture($"wallpaper_{colourway}");
    }

    /// <summary>Coverage of the damask motif at (x ≥ 0 mirrored, y) in [−1, 1]², anti-aliased over <paramref name="px"/>.</summary>
    private static float Damask(float x, float y, float px)
    {
        float r = MathF.Sqrt(x * x + y * y);
        float a = MathF.Atan2(y, x);
        // Central rosette.
        float rosette = r - (0.2f + 0.06f * MathF.Cos(8f * a));
        // A pointed diamond frame around it.
        float frame = MathF.Abs(x * 1.1f + MathF.Abs(y) * 0.75f - 0.62f) - 0.035f;
        // Leaves sweeping up and down from the frame.
        float lx = x - 0.42f, ly = MathF.Abs(y) - 0.42f;
        float rx = (lx + ly) * 0.7071f, ry = (ly - lx) * 0.7071f;
        float leaf = MathF.Sqrt(rx * rx / (0.2f * 0.2f) + ry * ry / (0.07f * 0.07f)) - 1f;
        leaf *= 0.07f;
        // Finials top and bottom.
        float finial = MathF.Sqrt(x * x + (MathF.Abs(y) - 0.82f) * (MathF.Abs(y) - 0.82f)) - 0.07f;
        float d = MathF.Min(MathF.Min(rosette, frame), MathF.Min(leaf, finial));
        return Cover(d / px);
    }

    /// <summary>Old plaster, "plaster": off-white with damp blotches and hairline cracks; 256².</summary>
    public static Texture Plaster()
    {
        const int size = 256;
        ulong seed = Seed("plaster");
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 4, 4, 5, seed);
        var map2 = TileNoise.FbmMap(c.Width, c.Height, 128, 128, 1, seed ^ 0x1UL);
        var map3 = TileNoise.CellsMap(c.Width, c.Height, 5, seed ^ 0x2UL);
        var map4 = TileNoise.FbmMap(c.Width, c.Height, 3, 3, 3, seed ^ 0x3UL);
        c.Fill((u, v, i) =>
        {
            var col = Rgb(0.60f, 0.58f, 0.53f);
            col = Shade(col, 0.86f + 0.2f * map1[i]);
            col = Shade(col, 0.96f + 0.06f * map2[i]);
            var (f1, f2, _) = map3[i];
            float crack = 1f - Smoothstep(0f, 0.015f, f2 - f1);
            float where = Smoothstep(0.6f, 0.75f, map4[i]);
            return Shade(col, 1f - 0.3f * crack * where);
        });
        return c.ToTexture("plaster");
    }

    /// <summary>Cast concrete, "concrete": grey with blotches, pores and fine aggregate; 256².</summary>
    public static Texture Concrete()
    {
        const int size = 256;
        ulong seed = Seed("concrete");
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 4, 4, 5, seed);
        var map2 = TileNoise.FbmMap(c.Width, c.Height, 128, 128, 1, seed ^ 0x1UL);
        var map3 = TileNoise.CellsMap(c.Width, c.Height, 40, seed ^ 0x2UL);
        c.Fill((u, v, i) =>
        {
            var col = Rgb(0.44f, 0.44f, 0.42f);
            col = Shade(col, 0.82f + 0.3f * map1[i]);
            col = Shade(col, 0.9f + 0.2f * map2[i]);
            var (f1, _, id) = map3[i];
            if (id < 0.25f) col = Shade(col, 0.55f + 0.45f * Smoothstep(0.08f, 0.16f, f1));
            return col;
        });
        return c.ToTexture("concrete");
    }

    /// <summary>A patterned carpet, "carpet_{colourway}": 0 worn burgundy with gold, 1 bottle green with cream; 256².</summary>
    public static Texture Carpet(int colourway)
    {
        const int size = 256;
        ulong seed = Seed("carpet", colourway);
        var (ground, figure, outline) = colourway % 2 == 0
            ? (Rgb(0.30f, 0.08f, 0.09f), Rgb(0.48f, 0.36f, 0.20f), Rgb(0.10f, 0.09f, 0.14f))
            : (Rgb(0.10f, 0.20f, 0.14f), Rgb(0.55f, 0.50f, 0.38f), Rgb(0.16f, 0.08f, 0.07f));
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 256, 256, 1, seed);
        var map2 = TileNoise.FbmMap(c.Width, c.Height, 64, 64, 1, seed ^ 0x1UL);
        var map3 = TileNoise.FbmMap(c.Width, c.Height, 3, 3, 3, seed ^ 0x2UL);
        c.Fill((u, v, i) =>
        {
            // A diamond lattice: diagonal grid lines with a small medallion in each diamond.
            float a = u + v, b = u - v;
            float la = TileNoise.GridDistance(a, 4) * size, lb = TileNoise.GridDistance(b, 4) * size;
            float line = MathF.Min(la, lb);
            float ca = TileNoise.Wrap01(a * 4f) - 0.5f, cb = TileNoise.Wrap01(b * 4f) - 0.5f;
            float medal = MathF.Abs(ca) + MathF.Abs(cb);
            var col = ground;
            col = Mix(col, figure, Cover((medal - 0.22f) * size / 8f) * 0.9f);
            col = Mix(col, outline, Cover((MathF.Abs(medal - 0.3f) - 0.03f) * size / 8f) * 0.8f);
            col = Mix(col, figure, Cover(line - 2.5f) * 0.8f);
            // Pile: per-texel tufts, then wear where feet go.
            float tuft = map1[i] * 0.6f + map2[i] * 0.4f;
            col = Shade(col, 0.82f + 0.3f * tuft);
            float wear = map3[i];
            return Mix(col, Rgb(0.40f, 0.34f, 0.28f), Smoothstep(0.55f, 0.85f, wear) * 0.3f);
        });
        return c.ToTexture($"carpet_{colourway}");
    }
}
