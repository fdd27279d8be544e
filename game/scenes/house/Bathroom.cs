using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The bathroom, upstairs in the south-east corner, its window over the side yard.</summary>
public static class Bathroom
{
    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Bathroom", root);
        const float y = Upper;
        var door = Opening.Door(0 - South);
        kit.WallAlongZ("BathroomHallWall", g, HallEast, South, RoomSplit, y, RoomHeight, m.Tiles, door);
        kit.WallAlongX("BathroomStudyWall", g, RoomSplit, HallEast, East, y, RoomHeight, m.Tiles);
        // The tiles are the bathroom's: the hall and the study see their own walls on the other sides.
        kit.SkinAlongZ("BathroomHallSkin", g, HallEast - HouseKit.SkinOffset, South, RoomSplit, y, RoomHeight, m.WallpaperGreen, door);
        kit.SkinAlongX("StudyBathroomSkin", g, RoomSplit + HouseKit.SkinOffset, HallEast, East, y, RoomHeight, m.Plaster);
        kit.Block("Bathtub", g, new Vector3(7.2f, y + 0.3f, 2.1f), new Vector3(1.3f, 0.6f, 2.2f), m.Plaster);
        kit.Block("Sink", g, new Vector3(4.45f, y + 0.85f, -2.2f), new Vector3(0.5f, 0.15f, 0.6f), m.Plaster);
        kit.Block("SinkStand", g, new Vector3(4.45f, y + 0.4f, -2.2f), new Vector3(0.25f, 0.8f, 0.3f), m.Plaster);
        kit.Block("Mirror", g, new Vector3(4.1f, y + 1.6f, -2.2f), new Vector3(0.03f, 0.7f, 0.5f), m.Metal);
        kit.Lamp("BathroomLamp", g, new Vector3(6f, y + 2.6f, -0.3f), new Color(0.9f, 0.92f, 1f), range: 6f);
        return g;
    }
}
