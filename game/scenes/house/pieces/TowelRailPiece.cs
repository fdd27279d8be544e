using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A chrome towel rail on a wall, its back on the wall at the placement's foot (the middle of the rail's height) and
/// its face to +Z: a bar on two brackets with a towel folded over it, hanging to either side.
/// </summary>
public static class TowelRailPiece
{
    public const float Reach = 0.08f;

    /// <summary>What it is made of: the whole rail and the towel.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Towel);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width, Color towel)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        foreach (var x in new[] { -width / 2, width / 2 })
        {
            p.Peg("Bracket", new(x, 0, Reach / 2), 0.012f, Reach, m.Metal, 8);
            p.Peg("Rose", new(x, 0, 0.004f), 0.025f, 0.008f, m.Metal, 10);
        }
        p.Bar("Rail", new(0, 0, Reach), 0.011f, width + 0.03f, m.Metal, 8);
        var cloth = m.Paint(towel);
        var fold = width - 0.12f;
        // Folded over the rail: a fall in front of it, a longer one behind, and the roll over the top.
        var front = p.Box("Towel", new(0, -0.28f, Reach + 0.018f), new(fold, 0.56f, 0.012f), cloth);
        p.Box("TowelBack", new(0, -0.32f, Reach - 0.018f), new(fold, 0.64f, 0.012f), cloth);
        p.Bar("TowelFold", new(0, 0.004f, Reach), 0.024f, fold, cloth, 8);
        p.Box("TowelStripe", new(0, -0.48f, Reach + 0.025f), new(fold, 0.04f, 0.002f), m.Paint(new Color(0.85f, 0.83f, 0.78f)));
        return new Parts(p.Root, front);
    }
}
