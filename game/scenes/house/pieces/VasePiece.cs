using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A glazed vase on a table or a shelf with a few dried flowers left in it, their heads gone brown. Too small to bump into.</summary>
public static class VasePiece
{
    public const float Height = 0.26f;

    /// <summary>What it is made of: the whole vase and its body.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Body);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Color glaze)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        Vector2[] profile = [new(0f, Height - 0.01f), new(0.035f, Height), new(0.03f, 0.2f), new(0.07f, 0.1f), new(0.055f, 0.01f), new(0.045f, 0f), new(0f, 0f)];
        var body = p.Part("Body", Vector3.Zero, MeshFactory.Lathe(profile, 12, "Vase"), m.Paint(glaze));
        var stem = m.Paint(new Color(0.3f, 0.28f, 0.16f));
        var head = m.Paint(new Color(0.36f, 0.2f, 0.12f));
        (float lean, float turn, float tall)[] flowers = [(8, 0, 0.22f), (16, 120, 0.18f), (12, 240, 0.2f)];
        foreach (var (lean, turn, tall) in flowers)
        {
            var q = MathUtil.Euler(lean, turn, 0);
            var foot = new Vector3(0, Height - 0.1f, 0);
            p.Part("Stem", foot + Vector3.Transform(new Vector3(0, tall / 2, 0), q), MeshFactory.Cylinder(0.004f, tall, 5, "Stem"), stem, q);
            p.Part("Flower", foot + Vector3.Transform(new Vector3(0, tall, 0), q), MeshFactory.Sphere(0.02f, 6, "Flower"), head);
        }
        return new Parts(p.Root, body);
    }
}
