using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A wooden chair facing its +Z: a seat on four legs, a back of two posts and a rail; solid as high as its seat.</summary>
public static class ChairPiece
{
    /// <summary>The seat's top over the floor.</summary>
    public const float SeatHeight = 0.45f;

    public const float Size = 0.44f, BackHeight = 0.95f;

    /// <summary>What it is made of: the whole chair and its seat.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Seat);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Material? wood = null)
    {
        var p = new Piece(kit, parent, at);
        var m = wood ?? p.Materials.DarkWood;
        const float leg = 0.04f, board = 0.04f;
        var seat = p.Box("Seat", new(0, SeatHeight - board / 2, 0), new(Size, board, Size), m);
        var h = Size / 2 - leg / 2;
        foreach (var x in new[] { -h, h })
        {
            p.Box("Leg", new(x, (SeatHeight - board) / 2, h), new(leg, SeatHeight - board, leg), m);
            p.Box("BackPost", new(x, BackHeight / 2, -h), new(leg, BackHeight, leg), m);
        }
        p.Box("BackRail", new(0, BackHeight - 0.12f, -h), new(Size - 2 * leg, 0.14f, 0.025f), m);
        p.Box("BackSlat", new(0, (SeatHeight + BackHeight - 0.19f) / 2, -h), new(0.06f, BackHeight - 0.19f - SeatHeight, 0.02f), m);
        p.Solid(new(0, SeatHeight / 2, 0), new(Size, SeatHeight, Size));
        return new Parts(p.Root, seat);
    }
}
