using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.House.Pieces;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The cellar under the whole house: boiler, pipes, shelves and a cupboard.</summary>
public static class Basement
{
    /// <summary>The bottom centre of the tool cupboard's doorway; the cupboard stands to its north.</summary>
    public static readonly Vector3 CupboardDoorway = new(2.8f, Plan.Cellar, 10.28f);

    public const float CupboardDoorWidth = 0.5f;
    public const float CupboardHeight = 1.7f;

    /// <summary>Where the box of old toys with the balloon in it stands, against the west wall.</summary>
    public static readonly Vector3 ToyBox = new(-7.6f, Plan.Cellar, 1.0f);

    /// <summary>Height of the cupboard's shelf above the floor.</summary>
    public const float CupboardShelf = 0.95f;

    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Basement", root);
        const float y = Plan.Cellar;
        kit.Block("Boiler", g, Plan.Boiler.Centre, Plan.Boiler.Size, m.Metal);
        // Along the south wall from the boiler, as far as the elevator shaft, where they turn down to the floor; and
        // across the ceiling over the stores.
        PipesPiece.Build(kit, g, Placements.CellarPipesSouth, 6.2f, Placements.PipeDrop, drop: Placements.CellarPipesSouth.Foot.Y - y);
        PipesPiece.Build(kit, g, Placements.CellarPipesWest, 10f, Placements.PipeDrop);
        for (var i = 0; i < Placements.CellarShelves.Length; i++) StoreShelvesPiece.Build(kit, g, Placements.CellarShelves[i], seed: i);
        WorkbenchPiece.Build(kit, g, Placements.CellarWorkbench, Plan.Workbench.Size);
        // The tool cupboard against the north wall: its door and padlock belong to the way out.
        var c = CupboardDoorway;
        const float side = 0.06f, depth = 0.62f, jamb = 0.06f;
        var halfWidth = CupboardDoorWidth / 2 + 0.06f;
        foreach (var dx in new[] { -halfWidth, halfWidth })
            // From behind the door's jambs, which frame the cupboard's front.
            kit.Block("CupboardSide", g, c + new Vector3(dx, CupboardHeight / 2, (depth + jamb) / 2), new Vector3(side, CupboardHeight, depth - jamb), m.DarkWood);
        kit.Block("CupboardBack", g, c + new Vector3(0, CupboardHeight / 2, depth - 0.03f), new Vector3(2 * halfWidth - side, CupboardHeight, 0.06f), m.DarkWood);
        kit.Block("CupboardTop", g, c + new Vector3(0, CupboardHeight + 0.03f, depth / 2), new Vector3(2 * halfWidth + side, 0.06f, depth), m.DarkWood);
        kit.Block("CupboardShelf", g, c + new Vector3(0, CupboardShelf - 0.015f, (0.07f + depth - 0.06f) / 2),
            new Vector3(2 * halfWidth - side, 0.03f, depth - 0.13f), m.DarkWood);
        CratesPiece.Build(kit, g, Placements.CellarCrates);
        // A box of old toys by the west wall, in the light of the boiler corner's bulb: a balloon kept inside it all these years floats up to the ceiling when
        // the lid is lifted.
        var r = kit.Runtime;
        var (toyBox, lid) = ToyBoxPrefab.Create(r, g, ToyBox, 90, kit.MakeLid);
        // Its string's end just off the bottom, a little forward of the middle, clear of the lifted lid.
        var foot = toyBox.Transform.TransformPoint(new Vector3(0, 0.02f, 0.05f));
        BalloonPrefab.Create(r, g, foot + new Vector3(0, BalloonPrefab.Reach(HouseKit.CeilingDrop), 0), lid, HouseKit.CeilingDrop);
        // Bare bulbs: one at the foot of the stairs, one over the boiler's corner, one over the workbench's end, and a
        // small one over the tool cupboard, so the crank shows on its shelf when the door opens.
        kit.Lamp("CellarLampStairs", g, new Vector3(Plan.CellarStairX, y + 2.55f, -3.6f), new Color(0.95f, 0.8f, 0.55f), range: 6f, intensity: 0.9f);
        kit.Lamp("CellarLampA", g, new Vector3(-4f, y + 2.6f, 0f), new Color(0.95f, 0.8f, 0.55f), range: 8.5f, intensity: 1.2f);
        kit.Lamp("CellarLampB", g, new Vector3(2f, y + 2.6f, 7f), new Color(0.95f, 0.8f, 0.55f), range: 8.5f, intensity: 1.1f);
        kit.Lamp("CupboardLamp", g, CupboardDoorway + new Vector3(0, 2.2f, -0.45f), new Color(1f, 0.82f, 0.58f), range: 2.6f, intensity: 0.9f);
        return g;
    }
}
