using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// What a bath is used with, the placement's foot the middle of the tub at its rim's height, its taps' end to +Z: two
/// cross-head taps and a spout on the end's rim, a shower head on a riser up the wall behind them, and a wire rack
/// across the rim with the soap, a sponge and a bottle of shampoo. Nothing to bump into.
/// </summary>
public static class BathFittingsPiece
{
    /// <summary>What it is made of: the whole set and the rack.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Rack);

    /// <param name="size">The tub's outside, across (x) and long (z).</param>
    /// <param name="rim">The width of its sides' tops.</param>
    /// <param name="wall">How far behind the tub's middle the wall at its taps' end is.</param>
    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Vector2 size, float rim, float wall)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var end = size.Y / 2 - rim / 2;
        foreach (var x in new[] { -0.12f, 0.12f })
        {
            p.Post("Tap", new(x, 0, end), 0.014f, 0.09f, m.Metal, 8);
            p.Bar("TapHead", new(x, 0.1f, end), 0.008f, 0.07f, m.Metal, 6);
            p.Peg("TapHead", new(x, 0.1f, end), 0.008f, 0.07f, m.Metal, 6);
        }
        p.Post("Spout", new(0, 0, end), 0.016f, 0.07f, m.Metal, 8);
        p.Peg("SpoutArm", new(0, 0.06f, end - 0.06f), 0.013f, 0.12f, m.Metal, 8);
        // The riser from the spout up the wall to the head, turned down over the tub.
        p.Peg("RiserFoot", new(0, 0.06f, (end + wall) / 2), 0.011f, wall - end, m.Metal, 6);
        p.Post("Riser", new(0, 0.06f, wall - 0.02f), 0.011f, 1.3f, m.Metal, 6);
        p.Peg("ShowerArm", new(0, 1.36f, wall - 0.1f), 0.011f, 0.16f, m.Metal, 6);
        p.Post("ShowerHead", new(0, 1.3f, wall - 0.18f), 0.055f, 0.05f, m.Metal, 12);

        // The rack across the tub, resting on its two side rims.
        var rack = p.Box("Rack", new(0, 0.006f, -size.Y / 5), new(size.X - 0.02f, 0.012f, 0.16f), m.Metal);
        p.Box("Soap", new(-0.25f, 0.027f, -size.Y / 5), new(0.09f, 0.03f, 0.06f), m.Paint(new Color(0.8f, 0.62f, 0.5f)));
        p.Box("Sponge", new(0.05f, 0.037f, -size.Y / 5 + 0.01f), new(0.12f, 0.05f, 0.08f), m.Paint(new Color(0.8f, 0.7f, 0.3f)));
        var bottle = m.Paint(new Color(0.3f, 0.45f, 0.35f));
        p.Post("Shampoo", new(0.3f, 0.012f, -size.Y / 5), 0.03f, 0.17f, bottle, 10);
        p.Post("ShampooCap", new(0.3f, 0.182f, -size.Y / 5), 0.015f, 0.025f, m.Paint(new Color(0.85f, 0.85f, 0.82f)), 8);
        return new Parts(p.Root, rack);
    }
}
