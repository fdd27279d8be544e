using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// Two pipes run side by side along the piece's X under a ceiling, held up by straps, with a collar at every joint;
/// at the +X end the thicker one turns down the wall to the floor. Nothing to bump into: they run over the head.
/// </summary>
public static class PipesPiece
{
    public const float Radius = 0.045f, SmallRadius = 0.025f;

    /// <summary>What it is made of: the whole run and its two pipes.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Main, SceneObject Small);

    /// <param name="length">The run's length along X, the placement's foot at its middle (the thick pipe's centre line).</param>
    /// <param name="hang">How far the ceiling is over the pipes' centre line.</param>
    /// <param name="drop">How far the floor is under it, for the pipe turning down at the end; none if zero.</param>
    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float length, float hang, float drop = 0f)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var main = p.Bar("Main", new(0, 0, 0), Radius, length, m.Metal, 10);
        var small = p.Bar("Small", new(0, 0, 0.12f), SmallRadius, length, m.Paint(new Color(0.45f, 0.3f, 0.2f)), 8);
        var joints = Math.Max(1, (int)(length / 1.5f));
        for (var i = 0; i <= joints; i++)
        {
            var x = -length / 2 + 0.1f + (length - 0.2f) * i / joints;
            p.Bar("Collar", new(x, 0, 0), Radius + 0.01f, 0.05f, m.Metal, 10);
            p.Box("Strap", new(x + 0.06f, hang / 2, 0.06f), new(0.025f, hang, 0.2f), m.Metal);
        }
        if (drop > 0)
        {
            p.Part("Elbow", new(length / 2, 0, 0), MeshFactory.Sphere(Radius + 0.008f, 10), m.Metal);
            p.Post("Riser", new(length / 2, -drop, 0), Radius, drop, m.Metal, 10);
        }
        return new Parts(p.Root, main, small);
    }
}
