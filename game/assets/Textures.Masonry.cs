using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

// Walls, roofs and paving laid in units: bricks, slates and slabs, each unit with its own tone, so the repeat of the
// picture is the size of a wall's stretch rather than of one brick.
public static partial class Textures
{
    /// <summary>How many metres one repeat of each laid texture covers on a surface, so that its units are true to life.</summary>
    public const float BrickRepeat = 1.8f, PavingRepeat = 2f, RoofTileRepeat = 2.4f;

    /// <summary>
    /// Old brick, "brick": 24 courses of 8 bricks in running bond, 0.225 × 0.075 m with their mortar over a repeat of
    /// <see cref="BrickRepeat"/> metres; uneven bricks, over-fired ones, soot and damp over whole stretches; 512².
    /// </summary>
    public static Texture Brick() => Brickwork("brick", wet: false);

    /// <summary>
    /// Sewer brickwork, "sewer_stone": the same bond in dark, wet, slimed bricks with green joints, wet streaks running
    /// down and glints of water on the faces; 512².
    /// </summary>
    public static Texture SewerStone() => Brickwork("sewer_stone", wet: true);

    private static Texture Brickwork(string name, bool wet)
    {
        const int size = 512, courses = 24, perCourse = 8;
        ulong seed = Seed(name);
        var c = new Canvas(size, size);
        var grain = TileNoise.FbmMap(size, size, 64, 64, 3, seed ^ 0x1UL);
        var specks = TileNoise.FbmMap(size, size, 256, 256, 1, seed ^ 0x2UL);
        var ragged = TileNoise.FbmMap(size, size, 64, 64, 2, seed ^ 0x3UL);
        var mortarMap = TileNoise.FbmMap(size, size, 64, 64, 3, seed ^ 0x4UL);
        var stretches = TileNoise.FbmMap(size, size, 3, 3, 3, seed ^ 0x5UL);
        var streaks = TileNoise.FbmMap(size, size, 24, 3, 3, seed ^ 0x6UL);
        var glints = TileNoise.FbmMap(size, size, 128, 128, 2, seed ^ 0x7UL);
        Color low = wet ? Rgb(0.20f, 0.17f, 0.14f) : Rgb(0.36f, 0.19f, 0.14f);
        Color high = wet ? Rgb(0.31f, 0.26f, 0.21f) : Rgb(0.49f, 0.29f, 0.21f);
        Color mortar = wet ? Rgb(0.12f, 0.15f, 0.09f) : Rgb(0.44f, 0.42f, 0.38f);
        c.FillParallel((u, v, i) =>
        {
            int row = (int)(v * courses);
            float uu = u + (row % 2 == 1 ? 0.5f / perCourse : 0f);
            int unit = (int)(TileNoise.Wrap01(uu) * perCourse) % perCourse;
            float id = TileNoise.Hash(row, unit, seed);
            var brick = Mix(low, high, id);
            float kind = TileNoise.Hash(row, unit, seed ^ 0x9UL);
            if (kind > 0.85f) brick = Shade(brick, 0.62f); // an over-fired one
            else if (kind < 0.08f) brick = Mix(brick, Rgb(0.5f, 0.42f, 0.34f), 0.35f); // a paler one
            brick = Shade(brick, 0.82f + 0.32f * grain[i]);
            if (specks[i] > 0.8f) brick = Shade(brick, 0.8f);
            // Soot, damp and weathering over whole stretches of wall, many bricks wide.
            brick = Shade(brick, 0.78f + 0.34f * stretches[i]);
            float dx = TileNoise.GridDistance(uu, perCourse) * size, dy = TileNoise.GridDistance(v, courses) * size;
            float edge = MathF.Min(dx, dy) + (ragged[i] - 0.5f) * 1.6f;
            var m = Shade(mortar, 0.8f + 0.35f * mortarMap[i]);
            var face = Shade(brick, 0.86f + 0.14f * Smoothstep(1.2f, 3.5f, edge));
            var col = Mix(m, face, Smoothstep(0.9f, 1.8f, edge));
            if (wet)
            {
                col = Shade(col, 1f - 0.35f * Smoothstep(0.45f, 0.75f, streaks[i]));
                col = Mix(col, Rgb(0.5f, 0.53f, 0.5f), Smoothstep(0.74f, 0.86f, glints[i]) * 0.4f * Smoothstep(1.5f, 3f, edge));
            }
            return col;
        });
        return c.ToTexture(name);
    }

    /// <summary>
    /// Paving slabs, "paving": four by four slabs of about half a metre over a repeat of <see cref="PavingRepeat"/>
    /// metres, each with its own tone and wear, a few cracked or patched, dark joints between; 512².
    /// </summary>
    public static Texture Paving()
    {
        const int size = 512, count = 4;
        ulong seed = Seed("paving");
        var c = new Canvas(size, size);
        var grain = TileNoise.FbmMap(size, size, 32, 32, 4, seed ^ 0x1UL);
        var pores = TileNoise.FbmMap(size, size, 256, 256, 1, seed ^ 0x2UL);
        var cracks = TileNoise.CellsMap(size, size, 10, seed ^ 0x3UL);
        var wear = TileNoise.FbmMap(size, size, 4, 4, 3, seed ^ 0x4UL);
        var lichen = TileNoise.FbmMap(size, size, 16, 16, 3, seed ^ 0x5UL);
        c.FillParallel((u, v, i) =>
        {
            int ix = (int)(u * count), iy = (int)(v * count);
            float id = TileNoise.Hash(ix, iy, seed);
            var slab = Shade(Rgb(0.43f, 0.42f, 0.39f), 0.8f + 0.3f * id);
            slab = Shade(slab, 0.85f + 0.25f * grain[i]);
            slab = Shade(slab, 0.9f + 0.15f * pores[i]);
            slab = Shade(slab, 0.85f + 0.2f * wear[i]);
            if (TileNoise.Hash(ix, iy, seed ^ 0x7UL) > 0.75f)
            {
                var (f1, f2, _) = cracks[i];
                slab = Shade(slab, 1f - 0.55f * (1f - Smoothstep(0f, 0.012f, f2 - f1)));
            }
            float dx = TileNoise.GridDistance(u, count) * size, dy = TileNoise.GridDistance(v, count) * size;
            float edge = MathF.Min(dx, dy);
            // Chipped, darkened edges and the joint's dirt, with moss here and there.
            slab = Shade(slab, 0.8f + 0.2f * Smoothstep(1.5f, 6f, edge));
            var joint = Mix(Rgb(0.12f, 0.12f, 0.11f), Rgb(0.13f, 0.17f, 0.1f), Smoothstep(0.5f, 0.7f, lichen[i]));
            return Mix(joint, slab, Smoothstep(1.2f, 2.6f, edge + (grain[i] - 0.5f) * 1.5f));
        });
        return c.ToTexture("paving");
    }

    /// <summary>
    /// Roof slates, "roof_tiles": courses stacked along u (up the roof's slope), slates of 0.3 m along v broken by half
    /// a slate from course to course, each slate its own shade, with moss at the lower edges; 512², over a repeat of
    /// <see cref="RoofTileRepeat"/> metres.
    /// </summary>
    public static Texture RoofTiles()
    {
        const int size = 512, courses = 12, perCourse = 8;
        ulong seed = Seed("roof_tiles");
        var c = new Canvas(size, size);
        var grain = TileNoise.FbmMap(size, size, 8, 64, 3, seed ^ 0x1UL);
        var moss = TileNoise.FbmMap(size, size, 8, 8, 4, seed ^ 0x2UL);
        var specks = TileNoise.FbmMap(size, size, 128, 128, 1, seed ^ 0x3UL);
        c.FillParallel((u, v, i) =>
        {
            // Shifted half a course, so that the picture's edge falls across the slates rather than on a course's shadow.
            float uc = TileNoise.Wrap01(u + 0.5f / courses) * courses;
            int course = (int)uc % courses;
            float fu = uc - MathF.Floor(uc);
            float vv = v + (course % 2 == 1 ? 0.5f / perCourse : 0f);
            int slate = (int)(TileNoise.Wrap01(vv) * perCourse) % perCourse;
            float id = TileNoise.Hash(course, slate, seed);
            var col = Shade(Rgb(0.33f, 0.33f, 0.36f), 0.75f + 0.4f * id);
            col = Shade(col, 0.88f + 0.2f * grain[i]);
            if (specks[i] > 0.78f) col = Shade(col, 1.12f);
            // Each course overlaps the one below: the slate's lower edge (low u) casts a dark line onto the next.
            col = Shade(col, 0.55f + 0.45f * Smoothstep(0f, 0.18f, fu));
            float side = TileNoise.GridDistance(vv, perCourse) * size;
            col = Shade(col, 0.5f + 0.5f * Smoothstep(0.6f, 2f, side));
            float mossy = Smoothstep(0.55f, 0.75f, moss[i]) * (1f - Smoothstep(0f, 0.35f, fu));
            return Mix(col, Rgb(0.16f, 0.2f, 0.1f), mossy * 0.7f);
        });
        return c.ToTexture("roof_tiles");
    }
}
