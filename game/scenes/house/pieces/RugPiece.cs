using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A woven rug lying flat on the floor, its pattern generated; nothing to bump into.</summary>
public static class RugPiece
{
    public const float Thickness = 0.008f;

    /// <summary>What it is made of: the rug itself.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Weave);

    /// <param name="size">Across (x) and deep (z), in metres.</param>
    /// <param name="pattern">Which of the generated rugs it is.</param>
    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Vector2 size, int pattern)
    {
        var p = new Piece(kit, parent, at);
        var weave = p.Box("Weave", new(0, Thickness / 2, 0), new(size.X, Thickness, size.Y), p.Materials.Rug(pattern),
            BoxFaces.All & ~BoxFaces.Bottom, uvPerMetre: false);
        return new Parts(p.Root, weave);
    }
}
