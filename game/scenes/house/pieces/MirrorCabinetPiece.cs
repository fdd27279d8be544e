using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A bathroom cabinet hung over the basin, its back on the wall at the placement's foot (the middle of its back) and its
/// face to +Z: a painted box whose door is a mirror, a small shelf under it with a glass and the toothbrushes.
/// </summary>
public static class MirrorCabinetPiece
{
    public const float Depth = 0.14f;

    /// <summary>What it is made of: the whole cabinet and its mirror.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Pane);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Vector2 size)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var white = m.Paint(new Color(0.8f, 0.8f, 0.76f));
        p.Box("Cabinet", new(0, 0, Depth / 2), new(size.X, size.Y, Depth), white);
        var pane = p.Box("Pane", new(0, 0, Depth + 0.004f), new(size.X - 0.05f, size.Y - 0.05f, 0.008f), m.Mirror, uvPerMetre: false);
        p.Box("Pull", new(size.X / 2 - 0.05f, 0, Depth + 0.015f), new(0.015f, 0.1f, 0.015f), m.Metal);
        // The shelf under it, and on the shelf a tumbler with two brushes leaning in it.
        var shelfY = -size.Y / 2 - 0.06f;
        p.Box("Shelf", new(0, shelfY, 0.06f), new(size.X * 0.8f, 0.015f, 0.12f), white);
        var glass = m.Paint(new Color(0.55f, 0.62f, 0.62f));
        p.Post("Tumbler", new(-0.12f, shelfY + 0.0075f, 0.06f), 0.03f, 0.09f, glass, 10);
        Color[] brushes = [new(0.2f, 0.35f, 0.6f), new(0.65f, 0.2f, 0.2f)];
        for (var i = 0; i < 2; i++)
            p.Part("Toothbrush", new(-0.12f + (i - 0.5f) * 0.02f, shelfY + 0.1f, 0.06f),
                MeshFactory.Box(new(0.012f, 0.17f, 0.008f), 0f, "Toothbrush"), m.Paint(brushes[i]), MathUtil.Euler(0, 0, (i - 0.5f) * 20));
        p.Box("Soap", new(0.12f, shelfY + 0.0225f, 0.06f), new(0.08f, 0.03f, 0.05f), m.Paint(new Color(0.78f, 0.7f, 0.55f)));
        return new Parts(p.Root, pane);
    }
}
