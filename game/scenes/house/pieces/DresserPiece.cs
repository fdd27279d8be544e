using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A chest of drawers against a wall: two small drawers over three wide ones, each with its pair of knobs, on a plinth
/// under an overhanging top at worktop height.
/// </summary>
public static class DresserPiece
{
    public const float Height = 0.9f, Depth = 0.5f;

    /// <summary>What it is made of: the whole dresser, its top (on which things stand) and its drawers from the top down.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Top, IReadOnlyList<SceneObject> Drawers);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width = 1.2f)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        const float top = 0.03f, gap = 0.008f;
        var body = Height - top;
        p.Box("Plinth", new(0, Cabinets.Plinth / 2, -0.03f), new(width - 0.02f, Cabinets.Plinth, Depth - 0.06f), m.DarkWood);
        p.Box("Carcass", new(0, (Cabinets.Plinth + body) / 2, -Cabinets.DoorThickness / 2),
            new(width, body - Cabinets.Plinth, Depth - Cabinets.DoorThickness), m.DarkWood);
        var drawers = new List<SceneObject>();
        var rowHeight = (body - Cabinets.Plinth) / 4;
        for (var row = 0; row < 4; row++)
        {
            var y = body - rowHeight * (row + 0.5f);
            var across = row == 0 ? 2 : 1;
            var w = width / across;
            for (var i = 0; i < across; i++)
            {
                var x = -width / 2 + w * (i + 0.5f);
                drawers.Add(p.Box("Drawer", new(x, y, Depth / 2 - Cabinets.DoorThickness / 2), new(w - gap, rowHeight - gap, Cabinets.DoorThickness), m.DarkWood));
                foreach (var dx in across == 1 ? new[] { -w / 4, w / 4 } : [0f])
                    p.Peg("Knob", new(x + dx, y, Depth / 2 + 0.01f), 0.013f, 0.025f, m.Brass);
            }
        }
        var topPart = p.Box("Top", new(0, Height - top / 2, 0.01f), new(width + 0.03f, top, Depth + 0.02f), m.DarkWood);
        p.Solid(new(0, Height / 2, 0), new(width, Height, Depth));
        return new Parts(p.Root, topPart, drawers);
    }
}
