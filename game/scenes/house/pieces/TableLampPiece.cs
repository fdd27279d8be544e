using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A table lamp left switched off: a turned brass foot and stem under a pleated cloth shade. Too small to bump into.</summary>
public static class TableLampPiece
{
    public const float Height = 0.46f;

    /// <summary>What it is made of: the whole lamp and its shade.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Shade);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Color cloth)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        Vector2[] foot = [new(0f, 0.03f), new(0.04f, 0.03f), new(0.07f, 0.01f), new(0.07f, 0f), new(0f, 0f)];
        p.Part("Foot", Vector3.Zero, MeshFactory.Lathe(foot, 12, "LampFoot"), m.Brass);
        p.Post("Stem", new(0, 0.03f, 0), 0.01f, 0.24f, m.Brass, 6);
        // The shade's rim is eight-sided, as a pleated shade's folds catch the light.
        Vector2[] shade = [new(0f, Height), new(0.08f, Height), new(0.15f, 0.25f), new(0.14f, 0.24f), new(0f, 0.24f)];
        var shadePart = p.Part("Shade", Vector3.Zero, MeshFactory.Lathe(shade, 8, "LampShade"), m.Paint(cloth));
        return new Parts(p.Root, shadePart);
    }
}
