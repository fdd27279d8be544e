using System.Numerics;

namespace Ashlane.Game.Scenes.House;

/// <summary>The rooms of the house and the doorways between them.</summary>
public static partial class Plan
{
    /// <summary>A room: its name (that of the group its builder makes), its floor and its walls' middle lines.</summary>
    public sealed record Room(string Name, float Floor, float West, float East, float South, float North)
    {
        /// <summary>The underside of its ceiling.</summary>
        public float Ceiling => Floor + RoomHeight;

        /// <summary>Whether a point is inside the room, from its floor to its ceiling.</summary>
        public bool Contains(Vector3 p) =>
            p.X >= West && p.X <= East && p.Z >= South && p.Z <= North && p.Y >= Floor && p.Y <= Ceiling;
    }

    /// <summary>The rooms by name; <see cref="All"/> lists them, storey by storey from the ground floor up, then the cellar.</summary>
    public static class Rooms
    {
        public static readonly Room LivingRoom = new("LivingRoom", Ground, West, HallWest, South, RoomSplit);
        public static readonly Room DiningRoom = new("DiningRoom", Ground, West, HallWest, RoomSplit, North);
        public static readonly Room Hall = new("Hall", Ground, HallWest, HallEast, South, North);
        public static readonly Room Utility = new("Utility", Ground, HallEast, East, South, RoomSplit);
        public static readonly Room Kitchen = new("Kitchen", Ground, HallEast, East, RoomSplit, North);
        public static readonly Room Bedroom = new("Bedroom", Upper, West, HallWest, South, RoomSplit);
        public static readonly Room ChildRoom = new("ChildRoom", Upper, West, HallWest, RoomSplit, North);
        public static readonly Room UpperHall = new("UpperHall", Upper, HallWest, HallEast, South, North);
        public static readonly Room Bathroom = new("Bathroom", Upper, HallEast, East, South, RoomSplit);
        public static readonly Room Study = new("Study", Upper, HallEast, East, RoomSplit, North);
        public static readonly Room Basement = new("Basement", Cellar, West, East, South, North);

        public static readonly IReadOnlyList<Room> All =
            [LivingRoom, DiningRoom, Hall, Utility, Kitchen, Bedroom, ChildRoom, UpperHall, Bathroom, Study, Basement];

        /// <summary>The rooms of the top storey, each under its own part of the ceiling.</summary>
        public static IEnumerable<Room> Upstairs => All.Where(r => r.Floor == Upper);
    }

    /// <summary>A doorway in one of the hall's two walls (which run along Z): the wall's x, the storey's floor and the z of its middle.</summary>
    public sealed record HallDoorway(float X, float Floor, float Z)
    {
        /// <summary>The middle of its threshold, where its door's prefab stands.</summary>
        public Vector3 Threshold => new(X, Floor, Z);

        /// <summary>The hole for its door in a wall along Z that begins at <paramref name="wallStart"/>.</summary>
        public Opening Hole(float wallStart) => Opening.Door(Z - wallStart);
    }

    public static readonly HallDoorway BedroomDoorway = new(HallWest, Upper, 0f);
    public static readonly HallDoorway BathroomDoorway = new(HallEast, Upper, 0f);
    public static readonly HallDoorway StudyDoorway = new(HallEast, Upper, 7f);
    /// <summary>The child's room's door, on the landing at the top of the stairs.</summary>
    public static readonly HallDoorway ChildRoomDoorway = new(HallWest, Upper, 10.2f);
    /// <summary>The kitchen's door from the hall, across from the stairs.</summary>
    public static readonly HallDoorway KitchenDoorway = new(HallEast, Ground, 7f);
    public static readonly HallDoorway CellarDoorway = new(HallEast, Ground, CellarDoorZ);

    /// <summary>The doors in the outer walls (the front door, the two garden doors) are this wide.</summary>
    public const float OuterDoorWidth = 1.0f;
}
