using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A child's low table with its stool, where the drawings on the walls were made: sheets of paper and crayons left
/// lying on it. The table is solid; the stool is too low to matter.
/// </summary>
public static class ChildTablePiece
{
    public const float Height = 0.5f, Top = 0.6f, StoolHeight = 0.28f;

    /// <summary>What it is made of: the whole table, its top and the stool.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Top, SceneObject Stool);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var paint = m.Paint(new Color(0.75f, 0.62f, 0.35f));
        const float board = 0.025f, leg = 0.035f;
        var top = p.Box("Top", new(0, Height - board / 2, 0), new(Top, board, Top), paint);
        var h = Top / 2 - 0.04f;
        foreach (var dx in new[] { -h, h })
            foreach (var dz in new[] { -h, h })
                p.Box("Leg", new(dx, (Height - board) / 2, dz), new(leg, Height - board, leg), m.Paint(new Color(0.25f, 0.4f, 0.6f)));
        // Two sheets, one with a drawing begun, and the crayons scattered over them.
        p.Part("Sheet", new(-0.08f, Height + 0.001f, 0.02f), MeshFactory.Box(new(0.3f, 0.002f, 0.21f), 0f, "Sheet"), m.Drawing(2), MathUtil.Euler(0, 12, 0));
        p.Part("Sheet", new(0.12f, Height + 0.001f, -0.1f), MeshFactory.Box(new(0.3f, 0.002f, 0.21f), 0f, "Sheet"), m.Paint(new Color(0.9f, 0.88f, 0.82f)), MathUtil.Euler(0, -20, 0));
        Color[] crayons = [new(0.8f, 0.12f, 0.1f), new(0.15f, 0.25f, 0.7f), new(0.95f, 0.75f, 0.1f), new(0.2f, 0.55f, 0.2f)];
        var stick = MeshFactory.Merge([(MeshFactory.Cylinder(0.006f, 0.09f, 6), System.Numerics.Matrix4x4.CreateRotationZ(System.MathF.PI / 2))], "Crayon");
        for (var i = 0; i < crayons.Length; i++)
            p.Part("Crayon", new(0.05f + i * 0.035f, Height + 0.008f, 0.12f - i * 0.02f), stick, m.Paint(crayons[i]), MathUtil.Euler(0, i * 40f - 30, 0));
        // The stool, on the table's near side.
        var stool = p.Post("Stool", new(0, 0, -Top / 2 - 0.2f), 0.14f, StoolHeight, paint, 12);
        p.Solid(new(0, Height / 2, 0), new(Top, Height, Top));
        return new Parts(p.Root, top, stool);
    }
}
