/*
 * Builds the living room as one group under the given root: two dividing walls first, then
 * furniture, working appliances and lights. Most furniture comes from piece builders placed by
 * Plan.Placements, while the prefabs take coordinates written out in Build. The sofa and armchair
 * are assembled here by Upholstered, which separates the shape that collides from the blocks that
 * are drawn. Heights tie these parts together, since what stands on a table repeats that table's
 * height.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;
using Ashlane.Game.Scenes.House.Pieces;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Assets;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>The living room, on the ground floor behind the front door, and the porch outside it.</summary>
public static class LivingRoom
{
    /// <summary>The radio station that carries the signal, and what it keeps repeating.</summary>
    public const int MorseStation = 1;

    public const string MorseMessage = "KEY IN THE HUTCH  GATE TO STREET  HIDE IN SEWER";

    public static Transform Build(HouseKit kit, Transform root)
    {
        var m = kit.Materials;
        var g = kit.Group("LivingRoom", root);
        const float y = Ground;
        // Openings are measured from the wall's start, so subtracting South turns the world
        // position z = 0 into a distance along this wall. The elevator's gap goes into the same
        // wall as a second opening.
        kit.WallAlongZ("LivingHallWall", g, HallWest, South, RoomSplit, y, RoomHeight, m.Wallpaper, Opening.Arch(0 - South, 1.2f),
            ElevatorShaft.WallGap(RoomHeight));
        // Centred on x = -3.5 and 1.8 m wide, so the arch spans x from -4.4 to -2.6.
        kit.WallAlongX("LivingDiningWall", g, RoomSplit, West, HallWest, y, RoomHeight, m.Wallpaper, Opening.Arch(-3.5f - West, 1.8f));
        // The sofa stands clear of the doorway to the dining room behind it.
        Upholstered(kit, g, "Sofa", new Vector3(-3.5f, y, 2.0f), 2.4f, 0.9f, seats: 2);
        // The music box below is set at y + 0.44, which is Coffee.Y written as a number; change
        // both together or it floats or sinks. The television (0.6), radio (0.7) and gramophone
        // (0.8) repeat their tables' heights in the same way.
        TablePiece.Build(kit, g, Placements.CoffeeTable, LivingTables.Coffee, drawer: false, shelf: 0.1f, apron: 0.08f);
        BookStackPiece.Build(kit, g, Placements.Magazines,
        [
            new(new(0.21f, 0.004f, 0.28f), new Color(0.62f, 0.6f, 0.52f), 0), new(new(0.21f, 0.004f, 0.28f), new Color(0.6f, 0.18f, 0.14f), 12),
            new(new(0.23f, 0.006f, 0.3f), new Color(0.2f, 0.3f, 0.45f), -8),
        ]);
        TvStandPiece.Build(kit, g, Placements.TvStand, 1.6f, LivingTables.TvStand);
        VasePiece.Build(kit, g, Placements.TvStandVase, new Color(0.25f, 0.35f, 0.4f));
        Upholstered(kit, g, "Armchair", new Vector3(-6.6f, y, 1.5f), 0.9f, 0.9f, seats: 1);
        var r = kit.Runtime;
        TVPrefab.Create(r, g, new Vector3(-3.5f, y + 0.6f, -3.6f), 0,
            [kit.Sound("tv_static"), kit.Sound("tv_test_tone"), kit.Sound("tv_voice"), kit.Sound("tv_music")], isOn: true, makeButton: kit.MakeButton);
        kit.Light("TvLight", g, new Vector3(-3.5f, y + 0.85f, -3.0f), new Color(0.55f, 0.65f, 0.9f), range: 4.5f, intensity: 1.1f);
        TablePiece.Build(kit, g, Placements.SideTable, new Vector3(0.6f, LivingTables.Side, 0.6f), drawer: true, shelf: 0.2f);
        SlippersPiece.Build(kit, g, Placements.LivingSlippers, new Color(0.45f, 0.2f, 0.22f));
        // Left on when whoever lived here fled: the television hisses, the radio sends its signal, the fan turns.
        RadioPrefab.Create(r, g, new Vector3(-7.5f, y + 0.7f, -1.2f), 90,
            [kit.Sound("radio_0"), kit.Sound("morse_tone"), kit.Sound("radio_1"), kit.Sound("radio_2")], makeButton: kit.MakeButton,
            isOn: true,
            prepareStation: (station, i) =>
            {
                // MorseStation is 1, the place of morse_tone in the sound list above, so
                // reordering that list means changing the constant too. Other stations are left as
                // they are.
                if (i != MorseStation) return;
                // Keyed on: the tone sounds for each dot and dash and is silent between them.
                var morse = station.Add<Enemy.Morse>();
                morse.message = MorseMessage;
                morse.offByDefault = true;
            });
        TablePiece.Build(kit, g, Placements.GramophoneTable, new Vector3(0.7f, LivingTables.Gramophone, 0.6f), drawer: false,
            shelf: LivingTables.RecordShelf - 0.01f);
        // Records in their sleeves on the shelf under it.
        BookStackPiece.Build(kit, g, Placements.Records,
            [.. Enumerable.Range(0, 6).Select(i => new BookStackPiece.Book(new(0.31f, 0.006f, 0.31f), Sleeves[i % Sleeves.Length], (i * 37 % 11) - 5))]);
        GramophonePrefab.Create(r, g, new Vector3(-1.5f, y + 0.8f, 3.1f), 270, kit.Sound("gramophone_loop"), kit.MakeButton);
        MusicBoxPrefab.Create(r, g, new Vector3(-3.1f, y + 0.44f, 0.6f), 180, kit.Sound("music_box_loop"), kit.MakeLid);
        CeilingFanPrefab.Create(r, g, new Vector3(-5.5f, y + 2.9f, 0.5f), kit.Sound("fan_loop"), setting: 1, makeButton: kit.MakeButton);
        AquariumPrefab.Create(r, g, new Vector3(0.2f, y, 2.0f));
        RugPiece.Build(kit, g, Placements.LivingRug, new Vector2(3.2f, 2.4f), pattern: 1);
        kit.Lamp("LivingLamp", g, new Vector3(-3.5f, y + 2.6f, 0f), new Color(1f, 0.76f, 0.5f), range: 7.5f);
        kit.StandingLamp("FloorLamp", g, new Vector3(-7.4f, y, 2.8f), 1.59f, new Color(1f, 0.7f, 0.42f), range: 3.5f, intensity: 0.8f);

        return g;
    }

    private static readonly Color[] Sleeves = [new(0.15f, 0.13f, 0.12f), new(0.55f, 0.45f, 0.3f), new(0.3f, 0.1f, 0.12f), new(0.7f, 0.66f, 0.58f)];

    /// <summary>
    /// A sofa or an armchair facing −Z, 0.8 m tall: one solid of its whole size, drawn as a base on short feet, seat
    /// cushions, a back and two arms.
    /// </summary>
    private static void Upholstered(HouseKit kit, Transform parent, string name, Vector3 foot, float width, float depth, int seats)
    {
        var m = kit.Materials;
        const float height = 0.8f, legs = 0.06f, baseTop = 0.3f, arm = 0.16f, back = 0.2f;
        // Blocks and solids are placed by their centres, hence the lift of half the height from
        // the foot. The drawn blocks below all pass collide: false, so this box alone decides what
        // is bumped into.
        kit.Solid(name, parent, foot + new Vector3(0, height / 2, 0), new Vector3(width, height, depth));
        kit.Block(name + "Base", parent, foot + new Vector3(0, (legs + baseTop) / 2, 0), new Vector3(width, baseTop - legs, depth), m.Fabric, collide: false);
        kit.Block(name + "Back", parent, foot + new Vector3(0, (baseTop + height) / 2, depth / 2 - back / 2), new Vector3(width, height - baseTop, back),
            m.Fabric, collide: false, faces: BoxFaces.All & ~BoxFaces.Bottom);
        foreach (var side in new[] { -1f, 1f })
        {
            // Shifted forward by half the back's thickness and shortened by all of it, so the arm
            // ends where the back begins. Its underside rests on the base and is not drawn.
            kit.Block(name + "Arm", parent, foot + new Vector3(side * (width / 2 - arm / 2), baseTop + 0.15f, -back / 2),
                new Vector3(arm, 0.3f, depth - back), m.Fabric, collide: false, faces: BoxFaces.All & ~BoxFaces.Bottom);
            foreach (var end in new[] { -1f, 1f })
                kit.Block(name + "Foot", parent, foot + new Vector3(side * (width / 2 - 0.06f), legs / 2, end * (depth / 2 - 0.06f)),
                    new Vector3(0.05f, legs, 0.05f), m.DarkWood, collide: false);
        }
        // The width between the arms is shared equally: the 2.4 m sofa gives (2.4 - 0.32) / 2 =
        // 1.04 m a seat, with centres 0.52 m either side of the middle. Each cushion is drawn 2 cm
        // narrower, which leaves a visible seam.
        var seatWidth = (width - 2 * arm) / seats;
        for (var i = 0; i < seats; i++)
            kit.Block(name + "Cushion", parent, foot + new Vector3(-width / 2 + arm + seatWidth * (i + 0.5f), baseTop + 0.06f, -back / 2 - 0.01f),
                new Vector3(seatWidth - 0.02f, 0.12f, depth - back - 0.04f), m.Fabric, collide: false, faces: BoxFaces.All & ~BoxFaces.Bottom);
    }
}
