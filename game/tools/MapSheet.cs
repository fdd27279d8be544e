using System.Numerics;
using Ashlane.Game.Scenes.House;
using static Ashlane.Game.Scenes.House.Plan;

namespace Ashlane.Game.Tools;

/// <summary>
/// How the level map is laid out: the storeys it cuts the level into, the panels that show them, and where the
/// rooms' names go. Everything else on the map is read from the scene; this is the part a designer arranges.
/// </summary>
internal static class MapSheet
{
    /// <summary>
    /// A storey of the level, by its name in a sentence and as a heading: its floor height (<see cref="Feet"/>), and the heights whose points belong to it
    /// (a key on a desk, the top of a ladder). A solid shows on it when it crosses the band a person fills, from
    /// 0.1 m over the floor to 2 m.
    /// </summary>
    public sealed record Storey(string Name, string Title, float Feet, float From, float To)
    {
        public const float BandBottom = 0.1f, BandTop = 2.0f;

        public bool Holds(float y) => y >= From && y < To;

        public bool Crosses(float bottom, float top) => top > Feet + BandBottom && bottom < Feet + BandTop;
    }

    public static readonly Storey UpperFloor = new("the upper floor", "Upper floor", Upper, 1.7f, 20f);
    public static readonly Storey GroundFloor = new("the ground floor", "Ground floor", Ground, -1.5f, 1.7f);
    public static readonly Storey BasementFloor = new("the basement", "Basement", Cellar, -5f, -1.5f);
    /// <summary>The tunnel at the sewer's floor; its cell is a pit lower down, so the storey reaches down to it.</summary>
    public static readonly Storey SewerFloor = new("the sewer", "Sewer", Plan.SewerFloor, -15f, -5f);

    public static readonly Storey[] Storeys = [UpperFloor, GroundFloor, BasementFloor, SewerFloor];

    /// <summary>The storey a point at height <paramref name="y"/> belongs to, or null below or above them all.</summary>
    public static Storey? StoreyAt(float y) => Storeys.FirstOrDefault(s => s.Holds(y));

    /// <summary>
    /// A panel of the map: a storey seen from above, cut to <see cref="Area"/> (min x, min z, max x, max z in
    /// metres; null: as far as the storey has something), drawn at <see cref="Scale"/> pixels a metre, in the given
    /// row from the top, left to right in the order of <see cref="Panels"/>.
    /// </summary>
    public sealed record Panel(string Title, Storey Storey, (Vector2 Min, Vector2 Max)? Area, float Scale, int Row);

    /// <summary>A panel for a storey of a scene other than the house: all of the storey, on one row.</summary>
    public static Panel PanelOf(Storey storey) => new(storey.Title, storey, null, 18f, 0);

    /// <summary>The house itself, with a little room around it for what leans on its walls.</summary>
    private static readonly (Vector2, Vector2) House = (new Vector2(West - 3.6f, South - 1.6f), new Vector2(East + 1.6f, North + 2.4f));

    public static readonly Panel[] Panels =
    [
        new("Upper floor", UpperFloor, House, 18f, 0),
        new("Ground floor", GroundFloor, House, 18f, 0),
        new("Basement", BasementFloor, House, 18f, 0),
        new("Outside: the garden and the street", GroundFloor, null, 8.5f, 1),
        new("Sewer", SewerFloor, null, 18f, 1),
    ];

    /// <summary>
    /// Where a room's name goes: the builder's group the room's things hang under (the name shows only when the
    /// scene has that group), the name, the panel, the point (x, z) where its middle goes, and whether it is set a
    /// word a line (for a narrow room).
    /// </summary>
    public sealed record RoomLabel(string Group, string Text, string Panel, Vector2 At, bool Lines = false);

    public static readonly RoomLabel[] Rooms =
    [
        new("Bedroom", "Bedroom", "Upper floor", new Vector2(-3.5f, 0.6f)),
        new("ChildRoom", "Child's room", "Upper floor", new Vector2(-4.6f, 7.6f)),
        new("UpperHall", "Upper hall", "Upper floor", new Vector2(2.5f, -2.4f), Lines: true),
        new("Bathroom", "Bathroom", "Upper floor", new Vector2(6f, 1.2f)),
        new("Study", "Study", "Upper floor", new Vector2(6f, 6.1f)),
        new("LivingRoom", "Living room", "Ground floor", new Vector2(-4.4f, -1.6f)),
        new("LivingRoom", "Porch", "Ground floor", new Vector2(West - 1.6f, -2.6f)),
        new("Kitchen", "Kitchen", "Ground floor", new Vector2(5.6f, 6.3f)),
        new("Kitchen", "Dining room", "Ground floor", new Vector2(-3.5f, 9.4f)),
        new("Hall", "Hall", "Ground floor", new Vector2(2.5f, -2.4f)),
        new("Hall", "Utility room", "Ground floor", new Vector2(6.4f, -1.4f)),
        new("Basement", "Basement", "Basement", new Vector2(0f, 5.5f)),
        new("Garden", "Garden", "Outside: the garden and the street", new Vector2(-2f, 27.5f)),
        new("Garden", "House", "Outside: the garden and the street", new Vector2(0f, 3.5f)),
        new("Street", "Street", "Outside: the garden and the street", new Vector2(-26f, -8f)),
        new("Sewer", "Sewer", "Sewer", new Vector2(SewerAxis, 34f)),
        new("Sewer", "Cell", "Sewer", new Vector2(SewerAxis, 47.2f)),
    ];
}
