using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The bedroom, upstairs in the south-west corner: where the player wakes.</summary>
public static class Bedroom
{
    /// <summary>The foot of the dresser against the wall to the child's room, in the player's first view.</summary>
    public static readonly Vector3 Dresser = new(-4.5f, Upper, RoomSplit - HouseKit.WallThickness / 2 - 0.25f);

    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Bedroom", root);
        const float y = Upper;
        // Walls to the hall (with the bedroom door) and to the child's room.
        // The elevator shaft takes the wall's southern end.
        kit.WallAlongZ("BedroomHallWall", g, HallWest, South, RoomSplit, y, RoomHeight, m.Wallpaper, Opening.Door(0 - South),
            ElevatorShaft.WallGap(RoomHeight));
        kit.WallAlongX("BedroomChildWall", g, RoomSplit, West, HallWest, y, RoomHeight, m.Wallpaper);

        // Bed against the west wall, head to the south.
        kit.Block("BedFrame", g, new Vector3(-6.9f, y + 0.22f, -2.6f), new Vector3(1.5f, 0.44f, 2.1f), m.DarkWood);
        kit.Block("Mattress", g, new Vector3(-6.9f, y + 0.52f, -2.55f), new Vector3(1.4f, 0.18f, 2.0f), m.Fabric);
        kit.Block("Headboard", g, new Vector3(-6.9f, y + 0.75f, -3.6f), new Vector3(1.5f, 1.1f, 0.08f), m.DarkWood);
        kit.Block("Pillow", g, new Vector3(-6.9f, y + 0.66f, -3.25f), new Vector3(1.0f, 0.12f, 0.4f), m.Plaster);
        kit.Block("Wardrobe", g, new Vector3(-2.2f, y + 1.0f, -3.6f), new Vector3(1.0f, 2.0f, 0.6f), m.DarkWood);
        // The dresser stands where the player first looks on waking, the diary on it.
        kit.Block("Dresser", g, Dresser + new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.9f, 0.5f), m.DarkWood);
        kit.Block("Rug", g, new Vector3(-4.5f, y + 0.005f, -0.5f), new Vector3(2.4f, 0.01f, 1.6f), m.Carpet, collide: false);
        // The room is nine metres long: its one ceiling lamp reaches the far walls, so the player waking here sees the
        // room and the door out of it.
        kit.Lamp("BedroomLamp", g, new Vector3(-3.5f, y + 2.6f, -0.3f), new Color(1f, 0.78f, 0.5f), range: 9.5f, intensity: 1.6f);
        // The bedside lamp stands at the back corner of the nightstand, behind the keepsake box, on a stem and a foot.
        kit.Block("BedsideLampFoot", g, new Vector3(-5.6f, y + 0.61f, -3.64f), new Vector3(0.12f, 0.02f, 0.12f), m.Metal, collide: false);
        kit.Block("BedsideLampStem", g, new Vector3(-5.6f, y + 0.78f, -3.64f), new Vector3(0.02f, 0.34f, 0.02f), m.Metal, collide: false);
        kit.Lamp("BedsideLamp", g, new Vector3(-5.6f, y + 0.98f, -3.64f), new Color(1f, 0.7f, 0.45f), range: 3f, intensity: 0.8f);
        return g;
    }
}
