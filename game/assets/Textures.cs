using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

/// <summary>
/// Every texture in the game, painted in code. Each function is pure: same arguments, same texels.
/// Surface textures tile seamlessly (they are built from periodic noise and periodic patterns);
/// overlays, cursors and decals have transparent backgrounds. Colours are albedo for a house lit at night:
/// muted, a little dirty, never pure primaries.
/// </summary>
public static partial class Textures
{
    public const int PlankVariants = 2;
    public const int GrainVariants = 2;
    public const int TileVariants = 2;
    public const int WallpaperColourways = 4;
    public const int CarpetColourways = 2;
    public const int FabricVariants = 2;
    public const int GrainFrames = 3;
    public const int BloodVariants = 2;

    /// <summary>Cursor shapes by the index the game uses: 0 holding, 1 default, 2 usable.</summary>
    public const int CursorHolding = 0, CursorDefault = 1, CursorUsable = 2;

    private static Color Rgb(float r, float g, float b) => new(r, g, b);

    /// <summary>Scales the colour, leaving alpha alone (Color's own * scales alpha too).</summary>
    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private static float Smoothstep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Anti-aliased coverage of a shape edge, given the signed distance to it in texels (negative inside).</summary>
    private static float Cover(float signedDistancePx) => Math.Clamp(0.5f - signedDistancePx, 0f, 1f);

    private static ulong Seed(string name, int variant = 0) => Rng.Hash(name, variant);

    /// <summary>Every texture with its name, group and whether it tiles. Creating an entry paints the texture.</summary>
    public static IReadOnlyList<TextureEntry> Catalog { get; } = BuildCatalog();

    private static List<TextureEntry> BuildCatalog()
    {
        var list = new List<TextureEntry>();
        void One(string name, bool tiles, Func<Texture> make) => list.Add(new TextureEntry(name, name, tiles, make));
        void Many(string group, int count, bool tiles, Func<int, Texture> make)
        {
            for (int v = 0; v < count; v++)
            {
                int variant = v;
                list.Add(new TextureEntry($"{group}_{v}", group, tiles, () => make(variant)));
            }
        }

        Many("wood_planks", PlankVariants, true, WoodPlanks);
        Many("wood_grain", GrainVariants, true, WoodGrain);
        Many("tiles", TileVariants, true, Tiles);
        Many("wallpaper", WallpaperColourways, true, Wallpaper);
        One("brick", true, Brick);
        One("plaster", true, Plaster);
        One("concrete", true, Concrete);
        Many("carpet", CarpetColourways, true, Carpet);
        One("grass", true, Grass);
        One("asphalt", true, () => Asphalt(false));
        One("asphalt_lane", true, () => Asphalt(true));
        One("water", true, Water);
        One("metal", true, Metal);
        One("dirt", true, Dirt);
        One("sewer_stone", true, SewerStone);
        One("paving", true, Paving);
        One("roof_tiles", true, RoofTiles);
        Many("rug", RugPatterns, false, Rug);
        Many("painting", Paintings, false, Painting);
        Many("drawing", Drawings, false, Drawing);
        One("mirror", false, MirrorGlass);
        Many("clown_fabric", FabricVariants, true, ClownFabric);
        One("clown_face", false, ClownFace);
        Many("film_grain", GrainFrames, true, FilmGrain);
        Many("blood", BloodVariants, false, BloodOverlay);
        for (int k = 0; k < 3; k++)
        {
            int kind = k;
            list.Add(new TextureEntry($"cursor_{k}", "cursor", false, () => Cursor(kind)));
        }
        One("calibration", false, Calibration);
        One("rain_streak", false, RainStreak);
        One("splash_ring", false, SplashRing);
        return list;
    }
}
