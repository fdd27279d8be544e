using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A mirror hung on a wall, its back on the wall at the placement's foot (the middle of its back) and its face to +Z:
/// a moulded frame around a dim pane that catches the light in streaks. It reflects nothing.
/// </summary>
public static class MirrorPiece
{
    public const float Frame = 0.06f, FrameDepth = 0.035f;

    /// <summary>What it is made of: the whole mirror and its glass.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Pane);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Vector2 size)
    {
        var p = new Piece(kit, parent, at);
        Frames.Around(p, size, Frame, FrameDepth, p.Materials.Gilt);
        var pane = p.Box("Pane", new(0, 0, 0.012f), new(size.X - Frame, size.Y - Frame, 0.008f), p.Materials.Mirror, uvPerMetre: false);
        return new Parts(p.Root, pane);
    }
}
