using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.House.Pieces;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The ground-floor hall with the stairs, and the utility room with the way down to the cellar.</summary>
public static class Hall
{
    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Hall", root);
        const float y = Ground;
        kit.WallAlongZ("UtilityHallWall", g, HallEast, South, RoomSplit, y, RoomHeight, m.Plaster, CellarDoorway.Hole(South));
        // By the way out: the family's coats, a table for the keys under the mirror, a runner, pictures.
        CoatHooksPiece.Build(kit, g, Placements.HallCoats);
        ConsoleTablePiece.Build(kit, g, Placements.HallConsole);
        MirrorPiece.Build(kit, g, Placements.HallMirror, new Vector2(0.6f, 0.8f));
        RugPiece.Build(kit, g, Placements.HallRug, new Vector2(0.9f, 2.6f), pattern: 0);
        PicturePiece.Build(kit, g, Placements.HallPictures[0], new Vector2(0.5f, 0.65f), picture: 5);
        PicturePiece.Build(kit, g, Placements.HallPictures[1], new Vector2(0.7f, 0.5f), picture: 2);
        WasherPiece.Build(kit, g, Placements.Washer);
        LaundryBasketPiece.Build(kit, g, Placements.LaundryBasket);
        WallShelfPiece.Build(kit, g, Placements.UtilityShelf, 0.9f,
        [
            new(false, new(0.2f, 0.26f, 0.12f), new Color(0.75f, 0.45f, 0.15f)), new(true, new(0.09f, 0.28f, 0), new Color(0.8f, 0.8f, 0.74f)),
            new(true, new(0.08f, 0.22f, 0), new Color(0.3f, 0.45f, 0.65f)), new(false, new(0.14f, 0.08f, 0.1f), new Color(0.5f, 0.2f, 0.2f)),
        ]);
        kit.Lamp("HallLamp", g, new Vector3(2.5f, y + 2.6f, 0f), new Color(1f, 0.75f, 0.5f), range: 6f, intensity: 0.9f);
        // Past the stairs, by the kitchen door and the way into the dining room, under the landing.
        kit.Lamp("HallLampNorth", g, new Vector3(3.3f, y + 2.6f, 9.2f), new Color(1f, 0.75f, 0.5f), range: 5.5f, intensity: 0.9f);
        // Over the cellar stairs: it lights the treads going down as well.
        kit.Lamp("UtilityLamp", g, new Vector3(6.2f, y + 2.6f, 2.0f), new Color(0.9f, 0.9f, 0.85f), range: 5f, intensity: 0.8f,
            reach: (Cellar, Upper - HouseKit.SlabThickness));
        return g;
    }
}
