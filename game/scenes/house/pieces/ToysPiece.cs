using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// Toys left out on the floor as if the child had just stood up: a tower of painted blocks and two fallen ones, a
/// ball, a rag doll lying on its back and a teddy bear sitting up. Too small to bump into.
/// </summary>
public static class ToysPiece
{
    public const float Block = 0.07f, BallRadius = 0.09f;

    /// <summary>What it is made of: the whole scatter and each toy.</summary>
    public sealed record Parts(SceneObject Root, IReadOnlyList<SceneObject> Blocks, SceneObject Ball, SceneObject Doll, SceneObject Teddy);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        Color[] paints = [new(0.7f, 0.12f, 0.1f), new(0.15f, 0.3f, 0.65f), new(0.8f, 0.62f, 0.1f), new(0.2f, 0.5f, 0.22f)];
        var cube = MeshFactory.Box(new Vector3(Block), 0f, "ToyBlock");
        var blocks = new List<SceneObject>();
        for (var i = 0; i < 3; i++)
            blocks.Add(p.Part("Block", new(0, Block * (i + 0.5f), 0), cube, m.Paint(paints[i]), MathUtil.Euler(0, i * 17f, 0)));
        blocks.Add(p.Part("Block", new(0.14f, Block / 2, 0.06f), cube, m.Paint(paints[3]), MathUtil.Euler(0, 35, 0)));
        blocks.Add(p.Part("Block", new(0.1f, Block / 2, -0.1f), cube, m.Paint(paints[1]), MathUtil.Euler(0, 60, 0)));

        var ball = p.Part("Ball", new(-0.35f, BallRadius, 0.2f), MeshFactory.Sphere(BallRadius, 12, "Ball"), m.Paint(new Color(0.75f, 0.15f, 0.12f)));
        return new Parts(p.Root, blocks, ball, Doll(p, new Vector3(0.45f, 0, -0.1f)), Teddy(p, new Vector3(-0.2f, 0, -0.3f)));
    }

    private static Mesh Squashed(float radius, Vector3 scale, string name) =>
        MeshFactory.Merge([(MeshFactory.Sphere(radius, 10), Matrix4x4.CreateScale(scale))], name);

    /// <summary>A rag doll lying on its back along X: a cotton dress, a pale head with dark hair, arms and legs of cloth.</summary>
    private static SceneObject Doll(Piece p, Vector3 at)
    {
        var m = p.Materials;
        var skin = m.Paint(new Color(0.85f, 0.72f, 0.62f));
        var dress = p.Part("Doll", at + new Vector3(0, 0.04f, 0), Squashed(0.1f, new(1.3f, 0.4f, 0.7f), "DollDress"), m.Paint(new Color(0.55f, 0.3f, 0.45f)));
        p.Part("DollHead", at + new Vector3(-0.19f, 0.05f, 0), MeshFactory.Sphere(0.05f, 10), skin);
        p.Part("DollHair", at + new Vector3(-0.21f, 0.052f, 0), Squashed(0.053f, new(0.8f, 1f, 1.05f), "DollHair"), m.Paint(new Color(0.2f, 0.12f, 0.06f)));
        foreach (var side in new[] { -1f, 1f })
        {
            p.Part("DollArm", at + new Vector3(-0.08f, 0.02f, side * 0.1f), Squashed(0.02f, new(1f, 1f, 3f), "DollArm"), skin, MathUtil.Euler(0, side * 50, 0));
            p.Part("DollLeg", at + new Vector3(0.17f, 0.02f, side * 0.035f), Squashed(0.02f, new(4f, 1f, 1f), "DollLeg"), skin);
        }
        return dress;
    }

    /// <summary>A teddy bear sitting up facing +Z: a round body and head, ears, a muzzle, legs out in front, arms at its sides.</summary>
    private static SceneObject Teddy(Piece p, Vector3 at)
    {
        var m = p.Materials;
        var fur = m.Paint(new Color(0.45f, 0.3f, 0.16f));
        var pale = m.Paint(new Color(0.62f, 0.5f, 0.34f));
        var body = p.Part("Teddy", at + new Vector3(0, 0.11f, 0), Squashed(0.1f, new(0.9f, 1.1f, 0.8f), "TeddyBody"), fur);
        p.Part("TeddyHead", at + new Vector3(0, 0.27f, 0.01f), MeshFactory.Sphere(0.07f, 10), fur);
        p.Part("TeddyMuzzle", at + new Vector3(0, 0.255f, 0.07f), Squashed(0.03f, new(1.2f, 0.9f, 0.8f), "TeddyMuzzle"), pale);
        foreach (var side in new[] { -1f, 1f })
        {
            p.Part("TeddyEar", at + new Vector3(side * 0.05f, 0.33f, 0), MeshFactory.Sphere(0.025f, 8), fur);
            p.Part("TeddyEye", at + new Vector3(side * 0.025f, 0.29f, 0.063f), MeshFactory.Sphere(0.009f, 6), m.Paint(new Color(0.03f, 0.03f, 0.03f)));
            p.Part("TeddyArm", at + new Vector3(side * 0.1f, 0.12f, 0.03f), Squashed(0.035f, new(0.9f, 1.6f, 0.9f), "TeddyArm"), fur);
            p.Part("TeddyLeg", at + new Vector3(side * 0.055f, 0.035f, 0.09f), Squashed(0.035f, new(1f, 1f, 1.7f), "TeddyLeg"), fur);
        }
        return body;
    }
}
