using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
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
        kit.WallAlongZ("UtilityHallWall", g, HallEast, South, RoomSplit, y, RoomHeight, m.Plaster, Opening.Door(CellarDoorZ - South));
        kit.Block("CoatRack", g, new Vector3(3.8f, y + 0.9f, -3.5f), new Vector3(0.3f, 1.8f, 0.3f), m.DarkWood);
        kit.Block("Washer", g, new Vector3(7.6f, y + 0.45f, 0.8f), new Vector3(0.6f, 0.9f, 0.6f), m.Plaster);
        kit.Lamp("HallLamp", g, new Vector3(2.5f, y + 2.6f, 0f), new Color(1f, 0.75f, 0.5f), range: 6f, intensity: 0.9f);
        // Past the stairs, by the kitchen door and the way into the dining room, under the landing.
        kit.Lamp("HallLampNorth", g, new Vector3(3.3f, y + 2.6f, 9.2f), new Color(1f, 0.75f, 0.5f), range: 5.5f, intensity: 0.9f);
        // Over the cellar stairs: it lights the treads going down as well.
        kit.Lamp("UtilityLamp", g, new Vector3(6.2f, y + 2.6f, 2.0f), new Color(0.9f, 0.9f, 0.85f), range: 5f, intensity: 0.8f,
            reach: (Cellar, Upper - HouseKit.SlabThickness));
        return g;
    }
}
