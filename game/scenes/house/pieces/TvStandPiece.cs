using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A low cabinet for the television: two doors under an open shelf of video tapes, on a plinth under its top.
/// </summary>
public static class TvStandPiece
{
    public const float Depth = 0.5f, ShelfHeight = 0.2f;

    /// <summary>What it is made of: the whole stand, its top (on which the set stands) and its doors.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Top, IReadOnlyList<SceneObject> Doors);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width, float height)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        const float top = 0.03f, board = 0.025f;
        var doorsTop = height - top - ShelfHeight;
        var doors = Cabinets.Base(p, width, doorsTop, Depth, 2, m.DarkWood);
        // The open shelf: its sides and back, the tapes standing on the cabinet under it.
        foreach (var side in new[] { -1f, 1f })
            p.Box("ShelfSide", new(side * (width / 2 - board / 2), doorsTop + ShelfHeight / 2, 0), new(board, ShelfHeight, Depth), m.DarkWood);
        p.Box("ShelfBack", new(0, doorsTop + ShelfHeight / 2, -Depth / 2 + 0.01f), new(width - 2 * board, ShelfHeight, 0.02f), m.DarkWood);
        var tape = MeshFactory.Box(new Vector3(0.03f, 0.19f, 0.105f), 0f, "Tape");
        Color[] sleeves = [new(0.08f, 0.08f, 0.09f), new(0.55f, 0.52f, 0.45f), new(0.35f, 0.1f, 0.08f), new(0.08f, 0.08f, 0.09f), new(0.12f, 0.2f, 0.35f)];
        var x = -width / 2 + board + 0.06f;
        for (var i = 0; i < 9; i++, x += 0.034f)
            p.Part("Tape", new(x, doorsTop + 0.095f, 0.05f), tape, m.Paint(sleeves[i % sleeves.Length]));
        var topPart = p.Box("Top", new(0, height - top / 2, 0.01f), new(width + 0.02f, top, Depth + 0.02f), m.DarkWood);
        p.Solid(new(0, height / 2, 0), new(width, height, Depth));
        return new Parts(p.Root, topPart, doors);
    }
}
