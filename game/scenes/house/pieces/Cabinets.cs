using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>The carcass shared by the kitchen's units and the dining room's sideboard: a box on a plinth, doors with knobs on its front.</summary>
public static class Cabinets
{
    public const float Plinth = 0.08f, DoorThickness = 0.02f;

    /// <summary>A carcass <paramref name="height"/> tall on a recessed plinth, <paramref name="doors"/> doors across the front.</summary>
    public static IReadOnlyList<SceneObject> Base(Piece p, float width, float height, float depth, int doors, Material? leaves = null) =>
        Body(p, width, height, depth, Plinth, height - Plinth, doors, leaves);

    /// <summary>A carcass with no plinth (a wall cupboard), its doors the whole front.</summary>
    public static IReadOnlyList<SceneObject> Hanging(Piece p, float width, float height, float depth, int doors) =>
        Body(p, width, height, depth, 0, height, doors);

    /// <summary>
    /// The carcass and a row of <paramref name="doors"/> from <paramref name="bottom"/> up <paramref name="tall"/>, each
    /// with a knob near its opening edge; the doors are painted unless <paramref name="leaves"/> says otherwise.
    /// </summary>
    public static IReadOnlyList<SceneObject> Body(Piece p, float width, float height, float depth, float bottom, float tall, int doors,
        Material? leaves = null)
    {
        var m = p.Materials;
        if (bottom > 0) p.Box("Plinth", new(0, bottom / 2, -0.03f), new(width - 0.02f, bottom, depth - 0.06f), m.DarkWood);
        p.Box("Carcass", new(0, bottom + tall / 2, -DoorThickness / 2), new(width, tall, depth - DoorThickness), m.DarkWood);
        var leaf = width / doors;
        var made = new List<SceneObject>();
        for (var i = 0; i < doors; i++)
        {
            var x = -width / 2 + leaf * (i + 0.5f);
            made.Add(p.Box("Door", new(x, bottom + tall / 2, depth / 2 - DoorThickness / 2), new(leaf - 0.008f, tall - 0.008f, DoorThickness), leaves ?? m.Painted));
            // Knobs by the edges the doors open at: pairs meet in the middle.
            var edge = (i % 2 == 0 ? 1 : -1) * (leaf / 2 - 0.05f);
            if (doors % 2 == 1 && i == doors - 1) edge = -leaf / 2 + 0.05f;
            p.Peg("Knob", new(x + edge, bottom + tall * (bottom > 0 ? 0.8f : 0.2f), depth / 2 + 0.01f), 0.012f, 0.025f, m.Brass);
        }
        return made;
    }
}
