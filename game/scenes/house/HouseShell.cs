using System.Numerics;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The outer walls, floor slabs, ceilings and roof of the house, with the holes for the stairs and the elevator shaft.</summary>
public static class HouseShell
{
    public static void Build(HouseKit kit, Engine.Core.Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Shell", root);

        // The doors and windows of an outer wall on the ground or the upper floor; the cellar's walls have none.
        Opening[] Openings(Side wall, float floorY)
        {
            Opening[] doors = floorY != Ground ? [] : wall switch
            {
                Side.West => [Opening.Door(FrontDoor.Z - South, OuterDoorWidth)],
                Side.North => [Opening.Door(DiningDoor.X - West, OuterDoorWidth), Opening.Door(KitchenDoor.X - West, OuterDoorWidth)],
                _ => [],
            };
            return [.. doors, .. WindowHoles(wall, floorY)];
        }

        // Outer walls on the three storeys: brick outside; rooms dress their own inner faces.
        foreach (var (floorY, storey) in new[] { (Cellar, "Cellar"), (Ground, "Ground"), (Upper, "Upper") })
        {
            var h = RoomHeight + HouseKit.SlabThickness;
            var below = floorY == Cellar;
            var outside = below ? m.Concrete : m.Brick;
            kit.WallAlongZ($"{storey}WestWall", g, West, South, North, floorY, h, outside, Openings(Side.West, floorY));
            kit.WallAlongZ($"{storey}EastWall", g, East, South, North, floorY, h, outside, Openings(Side.East, floorY));
            kit.WallAlongX($"{storey}SouthWall", g, South, West, East, floorY, h, outside, Openings(Side.South, floorY));
            // Under the garden doors the cellar's wall stops just short of the floor: its top would stand flush with
            // the floor across the doorstep, and the walk's ray along the floor would meet its edge before the leaf.
            kit.WallAlongX($"{storey}NorthWall", g, North, West, East, floorY, h, outside,
                below ? [Doorstep(DiningDoor.X - West, h), Doorstep(KitchenDoor.X - West, h)] : Openings(Side.North, floorY));
        }

        // The rooms' side of the outer walls: a thin skin of plaster with the same openings, so no brick shows inside.
        foreach (var (floorY, storey) in new[] { (Ground, "Ground"), (Upper, "Upper") })
        {
            var h = RoomHeight;
            const float skin = HouseKit.SkinOffset;
            kit.SkinAlongZ($"{storey}WestSkin", g, West + skin, South, North, floorY, h, m.Plaster, Openings(Side.West, floorY));
            kit.SkinAlongZ($"{storey}EastSkin", g, East - skin, South, North, floorY, h, m.Plaster, Openings(Side.East, floorY));
            kit.SkinAlongX($"{storey}SouthSkin", g, South + skin, West, East, floorY, h, m.Plaster, Openings(Side.South, floorY));
            kit.SkinAlongX($"{storey}NorthSkin", g, North - skin, West, East, floorY, h, m.Plaster, Openings(Side.North, floorY));
        }

        // Floor slabs. The ground floor has the cellar stair hole; the upper floor the hall stair hole.
        var cellarHoleX0 = CellarStairX - 0.75f;
        var cellarHoleX1 = CellarStairX + 0.75f;
        var cellarBottomZ = CellarStairTopZ - StairSteps * StairRun;
        // A storey's slab and the ceiling under it show only their tops and undersides, and the edges along a stair hole.
        void Storey(string name, float x0, float x1, float z0, float z1, float y, Engine.Render.Material top, Surface surface,
            BoxFaces edges = BoxFaces.None)
        {
            kit.Floor(name, g, x0, x1, z0, z1, y, top, surface, BoxFaces.Top | edges);
            kit.Ceiling(name + "Ceiling", g, x0, x1, z0, z1, y - HouseKit.CeilingDrop, y == Ground ? m.Concrete : m.Plaster, edges);
        }

        // A slab with the elevator shaft's hole in it, as the pieces round the hole.
        void StoreyRoundShaft(string name, float x0, float x1, float z0, float z1, float y, Engine.Render.Material top, Surface surface)
        {
            var (hx0, hx1, hz0, hz1) = ElevatorShaft.Hole;
            var n = 0;
            void Piece(float a0, float a1, float b0, float b1)
            {
                if (a1 - a0 > 0.01f && b1 - b0 > 0.01f) Storey($"{name}{n++}", a0, a1, b0, b1, y, top, surface);
            }
            Piece(x0, hx0, z0, z1);
            Piece(hx1, x1, z0, z1);
            Piece(hx0, hx1, z0, hz0);
            Piece(hx0, hx1, hz1, z1);
        }

        kit.Floor("CellarFloor", g, West, East, South, North, Cellar, m.Concrete, Surface.Concrete);
        StoreyRoundShaft("GroundFloorWest", West, HallWest, South, North, Ground, m.WoodFloor, Surface.Wood);
        Storey("GroundFloorHall", HallWest, HallEast, South, North, Ground, m.WoodFloor, Surface.Wood);
        Storey("GroundFloorKitchen", HallEast, East, RoomSplit, North, Ground, m.Tiles, Surface.Tile);
        Storey("GroundFloorUtilityA", HallEast, cellarHoleX0, South, RoomSplit, Ground, m.Tiles, Surface.Tile, BoxFaces.Right);
        Storey("GroundFloorUtilityB", cellarHoleX1, East, South, RoomSplit, Ground, m.Tiles, Surface.Tile, BoxFaces.Left);
        Storey("GroundFloorUtilityC", cellarHoleX0, cellarHoleX1, CellarStairTopZ, RoomSplit, Ground, m.Tiles, Surface.Tile, BoxFaces.Front);
        Storey("GroundFloorUtilityD", cellarHoleX0, cellarHoleX1, South, cellarBottomZ - 0.2f, Ground, m.Tiles, Surface.Tile, BoxFaces.Back);

        var stairTopZ = StairFootZ + StairSteps * StairRun;
        var holeX1 = StairX + StairWidth / 2 + 0.05f;
        StoreyRoundShaft("UpperFloorWest", West, HallWest, South, North, Upper, m.WoodFloor, Surface.Wood);
        Storey("UpperFloorHallSouth", HallWest, HallEast, South, StairFootZ, Upper, m.Carpet, Surface.Carpet, BoxFaces.Back);
        Storey("UpperFloorHallLanding", HallWest, HallEast, stairTopZ, North, Upper, m.Carpet, Surface.Carpet, BoxFaces.Front);
        Storey("UpperFloorHallBeside", holeX1, HallEast, StairFootZ, stairTopZ, Upper, m.Carpet, Surface.Carpet, BoxFaces.Left);
        Storey("UpperFloorBath", HallEast, East, South, RoomSplit, Upper, m.Tiles, Surface.Tile);
        Storey("UpperFloorStudy", HallEast, East, RoomSplit, North, Upper, m.WoodFloor, Surface.Wood);

        // Ceilings under the slabs above; the roof over them is the outside's.
        // The top storey's ceiling is one solid slab, drawn room by room: each room's part takes its own lamps.
        kit.Solid("UpperCeiling", g, new Vector3((West + East) / 2, Upper + RoomHeight + 0.05f, (South + North) / 2),
            new Vector3(East - West, 0.1f, North - South));
        foreach (var room in Rooms.Upstairs)
            kit.Ceiling($"UpperCeiling{room.Name}", g, room.West, room.East, room.South, room.North, room.Ceiling, m.Plaster, BoxFaces.None,
                collide: false);

        // The stairs, with a balustrade along the stair hole upstairs.
        kit.Stairs("HallStairs", g, new Vector3(StairX, Ground, StairFootZ), true, StairSteps, (Upper - Ground) / StairSteps, StairRun,
            StairWidth, m.DarkWood, Surface.Wood);
        kit.Block("Balustrade", g, new Vector3(holeX1 + 0.03f, Upper + 0.5f, (StairFootZ + stairTopZ) / 2),
            new Vector3(0.06f, 1.0f, stairTopZ - StairFootZ), m.DarkWood);
        var balustradeFrom = HallWest + HouseKit.WallThickness / 2;
        kit.Block("BalustradeEnd", g, new Vector3((balustradeFrom + holeX1) / 2, Upper + 0.5f, StairFootZ - 0.03f),
            new Vector3(holeX1 - balustradeFrom, 1.0f, 0.06f), m.DarkWood);
        kit.Stairs("CellarStairs", g, new Vector3(CellarStairX, Cellar, cellarBottomZ), true, StairSteps,
            (Ground - Cellar) / StairSteps, StairRun, 1.4f, m.Concrete, Surface.Concrete);
        kit.Block("CellarStairWall", g, new Vector3(cellarHoleX0 - 0.05f, Cellar + 1.6f, (cellarBottomZ + CellarStairTopZ) / 2),
            new Vector3(0.1f, 3.2f, CellarStairTopZ - cellarBottomZ), m.Concrete);
    }

    /// <summary>A shallow cut along the top of a wall, under a door of the storey above centred <paramref name="at"/> metres along it.</summary>
    private static Opening Doorstep(float at, float wallHeight) =>
        Opening.Door(at, 1.0f) with { Bottom = wallHeight - 0.02f, Top = wallHeight };
}
