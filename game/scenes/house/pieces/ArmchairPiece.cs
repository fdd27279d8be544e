using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A reading chair facing its +Z: a deep seat cushion at sitting height on turned feet, a high back leaning a little,
/// padded arms; solid to the top of its arms.
/// </summary>
public static class ArmchairPiece
{
    public const float SeatHeight = 0.45f, ArmHeight = 0.65f, BackHeight = 1.0f;

    /// <summary>What it is made of: the whole chair and its seat cushion.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Seat);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Vector2 size, Material cover)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var (width, depth) = (size.X, size.Y);
        const float feet = 0.1f, cushion = 0.12f, arm = 0.14f, back = 0.18f;
        const BoxFaces standing = BoxFaces.All & ~BoxFaces.Bottom;
        var baseTop = SeatHeight - cushion;
        p.Box("Base", new(0, (feet + baseTop) / 2, 0), new(width, baseTop - feet, depth), cover);
        var seat = p.Box("Seat", new(0, baseTop + cushion / 2, back / 2), new(width - 2 * arm - 0.01f, cushion, depth - back - 0.02f), cover, standing);
        p.Part("Back", new(0, (baseTop + BackHeight) / 2, -depth / 2 + back / 2 + 0.02f),
            MeshFactory.Box(new Vector3(width - 2 * arm, BackHeight - baseTop, back), 1f, "Back", standing), cover, MathUtil.Euler(-6, 0, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            p.Box("Arm", new(side * (width / 2 - arm / 2), (baseTop + ArmHeight) / 2, 0), new(arm, ArmHeight - baseTop, depth), cover, standing);
            p.Box("ArmPad", new(side * (width / 2 - arm / 2), ArmHeight + 0.02f, 0.02f), new(arm + 0.02f, 0.04f, depth - 0.02f), cover, standing);
            foreach (var end in new[] { -1f, 1f })
                p.Post("Foot", new(side * (width / 2 - 0.07f), 0, end * (depth / 2 - 0.07f)), 0.025f, feet, m.DarkWood, 8);
        }
        p.Solid(new(0, (ArmHeight + 0.04f) / 2, 0), new(width, ArmHeight + 0.04f, depth));
        return new Parts(p.Root, seat);
    }
}
