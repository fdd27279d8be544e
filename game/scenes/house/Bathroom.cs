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
        // The tub is one solid, drawn open: its sides round a basin whose floor lies well under the rim.
        var tub = new Vector3(7.2f, y, 2.1f);
        var (tubWidth, tubHeight, tubLength, side) = (1.3f, 0.6f, 2.2f, 0.1f);
        kit.Solid("Bathtub", g, tub + new Vector3(0, tubHeight / 2, 0), new Vector3(tubWidth, tubHeight, tubLength));
        const BoxFaces standing = BoxFaces.All & ~BoxFaces.Bottom;
        foreach (var s in new[] { -1f, 1f })
        {
            kit.Block("BathtubSide", g, tub + new Vector3(s * (tubWidth / 2 - side / 2), tubHeight / 2, 0), new Vector3(side, tubHeight, tubLength), m.Plaster,
                collide: false, faces: standing);
            kit.Block("BathtubEnd", g, tub + new Vector3(0, tubHeight / 2, s * (tubLength / 2 - side / 2)), new Vector3(tubWidth - 2 * side, tubHeight, side),
                m.Plaster, collide: false, faces: standing);
        }
        kit.Block("BathtubBasin", g, tub + new Vector3(0, 0.1f, 0), new Vector3(tubWidth - 2 * side, 0.2f, tubLength - 2 * side), m.Plaster, collide: false,
            faces: BoxFaces.Top);
        kit.Block("Sink", g, new Vector3(4.45f, y + 0.85f, -2.2f), new Vector3(0.5f, 0.15f, 0.6f), m.Plaster);
        kit.Block("SinkStand", g, new Vector3(4.45f, y + 0.4f, -2.2f), new Vector3(0.25f, 0.8f, 0.3f), m.Plaster);
        kit.Block("Mirror", g, new Vector3(4.1f, y + 1.6f, -2.2f), new Vector3(0.03f, 0.7f, 0.5f), m.Metal);
        kit.Lamp("BathroomLamp", g, new Vector3(6f, y + 2.6f, -0.3f), new Color(0.9f, 0.92f, 1f), range: 6f);
        return g;
    }
}
