using System.Numerics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>The four bars of a frame hung flat on a wall, around the middle of its back.</summary>
public static class Frames
{
    /// <param name="size">The frame's outside, across and up.</param>
    public static void Around(Piece p, Vector2 size, float bar, float depth, Material material)
    {
        var (w, h) = (size.X / 2, size.Y / 2);
        p.Box("FrameTop", new(0, h - bar / 2, depth / 2), new(size.X, bar, depth), material);
        p.Box("FrameBottom", new(0, -h + bar / 2, depth / 2), new(size.X, bar, depth), material);
        p.Box("FrameLeft", new(-w + bar / 2, 0, depth / 2), new(bar, size.Y - 2 * bar, depth), material);
        p.Box("FrameRight", new(w - bar / 2, 0, depth / 2), new(bar, size.Y - 2 * bar, depth), material);
    }
}
