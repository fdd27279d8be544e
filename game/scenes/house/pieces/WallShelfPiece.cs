using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A painted board on two iron brackets, its back on the wall at the placement's foot (the middle of the board's
/// underside) and its front to +Z, with what is kept on it: boxes and bottles in a row, each its own size and colour.
/// </summary>
public static class WallShelfPiece
{
    public const float Depth = 0.2f, Board = 0.02f;

    /// <summary>Something kept on the shelf: a bottle (round) or a box, its size (across, tall, deep) and colour.</summary>
    public sealed record Thing(bool Bottle, Vector3 Size, Color Colour);

    /// <summary>What it is made of: the whole shelf and its board.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Board);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width, IReadOnlyList<Thing> things)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var board = p.Box("Board", new(0, Board / 2, Depth / 2), new(width, Board, Depth), m.Paint(new Color(0.7f, 0.69f, 0.64f)));
        var iron = m.Paint(new Color(0.12f, 0.12f, 0.12f));
        foreach (var x in new[] { -width / 2 + 0.12f, width / 2 - 0.12f })
        {
            p.Box("Bracket", new(x, -0.09f, 0.01f), new(0.02f, 0.18f, 0.02f), iron);
            p.Box("Bracket", new(x, -0.01f, Depth * 0.4f), new(0.02f, 0.02f, Depth * 0.75f), iron);
        }
        var spare = width - things.Sum(t => t.Size.X);
        var gap = spare / (things.Count + 1);
        var left = -width / 2 + gap;
        foreach (var t in things)
        {
            var c = new Vector3(left + t.Size.X / 2, Board, Depth / 2);
            if (t.Bottle)
            {
                p.Post("Bottle", c, t.Size.X / 2, t.Size.Y * 0.75f, m.Paint(t.Colour), 10);
                p.Post("BottleNeck", c + new Vector3(0, t.Size.Y * 0.75f, 0), t.Size.X / 5, t.Size.Y * 0.25f, m.Paint(t.Colour), 6);
            }
            else p.Box("Box", c + new Vector3(0, t.Size.Y / 2, 0), t.Size, m.Paint(t.Colour));
            left += t.Size.X + gap;
        }
        return new Parts(p.Root, board);
    }
}
