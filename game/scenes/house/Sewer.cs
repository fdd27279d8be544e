using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using static Ashlane.Game.Scenes.House.Plan;
using Ashlane.Game.Services;
using Ashlane.Game.Assets;

namespace Ashlane.Game.Scenes.House;

/// <summary>
/// The shaft under the manhole with its ladder, and the sewer tunnel that runs north to the cell at its end.
/// </summary>
public static class Sewer
{
    /// <summary>How far the water channel down the tunnel's middle lies below the walkways.</summary>
    public const float ChannelDepth = 0.15f;

    /// <summary>
    /// How far under a ladder's foot its rungs (the collider that holds a climber) begin: a player standing at the
    /// foot, whose ladder ray starts at the soles, meets them and can climb back up.
    /// </summary>
    public const float RungsBelowFoot = 0.1f;

    public const float TunnelWest = SewerAxis - 2f, TunnelEast = SewerAxis + 2f, TunnelSouth = 28.6f, TunnelNorth = 48f, CellWallZ = 44f;

    /// <summary>Where the water channel down the tunnel's middle ends, short of the cell's wall.</summary>
    public const float ChannelNorth = CellWallZ - 1.2f;

    /// <summary>Where the ledge inside the cell's doorway ends and the drop into the cell's pit begins.</summary>
    public const float CellLedgeZ = CellWallZ + 0.6f;

    /// <summary>The crate in the cell that the bait sits on.</summary>
    public const float CrateSize = 0.7f;

    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("Sewer", root);
        var h = Manhole;
        const float half = Street.ManholeHalf;
        var shaftTop = Ground;
        var shaftBottom = SewerCeiling;
        var shaftHeight = shaftTop - shaftBottom;

        // The shaft: four walls from the street down into the tunnel roof.
        kit.Block("ShaftSouth", g, new Vector3(h.X, shaftBottom + shaftHeight / 2, h.Z - half - 0.1f), new Vector3(2 * half + 0.4f, shaftHeight, 0.2f), m.SewerStone);
        kit.Block("ShaftNorth", g, new Vector3(h.X, shaftBottom + shaftHeight / 2, h.Z + half + 0.1f), new Vector3(2 * half + 0.4f, shaftHeight, 0.2f), m.SewerStone);
        kit.Block("ShaftWest", g, new Vector3(h.X - half - 0.1f, shaftBottom + shaftHeight / 2, h.Z), new Vector3(0.2f, shaftHeight, 2 * half), m.SewerStone);
        kit.Block("ShaftEast", g, new Vector3(h.X + half + 0.1f, shaftBottom + shaftHeight / 2, h.Z), new Vector3(0.2f, shaftHeight, 2 * half), m.SewerStone);
        // The ladder comes down over the water channel, so its foot is the channel's bed.
        Ladder(kit, g, "ManholeLadder", new Vector3(h.X, SewerFloor, h.Z + half), SewerFloor - ChannelDepth, Ground + 0.15f);

        // The tunnel: floor with a channel of water down the middle, walls, vault.
        kit.Floor("WalkwayWest", g, TunnelWest, SewerAxis - 0.6f, TunnelSouth, CellLedgeZ, SewerFloor, m.SewerStone, Surface.Concrete);
        kit.Floor("WalkwayEast", g, SewerAxis + 0.6f, TunnelEast, TunnelSouth, CellLedgeZ, SewerFloor, m.SewerStone, Surface.Concrete);
        // The channel ends short of the cell's wall: the cell's door stands on the walkways' level, where
        // a player walking into it meets its leaf.
        var channel = kit.Floor("Channel", g, SewerAxis - 0.6f, SewerAxis + 0.6f, TunnelSouth, ChannelNorth, SewerFloor - ChannelDepth, m.SewerStone, Surface.Water);
        channel.Tag = "Water";
        kit.Floor("CellThreshold", g, SewerAxis - 0.6f, SewerAxis + 0.6f, ChannelNorth, CellLedgeZ, SewerFloor, m.SewerStone, Surface.Concrete);
        var water = kit.Block("ChannelWater", g, new Vector3(SewerAxis, SewerFloor - 0.08f, (TunnelSouth + ChannelNorth) / 2), new Vector3(1.2f, 0.02f, ChannelNorth - TunnelSouth), m.SewerWater, collide: false);
        water.Tag = "Water";
        water.Add<Atmosphere.FlowingWater>();
        kit.WallAlongZ("TunnelWestWall", g, TunnelWest, TunnelSouth, TunnelNorth, SewerFloor - 0.2f, SewerCeiling - SewerFloor + 0.2f, m.SewerStone);
        kit.WallAlongZ("TunnelEastWall", g, TunnelEast, TunnelSouth, TunnelNorth, SewerFloor - 0.2f, SewerCeiling - SewerFloor + 0.2f, m.SewerStone);
        kit.WallAlongX("TunnelSouthWall", g, TunnelSouth, TunnelWest, TunnelEast, SewerFloor - 0.2f, SewerCeiling - SewerFloor + 0.2f, m.SewerStone);
        kit.WallAlongX("TunnelNorthWall", g, TunnelNorth, TunnelWest, TunnelEast, SewerFloor - 0.2f, SewerCeiling - SewerFloor + 0.2f, m.SewerStone);
        kit.Block("VaultSouth", g, new Vector3(SewerAxis, SewerCeiling + 0.1f, (TunnelSouth + h.Z - half) / 2), new Vector3(4f, 0.2f, h.Z - half - TunnelSouth), m.SewerStone);
        kit.Block("VaultNorth", g, new Vector3(SewerAxis, SewerCeiling + 0.1f, (h.Z + half + TunnelNorth) / 2), new Vector3(4f, 0.2f, TunnelNorth - h.Z - half), m.SewerStone);
        kit.Block("VaultWest", g, new Vector3((TunnelWest + h.X - half) / 2, SewerCeiling + 0.1f, h.Z), new Vector3(h.X - half - TunnelWest, 0.2f, 2 * half), m.SewerStone);
        kit.Block("VaultEast", g, new Vector3((h.X + half + TunnelEast) / 2, SewerCeiling + 0.1f, h.Z), new Vector3(TunnelEast - h.X - half, 0.2f, 2 * half), m.SewerStone);

        // The cell at the far end, behind a wall with a doorway.
        kit.WallAlongX("CellWall", g, CellWallZ, TunnelWest, TunnelEast, SewerFloor, SewerCeiling - SewerFloor, m.Metal, Opening.Door(Cell.X - TunnelWest, 1.0f));
        // Beyond the doorway's ledge the cell drops into a pit: its floor, the tunnel's walls carried down, the ledge's face.
        var pitDepth = SewerFloor - CellFloor;
        kit.Floor("CellFloor", g, TunnelWest, TunnelEast, CellLedgeZ, TunnelNorth, CellFloor, m.SewerStone, Surface.Concrete);
        kit.WallAlongZ("PitWestWall", g, TunnelWest, CellLedgeZ, TunnelNorth, CellFloor, pitDepth, m.SewerStone);
        kit.WallAlongZ("PitEastWall", g, TunnelEast, CellLedgeZ, TunnelNorth, CellFloor, pitDepth, m.SewerStone);
        kit.WallAlongX("PitNorthWall", g, TunnelNorth, TunnelWest, TunnelEast, CellFloor, pitDepth, m.SewerStone);
        kit.WallAlongX("PitLedgeFace", g, CellLedgeZ, TunnelWest, TunnelEast, CellFloor, pitDepth - HouseKit.SlabThickness, m.SewerStone);
        kit.Block("CellCrate", g, Cell + new Vector3(1.2f, CrateSize / 2, 0.8f), new Vector3(CrateSize, CrateSize, CrateSize), m.DarkWood);
        // Caged work lights along the vault: by the ladder's foot, before the cell's doorway so the door shows, and
        // in the cell over its pit. None reaches the street above.
        var below = (CellFloor - 0.05f, SewerCeiling + 0.05f);
        kit.Lamp("SewerLampShaft", g, new Vector3(h.X, SewerCeiling - 0.3f, h.Z + 3f), new Color(0.55f, 0.7f, 0.5f), range: 8f, intensity: 1f,
            reach: (SewerFloor - ChannelDepth - 0.05f, Ground - 1f), hangFrom: SewerCeiling);
        kit.Lamp("SewerLampMid", g, new Vector3(SewerAxis, SewerCeiling - 0.3f, 40.5f), new Color(0.55f, 0.7f, 0.5f), range: 8f, intensity: 0.9f, reach: below, hangFrom: SewerCeiling);
        kit.Lamp("SewerLampCell", g, new Vector3(SewerAxis, SewerCeiling - 0.3f, 46.4f), new Color(0.9f, 0.5f, 0.35f), range: 9.5f, intensity: 1.5f, reach: below, hangFrom: SewerCeiling);
        return g;
    }

    /// <summary>
    /// A ladder against a wall whose face is at <paramref name="wallFace"/>, climbed facing +Z. Its rungs (the collider
    /// on the ladder layer) stand at the wall; its pivot sits 0.45 m into the wall, so a climber is held against the
    /// rungs and, pushed over the top, lands on the ground beyond the rim.
    /// </summary>
    public static SceneObject Ladder(HouseKit kit, Transform parent, string what, Vector3 wallFace, float bottom, float top)
    {
        var m = kit.Materials;
        var height = top - bottom;
        var ladder = kit.Runtime.Create(HouseKit.SurfaceName(Surface.Metal, what), parent);
        ladder.Layer = Layers.Ladder;
        ladder.Transform.Position = new Vector3(wallFace.X, bottom, wallFace.Z + 0.45f);
        var rungs = ladder.Add<BoxCollider>();
        var held = height + RungsBelowFoot;
        rungs.Center = new Vector3(0, held / 2 - RungsBelowFoot, -0.45f - 0.04f);
        rungs.Size = new Vector3(0.6f, held, 0.08f);
        foreach (var side in new[] { -0.26f, 0.26f })
            kit.Block("Rail", ladder.Transform, ladder.Transform.Position + new Vector3(side, height / 2, -0.5f), new Vector3(0.05f, height, 0.05f), m.Metal, collide: false);
        for (var y = 0.3f; y < height; y += 0.3f)
            kit.Block("Rung", ladder.Transform, ladder.Transform.Position + new Vector3(0, y, -0.5f), new Vector3(0.5f, 0.035f, 0.035f), m.Metal, collide: false);
        return ladder;
    }
}
