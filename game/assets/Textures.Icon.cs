using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

// The game's icon: the house black against a stormy night, one window lit, lightning behind the roof and a red
// balloon drifting beside it. Drawn as shapes, sampled 4 × 4 per pixel, so every size is sharp.
public static partial class Textures
{
    /// <summary>The sizes the desktop looks for (pixels a side): the window takes the small ones, Linux's icon theme all.</summary>
    public static readonly int[] IconSizes = [16, 24, 32, 48, 64, 128, 256];

    private static readonly (float X, float Y)[] Bolt =
        [(0.64f, 0.05f), (0.80f, 0.05f), (0.71f, 0.19f), (0.79f, 0.19f), (0.58f, 0.46f), (0.65f, 0.26f), (0.57f, 0.26f)];

    private static readonly (float X, float Y)[] House =
        [(0.50f, 0.27f), (0.86f, 0.56f), (0.79f, 0.56f), (0.79f, 0.92f), (0.21f, 0.92f), (0.21f, 0.56f), (0.14f, 0.56f)];

    /// <summary>The icon, "icon_{size}", <paramref name="size"/> pixels a side, transparent outside its rounded square.</summary>
    public static Texture Icon(int size)
    {
        const int samples = 4;
        var c = new Canvas(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < samples; sy++)
                    for (var sx = 0; sx < samples; sx++)
                    {
                        var p = IconPoint((x + (sx + 0.5f) / samples) / size, (y + (sy + 0.5f) / samples) / size);
                        r += p.R * p.A; g += p.G * p.A; b += p.B * p.A; a += p.A;
                    }
                c.Set(x, y, a <= 0 ? new Color(0, 0, 0, 0) : new Color(r / a, g / a, b / a, a / (samples * samples)));
            }
        return c.ToTexture($"icon_{size}", repeat: false);
    }

    private static Color IconPoint(float u, float v)
    {
        // The rounded square the picture lives in.
        const float corner = 0.18f;
        float qx = MathF.Max(MathF.Abs(u - 0.5f) - (0.5f - corner), 0), qy = MathF.Max(MathF.Abs(v - 0.5f) - (0.5f - corner), 0);
        if (qx * qx + qy * qy > corner * corner) return new Color(0, 0, 0, 0);

        var window = u is > 0.43f and < 0.57f && v is > 0.63f and < 0.76f;
        var mullion = MathF.Abs(u - 0.5f) < 0.012f || MathF.Abs(v - 0.695f) < 0.012f;
        if (window) return mullion ? Rgb(0.05f, 0.04f, 0.05f) : Rgb(1f, 0.80f, 0.38f);
        var chimney = u is > 0.66f and < 0.74f && v is > 0.30f and < 0.45f;
        if (Inside(House, u, v) || chimney || v > 0.9f) return Rgb(0.03f, 0.03f, 0.05f);

        float bx = u - 0.23f, by = (v - 0.36f) * 0.85f;
        if (bx * bx + by * by < 0.075f * 0.075f) return bx + by < -0.04f ? Rgb(0.95f, 0.35f, 0.35f) : Rgb(0.78f, 0.08f, 0.12f);
        var stringX = 0.23f + 0.03f * MathF.Sin((v - 0.42f) * 18f);
        if (v is > 0.42f and < 0.6f && MathF.Abs(u - stringX) < 0.006f) return Rgb(0.75f, 0.75f, 0.8f);

        if (Inside(Bolt, u, v)) return Rgb(0.92f, 0.95f, 1f);
        // The sky: a glow round the lightning over the dark of the storm.
        float gx = u - 0.7f, gy = v - 0.2f;
        var glow = MathF.Exp(-(gx * gx + gy * gy) * 14f) * 0.45f;
        var t = v * 0.8f;
        return Rgb(0.10f - 0.06f * t + glow * 0.55f, 0.12f - 0.07f * t + glow * 0.6f, 0.24f - 0.12f * t + glow * 0.8f);
    }

    /// <summary>Whether (u, v) lies inside the closed polygon (even-odd rule).</summary>
    private static bool Inside((float X, float Y)[] polygon, float u, float v)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (xi, yi) = polygon[i];
            var (xj, yj) = polygon[j];
            if ((yi > v) != (yj > v) && u < (xj - xi) * (v - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
