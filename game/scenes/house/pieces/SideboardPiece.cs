using Ashlane.Engine.Core;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A dining-room sideboard against a wall: a row of drawers with knobs over a row of doors, on a plinth under an overhanging top.</summary>
public static class SideboardPiece
{
    public const float Height = 0.88f, Depth = 0.5f, DrawerHeight = 0.16f;

    /// <summary>What it is made of: the whole sideboard, its top (on which things stand) and its drawers.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Top, IReadOnlyList<SceneObject> Drawers);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width = 1.8f, int bays = 3)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        const float top = 0.03f;
        var below = Height - top - DrawerHeight;
        Cabinets.Body(p, width, Height - top, Depth, Cabinets.Plinth, below - Cabinets.Plinth, bays);
        var bay = width / bays;
        var drawers = new List<SceneObject>();
        for (var i = 0; i < bays; i++)
        {
            var x = -width / 2 + bay * (i + 0.5f);
            drawers.Add(p.Box("Drawer", new(x, below + DrawerHeight / 2, Depth / 2 - Cabinets.DoorThickness / 2),
                new(bay - 0.008f, DrawerHeight - 0.008f, Cabinets.DoorThickness), m.Painted));
            foreach (var dx in new[] { -bay / 4, bay / 4 })
                p.Peg("Knob", new(x + dx, below + DrawerHeight / 2, Depth / 2 + 0.01f), 0.012f, 0.025f, m.Brass);
        }
        p.Box("DrawerBack", new(0, below + DrawerHeight / 2, -Cabinets.DoorThickness / 2), new(width, DrawerHeight, Depth - Cabinets.DoorThickness), m.DarkWood);
        var topPart = p.Box("Top", new(0, Height - top / 2, 0.01f), new(width + 0.04f, top, Depth + 0.02f), m.DarkWood);
        p.Solid(new(0, Height / 2, 0), new(width, Height, Depth));
        return new Parts(p.Root, topPart, drawers);
    }
}
