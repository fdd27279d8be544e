using System.Numerics;
using System.Text;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Tools;

/// <summary>
/// A top-down picture of a built scene's level, for level designers and the players' guide: each storey side by
/// side (<see cref="MapSheet.Panels"/>), its walls and furniture drawn from the scene's static colliders, the floors
/// tinted by their material, the rooms named, the doors (locked ones with the key that opens them), the keys and
/// other things to pick up, ladders, stairs, the elevator when there is one, the clown's marks, the player's start,
/// and the way out as numbered steps joined by a line. The steps come from the scene's own links: which key opens
/// which lock, what shows a hidden key, what a carried thing is for.
/// <para>Read the scene once it is built (<see cref="Read"/>), then <see cref="Write"/> the SVG picture.</para>
/// </summary>
public sealed partial class LevelMap
{
    private enum ShapeKind { Wall, Furniture, Floor, Ladder }

    /// <summary>Something solid, walked on or climbed, as seen from above.</summary>
    private sealed record Shape(ShapeKind Kind, Footprint Footprint, Color Tint);

    private enum ThingKind { Key, Item, Book, Carry, Place, Trap, Padlock, Clown, ClownLadder, Start, Danger }

    /// <summary>A point of interest: an item, a mark, the start. <see cref="Named"/>: its label must show.</summary>
    private sealed record Thing(ThingKind Kind, Vector3 At, string Label, string Path, bool Named);

    /// <summary>A hinged door: its leaf where it stands closed, and the key that opens it (null: not locked).</summary>
    private sealed record Door(string Name, string Path, Footprint Leaf, Vector3 At, string? Key);

    /// <summary>A way between storeys: stairs or a ladder from its foot to its top, or the elevator's stops.</summary>
    private sealed record Connector(string Name, IReadOnlyList<Vector3> Ends, bool IsElevator);

    /// <summary>The elevator's shaft and the storeys it stops at.</summary>
    private sealed record Shaft(Vector2[] Outline, IReadOnlyList<(MapSheet.Storey Storey, string Stop)> Stops);

    private readonly List<Shape> shapes = [];
    private readonly List<Thing> things = [];
    private readonly List<Door> doors = [];
    private readonly List<Connector> connectors = [];
    private readonly List<Shaft> shafts = [];
    private readonly List<MapStep> steps = [];
    private readonly List<MapSheet.RoomLabel> rooms = [];

    private LevelMap(string scene) => Scene = scene;

    /// <summary>The name of the scene the map shows.</summary>
    public string Scene { get; }

    /// <summary>The way out, in order.</summary>
    public IReadOnlyList<MapStep> Steps => steps;

    /// <summary>The room names the map shows.</summary>
    public IReadOnlyList<string> Rooms => rooms.Select(r => r.Text).ToList();

    /// <summary>Whether the scene has an elevator, which the map then shows on every storey it stops at.</summary>
    public bool HasElevator => shafts.Count > 0;

    /// <summary>Whether the scene has a player, whose start the map then marks.</summary>
    public bool HasStart => things.Any(t => t.Kind == ThingKind.Start);

    /// <summary>Reads the level of the scene that <paramref name="runtime"/> has built (its objects as they stand now).</summary>
    public static LevelMap Read(Runtime runtime, string? scene = null)
    {
        var map = new LevelMap(scene ?? runtime.Scenes.ActiveScene ?? "scene");
        map.ReadShapes(runtime);
        map.ReadDoorsAndThings(runtime);
        map.ReadConnectors(runtime);
        map.ReadRoute(runtime);
        foreach (var room in MapSheet.Rooms)
            if (runtime.Objects.Any(o => o.IsAlive && o.Name == room.Group && o.Transform.Parent is { } p && p.Parent is null))
                map.rooms.Add(room);
        return map;
    }

    /// <summary>"BedroomKey" → "Bedroom key"; a sound surface's or ladder's two-digit number is dropped.</summary>
    public static string Words(string name)
    {
        var s = name.TrimStart('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');
        if (s.Length == 0) s = name;
        var b = new StringBuilder(s.Length + 4);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (i > 0 && char.IsUpper(c) && !char.IsUpper(s[i - 1]))
                b.Append(' ').Append(char.ToLowerInvariant(c));
            else if (i > 0 && char.IsAsciiDigit(c) && !char.IsAsciiDigit(s[i - 1]))
                b.Append(' ').Append(c);
            else
                b.Append(c);
        }
        return b.ToString();
    }

    /// <summary>Like <see cref="Words"/>, in lower case for the middle of a sentence.</summary>
    private static string Lower(string name) => Words(name).ToLowerInvariant();

    /// <summary>The storey whose panel shows a point, from its height.</summary>
    private static MapSheet.Storey? StoreyOf(Vector3 p) => MapSheet.StoreyAt(p.Y);
}
