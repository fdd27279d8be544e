using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

// The roof's rainwater, the windows' frames and the porch.
public static partial class Exterior
{
    private const float PipeRadius = 0.04f, PipeStandoff = 0.02f;

    private const float GutterWidth = 0.12f, GutterDepth = 0.1f;

    /// <summary>The porch's deck: how far it reaches out from the front wall, and how high it stands on the yard.</summary>
    public const float PorchDepth = 2.4f, PorchHalfWidth = 1.8f, DeckHeight = 0.05f;

    private static void Gutters(HouseKit kit, Transform g)
    {
        var m = kit.Materials;
        var middle = (West + East) / 2;
        var (cos, sin, z0, z1) = (Cos, Sin, RoofSouth, RoofNorth);
        var gutterTop = EavesUnderside + RoofThickness * cos - 0.04f;
        foreach (var side in new[] { -1f, 1f })
        {
            var fasciaFace = middle + side * (HalfWidth + Eaves + RoofThickness * sin + 0.03f);
            var gutterX = fasciaFace + side * GutterWidth / 2;
            kit.Block("Gutter", g, new Vector3(gutterX, gutterTop - GutterDepth / 2, (z0 + z1) / 2), new Vector3(GutterWidth, GutterDepth, z1 - z0),
                m.Gutter, collide: false);
            // A downpipe near each end of the wall, brought back from the gutter to the wall by a swan neck.
            foreach (var z in new[] { South + 0.2f, North - 0.2f })
                Downpipe(kit, g, side, gutterX, gutterTop - GutterDepth, z);
        }
    }

    private static void Downpipe(HouseKit kit, Transform g, float side, float gutterX, float gutterBottom, float z)
    {
        var m = kit.Materials;
        var wallX = (West + East) / 2 + side * (HalfWidth + PipeStandoff + PipeRadius);
        const float outlet = 0.08f;
        Pipe(kit, g, "DrainOutlet", new Vector3(gutterX, gutterBottom - outlet / 2, z), outlet, 0);
        var across = MathF.Abs(gutterX - wallX);
        var neckTop = gutterBottom - outlet;
        var neckBottom = neckTop - across;
        Pipe(kit, g, "DrainNeck", new Vector3((gutterX + wallX) / 2, (neckTop + neckBottom) / 2, z), across * MathF.Sqrt(2) + PipeRadius, -side * 45f);
        const float shoe = 0.1f;
        var length = neckBottom - (Ground + shoe);
        Pipe(kit, g, "Drainpipe", new Vector3(wallX, Ground + shoe + length / 2, z), length, 0);
        // The shoe at the foot turns the water out onto the ground, and the pipe's lower part is solid to walk into.
        kit.Block("DrainShoe", g, new Vector3(wallX + side * 0.03f, Ground + shoe / 2, z), new Vector3(2 * PipeRadius + 0.06f, shoe, 2 * PipeRadius), m.Gutter,
            collide: false);
        kit.Solid("DrainpipeSolid", g, new Vector3(wallX, Ground + 1.2f, z), new Vector3(2 * PipeRadius, 2.4f, 2 * PipeRadius));
        for (var y = Ground + 0.8f; y < neckBottom - 0.3f; y += 1.6f)
        {
            var reach = PipeStandoff + 2 * PipeRadius + 0.01f;
            kit.Block("DrainBracket", g, new Vector3((West + East) / 2 + side * (HalfWidth + reach / 2), y, z), new Vector3(reach, 0.03f, 2 * PipeRadius + 0.02f),
                m.Gutter, collide: false);
        }
    }

    /// <summary>A length of round pipe, upright or leaning by <paramref name="lean"/> degrees about Z; drawn only.</summary>
    private static void Pipe(HouseKit kit, Transform g, string name, Vector3 center, float length, float lean)
    {
        var o = MeshPart.Create(kit.Runtime, name, g, center, MeshFactory.Cylinder(PipeRadius, length, 10), kit.Materials.Gutter, isStatic: true);
        o.Transform.Rotation = MathUtil.Euler(0, 0, lean);
    }

    /// <summary>
    /// A window's outside: painted jambs and head on the wall's face, a stone sill under it, and glass with its glazing
    /// bars across the opening (but where a window that opens brings its own sash).
    /// </summary>
    private static void WindowDressing(HouseKit kit, Transform g, Window w)
    {
        var m = kit.Materials;
        var alongZ = w.Wall is Side.West or Side.East;
        var outward = w.Wall is Side.West or Side.South ? -1f : 1f;
        var line = w.Wall switch { Side.West => West, Side.East => East, Side.South => South, _ => North };
        var face = line + outward * HouseKit.WallThickness / 2;
        var opening = Opening.Window(0);
        var half = (opening.To - opening.From) / 2;
        var (bottom, top) = (w.Floor + opening.Bottom, w.Floor + opening.Top);

        // A box given by its span along the wall, across it (out from the wall's middle line) and up.
        void Piece(string name, float a0, float a1, float out0, float out1, float y0, float y1, Material material, bool collide = false)
        {
            var along = (a0 + a1) / 2;
            var across = line + outward * (out0 + out1) / 2;
            var center = alongZ ? new Vector3(across, (y0 + y1) / 2, along) : new Vector3(along, (y0 + y1) / 2, across);
            var size = alongZ ? new Vector3(out1 - out0, y1 - y0, a1 - a0) : new Vector3(a1 - a0, y1 - y0, out1 - out0);
            kit.Block(name, g, center, size, material, collide);
        }

        var c = w.At;
        var wallHalf = HouseKit.WallThickness / 2;
        const float trim = 0.08f, proud = 0.035f, sillOut = 0.07f, sillOver = 0.12f, sillThick = 0.06f;
        Piece("WindowJamb", c - half - trim, c - half, wallHalf, wallHalf + proud, bottom, top + trim, m.PaintedWood);
        Piece("WindowJamb", c + half, c + half + trim, wallHalf, wallHalf + proud, bottom, top + trim, m.PaintedWood);
        Piece("WindowHead", c - half - trim, c + half + trim, wallHalf, wallHalf + proud, top + trim, top + 2 * trim, m.PaintedWood);
        // A ground-floor sill sticks out where a player walks along the wall: it is solid.
        Piece("WindowSill", c - half - sillOver, c + half + sillOver, wallHalf, wallHalf + sillOut, bottom - sillThick, bottom, m.Concrete,
            collide: w.Floor == Ground);
        if (w == BathroomWindow) return;
        const float glass = 0.01f, bar = 0.04f;
        Piece("WindowGlass", c - half, c + half, -glass / 2, glass / 2, bottom, top, m.WindowGlass);
        Piece("GlazingBar", c - bar / 2, c + bar / 2, -bar / 2, bar / 2, bottom, top, m.PaintedWood);
        var transom = bottom + (top - bottom) * 0.68f;
        Piece("GlazingBar", c - half, c - bar / 2, -bar / 2, bar / 2, transom - bar / 2, transom + bar / 2, m.PaintedWood);
        Piece("GlazingBar", c + bar / 2, c + half, -bar / 2, bar / 2, transom - bar / 2, transom + bar / 2, m.PaintedWood);
    }

    /// <summary>The porch at the front door: a deck of boards on the yard, two posts and a lean-to roof over the door.</summary>
    private static void Porch(HouseKit kit, Transform g)
    {
        var m = kit.Materials;
        var face = West - HouseKit.WallThickness / 2;
        var outer = face - PorchDepth;
        var z = FrontDoor.Z;
        var deck = kit.Block(HouseKit.SurfaceName(Surface.Wood, "Porch"), g, new Vector3((face + outer) / 2, Ground + DeckHeight / 2, z),
            new Vector3(PorchDepth, DeckHeight, 2 * PorchHalfWidth), m.DarkWood, faces: BoxFaces.All & ~BoxFaces.Bottom);
        deck.Layer = Layers.SurfaceSound;

        // The roof leans from the wall over the door down to the posts at the deck's front.
        const float pitch = 12f, thickness = 0.1f, atWall = 2.75f, over = 0.15f;
        var (cos, sin) = (MathF.Cos(pitch * MathUtil.Deg2Rad), MathF.Sin(pitch * MathUtil.Deg2Rad));
        var slope = sin / cos;
        var run = PorchDepth + over;
        float Underside(float x) => Ground + atWall - (face - x) * slope;
        var low = new Vector3(face - run, Underside(face - run), z);
        var high = new Vector3(face, Underside(face), z);
        var normal = new Vector3(-sin, cos, 0);
        var roof = kit.Block("PorchRoof", g, (low + high) / 2 + normal * (thickness / 2), new Vector3(run / cos, thickness, 2 * PorchHalfWidth + 2 * over), m.Roof);
        roof.Transform.Rotation = MathUtil.Euler(0, 0, pitch);
        const float post = 0.1f;
        foreach (var s in new[] { -1f, 1f })
        {
            var px = outer + post / 2 + 0.04f;
            var postTop = Underside(px - post / 2);
            var bottom = Ground + DeckHeight;
            kit.Block("PorchPost", g, new Vector3(px, (bottom + postTop) / 2, z + s * (PorchHalfWidth - post / 2 - 0.04f)), new Vector3(post, postTop - bottom, post),
                m.PaintedWood);
        }
    }
}
