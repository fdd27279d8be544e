using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A wooden table on four square legs: a top over an apron, with a drawer in the apron's front and a shelf low between
/// the legs where asked. Solid to its top.
/// </summary>
public static class TablePiece
{
    public const float TopThickness = 0.03f, Leg = 0.04f;

    /// <summary>What it is made of: the whole table and its top, on which things stand.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Top);

    /// <param name="size">Across, its top's height and deep.</param>
    /// <param name="shelf">The low shelf's top over the floor, or none.</param>
    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Vector3 size, bool drawer, float? shelf = 0.16f,
        float apron = 0.12f)
    {
        var p = new Piece(kit, parent, at);
        var wood = p.Materials.DarkWood;
        var (width, height, depth) = (size.X, size.Y, size.Z);
        var under = height - TopThickness;
        var topPart = p.Box("Top", new(0, height - TopThickness / 2, 0), new(width, TopThickness, depth), wood);
        p.Box("Apron", new(0, under - apron / 2, 0), new(width - 0.06f, apron, depth - 0.06f), wood);
        if (drawer)
        {
            p.Box("Drawer", new(0, under - apron / 2, depth / 2 - 0.025f), new(width * 0.5f, apron - 0.03f, 0.012f), wood);
            p.Peg("Knob", new(0, under - apron / 2, depth / 2 - 0.005f), 0.012f, 0.03f, p.Materials.Brass);
        }
        var (x, z) = (width / 2 - 0.05f, depth / 2 - 0.05f);
        foreach (var dx in new[] { -x, x })
            foreach (var dz in new[] { -z, z })
                p.Box("Leg", new(dx, under / 2, dz), new(Leg, under, Leg), wood);
        if (shelf is { } s) p.Box("Shelf", new(0, s, 0), new(2 * x - Leg, 0.02f, 2 * z - Leg), wood);
        p.Solid(new(0, height / 2, 0), new(width, height, depth));
        return new Parts(p.Root, topPart);
    }
}
