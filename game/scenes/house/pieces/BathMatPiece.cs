using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A cotton bath mat lying on the floor by the tub, a pale band across each end; nothing to bump into.</summary>
public static class BathMatPiece
{
    public const float Thickness = 0.012f;

    /// <summary>What it is made of: the mat itself.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Mat);

    /// <param name="size">Across (x) and deep (z).</param>
    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Vector2 size, Color cotton)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var mat = p.Box("Mat", new(0, Thickness / 2, 0), new(size.X, Thickness, size.Y), m.Paint(cotton), BoxFaces.All & ~BoxFaces.Bottom);
        foreach (var end in new[] { -1f, 1f })
            p.Box("Band", new(0, Thickness + 0.001f, end * (size.Y / 2 - 0.08f)), new(size.X - 0.02f, 0.002f, 0.04f), m.Paint(new Color(0.82f, 0.8f, 0.74f)),
                BoxFaces.Top);
        return new Parts(p.Root, mat);
    }
}
