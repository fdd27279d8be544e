using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A kitchen sink unit against a wall: a cupboard under a worktop, a steel basin let into the top with its drain, and a
/// swan-neck tap between two handles at the back.
/// </summary>
public static class SinkPiece
{
    /// <summary>The worktop's height over the floor.</summary>
    public const float Height = CounterPiece.Height, Depth = CounterPiece.Depth;

    /// <summary>What it is made of: the whole unit, its basin and its tap.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Basin, SceneObject Tap);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width = 1.0f)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        CounterPiece.Units(p, width, doors: 2);
        // The basin: a steel rim on the top around a dark hollow.
        var basin = p.Box("Basin", new(0, Height + 0.003f, 0.02f), new(0.6f, 0.006f, 0.42f), m.Metal);
        p.Box("BasinHollow", new(0, Height + 0.0065f, 0.02f), new(0.52f, 0.001f, 0.34f), m.Paint(new Color(0.12f, 0.13f, 0.14f)));
        p.Post("Drain", new(0, Height + 0.007f, 0.05f), 0.025f, 0.002f, m.Metal, 10);
        var z = -Depth / 2 + 0.07f;
        var tap = p.Post("Tap", new(0, Height, z), 0.016f, 0.3f, m.Metal, 8);
        p.Peg("Spout", new(0, Height + 0.29f, z + 0.08f), 0.012f, 0.16f, m.Metal, 8);
        foreach (var dx in new[] { -0.12f, 0.12f })
        {
            p.Post("TapStem", new(dx, Height, z), 0.012f, 0.06f, m.Metal, 8);
            p.Post("TapHandle", new(dx, Height + 0.06f, z), 0.028f, 0.025f, dx < 0 ? m.Paint(new Color(0.6f, 0.1f, 0.1f)) : m.Paint(new Color(0.1f, 0.2f, 0.6f)), 8);
        }
        return new Parts(p.Root, basin, tap);
    }
}
