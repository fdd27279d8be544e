using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A narrow hall table against a wall: a top over a drawer on four slender legs, a shelf low between them.</summary>
public static class ConsoleTablePiece
{
    public const float Height = 0.8f, Depth = 0.36f;

    /// <summary>What it is made of: the whole table and its top, on which things stand.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Top);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width = 1.1f)
    {
        var table = TablePiece.Build(kit, parent, at, new(width, Height, Depth), drawer: true);
        return new Parts(table.Root, table.Top);
    }
}
