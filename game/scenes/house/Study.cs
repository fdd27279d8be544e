using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The study, upstairs in the north-east corner, behind a locked door.</summary>
public static class Study
{
    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Study", root);
        const float y = Upper;
        kit.WallAlongZ("StudyHallWall", g, HallEast, RoomSplit, North, y, RoomHeight, m.WallpaperGreen, Opening.Door(7f - RoomSplit));
        kit.Block("Desk", g, new Vector3(6.2f, y + Plan.DeskTop - 0.03f, 10.3f), new Vector3(1.6f, 0.06f, 0.8f), m.DarkWood);
        kit.Block("DeskLegs", g, new Vector3(6.2f, y + (Plan.DeskTop - 0.06f) / 2, 10.3f), new Vector3(1.5f, Plan.DeskTop - 0.06f, 0.7f), m.DarkWood);
        kit.Block("Bookcase", g, new Vector3(7.7f, y + 1.1f, 5.0f), new Vector3(0.4f, 2.2f, 1.6f), m.DarkWood);
        kit.Block("Armchair", g, new Vector3(5.0f, y + 0.35f, 5.0f), new Vector3(0.8f, 0.7f, 0.8f), m.Carpet);
        var r = kit.Runtime;
        GlobePrefab.Create(r, g, new Vector3(4.8f, y + Plan.DeskTop, 10.2f), 0, kit.MakeButton);
        WallClockPrefab.Create(r, g, new Vector3(4.1f, y + 2.0f, 9.0f), 90);
        PendulumPrefab.Create(r, g, new Vector3(7.3f, y + Plan.DeskTop, 10.3f), 180, 0.25f);
        kit.Lamp("StudyLamp", g, new Vector3(6f, y + 2.6f, 7.2f), new Color(1f, 0.8f, 0.55f), range: 6.5f);
        kit.Lamp("DeskLamp", g, new Vector3(6.8f, y + Plan.DeskTop + 0.3f, 10.5f), new Color(1f, 0.85f, 0.6f), range: 2.5f, intensity: 0.9f);
        return g;
    }
}
