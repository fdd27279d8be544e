using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

// The three crosshair cursors. Drawn from distance functions so the edges are anti-aliased at any size.
public static partial class Textures
{
    /// <summary>
    /// A cursor, "cursor_{kind}", 64², transparent around the shape: <see cref="CursorDefault"/> a small soft dot,
    /// <see cref="CursorUsable"/> a ring round a pinpoint (something here can be used), <see cref="CursorHolding"/> a filled disc
    /// inside a ring (holding something). A faint dark halo keeps them readable on pale walls.
    /// </summary>
    public static Texture Cursor(int kind)
    {
        const int size = 64;
        var c = new Canvas(size, size);
        var ink = Rgb(0.95f, 0.94f, 0.9f);
        c.Fill((u, v) =>
        {
            float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * size;
            float d = kind switch
            {
                CursorDefault => r - 3.5f,
                CursorUsable => MathF.Min(r - 2f, MathF.Abs(r - 13f) - 1.6f),
                _ => MathF.Min(r - 8f, MathF.Abs(r - 14f) - 1.6f),
            };
            float shape = Cover(d);
            if (kind == CursorDefault) shape = MathF.Max(shape, 0.5f * MathF.Exp(-MathF.Max(0f, d) / 1.5f) * (r < 12f ? 1f : 0f));
            float halo = 0.35f * (1f - Smoothstep(0f, 3f, d));
            float a = shape + halo * (1f - shape);
            if (a <= 0.002f) return Color.Clear;
            // Straight alpha: the colour is white where the shape is, black where only the halo is.
            float k = shape / a;
            return Shade(ink, k).WithAlpha(a);
        });
        return c.ToTexture($"cursor_{kind}", repeat: false);
    }
}
