using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>
/// The elevator in the south-west corner of the hall: a shaft from the cellar to the roof, standing in the corner of
/// the bedroom and of the living room, its doors opening east onto the hall at every floor.
/// </summary>
public static class ElevatorShaft
{
    /// <summary>The shaft's centre at the ground floor: its front wall's hall face is flush with the hall's west wall.</summary>
    public static readonly Vector3 Centre = new(HallWest + HouseKit.WallThickness / 2 - ElevatorPrefab.WallFace - ElevatorPrefab.WallThickness,
        Ground, South + HouseKit.WallThickness / 2 + 0.12f + ElevatorPrefab.ShaftWidth / 2);

    /// <summary>The shaft's inside seen from above, which the floor slabs leave open: x0, x1, z0, z1.</summary>
    public static (float X0, float X1, float Z0, float Z1) Hole =>
        (Centre.X - ElevatorPrefab.ShaftDepth / 2, Centre.X + ElevatorPrefab.WallFace, South, Centre.Z + ElevatorPrefab.ShaftWidth / 2);

    /// <summary>Where the hall's west wall gives way to the shaft's front wall, measured as z.</summary>
    public static float NorthEdge => Centre.Z + ElevatorPrefab.ShaftWidth / 2 + SideWall;

    private const float SideWall = 0.1f;

    /// <summary>The gap a room's wall along the hall leaves for the shaft, measured from the house's south wall.</summary>
    public static Opening WallGap(float height) => new(0, NorthEdge - South, 0, height);

    public static SceneObject Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("ElevatorShaft", root);
        var (x0, _, _, z1) = Hole;
        var frontInner = Centre.X + ElevatorPrefab.WallFace;
        var frontOuter = frontInner + ElevatorPrefab.WallThickness;
        const float skin = 0.04f;
        // Across the hall face, in z: the opening, and the pocket the landing doors slide into (towards the south).
        var openingNorth = Centre.Z - ElevatorPrefab.OpeningLeft;
        var openingSouth = Centre.Z - ElevatorPrefab.OpeningRight;
        var pocketSouth = Centre.Z - ElevatorPrefab.ShaftWidth / 2;
        var inner = South + HouseKit.WallThickness / 2;

        foreach (var (floorY, storey, wall) in new[] { (Cellar, "Cellar", m.Concrete), (Ground, "Ground", m.Wallpaper), (Upper, "Upper", m.Wallpaper) })
        {
            var h = floorY == Upper ? RoomHeight : Upper - Ground;
            var door = ElevatorPrefab.OpeningHeight;
            // The back and the north side stand in the room's corner; the house's south wall closes the shaft.
            kit.Block($"{storey}ShaftBack", g, new Vector3(x0 - SideWall / 2, floorY + h / 2, (inner + z1 + SideWall) / 2),
                new Vector3(SideWall, h, z1 + SideWall - inner), wall);
            kit.Block($"{storey}ShaftSide", g, new Vector3((x0 + frontInner) / 2, floorY + h / 2, z1 + SideWall / 2),
                new Vector3(frontInner - x0, h, SideWall), wall);

            // The front: solid beside the opening and above it; two skins round the pocket.
            Front($"{storey}ShaftFrontNorth", openingNorth, NorthEdge, floorY, h, frontInner, frontOuter);
            Front($"{storey}ShaftFrontSouth", inner, pocketSouth, floorY, h, frontInner, frontOuter);
            Front($"{storey}ShaftLintel", pocketSouth, openingNorth, floorY + door, h - door, frontInner, frontOuter);
            Front($"{storey}ShaftPocketIn", pocketSouth, openingSouth, floorY, door, frontInner, frontInner + skin);
            Front($"{storey}ShaftPocketOut", pocketSouth, openingSouth, floorY, door, frontOuter - skin, frontOuter);

            // A steel frame round the doorway on the hall's side, so the doors read as an elevator's from afar.
            const float frame = 0.05f, proud = 0.03f;
            foreach (var z in new[] { openingSouth - frame / 2, openingNorth + frame / 2 })
                kit.Block($"{storey}ShaftJamb", g, new Vector3(frontOuter + proud / 2, floorY + (door + frame) / 2, z),
                    new Vector3(proud, door + frame, frame), m.Metal, collide: false);
            kit.Block($"{storey}ShaftHead", g, new Vector3(frontOuter + proud / 2, floorY + door + frame / 2, (openingSouth + openingNorth) / 2),
                new Vector3(proud, frame, openingNorth - openingSouth + 2 * frame), m.Metal, collide: false);
        }

        void Front(string name, float za, float zb, float bottom, float height, float xa, float xb) =>
            kit.Block(name, g, new Vector3((xa + xb) / 2, bottom + height / 2, (za + zb) / 2), new Vector3(xb - xa, height, zb - za),
                m.Plaster);

        return ElevatorPrefab.Create(kit.Runtime, Centre, ElevatorPrefab.FacePositiveX, floorOn: 1,
            kit.Sound("elevator_door"), kit.Sound("elevator_door"), kit.MakeButton, g, kit.Sound("elevator_loop"), kit.Sound("elevator_ding"));
    }
}
