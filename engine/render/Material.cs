using System.Numerics;

namespace Ashlane.Engine.Render;

/// <summary>
/// How a surface looks: named colour properties ("_Color" is the main colour, "_TintColor" the colour of additive
/// glows), a main texture ("_MainTex") with its offset and tiling, a blend mode, whether lights reach it, and whether
/// it is an overlay drawn over everything (fade, blood, cursor). Renderers share materials until one asks for its
/// own copy (<see cref="MeshRenderer.Material"/>).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string MainTexProperty = "_MainTex";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);

    public Material(string name, Color color, Texture? texture = null, BlendMode blend = BlendMode.Opaque)
    {
        Name = name;
        colors[ColorProperty] = color;
        MainTexture = texture;
        Blend = blend;
    }

    public string Name { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>Texture repeats across the surface (1, 1 by default).</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    public BlendMode Blend { get; set; }

    /// <summary>Lights and ambient reach the surface; false draws the colour as it is (glows, screens, overlays).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Drawn after everything else with no depth test: screen-covering quads.</summary>
    public bool Overlay { get; set; }

    /// <summary>Order among overlays: higher is drawn later (on top).</summary>
    public int OverlayOrder { get; set; }

    /// <summary>Light the surface gives by itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>
    /// How strongly the surface throws back the highlights of the lights that reach it, from 0 (matt, the default)
    /// to 1; a rain-wet road or roof is about a half.
    /// </summary>
    public float Gloss { get; set; }

    /// <summary>Draw both faces (thin leaves, blinds, paper).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>For an overlay: the vignette and grade drawn with it over the whole view (see <see cref="ScreenFinish"/>).</summary>
    public ScreenFinish? Finish { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public bool HasProperty(string name) => colors.ContainsKey(name) || name == MainTexProperty;

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color value) => colors[name] = value;

    public Vector2 GetTextureOffset(string name) => offsets.TryGetValue(name, out var v) ? v : Vector2.Zero;

    public void SetTextureOffset(string name, Vector2 value) => offsets[name] = value;

    /// <summary>The offset of the main texture.</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexProperty);
        set => SetTextureOffset(MainTexProperty, value);
    }

    /// <summary>The colour the surface is drawn with: "_Color", or "_TintColor" for additive materials that set it.</summary>
    public Color DrawColor => Blend == BlendMode.Additive && colors.TryGetValue(TintColorProperty, out var tint) ? tint : GetColor(ColorProperty);

    /// <summary>
    /// False when nothing drawn with the material can show: a blended (alpha or additive) surface whose colour has no
    /// alpha left, as a fade or a blood screen at rest. The renderer skips such surfaces.
    /// </summary>
    public bool Visible => Blend == BlendMode.Opaque || DrawColor.A > 0f || Finish is { Changes: true };

    /// <summary>A copy with its own property values.</summary>
    public Material Clone()
    {
        var m = new Material(Name, Color, MainTexture, Blend)
        {
            MainTextureScale = MainTextureScale,
            Lit = Lit,
            Overlay = Overlay,
            OverlayOrder = OverlayOrder,
            Emission = Emission,
            Gloss = Gloss,
            DoubleSided = DoubleSided,
            Finish = Finish,
        };
        foreach (var (k, v) in colors) m.colors[k] = v;
        foreach (var (k, v) in offsets) m.offsets[k] = v;
        return m;
    }

    public override string ToString() => $"Material({Name})";
}
