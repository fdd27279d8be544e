using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.House.Pieces;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The child's room, upstairs in the north-west corner.</summary>
public static class ChildRoom
{
    /// <summary>What the child's room hands the route: its ceiling lamp, which the push switch by its door works.</summary>
    public sealed record Parts(SceneObject Lamp);

    public static Parts Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("ChildRoom", root);
        const float y = Upper;
        // The door opens onto the landing at the top of the stairs: south of it the stairwell runs along this wall.
        kit.WallAlongZ("ChildHallWall", g, HallWest, RoomSplit, North, y, RoomHeight, m.WallpaperBlue, ChildRoomDoorway.Hole(RoomSplit));
        // A child's bed, its head at the north wall: one solid, drawn as a wooden frame, mattress, blanket and pillow.
        var bed = new Vector3(-7.1f, y, 9.6f);
        kit.Solid("SmallBed", g, bed + new Vector3(0, 0.25f, 0), new Vector3(1.1f, 0.5f, 1.8f));
        kit.Block("SmallBedFrame", g, bed + new Vector3(0, 0.14f, 0), new Vector3(1.1f, 0.28f, 1.8f), m.DarkWood, collide: false,
            faces: BoxFaces.All & ~BoxFaces.Bottom);
        kit.Block("SmallBedHead", g, bed + new Vector3(0, 0.45f, 0.88f), new Vector3(1.1f, 0.9f, 0.05f), m.DarkWood, collide: false);
        kit.Block("SmallBedFoot", g, bed + new Vector3(0, 0.32f, -0.88f), new Vector3(1.1f, 0.64f, 0.05f), m.DarkWood, collide: false);
        kit.Block("SmallBedMattress", g, bed + new Vector3(0, 0.36f, 0), new Vector3(1.02f, 0.16f, 1.7f), m.Plaster, collide: false,
            faces: BoxFaces.All & ~BoxFaces.Bottom);
        kit.Block("SmallBedBlanket", g, bed + new Vector3(0, 0.455f, -0.2f), new Vector3(1.06f, 0.05f, 1.25f), m.WallpaperBlue, collide: false,
            faces: BoxFaces.All & ~BoxFaces.Bottom);
        kit.Block("SmallBedPillow", g, bed + new Vector3(0, 0.49f, 0.62f), new Vector3(0.6f, 0.1f, 0.32f), m.Fabric, collide: false);
        // The toy chest against the north wall, its lid free to lift.
        ToyBoxPrefab.Create(kit.Runtime, g, new Vector3(-3.5f, y, 10.5f), 180, kit.MakeLid, new Vector3(1.0f, 0.5f, 0.6f)).Root.Name = "ToyChest";
        kit.Block("Shelf", g, new Vector3(HallWest - HouseKit.WallThickness / 2 - 0.15f, y + 1.2f, 8.2f), new Vector3(0.3f, 0.05f, 1.2f), m.DarkWood);
        kit.Block("RockingHorse", g, new Vector3(-5.5f, y + 0.35f, 5.5f), new Vector3(0.3f, 0.7f, 0.9f), m.DarkWood);
        WardrobePiece.Build(kit, g, Placements.ChildWardrobe, width: 0.9f);
        RugPiece.Build(kit, g, Placements.ChildRug, new Vector2(2.2f, 1.6f), pattern: 1);
        ToysPiece.Build(kit, g, Placements.ChildToys);
        ChildTablePiece.Build(kit, g, Placements.ChildTable);
        for (var i = 0; i < Placements.ChildDrawings.Length; i++) DrawingPiece.Build(kit, g, Placements.ChildDrawings[i], drawing: i);
        var r = kit.Runtime;
        // Hung from the ceiling over the bed on a long string.
        ToyMobilePrefab.Create(r, g, new Vector3(-7.1f, y + RoomHeight, 9.6f), kit.MakeButton, drop: RoomHeight - 2.0f);
        var lamp = kit.Lamp("ChildLamp", g, new Vector3(-3.5f, y + 2.6f, 7.2f), new Color(1f, 0.72f, 0.55f), range: 6.5f);
        return new Parts(lamp.Object);
    }
}
