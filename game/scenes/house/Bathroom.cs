/*
 * Puts up the two inner walls that part the bathroom from the hall and the study, then fills the
 * room with its fixtures, all under one group that is returned to the caller. Positions and sizes
 * come from the shared Plan and Placements, so walls, fixtures and fittings stay aligned when the
 * plan changes. Heights are measured from the upper floor.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.House.Pieces;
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
        // Measured from South, where both the wall and its hall-side skin begin, so one hole
        // serves both; without it the skin would cover the doorway.
        var door = BathroomDoorway.Hole(South);
        kit.WallAlongZ("BathroomHallWall", g, HallEast, South, RoomSplit, y, RoomHeight, m.Tiles, door);
        kit.WallAlongX("BathroomStudyWall", g, RoomSplit, HallEast, East, y, RoomHeight, m.Tiles);
        // The tiles are the bathroom's: the hall and the study see their own walls on the other sides.
        kit.SkinAlongZ("BathroomHallSkin", g, HallEast - HouseKit.SkinOffset, South, RoomSplit, y, RoomHeight, m.WallpaperGreen, door);
        kit.SkinAlongX("StudyBathroomSkin", g, RoomSplit + HouseKit.SkinOffset, HallEast, East, y, RoomHeight, m.Plaster);
        // The tub is one solid, drawn open: its sides round a basin whose floor lies well under the rim.
        var tub = Bathtub.Foot;
        var (tubWidth, tubHeight, tubLength) = (Bathtub.Size.X, Bathtub.Size.Y, Bathtub.Size.Z);
        const float side = Placements.BathRim;
        // Carries the tub's collision alone; the visible pieces below all pass collide: false.
        kit.Solid("Bathtub", g, tub + new Vector3(0, tubHeight / 2, 0), new Vector3(tubWidth, tubHeight, tubLength));
        // The undersides rest on the floor and are never seen, so they are not drawn.
        const BoxFaces standing = BoxFaces.All & ~BoxFaces.Bottom;
        foreach (var s in new[] { -1f, 1f })
        {
            kit.Block("BathtubSide", g, tub + new Vector3(s * (tubWidth / 2 - side / 2), tubHeight / 2, 0), new Vector3(side, tubHeight, tubLength), m.Plaster,
                collide: false, faces: standing);
            // Shortened by both rims to fit between the sides without overlapping them.
            kit.Block("BathtubEnd", g, tub + new Vector3(0, tubHeight / 2, s * (tubLength / 2 - side / 2)), new Vector3(tubWidth - 2 * side, tubHeight, side),
                m.Plaster, collide: false, faces: standing);
        }
        // Only the top face shows inside the rim; it lies 0.2 above the tub's foot.
        kit.Block("BathtubBasin", g, tub + new Vector3(0, 0.1f, 0), new Vector3(tubWidth - 2 * side, 0.2f, tubLength - 2 * side), m.Plaster, collide: false,
            faces: BoxFaces.Top);
        kit.Block("Sink", g, Sink.Foot with { Y = y + 0.85f }, new Vector3(Sink.Size.X, 0.15f, Sink.Size.Z), m.Plaster);
        // Reaches from the floor to 0.775, exactly the sink's underside (0.85 - 0.15 / 2); change
        // the two together.
        kit.Block("SinkStand", g, Sink.Foot with { Y = y + 0.3875f }, new Vector3(0.25f, 0.775f, 0.3f), m.Plaster);
        MirrorCabinetPiece.Build(kit, g, Placements.MirrorCabinet, new Vector2(0.5f, 0.6f));
        // The last argument is the distance from the tub's middle north to the face of the study
        // wall.
        BathFittingsPiece.Build(kit, g, Placements.BathFittings, new Vector2(tubWidth, tubLength), side, RoomSplit - InnerFace - tub.Z);
        TowelRailPiece.Build(kit, g, Placements.TowelRail, 0.7f, new Color(0.35f, 0.5f, 0.55f));
        BathMatPiece.Build(kit, g, Placements.BathMat, new Vector2(0.8f, 0.5f), new Color(0.35f, 0.5f, 0.55f));
        kit.Lamp("BathroomLamp", g, new Vector3(6f, y + 2.6f, -0.3f), new Color(0.9f, 0.92f, 1f), range: 6f);
        return g;
    }
}
