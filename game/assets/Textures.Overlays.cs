using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

// Screen overlays, decals and the menu's calibration image.
public static partial class Textures
{
    /// <summary>Film grain, "film_grain_{frame}": mid-grey noise with slight clumping, for an overlay pass; 256², tiles.</summary>
    public static Texture FilmGrain(int frame)
    {
        const int size = 256;
        ulong seed = Seed("film_grain", frame);
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 128, 128, 1, seed ^ 0x1UL);
        c.Fill((u, v, i) =>
        {
            int x = (int)(u * size), y = (int)(v * size);
            float fine = TileNoise.Hash(x, y, seed) - 0.5f;
            float clump = map1[i] - 0.5f;
            float g = 0.5f + 0.22f * fine + 0.12f * clump;
            return new Color(g, g, g);
        });
        return c.ToTexture($"film_grain_{frame}", filter: TextureFilter.Point);
    }

    /// <summary>
    /// Blood on the screen, "blood_{variant}": a few splashes with satellite droplets and runs, dark red,
    /// transparent elsewhere; 512², does not tile. The splashes keep to the sides and the top, so that the game-over
    /// message in the middle of the view stays readable through it.
    /// </summary>
    public static Texture BloodOverlay(int variant)
    {
        const int size = 512;
        var rng = Rng.For("blood", variant);
        // Metaballs: each blob adds a smooth field; the splatter is where the field passes a threshold.
        var blobs = new List<(float X, float Y, float R)>();
        int splashes = 3 + rng.NextInt(2);
        for (int s = 0; s < splashes; s++)
        {
            // Alternately left and right of the middle third.
            float cx = s % 2 == 0 ? rng.Range(0.12f, 0.22f) : rng.Range(0.78f, 0.88f);
            float cy = rng.Range(0.12f, 0.5f), r = rng.Range(0.05f, 0.085f);
            blobs.Add((cx, cy, r));
            int drops = 14 + rng.NextInt(10);
            for (int d = 0; d < drops; d++)
            {
                float a = rng.NextFloat() * Dsp.TwoPi, dist = r * rng.Range(1f, 3.2f), dr = r * rng.Range(0.08f, 0.3f);
                float dx = cx + MathF.Cos(a) * dist, dy = cy + MathF.Sin(a) * dist;
                if (dx + dr > 0.3f && dx - dr < 0.7f) continue; // none in the middle third
                if (dx - 2 * dr < 0.01f || dx + 2 * dr > 0.99f || dy - 2 * dr < 0.01f) continue; // nor at the edge
                blobs.Add((dx, dy, dr));
            }
            int runs = 1 + rng.NextInt(3);
            for (int k = 0; k < runs; k++)
            {
                float rx = cx + rng.Range(-r, r) * 0.5f, len = rng.Range(0.1f, 0.3f), w = r * rng.Range(0.12f, 0.2f);
                for (float t = 0; t < len; t += w * 0.5f) blobs.Add((rx + 0.004f * MathF.Sin(t * 40f), cy + t, w * (1f - 0.4f * t / len)));
                blobs.Add((rx, cy + len, w * 1.5f));
            }
        }
        var c = new Canvas(size, size);
        ulong seed = Seed("blood", variant);
        var mottleMap = TileNoise.FbmMap(size, size, 16, 16, 3, seed);
        // Each blob adds (1 − d²/4r²)² within two radii; only the texels it reaches are visited.
        var fieldMap = new float[size * size];
        foreach (var (bx, by, r) in blobs)
        {
            int x0 = Math.Max(0, (int)((bx - 2f * r) * size)), x1 = Math.Min(size - 1, (int)((bx + 2f * r) * size) + 1);
            int y0 = Math.Max(0, (int)((by - 2f * r) * size)), y1 = Math.Min(size - 1, (int)((by + 2f * r) * size) + 1);
            float inv = 1f / (r * r);
            for (int y = y0; y <= y1; y++)
            {
                float dy = (y + 0.5f) / size - by;
                for (int x = x0; x <= x1; x++)
                {
                    float dx = (x + 0.5f) / size - bx;
                    float d2 = (dx * dx + dy * dy) * inv;
                    if (d2 < 4f) fieldMap[y * size + x] += (1f - d2 / 4f) * (1f - d2 / 4f);
                }
            }
        }
        c.Fill((u, v, i) =>
        {
            float field = fieldMap[i];
            float alpha = Smoothstep(0.47f, 0.53f, field);
            if (alpha <= 0f) return Color.Clear;
            float thick = Math.Clamp(field - 0.5f, 0f, 1.5f);
            float mottle = mottleMap[i];
            var col = Mix(Rgb(0.42f, 0.03f, 0.03f), Rgb(0.20f, 0.01f, 0.02f), thick * 0.6f + 0.25f * mottle);
            return col.WithAlpha(alpha * (0.75f + 0.25f * Smoothstep(0f, 0.4f, thick)));
        });
        return c.ToTexture($"blood_{variant}", repeat: false);
    }

    /// <summary>
    /// The brightness calibration image, "calibration": a house with a lit window, drawn a hair above black on black.
    /// At the right brightness it is only just visible. 512 × 256, does not tile.
    /// </summary>
    public static Texture Calibration()
    {
        const int w = 512, h = 256;
        var c = new Canvas(w, h);
        const float logo = 7f / 255f, window = 12f / 255f;
        c.Fill((u, v) =>
        {
            float x = (u - 0.5f) * w / h, y = v - 0.5f; // square units, centre at 0
            // Body of the house and its gabled roof.
            float body = MathF.Max(MathF.Abs(x) - 0.22f, MathF.Abs(y - 0.13f) - 0.2f);
            float roof = RoofDistance(x, y);
            float chimney = MathF.Max(MathF.Abs(x - 0.13f) - 0.03f, MathF.Abs(y + 0.25f) - 0.08f);
            float house = MathF.Min(MathF.Min(body, roof), chimney);
            float win = MathF.Max(MathF.Abs(x + 0.09f) - 0.05f, MathF.Abs(y - 0.05f) - 0.06f);
            float door = MathF.Max(MathF.Abs(x - 0.08f) - 0.045f, MathF.Abs(y - 0.25f) - 0.09f);
            float g = Cover(house * h) * logo;
            g = g * (1f - Cover(door * h)) + Cover(win * h) * (window - logo);
            return new Color(g, g, g);
        });
        return c.ToTexture("calibration", repeat: false);
    }

    /// <summary>Signed distance (square units) to the roof triangle over the house body.</summary>
    private static float RoofDistance(float x, float y)
    {
        // A triangle with its apex at (0, −0.33) and its eaves at (±0.3, −0.07).
        float slope = MathF.Abs(x) * (0.26f / 0.3f) - 0.33f - y; // > 0 above the roof line
        float sideDist = slope * 0.3f / MathF.Sqrt(0.3f * 0.3f + 0.26f * 0.26f);
        float bottom = y + 0.07f; // > 0 below the eaves
        return MathF.Max(sideDist, bottom);
    }

    /// <summary>One falling raindrop's streak, "rain_streak": a thin pale line fading at both ends; 64 × 256, alpha.</summary>
    public static Texture RainStreak()
    {
        const int w = 64, h = 256;
        var c = new Canvas(w, h);
        c.Fill((u, v) =>
        {
            float across = MathF.Abs(u - 0.5f) * w;
            float core = MathF.Exp(-across * across / (2f * 1.6f * 1.6f));
            float along = MathF.Pow(MathF.Sin(MathF.PI * v), 1.5f) * (0.4f + 0.6f * v);
            return Rgb(0.75f, 0.8f, 0.85f).WithAlpha(core * along * 0.7f);
        });
        return c.ToTexture("rain_streak", repeat: false);
    }

    /// <summary>A raindrop's ripple on a puddle, "splash_ring": a soft bright ring and a fainter inner one; 128², alpha.</summary>
    public static Texture SplashRing()
    {
        const int size = 128;
        var c = new Canvas(size, size);
        c.Fill((u, v) =>
        {
            float r = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)) * size;
            float ring = MathF.Exp(-MathF.Pow((r - 50f) / 3f, 2f)) + 0.45f * MathF.Exp(-MathF.Pow((r - 36f) / 2.2f, 2f));
            float fade = 1f - Smoothstep(56f, 62f, r);
            return Rgb(0.8f, 0.85f, 0.9f).WithAlpha(Math.Clamp(ring, 0f, 1f) * fade);
        });
        return c.ToTexture("splash_ring", repeat: false);
    }
}
