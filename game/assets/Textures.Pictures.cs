using System.Numerics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Assets;

// What hangs on the walls and lies on the floors: the paintings, the child's crayon drawings, the rugs, the mirror's glass.
public static partial class Textures
{
    public const int RugPatterns = 2, Paintings = 6, Drawings = 3;

    /// <summary>How many pictures a group of them holds ("rug", "painting", "drawing").</summary>
    public static int PictureCount(string group) => group switch
    {
        "rug" => RugPatterns,
        "painting" => Paintings,
        "drawing" => Drawings,
        _ => throw new ArgumentException($"no pictures called \"{group}\"", nameof(group)),
    };

    /// <summary>
    /// A woven rug, "rug_{pattern}": a field of small lozenges round a central medallion inside two borders, the wool
    /// worn paler along a walked path; 256², not tiled.
    /// </summary>
    public static Texture Rug(int pattern)
    {
        const int size = 256;
        ulong seed = Seed("rug", pattern);
        var (field, ground, border, motif) = pattern == 0
            ? (Rgb(0.42f, 0.09f, 0.08f), Rgb(0.2f, 0.05f, 0.05f), Rgb(0.12f, 0.14f, 0.28f), Rgb(0.75f, 0.6f, 0.35f))
            : (Rgb(0.18f, 0.3f, 0.42f), Rgb(0.09f, 0.14f, 0.22f), Rgb(0.5f, 0.3f, 0.12f), Rgb(0.85f, 0.72f, 0.5f));
        var wear = TileNoise.FbmMap(size, size, 4, 4, 3, seed);
        var c = new Canvas(size, size);
        c.Fill((u, v, i) =>
        {
            var (x, y) = (u * 2 - 1, v * 2 - 1);
            var edge = MathF.Max(MathF.Abs(x), MathF.Abs(y));
            Color col;
            if (edge > 0.93f) col = ground;
            else if (edge > 0.8f)
            {
                // The outer border: a running zigzag along each side.
                var along = MathF.Abs(x) > MathF.Abs(y) ? y : x;
                var zig = MathF.Abs(TileNoise.Wrap01(along * 6) - 0.5f) * 2;
                col = MathF.Abs((edge - 0.865f) / 0.065f) < zig * 0.8f ? motif : border;
            }
            else if (edge > 0.76f) col = motif;
            else
            {
                // The medallion, a lozenge in the middle, then a lattice of small lozenges over the field.
                var d = MathF.Abs(x) + MathF.Abs(y) * 1.3f;
                if (d < 0.35f) col = d < 0.2f ? motif : border;
                else if (d < 0.4f) col = motif;
                else
                {
                    var (a, b) = (TileNoise.Wrap01(x * 4 + y * 4), TileNoise.Wrap01(x * 4 - y * 4));
                    var small = MathF.Abs(a - 0.5f) + MathF.Abs(b - 0.5f);
                    col = small < 0.18f ? ground : small < 0.24f ? motif : field;
                }
            }
            // Knots of the weave and the wear of feet.
            var knot = 0.88f + 0.24f * TileNoise.Hash(i % size, i / size, seed ^ 0x5UL);
            return Shade(Mix(col, Rgb(0.55f, 0.5f, 0.45f), 0.25f * Smoothstep(0.55f, 0.8f, wear[i])), knot);
        });
        return c.ToTexture($"rug_{pattern}", repeat: false);
    }

    /// <summary>
    /// A painting in oils, "painting_{picture}": 0 hills at dusk over a lake, 1 a woman's portrait on a dark ground,
    /// 2 a ship on a grey sea, 3 flowers in a vase, 4 this
    /// house at night with one window lit, 5 a fair-haired child's portrait; brushed and darkened with old varnish; 256².
    /// </summary>
    public static Texture Painting(int picture)
    {
        const int size = 256;
        ulong seed = Seed("painting", picture);
        var brush = TileNoise.FbmMap(size, size, 24, 6, 3, seed);
        var c = new Canvas(size, size);
        c.Fill((u, v, i) =>
        {
            var col = picture switch
            {
                0 => Landscape(u, v),
                1 => Portrait(u, v, child: false),
                5 => Portrait(u, v, child: true),
                2 => Seascape(u, v),
                3 => Flowers(u, v),
                _ => HouseAtNight(u, v),
            };
            // Brush strokes, and varnish gone brown towards the edges.
            var vignette = 1 - 0.5f * MathF.Pow(Vector2.Distance(new(u, v), new(0.5f, 0.5f)) * 1.4f, 2);
            col = Mix(col, Rgb(0.3f, 0.22f, 0.1f), 0.2f);
            return Shade(col, (0.85f + 0.3f * brush[i]) * vignette);
        });
        return c.ToTexture($"painting_{picture}", repeat: false);
    }

    private static Color Landscape(float u, float v)
    {
        var hill = 0.6f + 0.08f * MathF.Sin(u * 7f) + 0.04f * MathF.Sin(u * 17f + 1);
        var far = 0.55f + 0.05f * MathF.Sin(u * 4f + 2);
        if (v < far) return Mix(Rgb(0.25f, 0.22f, 0.35f), Rgb(0.75f, 0.45f, 0.25f), Smoothstep(0.1f, far, v));
        if (v < hill) return Rgb(0.25f, 0.28f, 0.3f);
        // A lone tree on the near hill, then the lake under it.
        if (MathF.Abs(u - 0.7f) < 0.012f && v < hill + 0.02f && v > hill - 0.14f) return Rgb(0.08f, 0.06f, 0.04f);
        if (Vector2.Distance(new(u, v * 1.3f), new(0.7f, (hill - 0.17f) * 1.3f)) < 0.07f) return Rgb(0.1f, 0.14f, 0.08f);
        if (v > 0.8f) return Mix(Rgb(0.5f, 0.35f, 0.25f), Rgb(0.15f, 0.18f, 0.22f), Smoothstep(0.8f, 1f, v));
        return Mix(Rgb(0.2f, 0.3f, 0.15f), Rgb(0.1f, 0.16f, 0.08f), Smoothstep(hill, 0.8f, v));
    }

    private static Color Portrait(float u, float v, bool child)
    {
        var ground = child ? Mix(Rgb(0.2f, 0.24f, 0.2f), Rgb(0.06f, 0.08f, 0.06f), v) : Mix(Rgb(0.16f, 0.1f, 0.06f), Rgb(0.05f, 0.03f, 0.02f), v);
        var face = new Vector2((u - 0.5f) / 0.15f, (v - 0.38f) / 0.2f);
        var hair = new Vector2((u - 0.5f) / 0.21f, (v - 0.34f) / 0.27f);
        var shoulders = new Vector2((u - 0.5f) / 0.42f, (v - 1.02f) / 0.32f);
        if (face.LengthSquared() < 1)
        {
            // Dark eyes that follow, and a thin mouth.
            if (MathF.Abs(v - 0.36f) < 0.018f && MathF.Abs(MathF.Abs(u - 0.5f) - 0.06f) < 0.025f) return Rgb(0.08f, 0.05f, 0.04f);
            if (MathF.Abs(v - 0.47f) < 0.008f && MathF.Abs(u - 0.5f) < 0.045f) return Rgb(0.35f, 0.12f, 0.1f);
            return Mix(Rgb(0.78f, 0.62f, 0.5f), Rgb(0.5f, 0.36f, 0.28f), MathF.Abs(face.X));
        }
        if (hair.LengthSquared() < 1 && v < 0.55f) return child ? Rgb(0.7f, 0.55f, 0.3f) : Rgb(0.12f, 0.07f, 0.04f);
        if (MathF.Abs(u - 0.5f) < 0.05f && v > 0.55f && v < 0.72f) return Rgb(0.65f, 0.5f, 0.4f);
        if (shoulders.LengthSquared() < 1) return child ? Rgb(0.2f, 0.3f, 0.55f) : Rgb(0.14f, 0.16f, 0.2f);
        return ground;
    }

    private static Color Seascape(float u, float v)
    {
        const float horizon = 0.52f;
        if (v < horizon) return Mix(Rgb(0.35f, 0.37f, 0.38f), Rgb(0.6f, 0.58f, 0.52f), v / horizon);
        // A dark hull under three sails, a little left of the middle.
        var (x, y) = (u - 0.42f, v - horizon);
        if (y < 0.04f && MathF.Abs(x) < 0.13f - y) return Rgb(0.12f, 0.08f, 0.06f);
        var wave = 0.5f + 0.5f * MathF.Sin(u * 60f + v * 40f);
        return Mix(Rgb(0.18f, 0.25f, 0.28f), Rgb(0.45f, 0.5f, 0.5f), wave * Smoothstep(horizon, 1f, v) * 0.6f);
    }

    private static Color HouseAtNight(float u, float v)
    {
        var (x, y) = (u - 0.5f, v);
        var roof = 0.32f + MathF.Abs(x) * 0.7f;
        if ((MathF.Abs(x) < 0.26f && y > 0.45f && y < 0.85f) || (MathF.Abs(x) < 0.32f && y > roof && y <= 0.45f))
        {
            // One window lit upstairs, the rest dark.
            if (y > 0.52f && y < 0.6f && x > 0.08f && x < 0.16f) return Rgb(0.95f, 0.75f, 0.35f);
            return Rgb(0.05f, 0.05f, 0.07f);
        }
        if (y > 0.85f) return Rgb(0.06f, 0.09f, 0.05f);
        if (Vector2.Distance(new(u, v), new(0.8f, 0.15f)) < 0.05f) return Rgb(0.85f, 0.85f, 0.75f);
        return Mix(Rgb(0.05f, 0.07f, 0.15f), Rgb(0.2f, 0.25f, 0.35f), v);
    }

    private static Color Flowers(float u, float v)
    {
        var ground = Mix(Rgb(0.2f, 0.22f, 0.16f), Rgb(0.08f, 0.08f, 0.06f), v);
        if (v > 0.86f) return Rgb(0.3f, 0.2f, 0.12f);
        var vase = new Vector2((u - 0.5f) / 0.12f, (v - 0.72f) / 0.14f);
        if (vase.LengthSquared() < 1 || (MathF.Abs(u - 0.5f) < 0.05f && v > 0.55f && v < 0.86f)) return Rgb(0.25f, 0.32f, 0.45f);
        // Five blooms over the vase.
        Vector2[] blooms = [new(0.38f, 0.32f), new(0.55f, 0.22f), new(0.64f, 0.38f), new(0.46f, 0.45f), new(0.3f, 0.48f)];
        for (var k = 0; k < blooms.Length; k++)
        {
            var d = Vector2.Distance(new(u, v), blooms[k]);
            if (d < 0.075f) return k % 2 == 0 ? Mix(Rgb(0.7f, 0.15f, 0.12f), Rgb(0.95f, 0.75f, 0.3f), d < 0.02f ? 1 : 0) : Rgb(0.85f, 0.8f, 0.7f);
        }
        return ground;
    }

    /// <summary>
    /// A child's crayon drawing on white paper, "drawing_{drawing}": 0 the house under a sun with the family holding
    /// hands, 1 a tall smiling man in a pointed hat at a window, 2 a rabbit by a tree under a rainbow; drawn on a sheet
    /// of 256 × 192 and stored at 256², stretched back to the sheet's shape on the paper.
    /// </summary>
    public static Texture Drawing(int drawing)
    {
        const int w = 256, h = 256;
        ulong seed = Seed("drawing", drawing);
        var c = new Canvas(w, h);
        var grain = TileNoise.FbmMap(w, h, 32, 24, 2, seed);
        c.Fill((u, v, i) => Shade(Rgb(0.92f, 0.9f, 0.84f), 0.94f + 0.06f * grain[i]));
        var crayon = new Crayon(c, seed, h / 192f);
        Color red = Rgb(0.8f, 0.12f, 0.1f), blue = Rgb(0.15f, 0.25f, 0.7f), yellow = Rgb(0.95f, 0.75f, 0.1f),
            green = Rgb(0.2f, 0.55f, 0.2f), black = Rgb(0.1f, 0.1f, 0.12f), brown = Rgb(0.45f, 0.28f, 0.12f);
        switch (drawing)
        {
            case 0:
                crayon.Circle(new(40, 35), 18, yellow, fill: true);
                crayon.Line([new(90, 150), new(90, 90), new(150, 90), new(150, 150), new(90, 150)], red);
                crayon.Line([new(82, 92), new(120, 55), new(158, 92)], brown);
                crayon.Line([new(112, 150), new(112, 122), new(128, 122), new(128, 150)], blue);
                crayon.Circle(new(103, 106), 6, blue);
                Family(crayon, 175, black, red);
                crayon.Line([new(5, 160), new(250, 158)], green);
                break;
            case 1:
                crayon.Line([new(60, 20), new(200, 20), new(200, 170), new(60, 170), new(60, 20)], blue);
                crayon.Line([new(130, 20), new(130, 170)], blue);
                crayon.Line([new(60, 95), new(200, 95)], blue);
                // The tall man behind the glass: a white face with a red grin far too wide, a pointed hat.
                crayon.Circle(new(130, 70), 22, black);
                crayon.Line([new(108, 50), new(130, 12), new(152, 50)], red);
                crayon.Line([new(112, 78), new(122, 86), new(138, 86), new(148, 78)], red);
                crayon.Circle(new(122, 64), 3, black, fill: true);
                crayon.Circle(new(138, 64), 3, black, fill: true);
                crayon.Line([new(130, 92), new(130, 165)], black);
                crayon.Line([new(96, 160), new(110, 110), new(150, 110), new(164, 160)], black);
                // And the child in bed beside the window, small.
                crayon.Line([new(210, 160), new(250, 160)], brown);
                crayon.Circle(new(222, 150), 6, black);
                break;
            default:
                foreach (var (col, r) in new[] { (red, 90f), (yellow, 80f), (green, 70f), (blue, 60f) })
                    crayon.Arc(new(128, 150), r, col);
                crayon.Line([new(40, 170), new(40, 110)], brown);
                crayon.Circle(new(40, 95), 22, green, fill: true);
                crayon.Circle(new(190, 155), 12, black);
                crayon.Line([new(184, 143), new(180, 118)], black);
                crayon.Line([new(196, 143), new(200, 118)], black);
                crayon.Circle(new(175, 168), 8, black);
                crayon.Line([new(5, 178), new(250, 176)], green);
                break;
        }
        return c.ToTexture($"drawing_{drawing}", repeat: false);
    }

    private static void Family(Crayon crayon, float x, Color ink, Color dress)
    {
        for (var k = 0; k < 3; k++)
        {
            var (fx, tall) = (x + k * 24, k == 2 ? 0.6f : 1f);
            var top = 150 - 50 * tall;
            crayon.Circle(new(fx, top), 7 * tall, ink);
            crayon.Line([new(fx, top + 7 * tall), new(fx, 132)], k == 1 ? dress : ink);
            crayon.Line([new(fx - 8, 152), new(fx, 132), new(fx + 8, 152)], ink);
            crayon.Line([new(fx - 12, top + 20 * tall), new(fx + 12, top + 20 * tall)], ink);
        }
    }

    /// <summary>Waxy strokes on a canvas: ragged, with the paper's grain showing through.</summary>
    private sealed class Crayon(Canvas canvas, ulong seed, float stretch)
    {
        private int stroke;

        public void Line(Vector2[] points, Color colour)
        {
            for (var k = 1; k < points.Length; k++) Segment(points[k - 1], points[k], colour);
        }

        public void Circle(Vector2 centre, float radius, Color colour, bool fill = false)
        {
            const int steps = 28;
            for (var k = 0; k < steps; k++)
            {
                var (a, b) = (k * MathF.Tau / steps, (k + 1) * MathF.Tau / steps);
                Segment(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), centre + radius * new Vector2(MathF.Cos(b), MathF.Sin(b)), colour);
            }
            if (fill)
                for (var r = radius - 3; r > 0; r -= 3)
                    Circle(centre, r, colour);
        }

        /// <summary>The upper half of a circle, a rainbow's band.</summary>
        public void Arc(Vector2 centre, float radius, Color colour)
        {
            const int steps = 20;
            for (var k = 0; k < steps; k++)
            {
                var (a, b) = (MathF.PI + k * MathF.PI / steps, MathF.PI + (k + 1) * MathF.PI / steps);
                Segment(centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a)), centre + radius * new Vector2(MathF.Cos(b), MathF.Sin(b)), colour);
            }
        }

        private void Segment(Vector2 a, Vector2 b, Color colour)
        {
            stroke++;
            var length = Vector2.Distance(a, b);
            var steps = Math.Max(1, (int)(length * stretch / 1.5f));
            for (var s = 0; s <= steps; s++)
            {
                var at = Vector2.Lerp(a, b, (float)s / steps) * new Vector2(1, stretch);
                for (var dy = -2; dy <= 2; dy++)
                    for (var dx = -2; dx <= 2; dx++)
                    {
                        if (dx * dx + dy * dy > 5) continue;
                        var (x, y) = ((int)at.X + dx, (int)at.Y + dy);
                        if (x < 0 || y < 0 || x >= canvas.Width || y >= canvas.Height) continue;
                        // Wax catches on the paper's tooth: some texels take little of it.
                        var tooth = TileNoise.Hash(x, y + stroke * 7, seed);
                        canvas.Blend(x, y, colour, tooth < 0.3f ? 0.15f : 0.55f);
                    }
            }
        }
    }

    /// <summary>An old mirror's glass, "mirror": a dim grey pane with soft diagonal streaks of light, its silvering spotted at the edges; 128².</summary>
    public static Texture MirrorGlass()
    {
        const int size = 128;
        ulong seed = Seed("mirror");
        var spots = TileNoise.FbmMap(size, size, 8, 8, 3, seed);
        var c = new Canvas(size, size);
        c.Fill((u, v, i) =>
        {
            var streak = 0.5f + 0.5f * MathF.Sin((u + v) * 9f);
            var col = Mix(Rgb(0.16f, 0.19f, 0.22f), Rgb(0.55f, 0.6f, 0.65f), 0.35f * streak * streak + 0.2f * (1 - v));
            var edge = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
            var tarnish = Smoothstep(0.15f, 0f, edge) * Smoothstep(0.45f, 0.7f, spots[i]);
            return Mix(col, Rgb(0.08f, 0.07f, 0.05f), tarnish);
        });
        return c.ToTexture("mirror", repeat: false);
    }
}
