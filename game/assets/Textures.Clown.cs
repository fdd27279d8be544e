using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

// The clown's costume and face: old, worn and filthy, the colours gone to mud.
public static partial class Textures
{
    /// <summary>
    /// Costume cloth, "clown_fabric_{variant}": 0 harlequin diamonds in faded red and dull mustard, 1 polka dots on
    /// dull indigo; both worn thin, grimy and blotched with old dark stains that have soaked in and dried. 256², tiles.
    /// </summary>
    public static Texture ClownFabric(int variant)
    {
        const int size = 256;
        ulong seed = Seed("clown_fabric", variant);
        var c = new Canvas(size, size);
        var grime = TileNoise.FbmMap(c.Width, c.Height, 4, 4, 4, seed);
        var stains = TileNoise.FbmMap(c.Width, c.Height, 3, 3, 5, seed ^ 0x5UL);
        var wear = TileNoise.FbmMap(c.Width, c.Height, 16, 16, 3, seed ^ 0x9UL);
        c.Fill((u, v, i) =>
        {
            Color col;
            if (variant % 2 == 0)
            {
                // Diamonds: a diagonal checker, with dark piping along the seams.
                float a = u + v, b = u - v;
                int ia = (int)MathF.Floor(a * 2f), ib = (int)MathF.Floor(b * 2f);
                col = ((ia + ib) & 1) == 0 ? Rgb(0.34f, 0.1f, 0.09f) : Rgb(0.42f, 0.36f, 0.2f);
                float seam = MathF.Min(TileNoise.GridDistance(a, 2), TileNoise.GridDistance(b, 2)) * size * 0.7071f;
                col = Mix(Rgb(0.07f, 0.06f, 0.05f), col, Smoothstep(1.2f, 2.4f, seam));
            }
            else
            {
                col = Rgb(0.17f, 0.16f, 0.24f);
                int row = (int)(v * 4f);
                float du = TileNoise.Wrap01(u * 4f + (row % 2 == 1 ? 0.5f : 0f)) - 0.5f;
                float dv = TileNoise.Wrap01(v * 4f) - 0.5f;
                float d = (MathF.Sqrt(du * du + dv * dv) - 0.2f) * size / 4f;
                var dot = ((int)MathF.Floor(u * 4f + (row % 2 == 1 ? 0.5f : 0f)) + row) % 2 == 0 ? Rgb(0.6f, 0.56f, 0.46f) : Rgb(0.45f, 0.13f, 0.11f);
                col = Mix(col, dot, Cover(d));
            }
            // Weave, then the cloth rubbed thin and pale in patches.
            float x = u * size, y = v * size;
            float weave = 0.5f + 0.25f * (MathF.Sin(x * MathF.PI) + MathF.Sin(y * MathF.PI));
            col = Shade(col, 0.84f + 0.16f * weave);
            col = Mix(col, Rgb(0.3f, 0.27f, 0.22f), Smoothstep(0.6f, 0.8f, wear[i]) * 0.3f);
            // Grime everywhere, darkest in the folds.
            col = Mix(col, Rgb(0.16f, 0.13f, 0.09f), Smoothstep(0.4f, 0.85f, grime[i]) * 0.55f);
            // Old stains: blotches soaked dark brown-red, each with a darker tide line at its edge.
            float s = stains[i];
            float blot = Smoothstep(0.6f, 0.64f, s);
            float rim = Smoothstep(0.58f, 0.61f, s) * (1f - Smoothstep(0.62f, 0.66f, s));
            col = Mix(col, Rgb(0.2f, 0.06f, 0.04f), blot * 0.7f);
            return Mix(col, Rgb(0.1f, 0.04f, 0.03f), rim * 0.6f);
        });
        return c.ToTexture($"clown_fabric_{variant}");
    }

    /// <summary>
    /// The clown's face, "clown_face", wrapped once round the head (u = 0.5 the middle of the face, the seam at the
    /// back; v from the crown to the chin): cracked, yellowed greasepaint over grey skin, soot smeared deep round the
    /// eyes and running down the cheeks, and a red grin painted far past the mouth, up into the cheeks. 256², does
    /// not tile down.
    /// </summary>
    public static Texture ClownFace()
    {
        const int size = 256;
        ulong seed = Seed("clown_face");
        var c = new Canvas(size, size);
        var blotch = TileNoise.FbmMap(c.Width, c.Height, 8, 8, 4, seed);
        var cracks = TileNoise.CellsMap(c.Width, c.Height, 24, seed ^ 0x1UL);
        var smear = TileNoise.FbmMap(c.Width, c.Height, 16, 8, 3, seed ^ 0x2UL);
        c.Fill((u, v, i) =>
        {
            float du = u - 0.5f;
            // The greasepaint: off-white, yellowed and uneven, thinning to grey skin round the back and the crown.
            var paint = Shade(Rgb(0.8f, 0.77f, 0.67f), 0.72f + 0.28f * blotch[i]);
            paint = Mix(paint, Rgb(0.45f, 0.4f, 0.32f), Smoothstep(0.55f, 0.8f, smear[i]) * 0.45f);
            var skin = Rgb(0.42f, 0.38f, 0.34f);
            float front = 1f - Smoothstep(0.2f, 0.3f, MathF.Abs(du) + 0.08f * (blotch[i] - 0.5f));
            float face = front * Smoothstep(0.1f, 0.2f, v);
            var col = Mix(skin, paint, face);
            var (f1, f2, _) = cracks[i];
            col = Shade(col, 1f - 0.22f * face * (1f - Smoothstep(0f, 0.025f, f2 - f1)));

            // Soot round the eyes: big smeared hollows, darkest in the middle, drawn out into points above and
            // below, with a few runs dripping down from each.
            foreach (float ex in new[] { 0.5f - 0.066f, 0.5f + 0.066f })
            {
                float dx = (u - ex) / 0.06f, dy = (v - 0.45f) / 0.085f;
                float r = MathF.Sqrt(dx * dx + dy * dy) + 0.45f * (smear[i] - 0.5f);
                float point = MathF.Abs(dx) * 2.2f + MathF.Abs(dy) * 0.55f;
                float soot = MathF.Max(1f - Smoothstep(0.5f, 1.1f, r), (1f - Smoothstep(0.9f, 1.3f, point)) * 0.8f);
                col = Mix(col, Rgb(0.04f, 0.035f, 0.035f), soot * 0.95f);
                for (int k = 0; k < 3; k++)
                {
                    float rx = ex + (k - 1) * 0.018f + 0.006f * (smear[i] - 0.5f);
                    float end = 0.56f + 0.05f * k + 0.04f * (ex > 0.5f ? 1 - k : k) * 0.5f;
                    float run = (1f - Smoothstep(0.002f, 0.005f, MathF.Abs(u - rx))) * Smoothstep(0.48f, 0.5f, v) * (1f - Smoothstep(end - 0.04f, end, v));
                    col = Mix(col, Rgb(0.08f, 0.06f, 0.06f), run * 0.8f);
                }
            }

            // Round the nose, the red has bled into the paint.
            float nd = MathF.Sqrt(du * du / (0.04f * 0.04f) + (v - 0.54f) * (v - 0.54f) / (0.05f * 0.05f));
            col = Mix(col, Rgb(0.4f, 0.08f, 0.07f), (1f - Smoothstep(0.7f, 1.4f, nd)) * 0.6f);

            // The grin: a thick red band along a curve that climbs up the cheeks, far wider than the mouth, thinning to
            // points at its ends, its edges smeared; the middle of it, where the mouth is, black.
            float curve = 0.648f - 2.8f * du * du;
            float across = MathF.Abs(du) / 0.21f;
            float half = 0.034f * (1f - across * across) + 0.004f;
            float lips = across < 1f ? 1f - Smoothstep(half - 0.006f, half + 0.004f, MathF.Abs(v - curve) + 0.012f * (smear[i] - 0.5f)) : 0f;
            col = Mix(col, Rgb(0.36f, 0.03f, 0.04f), lips * 0.95f);
            col = Mix(col, Rgb(0.2f, 0.02f, 0.02f), lips * Smoothstep(0.55f, 0.8f, smear[i]) * 0.6f);
            float mouth = (1f - Smoothstep(0.006f, 0.012f, MathF.Abs(v - curve))) * (1f - Smoothstep(0.1f, 0.13f, MathF.Abs(du)));
            return Mix(col, Rgb(0.04f, 0.01f, 0.01f), mouth);
        });
        return c.ToTexture("clown_face", repeat: false);
    }
}
