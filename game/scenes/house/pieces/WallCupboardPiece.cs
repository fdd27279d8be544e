using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A kitchen cupboard hung on a wall over the worktop, the placement's foot the middle of its underside (its back on
/// the wall): two doors with knobs low on them.
/// </summary>
public static class WallCupboardPiece
{
    public const float Height = 0.7f, Depth = 0.33f;

    /// <summary>What it is made of: the whole cupboard and its doors.</summary>
    public sealed record Parts(SceneObject Root, IReadOnlyList<SceneObject> Doors);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width = 1.0f)
    {
        var p = new Piece(kit, parent, at);
        var doors = Cabinets.Hanging(p, width, Height, Depth, 2);
        p.Solid(new(0, Height / 2, 0), new(width, Height, Depth));
        return new Parts(p.Root, doors);
    }
}
