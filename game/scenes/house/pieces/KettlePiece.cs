using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>An enamel kettle standing on a worktop or a hob, its spout to +Z: a turned body and lid, a spout, a handle over the top.</summary>
public static class KettlePiece
{
    public const float Height = 0.24f;

    /// <summary>What it is made of: the whole kettle and its body.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Body);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var enamel = m.Paint(new Color(0.78f, 0.76f, 0.68f));
        Vector2[] profile = [new(0f, 0.19f), new(0.05f, 0.185f), new(0.075f, 0.16f), new(0.1f, 0.08f), new(0.105f, 0.02f), new(0.095f, 0f), new(0f, 0f)];
        var body = p.Part("Body", Vector3.Zero, MeshFactory.Lathe(profile, 14, "Kettle"), enamel);
        p.Post("LidKnob", new(0, 0.185f, 0), 0.015f, 0.025f, m.Paint(new Color(0.1f, 0.1f, 0.1f)), 8);
        p.Part("Spout", new(0, 0.11f, 0.12f), MeshFactory.Cylinder(0.012f, 0.1f, 8, "Spout"), enamel, MathUtil.Euler(50, 0, 0));
        var black = m.Paint(new Color(0.08f, 0.08f, 0.08f));
        p.Peg("Handle", new(0, Height - 0.01f, -0.01f), 0.011f, 0.12f, black);
        foreach (var dz in new[] { -0.06f, 0.045f })
            p.Post("HandlePost", new(0, 0.16f, dz - 0.01f), 0.008f, Height - 0.16f, black, 6);
        return new Parts(p.Root, body);
    }
}
