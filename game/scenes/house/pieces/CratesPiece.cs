using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// Slatted wooden crates put away in the cellar: two side by side and a third across them, its open top showing the
/// bottles stored in straw. One solid round the stack.
/// </summary>
public static class CratesPiece
{
    /// <summary>One crate's size: across, tall and deep.</summary>
    public static readonly Vector3 Crate = new(0.76f, 0.36f, 0.38f);

    /// <summary>What it is made of: the whole stack and each crate.</summary>
    public sealed record Parts(SceneObject Root, IReadOnlyList<SceneObject> Crates);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var wood = m.Paint(new Color(0.42f, 0.31f, 0.19f));
        var crates = new List<SceneObject>
        {
            Slatted(p, new(0, 0, -Crate.Z / 2 - 0.005f), 0, wood),
            Slatted(p, new(0.01f, 0, Crate.Z / 2 + 0.005f), 2, wood),
            Slatted(p, new(0, Crate.Y, 0), 90, m.Paint(new Color(0.36f, 0.27f, 0.17f))),
        };
        var straw = m.Paint(new Color(0.55f, 0.47f, 0.26f));
        var glass = m.Paint(new Color(0.1f, 0.2f, 0.12f));
        var top = 2 * Crate.Y;
        // In the top crate, turned across the others: straw under a row of bottles, their necks over the rim.
        p.Box("Straw", new(0, top - 0.12f, 0), new(Crate.Z - 0.04f, 0.02f, Crate.X - 0.04f), straw);
        for (var i = 0; i < 4; i++)
        {
            var z = -0.24f + i * 0.16f;
            p.Post("Bottle", new(-0.06f + (i % 2) * 0.12f, top - 0.11f, z), 0.035f, 0.2f, glass, 8);
            p.Post("BottleNeck", new(-0.06f + (i % 2) * 0.12f, top + 0.09f, z), 0.012f, 0.07f, glass, 6);
        }
        p.Solid(new(0, Crate.Y, 0), new(Crate.X + 0.02f, 2 * Crate.Y, 2 * Crate.Z + 0.01f));
        return new Parts(p.Root, crates);
    }

    /// <summary>One crate standing on <paramref name="foot"/>: a bottom, two solid ends with hand holes, three slats on each long side.</summary>
    private static SceneObject Slatted(Piece p, Vector3 foot, float yaw, Material wood)
    {
        var q = MathUtil.Euler(0, yaw, 0);
        Vector3 At(float x, float y, float z) => foot + Vector3.Transform(new Vector3(x, y, z), q);
        const float board = 0.02f, slat = 0.07f;
        var bottom = p.Part("Crate", At(0, board / 2, 0), MeshFactory.Box(new Vector3(Crate.X, board, Crate.Z), 0f, "CrateBottom"), wood, q);
        var end = MeshFactory.Box(new Vector3(board, Crate.Y - board, Crate.Z), 0f, "CrateEnd");
        var side = MeshFactory.Box(new Vector3(Crate.X - 2 * board, slat, board), 0f, "CrateSlat");
        foreach (var s in new[] { -1f, 1f })
        {
            p.Part("CrateEnd", At(s * (Crate.X / 2 - board / 2), (Crate.Y + board) / 2, 0), end, wood, q);
            for (var i = 0; i < 3; i++)
                p.Part("CrateSlat", At(0, board + slat / 2 + i * (Crate.Y - board - slat) / 2, s * (Crate.Z / 2 - board / 2)), side, wood, q);
        }
        return bottom;
    }
}
