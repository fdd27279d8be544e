using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The upstairs hall: the landing with the stairs down and a door to each room.</summary>
public static class UpperHall
{
    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("UpperHall", root);
        const float y = Upper;
        kit.Block("HallTable", g, new Vector3(3.6f, y + 0.4f, 10.3f), new Vector3(0.6f, 0.8f, 1.0f), m.DarkWood);
        kit.Block("Painting", g, new Vector3(3.9f, y + 1.7f, -1.8f), new Vector3(0.04f, 0.7f, 0.9f), m.DarkWood);
        kit.Lamp("UpperHallLampSouth", g, new Vector3(2.5f, y + 2.6f, -1.5f), new Color(1f, 0.75f, 0.5f), range: 7f, intensity: 1.2f);
        kit.Lamp("UpperHallLampNorth", g, new Vector3(2.5f, y + 2.6f, 9.8f), new Color(1f, 0.75f, 0.5f), range: 7f, intensity: 1.2f);
        // Over the stairwell, so the way down shows from the landing and the treads from above.
        kit.Lamp("StairLamp", g, new Vector3(Plan.StairX, y + 2.6f, 6.5f), new Color(1f, 0.78f, 0.55f), range: 7f, intensity: 1.1f,
            reach: (Ground, y + RoomHeight + 0.05f));
        return g;
    }
}
