using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The child's room, upstairs in the north-west corner.</summary>
public static class ChildRoom
{
    /// <summary>Where the door to the hall stands along the hall's west wall.</summary>
    public const float ChildRoomDoorZ = 10.2f;

    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("ChildRoom", root);
        const float y = Upper;
        // The door opens onto the landing at the top of the stairs: south of it the stairwell runs along this wall.
        kit.WallAlongZ("ChildHallWall", g, HallWest, RoomSplit, North, y, RoomHeight, m.WallpaperBlue, Opening.Door(ChildRoomDoorZ - RoomSplit));
        kit.Block("SmallBed", g, new Vector3(-7.1f, y + 0.25f, 9.6f), new Vector3(1.1f, 0.5f, 1.8f), m.WallpaperBlue);
        kit.Block("ToyChest", g, new Vector3(-3.5f, y + 0.25f, 10.5f), new Vector3(1.0f, 0.5f, 0.6f), m.DarkWood);
        kit.Block("Shelf", g, new Vector3(0.7f, y + 1.2f, 8.2f), new Vector3(0.3f, 0.05f, 1.2f), m.DarkWood);
        kit.Block("RockingHorse", g, new Vector3(-5.5f, y + 0.35f, 5.5f), new Vector3(0.3f, 0.7f, 0.9f), m.DarkWood);
        var r = kit.Runtime;
        ToyMobilePrefab.Create(r, g, new Vector3(-7.1f, y + 2.3f, 9.6f), kit.MakeButton);
        kit.Lamp("ChildLamp", g, new Vector3(-3.5f, y + 2.6f, 7.2f), new Color(1f, 0.72f, 0.55f), range: 6.5f);
        return g;
    }
}
