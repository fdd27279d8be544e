using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.House.Pieces;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The kitchen and the dining room, on the ground floor, each with a door to the garden.</summary>
public static class Kitchen
{
    /// <summary>The doorway between the hall and the dining room, north of the stairs (which fill the hall's west side).</summary>
    public const float DiningArchZ = 10.2f;

    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Kitchen", root);
        const float y = Ground;
        var door = KitchenDoorway.Hole(RoomSplit);
        kit.WallAlongZ("KitchenHallWall", g, HallEast, RoomSplit, North, y, RoomHeight, m.Tiles, door);
        // The hall sees plaster on its side of the kitchen's tiles, as along the rest of its east wall.
        kit.SkinAlongZ("KitchenHallSkin", g, HallEast - HouseKit.SkinOffset, RoomSplit, North, y, RoomHeight, m.Plaster, door);
        kit.WallAlongX("KitchenUtilityWall", g, RoomSplit, HallEast, East, y, RoomHeight, m.Tiles);
        // The way from the hall into the dining room is past the foot of the stairs' top end, where the hall is clear.
        kit.WallAlongZ("DiningHallWall", g, HallWest, RoomSplit, North, y, RoomHeight, m.WallpaperGreen, Opening.Arch(DiningArchZ - RoomSplit, 1.2f));
        // Along the east wall: units either side of the sink under the window, cupboards over them, the kettle on the hob.
        CounterPiece.Build(kit, g, Placements.KitchenCounterSouth, 2.05f);
        SinkPiece.Build(kit, g, Placements.KitchenSink);
        CounterPiece.Build(kit, g, Placements.KitchenCounterNorth, 1.45f);
        WallCupboardPiece.Build(kit, g, Placements.KitchenCupboards[0], 1.0f);
        WallCupboardPiece.Build(kit, g, Placements.KitchenCupboards[1], 0.9f);
        KettlePiece.Build(kit, g, Placements.Kettle);
        kit.Block("Oven", g, new Vector3(7.61f, y + 0.45f, 4.4f), new Vector3(0.62f, 0.9f, 0.7f), m.Metal);
        var r = kit.Runtime;
        // Stood a little off the hall wall, so that its door opens back along the wall without touching it.
        FridgePrefab.Create(r, g, new Vector3(4.52f, y, 10.4f), 180,
            new OpenableSounds(Open: kit.Sound("door_open_1"), Close: kit.Sound("door_close_1")));
        OvenKnobPrefab.Create(r, g, new Vector3(7.3f, y + 0.8f, 4.4f), 270, 4, kit.Sound("gas_loop"), kit.MakeButton);
        WallClockPrefab.Create(r, g, new Vector3(6f, y + 2.1f, 10.9f), 180);
        kit.Block("KitchenTable", g, new Vector3(6f, y + 0.75f, 7.5f), new Vector3(1.0f, 0.05f, 1.2f), m.DarkWood);
        // The table stands on legs under a rail, not in the air; the top alone is solid.
        kit.Block("KitchenTableRail", g, new Vector3(6f, y + 0.68f, 7.5f), new Vector3(0.88f, 0.09f, 1.08f), m.DarkWood, collide: false,
            faces: BoxFaces.Sides | BoxFaces.Bottom);
        foreach (var dx in new[] { -0.43f, 0.43f })
            foreach (var dz in new[] { -0.53f, 0.53f })
                kit.Block("KitchenTableLeg", g, new Vector3(6f + dx, y + 0.3625f, 7.5f + dz), new Vector3(0.06f, 0.725f, 0.06f), m.DarkWood, collide: false);
        kit.Block("DiningTable", g, new Vector3(-3.5f, y + 0.75f, 7.3f), new Vector3(2.2f, 0.06f, 1.1f), m.DarkWood);
        kit.Block("DiningTableBase", g, new Vector3(-3.5f, y + 0.36f, 7.3f), new Vector3(0.3f, 0.72f, 0.3f), m.DarkWood);
        kit.Block("DiningTableFoot", g, new Vector3(-3.5f, y + 0.03f, 7.3f), new Vector3(0.8f, 0.06f, 0.6f), m.DarkWood, collide: false,
            faces: BoxFaces.All & ~BoxFaces.Bottom);
        // Chairs along both sides of the table, pushed in, their backs to the room.
        foreach (var chair in Placements.DiningChairs) ChairPiece.Build(kit, g, chair);
        SideboardPiece.Build(kit, g, Placements.Sideboard);
        PicturePiece.Build(kit, g, Placements.DiningPictures[0], new Vector2(0.9f, 0.65f), picture: 0);
        PicturePiece.Build(kit, g, Placements.DiningPictures[1], new Vector2(0.55f, 0.7f), picture: 3);
        kit.Lamp("KitchenLamp", g, new Vector3(6f, y + 2.6f, 7.2f), new Color(0.95f, 0.92f, 0.85f), range: 6.5f);
        kit.Lamp("DiningLamp", g, new Vector3(-3.5f, y + 2.4f, 7.3f), new Color(1f, 0.75f, 0.5f), range: 7f);
        return g;
    }
}
