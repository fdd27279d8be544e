using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.House.Pieces;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The study, upstairs in the north-east corner, behind a locked door.</summary>
public static class Study
{
    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Study", root);
        const float y = Upper;
        kit.WallAlongZ("StudyHallWall", g, HallEast, RoomSplit, North, y, RoomHeight, m.WallpaperGreen, StudyDoorway.Hole(RoomSplit));
        DeskPiece.Build(kit, g, Placements.StudyDesk, Desk.Size);
        Bookcase(kit, g, new Vector3(7.7f, y, 5.0f));
        // His reading chair, turned to the shelves, and the books he had down from them.
        ArmchairPiece.Build(kit, g, Placements.StudyArmchair, new Vector2(0.8f, 0.8f), m.Paint(new Color(0.32f, 0.15f, 0.09f)));
        TablePiece.Build(kit, g, Placements.StudySideTable, new Vector3(0.45f, Placements.StudySideTableHeight, 0.45f), drawer: false, apron: 0.08f);
        TableLampPiece.Build(kit, g, Placements.StudyReadingLamp, new Color(0.6f, 0.5f, 0.32f));
        BookStackPiece.Build(kit, g, Placements.StudyBooks,
        [
            new(new(0.24f, 0.05f, 0.32f), BookStackPiece.Bindings[0], 0), new(new(0.2f, 0.035f, 0.27f), BookStackPiece.Bindings[2], 14),
            new(new(0.22f, 0.045f, 0.3f), BookStackPiece.Bindings[3], -9), new(new(0.16f, 0.03f, 0.22f), BookStackPiece.Bindings[4], 31),
        ]);
        var r = kit.Runtime;
        // On the desk: the globe at the back on the left, the pendulum on its stand and the lamp on the right.
        GlobePrefab.Create(r, g, new Vector3(5.75f, y + Plan.DeskTop, 10.5f), 0, kit.MakeButton);
        WallClockPrefab.Create(r, g, new Vector3(HallEast + HouseKit.WallThickness / 2, y + 2.0f, 9.0f), 90);
        PendulumPrefab.CreateOnStand(r, g, new Vector3(6.35f, y + Plan.DeskTop, 10.55f), 180, 0.25f);
        kit.Lamp("StudyLamp", g, new Vector3(6f, y + 2.6f, 7.2f), new Color(1f, 0.8f, 0.55f), range: 6.5f);
        kit.StandingLamp("DeskLamp", g, new Vector3(6.75f, y + Plan.DeskTop, 10.45f), 0.42f, new Color(1f, 0.85f, 0.6f), range: 2.5f, intensity: 0.9f);
        return g;
    }

    /// <summary>A book's box in its binding's colour, carried by its vertices.</summary>
    private static Mesh Bound(Vector3 size, Color binding)
    {
        var box = MeshFactory.Box(size, 0f, "book", BoxFaces.All & ~BoxFaces.Bottom);
        return new Mesh("book", box.Positions, box.Normals, box.Uvs, box.Indices, Enumerable.Repeat(binding, box.Positions.Length).ToArray());
    }

    /// <summary>
    /// A bookcase against the east wall, open to the room (−X): one solid of its size, drawn as its carcass, three
    /// shelves and rows of books of every size and binding, with a gap here and there.
    /// </summary>
    private static void Bookcase(HouseKit kit, Transform parent, Vector3 foot)
    {
        var m = kit.Materials;
        const float depth = 0.4f, width = 1.6f, height = 2.2f, board = 0.03f, plinth = 0.08f;
        kit.Solid("Bookcase", parent, foot + new Vector3(0, height / 2, 0), new Vector3(depth, height, width));
        var back = foot.X + depth / 2;
        kit.Block("BookcaseBack", parent, new Vector3(back - 0.01f, foot.Y + height / 2, foot.Z), new Vector3(0.02f, height, width), m.DarkWood, collide: false);
        foreach (var side in new[] { -1f, 1f })
            kit.Block("BookcaseSide", parent, foot + new Vector3(0, height / 2, side * (width / 2 - board / 2)), new Vector3(depth, height, board), m.DarkWood,
                collide: false, faces: BoxFaces.All & ~BoxFaces.Bottom);
        kit.Block("BookcaseTop", parent, foot + new Vector3(0, height - board / 2, 0), new Vector3(depth, board, width), m.DarkWood, collide: false);
        kit.Block("BookcasePlinth", parent, foot + new Vector3(0, plinth / 2, 0), new Vector3(depth, plinth, width - 2 * board), m.DarkWood, collide: false,
            faces: BoxFaces.All & ~BoxFaces.Bottom);

        // Every book shares one material and carries its binding's colour in its vertices: the shelves merge into a
        // single draw.
        var cloth = new Material("book binding", Color.White);
        var random = new Random(1907); // the same shelves every run
        var levels = new[] { plinth, 0.62f, 1.16f, 1.7f };
        foreach (var level in levels.Skip(1))
            kit.Block("BookcaseShelf", parent, foot + new Vector3(0, level - 0.0125f, 0), new Vector3(depth - 0.02f, 0.025f, width - 2 * board), m.DarkWood,
                collide: false);
        foreach (var level in levels)
        {
            var z = foot.Z - width / 2 + board + 0.01f;
            var end = foot.Z + width / 2 - board - 0.01f;
            while (true)
            {
                if (random.NextDouble() < 0.08) z += 0.06f + (float)random.NextDouble() * 0.12f; // a gap where a book was taken
                var thick = 0.025f + (float)random.NextDouble() * 0.045f;
                if (z + thick > end) break;
                var tall = 0.2f + (float)random.NextDouble() * 0.16f;
                var deep = 0.17f + (float)random.NextDouble() * 0.08f;
                var book = kit.Runtime.Create("Book", parent);
                book.Transform.Position = new Vector3(back - 0.02f - deep / 2, foot.Y + level + tall / 2, z + thick / 2);
                MeshPart.Draw(book, Bound(new Vector3(deep, tall, thick), BookStackPiece.Bindings[random.Next(BookStackPiece.Bindings.Length)]), cloth, isStatic: true);
                z += thick + 0.002f;
            }
        }
    }
}
