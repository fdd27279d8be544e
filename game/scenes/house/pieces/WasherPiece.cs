using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A front-loading washing machine, its door to +Z: an enamelled cabinet, a control panel with a dial along its top,
/// a round door of dark glass in a chrome ring, a soap drawer and a kick plate.
/// </summary>
public static class WasherPiece
{
    public const float Width = 0.6f, Height = 0.85f, Depth = 0.58f, DoorRadius = 0.17f;

    /// <summary>What it is made of: the whole machine and its door's glass.</summary>
    public sealed record Parts(SceneObject Root, SceneObject Door);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        var enamel = m.Paint(new Color(0.78f, 0.78f, 0.74f));
        var grey = m.Paint(new Color(0.45f, 0.46f, 0.47f));
        var front = Depth / 2;
        p.Box("Cabinet", new(0, Height / 2, 0), new(Width, Height, Depth), enamel);
        p.Box("Panel", new(0, Height - 0.07f, front + 0.005f), new(Width - 0.02f, 0.12f, 0.01f), m.Paint(new Color(0.68f, 0.68f, 0.64f)));
        p.Box("SoapDrawer", new(-0.17f, Height - 0.07f, front + 0.012f), new(0.2f, 0.07f, 0.012f), enamel);
        p.Peg("Dial", new(0.16f, Height - 0.07f, front + 0.02f), 0.03f, 0.02f, grey, 12);
        p.Box("KickPlate", new(0, 0.04f, front + 0.005f), new(Width - 0.04f, 0.08f, 0.01f), grey);
        var doorY = 0.42f;
        p.Part("DoorRing", new(0, doorY, front + 0.015f),
            MeshFactory.Merge([(MeshFactory.Tube(DoorRadius + 0.03f, DoorRadius, 0.03f, 20), Matrix4x4.CreateRotationX(MathF.PI / 2))], "DoorRing"), m.Metal);
        var glass = p.Peg("Door", new(0, doorY, front + 0.01f), DoorRadius, 0.02f, m.Paint(new Color(0.07f, 0.08f, 0.09f)), 20);
        p.Box("DoorHandle", new(DoorRadius + 0.02f, doorY, front + 0.04f), new(0.025f, 0.08f, 0.02f), grey);
        p.Solid(new(0, Height / 2, 0), new(Width, Height, Depth));
        return new Parts(p.Root, glass);
    }
}
