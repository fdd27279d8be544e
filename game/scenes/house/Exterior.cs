using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>
/// The house as it is seen from the garden and the street: a pitched roof whose ridge runs north to south, with eaves,
/// fascias, gutters and drainpipes; painted frames, stone sills and glass in the windows; the porch at the front door.
/// </summary>
public static partial class Exterior
{
    /// <summary>The roof's pitch, in degrees from level.</summary>
    public const float Pitch = 30f;

    /// <summary>How far the eaves reach past the west and east walls, and the roof past the gable walls.</summary>
    public const float Eaves = 0.45f, GableOverhang = 0.3f;

    private const float RoofThickness = 0.14f;

    /// <summary>The top of the upper storey's outer walls, where the roof bears.</summary>
    public const float WallTop = Upper + RoomHeight + HouseKit.SlabThickness;

    /// <summary>The outer face of the west and east walls, measured from the house's middle line.</summary>
    private const float HalfWidth = (East - West) / 2 + HouseKit.WallThickness / 2;

    private static readonly float Slope = MathF.Tan(Pitch * MathUtil.Deg2Rad);
    private static readonly float Cos = MathF.Cos(Pitch * MathUtil.Deg2Rad), Sin = MathF.Sin(Pitch * MathUtil.Deg2Rad);

    /// <summary>The roof's south and north ends, past the gable walls.</summary>
    private const float RoofSouth = South - HouseKit.WallThickness / 2 - GableOverhang, RoofNorth = North + HouseKit.WallThickness / 2 + GableOverhang;

    /// <summary>The height of the roof's underside along the ridge.</summary>
    public static float RidgeUnderside => WallTop + HalfWidth * Slope;

    /// <summary>The height of the roof's underside at its lower edge, past the walls by the eaves.</summary>
    public static float EavesUnderside => WallTop - Eaves * Slope;

    public static Transform Build(HouseKit kit, Transform root)
    {
        var g = kit.Group("Exterior", root);
        Roof(kit, g);
        Gutters(kit, g);
        foreach (var w in Windows) WindowDressing(kit, g, w);
        Porch(kit, g);
        return g;
    }

    private static void Roof(HouseKit kit, Transform g)
    {
        var m = kit.Materials;
        var middle = (West + East) / 2;
        var (cos, sin, z0, z1) = (Cos, Sin, RoofSouth, RoofNorth);
        var run = HalfWidth + Eaves;
        foreach (var side in new[] { -1f, 1f })
        {
            // The slab's underside runs from the eaves up to the ridge and passes over the wall's outer top edge.
            var low = new Vector3(middle + side * run, EavesUnderside, 0);
            var high = new Vector3(middle, RidgeUnderside, 0);
            var normal = new Vector3(side * sin, cos, 0);
            var center = (low + high) / 2 + normal * (RoofThickness / 2);
            var slab = kit.Block(side < 0 ? "RoofWest" : "RoofEast", g, center with { Z = (z0 + z1) / 2 },
                new Vector3(run / cos, RoofThickness, z1 - z0), m.Roof);
            slab.Transform.Rotation = MathUtil.Euler(0, 0, -side * Pitch);

            // The fascia board along the eaves' end, and the gutter hung on it.
            var fasciaX = middle + side * (run + RoofThickness * sin + 0.015f);
            var fasciaTop = EavesUnderside + RoofThickness * cos;
            const float fasciaDepth = 0.22f;
            kit.Block("Fascia", g, new Vector3(fasciaX, fasciaTop - fasciaDepth / 2, (z0 + z1) / 2), new Vector3(0.03f, fasciaDepth, z1 - z0),
                m.PaintedWood, collide: false);
        }
        // The ridge's capping tiles over the joint of the two slopes, sunk into the notch between them.
        var ridgeTop = RidgeUnderside + RoofThickness / cos;
        kit.Block("RidgeCap", g, new Vector3(middle, ridgeTop + 0.02f, (z0 + z1) / 2), new Vector3(0.34f, 0.12f, z1 - z0), m.Roof, collide: false);

        // The gable walls: brick triangles from the south and north walls' tops up under the roof.
        foreach (var (z, name) in new[] { (South, "GableSouth"), (North, "GableNorth") })
        {
            MeshPart.Create(kit.Runtime, name, g, new Vector3(middle, WallTop, z), Gable(HalfWidth, RidgeUnderside - WallTop, HouseKit.WallThickness),
                m.Brick, isStatic: true);
        }
    }

    /// <summary>
    /// A triangular prism <paramref name="thickness"/> deep along Z: base 2 × <paramref name="halfBase"/> on the
    /// origin's level, apex <paramref name="height"/> over the origin, textured a repeat per metre as the walls are.
    /// </summary>
    private static Mesh Gable(float halfBase, float height, float thickness)
    {
        var h = thickness / 2;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        void Face(Vector3 normal, params Vector3[] corners)
        {
            var first = positions.Count;
            foreach (var c in corners)
            {
                positions.Add(c);
                normals.Add(normal);
                // Upright faces map x (or the slope) across and y down, as a wall's faces do.
                var across = MathF.Abs(normal.X) > 0.5f ? c.Z : c.X;
                uvs.Add(new Vector2(across, -c.Y));
            }
            for (var i = 1; i + 1 < corners.Length; i++)
            {
                var (a, b, c) = (first, first + i, first + i + 1);
                var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                if (Vector3.Dot(n, normal) >= 0) indices.AddRange([a, b, c]);
                else indices.AddRange([a, c, b]);
            }
        }
        Vector3 P(float x, float y, float z) => new(x, y, z);
        Face(-Vector3.UnitZ, P(-halfBase, 0, -h), P(0, height, -h), P(halfBase, 0, -h));
        Face(Vector3.UnitZ, P(-halfBase, 0, h), P(0, height, h), P(halfBase, 0, h));
        var len = MathF.Sqrt(halfBase * halfBase + height * height);
        Face(Vector3.Normalize(new Vector3(-height / len, halfBase / len, 0)), P(-halfBase, 0, -h), P(0, height, -h), P(0, height, h), P(-halfBase, 0, h));
        Face(Vector3.Normalize(new Vector3(height / len, halfBase / len, 0)), P(halfBase, 0, -h), P(0, height, -h), P(0, height, h), P(halfBase, 0, h));
        return new Mesh("Gable", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}
