using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Scenes.House;

/// <summary>
/// The level as it sounds: each room's box and the reverb of its walls, from the plan's lines; the street, the sewer
/// and, around it all, the garden. A room's box reaches up to the next floor, so the stairs belong to the hall.
/// </summary>
public static class SoundAreas
{
    // A tiled bathroom rings bright and dense; furnished rooms are dead; the hall's stairwell and the kitchen's hard
    // surfaces carry more; the bare cellar rings long, the brick sewer longest; the street throws back a dull echo from
    // the houses opposite, and the garden hardly any.
    public static readonly ReverbSettings Tiled = new(1.2f, 0.12f, 0.4f, 0.5f);
    public static readonly ReverbSettings Furnished = new(0.35f, 0.65f, 0.14f, 0.8f);
    public static readonly ReverbSettings Hard = new(0.6f, 0.35f, 0.22f, 0.8f);
    public static readonly ReverbSettings Stairwell = new(0.8f, 0.45f, 0.22f, 1.1f);
    public static readonly ReverbSettings Bare = new(1.5f, 0.3f, 0.32f, 1.3f);
    public static readonly ReverbSettings Tunnel = new(3.4f, 0.3f, 0.45f, 2f);
    public static readonly ReverbSettings Street = new(0.6f, 0.6f, 0.1f, 2f);
    public static readonly ReverbSettings Open = new(0.25f, 0.7f, 0.05f, 1.6f);

    /// <summary>The rain through a roof or a wall, through the floors above the cellar, and down the manhole.</summary>
    public const float UnderRoof = 900f, UnderFloors = 260f, DownTheShaft = 350f;

    /// <summary>How far either side of a doorway its two areas are looked for (past the wall, short of the next one).</summary>
    private const float DoorSide = 0.6f;

    /// <summary>Every area but the garden, first match wins: the plan's rooms above the cellar, then the cellar, the
    /// sewer and the street.</summary>
    public static readonly SoundArea[] All =
    [
        .. Rooms.All.Where(room => room != Rooms.Basement).Select(Area),
        new("Cellar", new Vector3(Rooms.Basement.West, Rooms.Basement.Floor - 0.5f, Rooms.Basement.South),
            new Vector3(Rooms.Basement.East, Ground, Rooms.Basement.North), Enclosure.House, Rooms.Basement.Floor, Bare, UnderFloors),
        new("Sewer", new Vector3(StreetWest, -15f, StreetSouth), new Vector3(StreetEast, -5f, StreetNorth), Enclosure.Underground, SewerFloor, Tunnel, DownTheShaft),
        new("Street", new Vector3(StreetWest, -5f, StreetSouth), new Vector3(StreetEast, 40f, StreetNorth), Enclosure.Outside, Ground, Street, SoftwareMixer.Open),
    ];

    /// <summary>Everywhere else: the garden and the yards round the house.</summary>
    public static readonly SoundArea Garden =
        new("Garden", new Vector3(-1000f), new Vector3(1000f), Enclosure.Outside, Ground, Open, SoftwareMixer.Open);

    /// <summary>
    /// The acoustics of the house: the areas, the doors between them, the rain it muffles, and the player's steps
    /// ringing in the room. After every door is built.
    /// </summary>
    public static RoomAcoustics Build(Runtime r, AudioSource rain, PlayerControl player)
    {
        var acoustics = r.Create("Acoustics").Add<RoomAcoustics>();
        acoustics.areas = All;
        acoustics.outside = Garden;
        acoustics.rain = rain;
        // A door's leaf hangs on its hinge, and the hinge on the door's root in the middle of the doorway, which it
        // faces through.
        var doors = r.FindBehaviours<Interact>().Select(i => (Leaf: i, Root: DoorPrefab.RootOf(i))).Where(d => d.Root is not null).ToArray();
        acoustics.doors = doors.Select(d => d.Leaf).ToArray();
        acoustics.doorways = doors.Select(d => d.Root!).Select(w => (w.Position + w.Forward * DoorSide, w.Position - w.Forward * DoorSide)).ToArray();
        PlayerPrefab.FeetOf(player).RoomSend = 1f;
        return acoustics;
    }

    /// <summary>What a room's walls sound like.</summary>
    private static ReverbSettings ReverbOf(Room room) =>
        room == Rooms.Bathroom ? Tiled
        : room == Rooms.Hall || room == Rooms.UpperHall ? Stairwell
        : room == Rooms.Kitchen || room == Rooms.Utility ? Hard
        : Furnished;

    /// <summary>A room's area reaches from its floor up to the next floor, so its ceiling and the stairs belong to it.</summary>
    private static SoundArea Area(Room room) =>
        new(room.Name, new Vector3(room.West, room.Floor, room.South), new Vector3(room.East, room.Floor + Upper - Ground, room.North),
            Enclosure.House, room.Floor, ReverbOf(room), UnderRoof);
}
