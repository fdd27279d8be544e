using Ashlane.Engine.Render;
using Ashlane.Game.Assets;

namespace Ashlane.Game.Scenes.House;

/// <summary>The surfaces of the level, one shared material each, so static geometry merges into few draws.</summary>
public sealed class HouseMaterials
{
    private readonly Dictionary<Color, Material> glows = new();
    private readonly Dictionary<Color, Material> paints = new();
    private readonly Dictionary<Material, Color> paintColours = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Material> pictures = new();
    private readonly AssetCache? assets;
    private readonly Dictionary<Color, Material> carPaints = new();

    /// <summary>Plain colours only (fixtures and tests that need no pictures).</summary>
    public HouseMaterials() { }

    /// <summary>Colours dressed with the generated textures; a texture tints its material's colour.</summary>
    public HouseMaterials(AssetCache assets)
    {
        this.assets = assets;
        // Each picture is laid at its true size: boards about 0.15 m wide (and 1.2 m long), tiles of 0.2 m, bricks of
        // 0.225 × 0.075 m, paving slabs of half a metre; the others are unpatterned or patterned at about their scale.
        Dress(WoodFloor, assets.Texture("wood_planks_0"), new Color(0.85f, 0.75f, 0.65f), Repeat(2.4f, 1.2f));
        Dress(Tiles, assets.Texture("tiles_0"), repeat: Repeat(0.8f));
        Dress(Carpet, assets.Texture("carpet_0"));
        Dress(Wallpaper, assets.Texture("wallpaper_0"), repeat: Repeat(0.53f));
        Dress(WallpaperBlue, assets.Texture("wallpaper_1"), repeat: Repeat(0.53f));
        Dress(WallpaperGreen, assets.Texture("wallpaper_2"), repeat: Repeat(0.53f));
        Dress(Plaster, assets.Texture("plaster"), repeat: Repeat(2f));
        Dress(Brick, assets.Texture("brick"), Wet(Color.White), Repeat(Textures.BrickRepeat));
        Dress(Concrete, assets.Texture("concrete"), repeat: Repeat(2f));
        Dress(Paving, assets.Texture("paving"), Wet(Color.White), Repeat(Textures.PavingRepeat));
        Dress(Grass, assets.Texture("grass"), repeat: Repeat(1.5f));
        Dress(Asphalt, assets.Texture("asphalt"), Wet(Color.White), Repeat(3f));
        Dress(Metal, assets.Texture("metal"));
        Dress(DarkWood, assets.Texture("wood_grain_0"), new Color(0.55f, 0.45f, 0.4f));
        Dress(SewerStone, assets.Texture("sewer_stone"), repeat: Repeat(Textures.BrickRepeat));
        Dress(Roof, assets.Texture("roof_tiles"), Wet(Color.White), Repeat(Textures.RoofTileRepeat));
        Dress(Water, assets.Texture("water"), new Color(0.6f, 0.7f, 0.8f, 0.8f), Repeat(2f));
        Dress(SewerWater, assets.Texture("water"), new Color(0.5f, 0.62f, 0.55f, 0.85f), Repeat(1.5f, 3f));
        // Rain-wet ground and slates shine; upright brick sheds the water and only glistens.
        foreach (var wet in new[] { Paving, Asphalt, Roof, SewerWater, Water }) wet.Gloss = WetGloss;
        Brick.Gloss = SewerStone.Gloss = WetGloss / 4;
        Dress(Mirror, assets.Texture("mirror"));
    }

    /// <summary>How much of a light's highlight a rain-wet surface throws back.</summary>
    public const float WetGloss = 0.55f;

    /// <summary>Lets the texture carry the look; the colour becomes a tint (white unless given), the picture repeated as given.</summary>
    private static void Dress(Material m, Texture texture, Color? tint = null, System.Numerics.Vector2? repeat = null)
    {
        m.MainTexture = texture;
        m.Color = tint ?? Color.White;
        m.MainTextureScale = repeat ?? System.Numerics.Vector2.One;
    }

    /// <summary>The texture's repeats per metre for a picture that covers <paramref name="metres"/> (across, and down).</summary>
    private static System.Numerics.Vector2 Repeat(float metres, float? down = null) => new(1f / metres, 1f / (down ?? metres));

    /// <summary>Rain darkens what it soaks.</summary>
    private static Color Wet(Color c) => new(c.R * 0.72f, c.G * 0.72f, c.B * 0.74f, c.A);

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
    public Material PaintedWood { get; } = new("painted wood", new Color(0.62f, 0.61f, 0.57f));
    public Material Gutter { get; } = new("gutter", new Color(0.09f, 0.09f, 0.1f));
    public Material Foliage { get; } = new("foliage", new Color(0.08f, 0.16f, 0.07f));
    public Material Water { get; } = new("water", new Color(0.1f, 0.18f, 0.22f, 0.8f), blend: BlendMode.Alpha);

    /// <summary>The sewer's running water: its own material, since its picture flows down the channel.</summary>
    public Material SewerWater { get; } = new("sewer water", new Color(0.08f, 0.14f, 0.12f, 0.85f), blend: BlendMode.Alpha);
    public Material Paving { get; } = new("paving", new Color(0.4f, 0.4f, 0.38f));
    public Material WindowGlass { get; } = new("glass", new Color(0.5f, 0.6f, 0.7f, 0.18f), blend: BlendMode.Alpha);

    public Material CarGlass { get; } = new("car glass", new Color(0.05f, 0.06f, 0.08f)) { Gloss = 1f };
    public Material Rubber { get; } = new("rubber", new Color(0.05f, 0.05f, 0.05f));
    public Material CarTrim { get; } = new("car trim", new Color(0.12f, 0.12f, 0.13f)) { Gloss = WetGloss };
    public Material Headlamp { get; } = new("headlamp", new Color(0.55f, 0.56f, 0.55f)) { Gloss = 1f };
    public Material TailLamp { get; } = new("tail lamp", new Color(0.3f, 0.04f, 0.04f)) { Gloss = 1f };
    public Material NumberPlate { get; } = new("number plate", new Color(0.62f, 0.6f, 0.5f));

    /// <summary>A parked car's materials in the given paint, wet with the rain; one paint material per colour.</summary>
    public Prefabs.CarPrefab.Look Car(Color paint)
    {
        if (!carPaints.TryGetValue(paint, out var m))
            carPaints[paint] = m = new Material($"paint {paint}", paint) { Gloss = 0.8f };
        return new(m, CarGlass, Rubber, CarTrim, Headlamp, TailLamp, NumberPlate);
    }

    public Material Brass { get; } = new("brass", new Color(0.62f, 0.48f, 0.22f));
    public Material Gilt { get; } = new("gilt", new Color(0.52f, 0.4f, 0.2f));

    /// <summary>The painted doors and drawer fronts of the kitchen's units and the sideboard.</summary>
    public Material Painted { get; } = new("painted units", new Color(0.56f, 0.58f, 0.5f));

    /// <summary>A mirror's glass: dim, with the streaks of light a silvered pane shows; it reflects nothing.</summary>
    public Material Mirror { get; } = new("mirror", new Color(0.2f, 0.23f, 0.26f));

    /// <summary>
    /// A plain lit colour for the small painted things of the rooms (toys, coats, jars). The furniture's builder draws
    /// every part painted so in <see cref="PaintBase"/> with the colour in its mesh, so they all merge into one draw.
    /// </summary>
    public Material Paint(Color color)
    {
        if (!paints.TryGetValue(color, out var m))
        {
            paints[color] = m = new Material($"paint {color}", color);
            paintColours[m] = color;
        }
        return m;
    }

    /// <summary>The colour of a material that <see cref="Paint"/> made; none for any other.</summary>
    public Color? PaintColour(Material material) => paintColours.TryGetValue(material, out var c) ? c : null;

    /// <summary>The one material of painted parts whose meshes carry their colours.</summary>
    public Material PaintBase { get; } = new("paint", Color.White);

    /// <summary>The woven pattern of rug <paramref name="pattern"/>.</summary>
    public Material Rug(int pattern) => Picture("rug", pattern, new Color(0.4f, 0.14f, 0.12f));

    /// <summary>Painting <paramref name="picture"/> of those hung in the house.</summary>
    public Material Picture(int picture) => Picture("painting", picture, new Color(0.3f, 0.32f, 0.25f));

    /// <summary>The child's crayon drawing <paramref name="drawing"/>, on white paper.</summary>
    public Material Drawing(int drawing) => Picture("drawing", drawing, new Color(0.9f, 0.88f, 0.82f));

    /// <summary>One generated picture of a group (wrapped round its count), or its plain colour without the generated pictures.</summary>
    private Material Picture(string group, int variant, Color plain)
    {
        var count = Textures.PictureCount(group);
        var name = $"{group}_{((variant % count) + count) % count}";
        if (!pictures.TryGetValue(name, out var m))
        {
            pictures[name] = m = new Material(name, plain);
            if (assets is not null) Dress(m, assets.Texture(name));
        }
        return m;
    }

    /// <summary>An unlit glowing material of the given colour (bulbs, lit screens).</summary>
    public Material Glow(Color color)
    {
        if (!glows.TryGetValue(color, out var m))
            glows[color] = m = new Material($"glow {color}", color) { Lit = false, Emission = color };
        return m;
    }
}
