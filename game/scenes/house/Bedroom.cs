using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.House.Pieces;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The bedroom, upstairs in the south-west corner: where the player wakes.</summary>
public static class Bedroom
{
    /// <summary>The foot of the dresser against the wall to the child's room, in the player's first view.</summary>
    public static readonly Vector3 Dresser = new(-4.5f, Upper, RoomSplit - HouseKit.WallThickness / 2 - 0.25f);

    /// <summary>What the bedroom hands the route: its ceiling lamp, which the switch by its door works.</summary>
    public sealed record Parts(SceneObject Lamp);

    public static Parts Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Bedroom", root);
        const float y = Upper;
        // Walls to the hall (with the bedroom door) and to the child's room.
        // The elevator shaft takes the wall's southern end.
        kit.WallAlongZ("BedroomHallWall", g, HallWest, South, RoomSplit, y, RoomHeight, m.Wallpaper, BedroomDoorway.Hole(South),
            ElevatorShaft.WallGap(RoomHeight));
        kit.WallAlongX("BedroomChildWall", g, RoomSplit, West, HallWest, y, RoomHeight, m.Wallpaper);

        // Bed against the west wall, head to the south.
        var bedX = Bed.Foot.X;
        kit.Block("BedFrame", g, Bed.Centre, Bed.Size, m.DarkWood);
        kit.Block("Mattress", g, new Vector3(bedX, y + 0.52f, -2.55f), new Vector3(1.4f, 0.18f, 2.0f), m.Fabric);
        kit.Block("Headboard", g, new Vector3(bedX, y + 0.75f, -3.6f), new Vector3(Bed.Size.X, 1.1f, 0.08f), m.DarkWood);
        kit.Block("Pillow", g, new Vector3(bedX, y + 0.66f, -3.25f), new Vector3(1.0f, 0.12f, 0.4f), m.Plaster);
        WardrobePiece.Build(kit, g, Placements.BedroomWardrobe, width: 1.1f);
        ChairPiece.Build(kit, g, Placements.BedroomChair);
        PicturePiece.Build(kit, g, Placements.BedroomPortrait, new Vector2(0.5f, 0.65f), picture: 1);
        // The dresser stands where the player first looks on waking, the diary on it.
        DresserPiece.Build(kit, g, Placements.BedroomDresser);
        VasePiece.Build(kit, g, Placements.DresserVase, new Color(0.7f, 0.66f, 0.6f));
        SlippersPiece.Build(kit, g, Placements.BedroomSlippers, new Color(0.5f, 0.42f, 0.5f));
        RugPiece.Build(kit, g, Placements.BedroomRug, new Vector2(2.4f, 1.6f), pattern: 0);
        // The room is nine metres long: its one ceiling lamp reaches the far walls, so the player waking here sees the
        // room and the door out of it.
        var lamp = kit.Lamp("BedroomLamp", g, new Vector3(-3.5f, y + 2.6f, -0.3f), new Color(1f, 0.78f, 0.5f), range: 9.5f, intensity: 1.6f);
        // The bedside lamp stands at the back corner of the nightstand, behind the keepsake box, on a stem and a foot.
        var bedside = BedsideLamp;
        // Heights over the bedroom's floor: the nightstand's top is 0.6 m up.
        kit.Block("BedsideLampFoot", g, bedside with { Y = y + 0.61f }, new Vector3(0.12f, 0.02f, 0.12f), m.Metal, collide: false);
        kit.Block("BedsideLampStem", g, bedside with { Y = y + 0.78f }, new Vector3(0.02f, 0.34f, 0.02f), m.Metal, collide: false);
        kit.Lamp("BedsideLamp", g, bedside with { Y = y + 0.98f }, new Color(1f, 0.7f, 0.45f), range: 3f, intensity: 0.8f);
        return new Parts(lamp.Object);
    }
}
