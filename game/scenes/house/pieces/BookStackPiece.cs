using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.House.Pieces;

/// <summary>Books or magazines put down in a pile, each a little askew on the one under it. Too small to bump into.</summary>
public static class BookStackPiece
{
    /// <summary>A book of the pile: its size (across, thick, deep), its cover's colour and how far it is turned.</summary>
    public sealed record Book(Vector3 Size, Color Cover, float Turn);

    /// <summary>What it is made of: the whole pile and each book from the bottom up.</summary>
    public sealed record Parts(SceneObject Root, IReadOnlyList<SceneObject> Books);

    /// <summary>Old cloth bindings, as on the study's shelves.</summary>
    public static readonly Color[] Bindings =
    [
        new(0.36f, 0.09f, 0.08f), new(0.12f, 0.22f, 0.14f), new(0.12f, 0.14f, 0.26f), new(0.33f, 0.22f, 0.12f), new(0.5f, 0.4f, 0.22f),
    ];

    public static Parts Build(HouseKit kit, Transform parent, Plan.Placement at, IReadOnlyList<Book> books)
    {
        var p = new Piece(kit, parent, at);
        var made = new List<SceneObject>();
        var y = 0f;
        foreach (var book in books)
        {
            made.Add(p.Part("Book", new(0, y + book.Size.Y / 2, 0), MeshFactory.Box(book.Size, 0f, "Book"), p.Materials.Paint(book.Cover),
                MathUtil.Euler(0, book.Turn, 0)));
            y += book.Size.Y;
        }
        return new Parts(p.Root, made);
    }
}
