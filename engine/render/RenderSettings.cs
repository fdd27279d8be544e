namespace Ashlane.Engine.Render;

/// <summary>The scene's light and air: ambient colour and distance fog.</summary>
public sealed class RenderSettings
{
    public Color Ambient = new(0.2f, 0.2f, 0.22f);
    public bool Fog;
    public Color FogColor = new(0.05f, 0.06f, 0.08f);

    /// <summary>Metres at which fog starts and where it is total.</summary>
    public float FogStart = 5f;

    public float FogEnd = 40f;

    /// <summary>Extra brightness the player chose (1 leaves the image as it is).</summary>
    public float Brightness = 1f;
}
