using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A child's crayon drawing pinned to a wall a little askew (the placement's roll), its back on the wall at the
/// placement's foot: a sheet of paper and a drawing pin.
/// </summary>
public static class DrawingPiece
{
    public const float Width = 0.3f, Height = 0.21f;

    /// <summary>What it is made of: the whole sheet and its paper.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Paper);

    /// <param name="drawing">Which of the generated drawings it is.</param>
    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, int drawing)
    {
        var p = new Piece(kit, parent, at);
        var paper = p.Box("Paper", new(0, 0, 0.001f), new(Width, Height, 0.002f), p.Materials.Drawing(drawing), uvPerMetre: false);
        p.Part("Pin", new(0, Height / 2 - 0.02f, 0.004f), MeshFactory.Sphere(0.007f, 6), p.Materials.Paint(new Color(0.75f, 0.1f, 0.1f)));
        return new Parts(p.Root, paper);
    }
}
