namespace Ashlane.Engine.Render;

/// <summary>
/// The render scale: the 3D view may be drawn with fewer pixels than the window has and scaled up, which a slow
/// graphics card (or a software rasteriser) needs for a smooth frame. The interface is always drawn at full size.
/// </summary>
public static class ViewScale
{
    /// <summary>Float setting: the fraction of the window's width and height the 3D view is drawn at; 1 by default.</summary>
    public const string SettingKey = "RenderScale";

    /// <summary>The smallest scale taken; lower values read as this.</summary>
    public const float Min = 0.25f;

    /// <summary>The scale a stored value stands for: within [<see cref="Min"/>, 1], and 1 for nonsense.</summary>
    public static float Clamp(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, Min, 1f) : 1f;

    /// <summary>The pixels the 3D view is drawn with in a window of <paramref name="width"/> × <paramref name="height"/>, at least one each way.</summary>
    public static (int Width, int Height) SizeOf(int width, int height, float scale)
    {
        var s = Clamp(scale);
        if (s >= 1f) return (width, height);
        return (Math.Max(1, (int)MathF.Round(width * s)), Math.Max(1, (int)MathF.Round(height * s)));
    }
}
