using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A writing desk, its front (where one sits) to +Z: a top on a pedestal of three drawers at its right and two legs at
/// its left, a modesty panel at the back and a drawer over the knee hole.
/// </summary>
public static class DeskPiece
{
    /// <summary>What it is made of: the whole desk, its top (on which things stand) and its drawers.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Top, IReadOnlyList<SceneObject> Drawers);

    /// <param name="size">Across, its top's height and deep.</param>
    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Vector3 size)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var (width, height, depth) = (size.X, size.Y, size.Z);
        const float top = 0.04f, pedestal = 0.42f, leg = 0.05f, front = 0.02f, gap = 0.008f;
        var under = height - top;
        var topPart = p.Box("Top", new(0, height - top / 2, 0), new(width, top, depth), m.DarkWood);
        var px = width / 2 - 0.03f - pedestal / 2;
        p.Box("Pedestal", new(px, under / 2, -front / 2), new(pedestal, under, depth - 0.06f - front), m.DarkWood);
        var drawers = new List<SceneObject>();
        var row = under / 3;
        for (var i = 0; i < 3; i++)
        {
            var y = under - row * (i + 0.5f);
            drawers.Add(p.Box("Drawer", new(px, y, (depth - 0.06f) / 2 - front / 2), new(pedestal - gap, row - gap, front), m.DarkWood));
            p.Peg("Knob", new(px, y, (depth - 0.06f) / 2 + 0.01f), 0.012f, 0.025f, m.Brass);
        }
        var lx = -width / 2 + 0.06f;
        foreach (var dz in new[] { -depth / 2 + 0.06f, depth / 2 - 0.06f })
            p.Box("Leg", new(lx, under / 2, dz), new(leg, under, leg), m.DarkWood);
        var knee = px - pedestal / 2 - (lx + leg / 2);
        var kx = (px - pedestal / 2 + lx + leg / 2) / 2;
        p.Box("Panel", new(kx, under - 0.3f, -depth / 2 + 0.05f), new(knee, 0.6f, 0.02f), m.DarkWood);
        drawers.Add(p.Box("Drawer", new(kx, under - 0.06f, depth / 2 - 0.05f), new(knee - 0.04f, 0.1f, front), m.DarkWood));
        p.Peg("Knob", new(kx, under - 0.06f, depth / 2 - 0.03f), 0.012f, 0.025f, m.Brass);
        p.Box("Rail", new(kx, under - 0.06f, 0), new(knee, 0.12f, depth - 0.12f), m.DarkWood);
        p.Solid(new(0, height / 2, 0), new(width, height, depth));
        return new Parts(p.Root, topPart, drawers);
    }
}
