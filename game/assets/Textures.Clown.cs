using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

// The clown's costume and face.
public static partial class Textures
{
    /// <summary>Costume cloth, "clown_fabric_{variant}": 0 harlequin diamonds in faded red and mustard, 1 polka dots on dull indigo; 256².</summary>
    public static Texture ClownFabric(int variant)
    {
        const int size = 256;
        ulong seed = Seed("clown_fabric", variant);
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 4, 4, 4, seed);
        c.Fill((u, v, i) =>
        {
            Color col;
            if (variant % 2 == 0)
            {
                // Diamonds: a diagonal checker, with dark piping along the seams.
                float a = u + v, b = u - v;
                int ia = (int)MathF.Floor(a * 2f), ib = (int)MathF.Floor(b * 2f);
                col = ((ia + ib) & 1) == 0 ? Rgb(0.52f, 0.12f, 0.12f) : Rgb(0.66f, 0.53f, 0.26f);
                float seam = MathF.Min(TileNoise.GridDistance(a, 2), TileNoise.GridDistance(b, 2)) * size * 0.7071f;
                col = Mix(Rgb(0.08f, 0.07f, 0.07f), col, Smoothstep(1.2f, 2.4f, seam));
            }
            else
            {
                col = Rgb(0.20f, 0.19f, 0.34f);
                int row = (int)(v * 4f);
                float du = TileNoise.Wrap01(u * 4f + (row % 2 == 1 ? 0.5f : 0f)) - 0.5f;
                float dv = TileNoise.Wrap01(v * 4f) - 0.5f;
                float d = (MathF.Sqrt(du * du + dv * dv) - 0.2f) * size / 4f;
                var dot = ((int)MathF.Floor(u * 4f + (row % 2 == 1 ? 0.5f : 0f)) + row) % 2 == 0 ? Rgb(0.78f, 0.74f, 0.64f) : Rgb(0.58f, 0.16f, 0.15f);
                col = Mix(col, dot, Cover(d));
            }
            // Weave and grime.
            float x = u * size, y = v * size;
            float weave = 0.5f + 0.25f * (MathF.Sin(x * MathF.PI) + MathF.Sin(y * MathF.PI));
            col = Shade(col, 0.88f + 0.12f * weave);
            float grime = map1[i];
            return Mix(col, Rgb(0.2f, 0.17f, 0.13f), Smoothstep(0.55f, 0.85f, grime) * 0.4f);
        });
        return c.ToTexture($"clown_fabric_{variant}");
    }

    /// <summary>
    /// The clown's face, "clown_face": cracked white greasepaint with black diamond eyes, a red nose and a wide red grin,
    /// laid out front-on over the whole square; 256², does not tile.
    /// </summary>
    public static Texture ClownFace()
    {
        const int size = 256;
        ulong seed = Seed("clown_face");
        var c = new Canvas(size, size);
        var map1 = TileNoise.FbmMap(c.Width, c.Height, 8, 8, 4, seed);
        var map2 = TileNoise.CellsMap(c.Width, c.Height, 18, seed ^ 0x1UL);
        c.Fill((u, v, i) =>
        {
            var paint = Shade(Rgb(0.86f, 0.84f, 0.78f), 0.88f + 0.12f * map1[i]);
            var (f1, f2, _) = map2[i];
            paint = Shade(paint, 1f - 0.12f * (1f - Smoothstep(0f, 0.03f, f2 - f1)));
            var col = paint;
            // Eyes: tall black diamonds with a small pale glint.
            foreach (float ex in new[] { 0.33f, 0.67f })
            {
                float dx = MathF.Abs(u - ex), dy = MathF.Abs(v - 0.4f);
                float diamond = (dx / 0.08f + dy / 0.15f - 1f) * 0.06f * size;
                col = Mix(col, Rgb(0.05f, 0.04f, 0.05f), Cover(diamond));
                float pupil = (MathF.Sqrt(dx * dx + (v - 0.39f) * (v - 0.39f)) - 0.035f) * size;
                col = Mix(col, Rgb(0.22f, 0.2f, 0.18f), Cover(pupil) * 0.8f);
                // A painted tear running down from the left eye.
                if (ex < 0.5f)
                {
                    float tx = (u - ex) / 0.018f, ty = (v - 0.53f) / 0.035f;
                    float tear = (MathF.Sqrt(tx * tx + ty * ty) - 1f) * 0.02f * size;
                    col = Mix(col, Rgb(0.16f, 0.22f, 0.36f), Cover(tear));
                }
            }
            // Nose: a red ball with a highlight.
            float nd = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.56f) * (v - 0.56f));
            var nose = Mix(Rgb(0.55f, 0.07f, 0.07f), Rgb(0.75f, 0.35f, 0.3f), 1f - Smoothstep(0f, 0.03f,
                MathF.Sqrt((u - 0.48f) * (u - 0.48f) + (v - 0.54f) * (v - 0.54f))));
            col = Mix(col, nose, Cover((nd - 0.07f) * size));
            // The grin: the band between two circles, turned up at the ends, with dark lips' edge.
            float outer = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.52f) * (v - 0.52f) * 1.4f) - 0.3f;
            float inner = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.45f) * (v - 0.45f) * 1.4f) - 0.3f;
            float grin = MathF.Max(outer, -inner) * size;
            float lowerHalf = Smoothstep(0.62f, 0.66f, v + 0.25f * MathF.Abs(u - 0.5f));
            col = Mix(col, Rgb(0.50f, 0.06f, 0.07f), Cover(grin) * lowerHalf);
            float mouth = MathF.Max(outer + 0.03f, -(inner + 0.03f)) * size;
            col = Mix(col, Rgb(0.12f, 0.02f, 0.03f), Cover(mouth) * lowerHalf * Smoothstep(0.7f, 0.75f, v));
            return col;
        });
        return c.ToTexture("clown_face", repeat: false);
    }
}
