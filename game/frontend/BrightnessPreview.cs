using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Engine.Ui;

namespace Ashlane.Game.Frontend;

/// <summary>
/// Shows <see cref="source"/> (the calibration picture) on this object's image as the house would show it at the
/// scene's present brightness, so the player can turn the brightness until the picture is barely visible. The
/// interface is drawn without the scene's brightness, hence this copy; <see cref="source"/> itself is never changed.
/// </summary>
public sealed class BrightnessPreview : Behaviour
{
    public Texture? source;

    private Texture? preview;
    private float shownBrightness = float.NaN;

    /// <summary>The picture as shown now (a copy of <see cref="source"/> scaled by the brightness).</summary>
    public Texture? Preview => preview;

    protected override void OnStep()
    {
        if (source is null || Object.Get<UiImage>() is not { } image) return;
        var brightness = Runtime.Render.Settings.Brightness;
        if (preview is not null && brightness == shownBrightness && image.Texture == preview) return;
        preview ??= new Texture(source.Name + "-preview", source.Width, source.Height, (byte[])source.Pixels.Clone()) { Repeat = false };
        shownBrightness = brightness;
        var k = float.IsFinite(brightness) ? Math.Clamp(brightness, 0f, 4f) : 1f;
        var from = source.Pixels;
        var to = preview.Pixels;
        for (var i = 0; i < from.Length; i += 4)
        {
            to[i] = Scale(from[i], k);
            to[i + 1] = Scale(from[i + 1], k);
            to[i + 2] = Scale(from[i + 2], k);
            to[i + 3] = from[i + 3];
        }
        preview.MarkChanged();
        image.Texture = preview;
    }

    private static byte Scale(byte value, float k) => (byte)Math.Min(255f, MathF.Round(value * k));
}
