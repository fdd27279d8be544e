using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>
/// A board of hooks on a wall, its back on the wall at the placement's foot (the middle of the board), and the coats
/// that still hang from it: a man's overcoat, a woman's coat, a child's red raincoat, and a hat. The coats are solid
/// enough to brush against.
/// </summary>
public static class CoatHooksPiece
{
    public const float BoardWidth = 1.0f;

    /// <summary>What it is made of: the whole rack and the coats on it.</summary>
    public sealed record Parts(SceneObject Root, IReadOnlyList<SceneObject> Coats);

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at)
    {
        var p = new Piece(kit, parent, at);
        var m = p.Materials;
        p.Box("Board", new(0, 0, 0.012f), new(BoardWidth, 0.12f, 0.024f), m.DarkWood);
        var coats = new List<SceneObject>();
        // Each hook's x, and what hangs from it: a coat's length and colour, or nothing.
        (float X, float Length, Color Colour)[] hooks =
        [
            (-0.36f, 1.05f, new Color(0.16f, 0.16f, 0.17f)),
            (-0.12f, 0.95f, new Color(0.36f, 0.25f, 0.18f)),
            (0.12f, 0.55f, new Color(0.62f, 0.08f, 0.07f)),
            (0.36f, 0f, Color.Black),
        ];
        foreach (var (x, length, colour) in hooks)
        {
            p.Peg("Hook", new(x, 0, 0.07f), 0.008f, 0.1f, m.Brass, 6);
            if (length > 0) coats.Add(p.Part("Coat", new(x, 0.01f, 0.13f), Coat(length), m.Paint(colour)));
        }
        // A felt hat on the last hook.
        var hat = m.Paint(new Color(0.2f, 0.17f, 0.14f));
        p.Post("HatBrim", new(0.36f, -0.005f, 0.16f), 0.15f, 0.015f, hat, 14);
        p.Post("HatCrown", new(0.36f, 0.01f, 0.16f), 0.09f, 0.1f, hat, 14);
        var longest = hooks.Max(h => h.Length);
        p.Solid(new(0, 0.02f - longest / 2, 0.13f), new(BoardWidth, longest, 0.24f));
        return new Parts(p.Root, coats);
    }

    /// <summary>A coat hung by its collar: shoulders, a body that flares to its hem, flattened against the wall.</summary>
    private static Mesh Coat(float length)
    {
        Vector2[] profile =
        [
            new(0f, 0f), new(0.05f, -0.02f), new(0.17f, -0.08f), new(0.2f, -0.16f),
            new(0.18f, -length * 0.45f), new(0.22f, -length), new(0f, -length),
        ];
        return MeshFactory.Merge([(MeshFactory.Lathe(profile, 12), Matrix4x4.CreateScale(1f, 1f, 0.5f))], "Coat");
    }
}
