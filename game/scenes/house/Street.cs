using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The street west of the garden: road, pavements, parked cars, the houses opposite, and the manhole.</summary>
public static class Street
{
    /// <summary>Half the manhole's opening.</summary>
    public const float ManholeHalf = 0.7f;

    /// <summary>The road's kerbs; the pavements lie beyond them, a step up.</summary>
    public const float RoadWest = -30f, RoadEast = -22f;

    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Street", root);
        const float y = Ground;
        var h = Manhole;

        // The road, in four pieces around the manhole.
        kit.Floor("RoadSouth", g, RoadWest, RoadEast, StreetSouth, h.Z - ManholeHalf, y, m.Asphalt, Surface.Concrete, tile: 8);
        kit.Floor("RoadNorth", g, RoadWest, RoadEast, h.Z + ManholeHalf, StreetNorth, y, m.Asphalt, Surface.Concrete, tile: 8);
        kit.Floor("RoadWest", g, RoadWest, h.X - ManholeHalf, h.Z - ManholeHalf, h.Z + ManholeHalf, y, m.Asphalt, Surface.Concrete);
        kit.Floor("RoadEast", g, h.X + ManholeHalf, RoadEast, h.Z - ManholeHalf, h.Z + ManholeHalf, y, m.Asphalt, Surface.Concrete);
        // The pavement's kerb drops in front of the garden gate: a step right under the gate's lintel leaves no room
        // to rise over it.
        const float apron = 1.3f;
        var gateSouth = GardenGate.Z - 0.8f;
        var gateNorth = GardenGate.Z + 0.8f;
        kit.Floor("PavementEast", g, RoadEast, StreetEast - 0.08f, StreetSouth, gateSouth, y + 0.12f, m.Paving, Surface.Concrete, tile: 8);
        kit.Floor("PavementEastNorth", g, RoadEast, StreetEast - 0.08f, gateNorth, StreetNorth, y + 0.12f, m.Paving, Surface.Concrete, tile: 8);
        kit.Floor("PavementAtGate", g, RoadEast, StreetEast - apron, gateSouth, gateNorth, y + 0.12f, m.Paving, Surface.Concrete);
        kit.Floor("GateApron", g, StreetEast - apron, StreetEast - 0.08f, gateSouth, gateNorth, y + 0.01f, m.Paving, Surface.Concrete);
        kit.Floor("PavementWest", g, StreetWest, RoadWest, StreetSouth, StreetNorth, y + 0.12f, m.Paving, Surface.Concrete, tile: 8);

        // The far side: a row of dark houses and a wall, so the street reads as a street and ends somewhere.
        for (var z = StreetSouth + 4; z < StreetNorth - 4; z += 11)
        {
            kit.Block($"HouseOpposite{z:0}", g, new Vector3(StreetWest - 5f, y + 3.5f, z), new Vector3(8f, 7f, 8f), m.Brick);
            kit.Block($"HouseOppositeRoof{z:0}", g, new Vector3(StreetWest - 5f, y + 7.2f, z), new Vector3(8.6f, 0.4f, 8.6f), m.Roof);
        }
        kit.Block("StreetEndSouth", g, new Vector3(-26f, y + 1.5f, StreetSouth), new Vector3(16f, 3f, 0.3f), m.Brick);
        kit.Block("StreetEndNorth", g, new Vector3(-26f, y + 1.5f, StreetNorth), new Vector3(16f, 3f, 0.3f), m.Brick);
        kit.Block("WallWest", g, new Vector3(StreetWest, y + 1.0f, (StreetSouth + StreetNorth) / 2), new Vector3(0.3f, 2f, StreetNorth - StreetSouth), m.Brick);

        CarPrefab.Build(kit.Runtime, g, "CarA", new Vector3(-23.2f, y, 6f), 0, CarPrefab.Saloon, m.Car(new Color(0.16f, 0.2f, 0.26f)));
        CarPrefab.Build(kit.Runtime, g, "CarB", new Vector3(-28.8f, y, 18f), 180, CarPrefab.Saloon, m.Car(new Color(0.3f, 0.08f, 0.07f)));
        CarPrefab.Build(kit.Runtime, g, "Van", new Vector3(-23.2f, y, 40f), 0, CarPrefab.Van, m.Car(new Color(0.5f, 0.5f, 0.47f)));

        // The manhole, in the road's east lane by the kerb: its cover lies pushed aside, and its iron rim shows where the
        // shaft is.
        kit.Block("ManholeCover", g, h + new Vector3(-1.6f, 0.03f, 0.4f), new Vector3(1.1f, 0.06f, 1.1f), m.Metal);
        const float rim = 0.1f, rimHeight = 0.015f;
        const BoxFaces shown = BoxFaces.Top | BoxFaces.Sides;
        foreach (var side in new[] { -1f, 1f })
        {
            kit.Block("ManholeRim", g, h + new Vector3(0, rimHeight / 2, side * (ManholeHalf + rim / 2)), new Vector3(2 * (ManholeHalf + rim), rimHeight, rim),
                m.Metal, collide: false, faces: shown);
            kit.Block("ManholeRim", g, h + new Vector3(side * (ManholeHalf + rim / 2), rimHeight / 2, 0), new Vector3(rim, rimHeight, 2 * ManholeHalf),
                m.Metal, collide: false, faces: shown);
        }

        // A worn centre line down the road.
        for (var z = StreetSouth + 1f; z < StreetNorth - 2f; z += 4f)
            kit.Block("CentreLine", g, new Vector3((RoadWest + RoadEast) / 2, y + 0.004f, z + 0.8f), new Vector3(0.12f, 0.008f, 1.6f), m.RoadPaint,
                collide: false, faces: BoxFaces.Top);
        return g;
    }
}
