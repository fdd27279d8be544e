using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A pair of felt slippers stepped out of, toes to +Z, one turned a little from the other. Too small to bump into.</summary>
public static class SlippersPiece
{
    public const float Length = 0.27f;

    /// <summary>What it is made of: the pair and each slipper.</summary>
    public sealed record Parts(SceneObject Root, IReadOnlyList<SceneObject> Slippers);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Color felt)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var sole = MeshFactory.Box(new Vector3(0.095f, 0.02f, Length), 0f, "Sole");
        // The upper is a flattened half-egg over the front of the sole.
        var upper = MeshFactory.Merge([(MeshFactory.Sphere(0.5f, 10), Matrix4x4.CreateScale(0.09f, 0.08f, 0.17f))], "SlipperUpper");
        var made = new List<SceneObject>();
        foreach (var (x, turn) in new[] { (-0.07f, -6f), (0.08f, 14f) })
        {
            var q = MathUtil.Euler(0, turn, 0);
            made.Add(p.Part("Slipper", new(x, 0.01f, 0), sole, m.Paint(new Color(0.12f, 0.1f, 0.09f)), q));
            p.Part("SlipperUpper", new Vector3(x, 0.025f, 0) + Vector3.Transform(new Vector3(0, 0, 0.05f), q), upper, m.Paint(felt), q);
        }
        return new Parts(p.Root, made);
    }
}
