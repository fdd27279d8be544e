using Ashlane.Engine.Render;
using Ashlane.Game.Assets;

namespace Ashlane.Game.Scenes.House;

/// <summary>The surfaces of the level, one shared material each, so static geometry merges into few draws.</summary>
public sealed class HouseMaterials
{
    private readonly Dictionary<Color, Material> glows = new();

    /// <summary>Plain colours only (fixtures and tests that need no pictures).</summary>
    public HouseMaterials() { }

    /// <summary>Colours dressed with the generated textures; a texture tints its material's colour.</summary>
    public HouseMaterials(AssetCache assets)
    {
        Dress(WoodFloor, assets.Texture("wood_planks_0"), new Color(0.85f, 0.75f, 0.65f));
        Dress(Tiles, assets.Texture("tiles_0"));
        Dress(Carpet, assets.Texture("carpet_0"));
        Dress(Wallpaper, assets.Texture("wallpaper_0"));
        Dress(WallpaperBlue, assets.Texture("wallpaper_1"));
        Dress(WallpaperGreen, assets.Texture("wallpaper_2"));
        Dress(Plaster, assets.Texture("plaster"));
        Dress(Brick, assets.Texture("brick"));
        Dress(Concrete, assets.Texture("concrete"));
        Dress(Grass, assets.Texture("grass"));
        Dress(Asphalt, assets.Texture("asphalt"));
        Dress(Metal, assets.Texture("metal"));
        Dress(DarkWood, assets.Texture("wood_grain_0"), new Color(0.55f, 0.45f, 0.4f));
        Dress(SewerStone, assets.Texture("sewer_stone"));
        Dress(Water, assets.Texture("water"), new Color(0.6f, 0.7f, 0.8f, 0.8f));
    }

    /// <summary>Lets the texture carry the look; the colour becomes a tint (white unless given).</summary>
    private static void Dress(Material m, Texture texture, Color? tint = null)
    {
        m.MainTexture = texture;
        m.Color = tint ?? Color.White;
    }

    public Material WoodFloor { get; } = new("wood floor", new Color(0.42f, 0.29f, 0.18f));
    public Material Tiles { get; } = new("tiles", new Color(0.7f, 0.72f, 0.7f));
    public Material Carpet { get; } = new("carpet", new Color(0.35f, 0.12f, 0.12f));
    public Material Wallpaper { get; } = new("wallpaper", new Color(0.55f, 0.5f, 0.38f));
    public Material WallpaperBlue { get; } = new("wallpaper blue", new Color(0.33f, 0.4f, 0.48f));
    public Material WallpaperGreen { get; } = new("wallpaper green", new Color(0.36f, 0.45f, 0.34f));
    public Material Plaster { get; } = new("plaster", new Color(0.72f, 0.7f, 0.66f));
    public Material Brick { get; } = new("brick", new Color(0.45f, 0.22f, 0.17f));
    public Material Concrete { get; } = new("concrete", new Color(0.42f, 0.42f, 0.41f));
    public Material Grass { get; } = new("grass", new Color(0.16f, 0.28f, 0.12f));
    public Material Asphalt { get; } = new("asphalt", new Color(0.13f, 0.13f, 0.14f));
    public Material RoadPaint { get; } = new("road paint", new Color(0.6f, 0.57f, 0.45f));
    public Material Metal { get; } = new("metal", new Color(0.45f, 0.46f, 0.5f));
    public Material DarkWood { get; } = new("dark wood", new Color(0.25f, 0.15f, 0.09f));
    public Material Fabric { get; } = new("fabric", new Color(0.3f, 0.32f, 0.42f));
    public Material SewerStone { get; } = new("sewer stone", new Color(0.3f, 0.33f, 0.28f));
    public Material Roof { get; } = new("roof", new Color(0.2f, 0.18f, 0.2f));
    public Material Foliage { get; } = new("foliage", new Color(0.08f, 0.16f, 0.07f));
    public Material Water { get; } = new("water", new Color(0.1f, 0.18f, 0.22f, 0.8f), blend: BlendMode.Alpha);
    public Material WindowGlass { get; } = new("glass", new Color(0.5f, 0.6f, 0.7f, 0.18f), blend: BlendMode.Alpha);

    /// <summary>An unlit glowing material of the given colour (bulbs, lit screens).</summary>
    public Material Glow(Color color)
    {
        if (!glows.TryGetValue(color, out var m))
            glows[color] = m = new Material($"glow {color}", color) { Lit = false, Emission = color };
        return m;
    }
}
