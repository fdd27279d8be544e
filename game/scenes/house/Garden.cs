using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using static Ashlane.Game.Scenes.House.Plan;
using Ashlane.Game.Services;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Scenes.House;

/// <summary>The grounds: the garden behind the house with its fence, trees, pond and rabbit hutch, and the yards around.</summary>
public static class Garden
{
    /// <summary>How wide the gate to the street is between its jambs.</summary>
    public const float GateWidth = 1.2f;

    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Garden", root);
        const float y = Ground;
        const float yardSouth = -8f;
        kit.Floor("GardenLawn", g, GardenWest, GardenEast, North + 0.08f, GardenNorth, y, m.Grass, Surface.Grass, tile: 8);
        kit.Floor("FrontYard", g, GardenWest, West - 0.08f, yardSouth, North + 0.08f, y, m.Grass, Surface.Grass, tile: 8);
        kit.Floor("SouthYard", g, West - 0.08f, GardenEast, yardSouth, South - 0.08f, y, m.Grass, Surface.Grass, tile: 8);
        kit.Floor("EastYard", g, East + 0.08f, GardenEast, South - 0.08f, North + 0.08f, y, m.Grass, Surface.Grass, tile: 8);
        kit.Floor("GardenPath", g, -4.6f, -3.4f, North + 0.08f, 23f, y + 0.02f, m.Paving, Surface.Concrete);

        // The fence: closed all round but for the gate to the street in the west side.
        // The gate's metal posts stand against the jambs of its frame, the fence's boards and posts beyond them.
        const float post = 0.16f;
        var gateFrom = GardenGate.Z - GateWidth / 2 - Prefabs.DoorPrefab.JambWidth;
        var gateTo = GardenGate.Z + GateWidth / 2 + Prefabs.DoorPrefab.JambWidth;
        Fence(kit, g, "FenceWestSouth", new Vector3(GardenWest, y, yardSouth), new Vector3(GardenWest, y, gateFrom - post - 0.06f));
        Fence(kit, g, "FenceWestNorth", new Vector3(GardenWest, y, gateTo + post + 0.06f), new Vector3(GardenWest, y, GardenNorth));
        Fence(kit, g, "FenceNorth", new Vector3(GardenWest, y, GardenNorth), new Vector3(GardenEast, y, GardenNorth));
        Fence(kit, g, "FenceEast", new Vector3(GardenEast, y, yardSouth), new Vector3(GardenEast, y, GardenNorth));
        Fence(kit, g, "FenceSouth", new Vector3(GardenWest, y, yardSouth), new Vector3(GardenEast, y, yardSouth));
        // The garden is reached only through the house: the yards around it are fenced off.
        Fence(kit, g, "FenceFrontYard", new Vector3(GardenWest, y, North + 0.5f), new Vector3(West, y, North + 0.5f));
        Fence(kit, g, "FenceEastYard", new Vector3(East, y, North + 0.5f), new Vector3(GardenEast, y, North + 0.5f));
        kit.Block("GatePostSouth", g, new Vector3(GardenWest, y + 1.0f, gateFrom - post / 2), new Vector3(post, 2.0f, post), m.Metal);
        kit.Block("GatePostNorth", g, new Vector3(GardenWest, y + 1.0f, gateTo + post / 2), new Vector3(post, 2.0f, post), m.Metal);

        Tree(kit, g, "OakA", new Vector3(-10f, y, 16f), 5.5f);
        Tree(kit, g, "OakB", new Vector3(9f, y, 29f), 6.5f);
        Tree(kit, g, "OakC", new Vector3(-15f, y, -5f), 5f);
        Tree(kit, g, "BirchA", new Vector3(10.5f, y, 14f), 4.5f);
        // The long lawn's far end, kept open between the hutch and the lamp post by the east fence.
        Tree(kit, g, "OakD", new Vector3(17f, y, 15.5f), 6f);
        Tree(kit, g, "BirchB", new Vector3(21f, y, 29f), 4.5f);

        // The rabbit hutch: a box on legs with a mesh front.
        var hutch = RabbitHutch;
        kit.Block("HutchBox", g, hutch + new Vector3(0, 0.85f, 0), new Vector3(1.4f, 0.7f, 0.8f), m.DarkWood);
        kit.Block("HutchRoof", g, hutch + new Vector3(0, 1.25f, 0), new Vector3(1.6f, 0.08f, 1.0f), m.Roof);
        foreach (var dx in new[] { -0.6f, 0.6f })
            foreach (var dz in new[] { -0.3f, 0.3f })
                kit.Block("HutchLeg", g, hutch + new Vector3(dx, 0.25f, dz), new Vector3(0.08f, 0.5f, 0.08f), m.DarkWood);

        // The pond: a stone rim around still water.
        var pond = new Vector3(3.5f, y, 21.5f);
        kit.Block("PondRim", g, pond + new Vector3(0, 0.06f, 0), new Vector3(4.4f, 0.12f, 3.4f), m.Concrete, collide: false);
        var water = kit.Block("PondWater", g, pond + new Vector3(0, 0.13f, 0), new Vector3(4.0f, 0.02f, 3.0f), m.Water, collide: true);
        water.Tag = "Water";
        water.Name = HouseKit.SurfaceName(Surface.Water, "PondWater");
        water.Layer = Layers.SurfaceSound;

        // The way through the dark garden: the lamp over the back door, a lantern hung on the hutch by its key, and one
        // on the gate post over the padlock, with the street lights beyond.
        var backDoorLamp = new Vector3(-4f, y + 2.6f, North + 0.4f);
        kit.Lamp("GardenLamp", g, backDoorLamp, new Color(1f, 0.72f, 0.45f), range: 10f, intensity: 1.1f);
        // Its bracket reaches out of the wall over the bulb.
        var wall = North + HouseKit.WallThickness / 2;
        kit.Block("GardenLampBracket", g, new Vector3(backDoorLamp.X, backDoorLamp.Y + HouseKit.BulbRadius + 0.01f, (wall + backDoorLamp.Z) / 2),
            new Vector3(0.03f, 0.02f, backDoorLamp.Z - wall), kit.Materials.Metal, collide: false);
        Lantern(kit, g, "HutchLantern", hutch + new Vector3(-0.45f, 1.0f, 0.5f), hookTo: hutch.Y + 1.21f);
        Lantern(kit, g, "GateLantern", new Vector3(GardenWest, y + 2.12f, gateTo + post / 2), hookTo: null);
        // A lamp post at the lawn's far end, so that what stands there shows against the dark.
        var lampPost = new Vector3(GardenEast - 1.2f, y, 25.8f);
        kit.Block("LampPost", g, lampPost + new Vector3(0, 1.0f, 0), new Vector3(post * 0.6f, 2.0f, post * 0.6f), m.Metal);
        Lantern(kit, g, "LampPostLantern", lampPost + new Vector3(0, 2.12f, 0), hookTo: null);
        return g;
    }

    /// <summary>A small storm lantern: a metal cap over a glowing bulb, hung on a hook or standing on a post.</summary>
    private static void Lantern(HouseKit kit, Transform parent, string name, Vector3 at, float? hookTo)
    {
        var m = kit.Materials;
        kit.Block(name + "Cap", parent, at + new Vector3(0, 0.11f, 0), new Vector3(0.16f, 0.04f, 0.16f), m.Metal, collide: false);
        kit.Block(name + "Base", parent, at - new Vector3(0, 0.1f, 0), new Vector3(0.14f, 0.03f, 0.14f), m.Metal, collide: false);
        if (hookTo is { } top)
            kit.Block(name + "Hook", parent, new Vector3(at.X, (at.Y + 0.13f + top) / 2, at.Z), new Vector3(0.015f, top - at.Y - 0.13f, 0.015f), m.Metal,
                collide: false);
        kit.Lamp(name, parent, at, new Color(1f, 0.74f, 0.45f), range: 7f, intensity: 1f);
    }

    /// <summary>A wooden fence of posts and boards between two points on the ground.</summary>
    public static void Fence(HouseKit kit, Transform parent, string name, Vector3 from, Vector3 to)
    {
        var m = kit.Materials;
        var d = to - from;
        var length = d.Length();
        if (length < 0.05f) return;
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        kit.Block(name, parent, (from + to) / 2 + new Vector3(0, 0.9f, 0), new Vector3(0.06f, 1.8f, length), m.DarkWood, yaw);
        var posts = (int)(length / 2.5f);
        for (var i = 0; i <= posts; i++)
        {
            var p = from + d * (i / (float)Math.Max(posts, 1));
            kit.Block($"{name}Post{i}", parent, p + new Vector3(0, 1.0f, 0), new Vector3(0.12f, 2.0f, 0.12f), m.DarkWood, yaw);
        }
    }

    private static void Tree(HouseKit kit, Transform parent, string name, Vector3 at, float height)
    {
        var m = kit.Materials;
        var trunk = MeshPart.Create(kit.Runtime, name, parent, at + new Vector3(0, height * 0.35f, 0),
            MeshFactory.Cylinder(0.22f, height * 0.7f, 10), m.DarkWood, isStatic: true);
        trunk.Add<Engine.Physics.CapsuleCollider>().With(c => { c.Radius = 0.25f; c.Height = height * 0.7f; });
        var crown = MeshPart.Create(kit.Runtime, name + "Crown", parent, at + new Vector3(0, height * 0.8f, 0),
            MeshFactory.Sphere(height * 0.32f, 12), m.Foliage, isStatic: true);
        crown.Transform.LocalScale = new Vector3(1f, 0.8f, 1f);
    }
}
