using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.House.Pieces;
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
        // By the study's wall at the top of the stairs: a table with a lamp and a vase of dried flowers.
        ConsoleTablePiece.Build(kit, g, Placements.LandingTable, width: 1.0f);
        TableLampPiece.Build(kit, g, Placements.LandingLamp, new Color(0.72f, 0.62f, 0.45f));
        VasePiece.Build(kit, g, Placements.LandingVase, new Color(0.55f, 0.28f, 0.18f));
        PicturePiece.Build(kit, g, Placements.LandingPicture, new Vector2(0.9f, 0.7f), picture: 4);
        kit.Lamp("UpperHallLampSouth", g, new Vector3(2.5f, y + 2.6f, -1.5f), new Color(1f, 0.75f, 0.5f), range: 7f, intensity: 1.2f);
        kit.Lamp("UpperHallLampNorth", g, new Vector3(2.5f, y + 2.6f, 9.8f), new Color(1f, 0.75f, 0.5f), range: 7f, intensity: 1.2f);
        // Over the stairwell, so the way down shows from the landing and the treads from above.
        kit.Lamp("StairLamp", g, new Vector3(Plan.StairX, y + 2.6f, 6.5f), new Color(1f, 0.78f, 0.55f), range: 7f, intensity: 1.1f,
            reach: (Ground, y + RoomHeight + 0.05f));
        return g;
    }
}
