/*
 * Draws the elements a layer shows as raylib calls: Draw walks them in order, picks a method by
 * element type and hands it the rectangle in window pixels. Textured fills pass through Upload,
 * which keeps one GPU texture per engine texture and compares versions to decide whether the
 * pixels must be sent again. Text combines a layout kept per text element with an atlas for its
 * face, or with raylib's default font when it has none. The frame counter links the two ends of a
 * pass: atlases are requested under its number and evicted with the same number afterwards.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Engine.Render.Raylib;
using Raylib_cs;
using EngineTexture = Ashlane.Engine.Render.Texture;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Ashlane.Engine.Ui.Raylib;

/// <summary>
/// Draws a <see cref="UiLayer"/> with raylib over what is already on screen: call <see cref="Draw"/> inside the
/// window's drawing, after the 3D view and its overlays. Textures are uploaded on first use and again when their
/// pixels change; <see cref="Unload"/> frees them (before the window closes). Text in a face is drawn from an atlas
/// rasterised at the very pixel size it is drawn at, so that it stays sharp at every window size. Window thread only.
/// </summary>
public sealed class UiRenderer
{
    /// <summary>
    /// Keyed by object identity, with the version whose pixels were last sent. The strong
    /// references keep an entry, and its GPU memory, until Unload, even when no element uses the
    /// texture any more.
    /// </summary>
    private readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> textures = new(ReferenceEqualityComparer.Instance);
    // Each text's lines, kept while the text element lives.
    private readonly ConditionalWeakTable<UiText, TextLayout> layouts = new();
    private readonly FontAtlases atlases;
    private long frame;

    public UiRenderer(Log? log = null) => atlases = new FontAtlases(log);

    /// <summary>Draws every element of <paramref name="ui"/> shown this frame, scaled to a window of the given size.</summary>
    public void Draw(UiLayer ui, int screenWidth, int screenHeight)
    {
        // Counted before the early return, so the number advances on skipped calls too, although
        // eviction does not run on them.
        frame++;
        if (screenWidth <= 0 || screenHeight <= 0 || !ui.IsActiveAndEnabled) return;
        var scale = ui.Scale;
        var elements = ui.ShownElements();
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            var r = ToRectangle(e.ScreenRect);
            // The first matching case wins: the slider stands before the general control case,
            // which is the one that takes buttons. An element of a type without a case draws
            // nothing.
            switch (e)
            {
                case UiPanel panel:
                    // DrawFill skips a colour with no alpha, so a textured panel whose background
                    // is fully transparent is tinted white, which shows its texture unchanged.
                    DrawFill(r, panel.Texture, panel.Texture is not null && panel.Background.A <= 0 ? Render.Color.White : panel.Background);
                    break;
                case UiImage image:
                    DrawFill(r, image.Texture, image.Color);
                    break;
                case UiText text:
                    DrawText(text, text.Font ?? ui.Font, r, scale);
                    break;
                case UiSlider slider:
                    DrawSlider(slider, r, scale);
                    break;
                case UiSelectable control:
                    DrawControl(control, r, scale);
                    break;
                case UiVirtualStick stick:
                    DrawStick(stick, r);
                    break;
                case UiLookPad pad:
                    RL.DrawRectangleRounded(r, 0.08f, 8, ToColor(pad.Color));
                    break;
            }
        }
        // Must follow the loop, when the atlases needed in this pass have been requested under
        // this frame number.
        atlases.Evict(frame);
    }

    /// <summary>Frees every texture uploaded and every font atlas made so far.</summary>
    public void Unload()
    {
        foreach (var (gpu, _) in textures.Values) RL.UnloadTexture(gpu);
        textures.Clear();
        atlases.UnloadAll();
    }

    private void DrawFill(Rectangle r, EngineTexture? texture, Render.Color color)
    {
        // Returning before Upload means an invisible element never causes a texture upload.
        if (color.A <= 0) return;
        if (texture is null)
        {
            RL.DrawRectangleRec(r, ToColor(color));
            return;
        }
        var gpu = Upload(texture);
        // The source rectangle spans the whole texture, so it is stretched to the element whatever
        // its proportions.
        RL.DrawTexturePro(gpu, new Rectangle(0, 0, texture.Width, texture.Height), r, Vector2.Zero, 0f, ToColor(color));
    }

    private static void DrawControl(UiSelectable control, Rectangle r, float scale)
    {
        RL.DrawRectangleRounded(r, 0.25f, 6, ToColor(control.CurrentColor));
        // The outline is 2 reference pixels thick but at least one window pixel: a scale of 0.4
        // gives 0.8, drawn as 1.
        if (control.IsSelected && control.Interactable)
            RL.DrawRectangleRoundedLinesEx(r, 0.25f, 6, MathF.Max(1f, 2f * scale), new RlColor(230, 200, 170, 230));
    }

    private static void DrawSlider(UiSlider slider, Rectangle r, float scale)
    {
        // The track takes the middle 40% of the height: in a rectangle 20 high it starts 6 down
        // and is 8 high.
        var track = new Rectangle(r.X, r.Y + r.Height * 0.3f, r.Width, r.Height * 0.4f);
        RL.DrawRectangleRec(track, ToColor(slider.Interactable ? slider.NormalColor : slider.DisabledColor));
        var fill = track with { Width = track.Width * slider.NormalizedValue };
        RL.DrawRectangleRec(fill, ToColor(slider.FillColor));
        if (slider.IsSelected && slider.Interactable)
            RL.DrawRectangleLinesEx(track, MathF.Max(1f, 2f * scale), new RlColor(230, 200, 170, 230));
        if (!slider.ShowHandle) return;
        var w = MathF.Max(6f, r.Height * 0.45f);
        // Centred on the end of the fill, so at either extreme it sticks out by half its width: 40
        // high gives a width of 18, 9 of it outside.
        var handle = new Rectangle(r.X + r.Width * slider.NormalizedValue - w / 2, r.Y, w, r.Height);
        RL.DrawRectangleRounded(handle, 0.4f, 6, ToColor(slider.IsHeld ? slider.PressedColor.WithAlpha(1f) : slider.HandleColor));
    }

    private static void DrawStick(UiVirtualStick stick, Rectangle r)
    {
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        // Taken from the width alone; in a rectangle that is not square the circle may be taller
        // or shorter than the element.
        var radius = r.Width / 2;
        RL.DrawCircleV(centre, radius, ToColor(stick.BaseColor));
        // The stick's Y points up and the screen's down, hence the minus sign. At a deflection of
        // length 1 the knob's centre is 0.6 of the radius out and its own radius is 0.4, so it
        // just touches the rim.
        var knob = centre + new Vector2(stick.Value.X, -stick.Value.Y) * radius * 0.6f;
        RL.DrawCircleV(knob, radius * 0.4f, ToColor(stick.KnobColor));
    }

    private void DrawText(UiText text, FontFace? face, Rectangle r, float scale)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Color.A <= 0) return;
        var atlas = face is null ? null : atlases.Get(face, UiTextMetrics.PixelSize(text.FontSize, scale), frame);
        var layout = layouts.GetValue(text, static _ => new TextLayout());
        float size, spacing = 0f;
        // In a face: whole pixels, so that the atlas is drawn texel for pixel, measured by the face as placed below.
        if (atlas is not null) size = UiTextMetrics.Layout(layout, text, atlas.Face, scale, r.Width);
        else
        {
            size = MathF.Max(1f, text.FontSize * scale);
            // The same spacing goes to measuring and to drawing; if they differed, wrapping and
            // alignment would no longer fit the drawn line.
            spacing = size / 10f;
            layout.Update(text.Text, size, spacing, r.Width, text.Wrap, Measure);
        }
        var lines = layout.Lines;
        var lineHeight = size * UiTextMetrics.LineSpacing;
        // Centres the block of lines in the rectangle, then each line's glyphs in its line height.
        // With height 100, two lines, size 20 and line height 24 this is 26 + 2 = 28 below the
        // top. Text that is too tall overflows equally above and below.
        var y = r.Y + (r.Height - lines.Count * lineHeight) / 2 + (lineHeight - size) / 2;
        var color = ToColor(text.Color);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = layout.Widths[i];
            var x = text.Align switch
            {
                UiTextAlign.Left => r.X,
                UiTextAlign.Right => r.X + r.Width - width,
                _ => r.X + (r.Width - width) / 2,
            };
            // Only the drawn position is rounded; y itself keeps its fraction, so rounding errors
            // do not add up over many lines.
            if (atlas is not null) atlas.DrawLine(lines[i], MathF.Round(x), MathF.Round(y), color);
            else RL.DrawTextEx(RL.GetFontDefault(), lines[i], new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, color);
            y += lineHeight;
        }
    }

    /// <summary>
    /// Held in one static field because TextLayout.Update compares the measure by reference: a new
    /// delegate on each call would force a new layout every frame.
    /// </summary>
    private static readonly Func<string, float, float, float> Measure = static (line, size, spacing) =>
        RL.MeasureTextEx(RL.GetFontDefault(), line, size, spacing).X;

    private unsafe Texture2D Upload(EngineTexture texture)
    {
        if (textures.TryGetValue(texture, out var known))
        {
            if (known.version == texture.Version) return known.gpu;
            // Overwrites the existing GPU texture at the size it was created with, so a new
            // version must keep the same width, height and pixel format.
            RL.UpdateTexture(known.gpu, texture.Pixels);
            textures[texture] = (known.gpu, texture.Version);
            return known.gpu;
        }
        Texture2D gpu;
        // The pointer is valid only inside this block, which is long enough because loading copies
        // the pixels to the GPU. The image borrows managed memory and so must not be passed to
        // raylib's UnloadImage.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(gpu, texture.Filter == Render.TextureFilter.Point ? Raylib_cs.TextureFilter.Point : Raylib_cs.TextureFilter.Bilinear);
        textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor ToColor(Render.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Rounds, then clamps, so values outside 0 to 1 cannot wrap around: 0.5 gives 128 and 1.2
    /// gives 306, stored as 255.
    /// </summary>
    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
