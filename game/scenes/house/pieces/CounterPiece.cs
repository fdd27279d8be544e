using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A run of kitchen base units against a wall: cupboards under one worktop at a worktop's height.</summary>
public static class CounterPiece
{
    public const float Height = 0.9f, Depth = 0.6f;

    /// <summary>What it is made of: the whole run, its worktop and its doors.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Worktop, IReadOnlyList<SceneObject> Doors);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width)
    {
        var p = new Piece(kit, parent, at);
        var (worktop, doors) = Units(p, width, System.Math.Max(1, (int)System.MathF.Round(width / 0.5f)));
        return new Parts(p.Root, worktop, doors);
    }

    /// <summary>Builds the units of a piece: <paramref name="doors"/> cupboards under a worktop, solid to its top.</summary>
    public static (SceneObject Worktop, IReadOnlyList<SceneObject> Doors) Units(Piece p, float width, int doors)
    {
        const float top = 0.04f;
        var made = Cabinets.Base(p, width, Height - top, Depth, doors);
        var worktop = p.Box("Worktop", new(0, Height - top / 2, 0.01f), new(width, top, Depth + 0.02f), p.Materials.DarkWood);
        p.Solid(new(0, Height / 2, 0), new(width, Height, Depth));
        return (worktop, made);
    }
}
