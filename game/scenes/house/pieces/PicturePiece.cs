using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A framed painting hung on a wall, its back on the wall at the placement's foot (the middle of its back), its face to
/// +Z: one of the house's generated pictures inside a wooden frame.
/// </summary>
public static class PicturePiece
{
    public const float Frame = 0.05f, FrameDepth = 0.03f;

    /// <summary>What it is made of: the whole picture and its painted canvas.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Painting);

    /// <param name="picture">Which of the generated paintings hangs there.</param>
    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Vector2 size, int picture)
    {
        var p = new Piece(kit, parent, at);
        Frames.Around(p, size, Frame, FrameDepth, picture % 2 == 0 ? p.Materials.Gilt : p.Materials.DarkWood);
        var canvas = p.Box("Painting", new(0, 0, 0.008f), new(size.X - Frame, size.Y - Frame, 0.016f), p.Materials.Picture(picture), uvPerMetre: false);
        return new Parts(p.Root, canvas);
    }
}
