using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>A two-door wardrobe standing against a wall: a carcass on a plinth under a cornice, panelled doors with handles.</summary>
public static class WardrobePiece
{
    public const float Height = 2.0f, Depth = 0.6f;

    /// <summary>What it is made of: the whole piece and its two doors.</summary>
    public sealed record Parts(SceneObject Root, SceneObject LeftDoor, SceneObject RightDoor);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, float width = 1.0f)
    {
        var p = new Piece(kit, parent, at);
        var wood = p.Materials.DarkWood;
        const float plinth = 0.09f, cornice = 0.07f, door = 0.022f;
        var body = Height - plinth - cornice;
        p.Box("Plinth", new(0, plinth / 2, -0.01f), new(width - 0.04f, plinth, Depth - 0.04f), wood);
        p.Box("Carcass", new(0, plinth + body / 2, -door / 2), new(width, body, Depth - door), wood);
        p.Box("Cornice", new(0, Height - cornice / 2, 0), new(width + 0.05f, cornice, Depth + 0.03f), wood);
        var leaf = (width - 0.01f) / 2;
        var doors = new SceneObject[2];
        for (var i = 0; i < 2; i++)
        {
            var side = i == 0 ? -1f : 1f;
            var x = side * (leaf / 2 + 0.005f);
            var front = Depth / 2 - door / 2;
            doors[i] = p.Box(i == 0 ? "LeftDoor" : "RightDoor", new(x, plinth + body / 2, front), new(leaf, body - 0.01f, door), wood);
            // Two raised panels on each leaf, and a handle by the meeting edge.
            foreach (var (y, h) in new[] { (plinth + body * 0.32f, body * 0.5f), (plinth + body * 0.8f, body * 0.3f) })
                p.Box("Panel", new(x, y, Depth / 2 + 0.005f), new(leaf - 0.12f, h - 0.08f, 0.01f), wood);
            p.Post("Handle", new(side * 0.05f, plinth + body * 0.5f, Depth / 2 + 0.025f), 0.01f, 0.14f, p.Materials.Brass, 6);
        }
        p.Solid(new(0, Height / 2, 0), new(width, Height, Depth));
        return new Parts(p.Root, doors[0], doors[1]);
    }
}
