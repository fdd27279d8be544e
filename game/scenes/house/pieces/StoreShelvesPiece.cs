using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// Open shelves against a wall, stocked for years: rows of preserving jars (fruit, pickles, jam) under tin lids and
/// cardboard boxes. Solid as a whole.
/// </summary>
public static class StoreShelvesPiece
{
    public const float Height = 1.8f, Depth = 0.4f;
    public const int Boards = 4;

    /// <summary>What it is made of: the whole piece, its jars and its boxes.</summary>
    public sealed record Parts(SceneObject Root, IReadOnlyList<SceneObject> Jars, IReadOnlyList<SceneObject> Boxes);

    /// <param name="seed">Which of the ways of stocking it, so that two shelves do not match.</param>
    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width = 1.2f, int seed = 0)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        const float post = 0.04f, board = 0.025f;
        var (x, z) = (width / 2 - post / 2, Depth / 2 - post / 2);
        foreach (var dx in new[] { -x, x })
            foreach (var dz in new[] { -z, z })
                p.Box("Upright", new(dx, Height / 2, dz), new(post, Height, post), m.DarkWood);
        Color[] preserves = [new(0.55f, 0.25f, 0.05f), new(0.3f, 0.38f, 0.12f), new(0.45f, 0.06f, 0.08f), new(0.6f, 0.45f, 0.12f)];
        var jars = new List<SceneObject>();
        var boxes = new List<SceneObject>();
        var jar = MeshFactory.Cylinder(0.045f, 0.14f, 10);
        var lid = MeshFactory.Cylinder(0.047f, 0.02f, 10);
        var cardboard = m.Paint(new Color(0.42f, 0.32f, 0.2f));
        for (var level = 0; level < Boards; level++)
        {
            var y = 0.12f + level * (Height - 0.2f) / (Boards - 1);
            p.Box("Board", new(0, y - board / 2, 0), new(width - 2 * post, board, Depth), m.DarkWood);
            if (level == Boards - 1) continue; // the top board is bare
            // Along each board: a run of jars, then a box or two, in an order that changes from board to board.
            var (along, end) = (-width / 2 + post + 0.03f, width / 2 - post - 0.01f);
            var k = level * 7 + seed * 13;
            while (along + 0.09f < end)
            {
                var hash = (uint)(k * 2654435761u) >> 28;
                k++;
                var size = new Vector3(0.22f + hash * 0.02f, 0.16f + hash * 0.03f, 0.32f);
                if (hash < 4 && along + size.X < end)
                {
                    boxes.Add(p.Box("Box", new(along + size.X / 2, y + size.Y / 2, 0), size, cardboard));
                    along += size.X + 0.02f;
                }
                else
                {
                    // Two deep: a jar at the front and another behind it.
                    foreach (var (dz, shade) in new[] { (0.08f, 0u), (-0.08f, 1u) })
                    {
                        jars.Add(p.Part("Jar", new(along + 0.045f, y + 0.07f, dz), jar, m.Paint(preserves[(hash + shade) % 4])));
                        p.Part("Lid", new(along + 0.045f, y + 0.15f, dz), lid, m.Metal);
                    }
                    along += 0.1f;
                }
            }
        }
        p.Solid(new(0, Height / 2, 0), new(width, Height, Depth));
        return new Parts(p.Root, jars, boxes);
    }
}
