using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A heavy workbench against a wall: a thick top on square legs with a shelf under it, an iron vice at its right-hand
/// end, a hammer and a saw left lying at its left, and the middle of its top clear for whatever is put down there.
/// </summary>
public static class WorkbenchPiece
{
    /// <summary>The top's height over the floor: a worktop's.</summary>
    public const float Height = 0.9f;

    /// <summary>What it is made of: the whole bench, its top and its tools.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Top, SceneObject Vice, SceneObject Hammer, SceneObject Saw);

    /// <param name="size">Across, up (its top) and deep.</param>
    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, Vector3 size)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        const float top = 0.06f, leg = 0.08f;
        var (w, d) = (size.X / 2, size.Z / 2);
        var topPart = p.Box("Top", new(0, Height - top / 2, 0), new(size.X, top, size.Z), m.DarkWood);
        foreach (var dx in new[] { -w + 0.08f, w - 0.08f })
            foreach (var dz in new[] { -d + 0.08f, d - 0.08f })
                p.Box("Leg", new(dx, (Height - top) / 2, dz), new(leg, Height - top, leg), m.DarkWood);
        p.Box("Shelf", new(0, 0.2f, 0), new(size.X - 0.24f, 0.03f, size.Z - 0.16f), m.DarkWood);
        p.Box("Apron", new(0, Height - top - 0.05f, d - 0.1f), new(size.X - 0.24f, 0.1f, 0.03f), m.DarkWood);

        // The vice bolted to the top's front right corner: its body, the moving jaw, the screw and its bar.
        var iron = m.Paint(new Color(0.18f, 0.24f, 0.22f));
        var vx = w - 0.2f;
        var vice = p.Box("Vice", new(vx, Height + 0.06f, d - 0.1f), new(0.16f, 0.12f, 0.2f), iron);
        p.Box("ViceJaw", new(vx, Height + 0.07f, d + 0.03f), new(0.16f, 0.1f, 0.05f), iron);
        p.Peg("ViceScrew", new(vx, Height + 0.06f, d + 0.1f), 0.012f, 0.1f, m.Metal);
        p.Bar("ViceBar", new(vx, Height + 0.06f, d + 0.14f), 0.008f, 0.22f, m.Metal);

        // A claw hammer and a hand saw lying on the top's left end.
        var hammer = p.Bar("Hammer", new(-w + 0.35f, Height + 0.015f, d - 0.18f), 0.015f, 0.3f, m.Paint(new Color(0.5f, 0.36f, 0.2f)), 8);
        p.Box("HammerHead", new(-w + 0.52f, Height + 0.02f, d - 0.18f), new(0.03f, 0.04f, 0.12f), m.Metal);
        var saw = p.Box("Saw", new(-w + 0.45f, Height + 0.002f, -d + 0.22f), new(0.5f, 0.004f, 0.13f), m.Metal);
        p.Box("SawHandle", new(-w + 0.13f, Height + 0.018f, -d + 0.22f), new(0.14f, 0.036f, 0.1f), m.Paint(new Color(0.42f, 0.16f, 0.08f)));
        // A tin of nails beside them.
        p.Post("NailTin", new(-w + 0.8f, Height, -d + 0.2f), 0.05f, 0.09f, m.Metal, 10);

        p.Solid(new(0, Height / 2, 0), new(size.X, Height, size.Z));
        return new Parts(p.Root, topPart, vice, hammer, saw);
    }
}
