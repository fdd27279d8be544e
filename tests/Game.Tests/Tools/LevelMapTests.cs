/*
 * Checks LevelMap, which reads a built scene into rooms, numbered steps and flags and writes them
 * as an SVG picture. HouseMap builds the full house once and holds the map with its text;
 * LevelMapTests compares both with the scene's own locks and the expected way out.
 * LevelMapFixtureTests builds a small shed instead, to cover scenes without a player or elevator.
 * The written text is parsed again as XML, so labels are checked as they stand in the picture, in
 * document order.
 */
using System.Numerics;
using System.Xml.Linq;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;
using Ashlane.Game.Tests.Scenes;
using Ashlane.Game.Tools;

namespace Ashlane.Game.Tests.Tools;

/// <summary>The house built once, and its map as read and as written.</summary>
public sealed class HouseMap : IDisposable
{
    private readonly BuiltHouse house = new();

    /// <summary>
    /// The map is read from the built scene first and then written, so Map and Text describe the
    /// same state.
    /// </summary>
    public HouseMap()
    {
        Map = LevelMap.Read(Host.Runtime);
        var text = new StringWriter();
        Map.Write(text);
        Text = text.ToString();
    }

    public HeadlessHost Host => house.Host;
    public LevelMap Map { get; }
    public string Text { get; }

    public void Dispose() => house.Dispose();
}

/// <summary>
/// xUnit hands the same HouseMap to each test here, so tests must only read from it; a change to
/// the scene would leak into the others.
/// </summary>
public sealed class LevelMapTests(HouseMap house) : IClassFixture<HouseMap>
{
    /// <summary>
    /// SVG elements live in this namespace; a search for a bare "text" would find nothing.
    /// </summary>
    private static readonly XNamespace Svg = SvgWriter.Namespace;

    private static XDocument Parse(string text) => XDocument.Parse(text);

    private static List<string> Texts(XDocument doc) => doc.Descendants(Svg + "text").Select(t => t.Value).ToList();

    /// <summary>The way out in words, one entry a step, as the legend lists it.</summary>
    private static List<string> StepTexts(XDocument doc) =>
        doc.Descendants(Svg + "g").Where(g => (string?)g.Attribute("class") == "step")
            .Select(g => string.Join(" ", g.Elements(Svg + "text").Select(t => t.Value.Trim()))).ToList();

    [Fact]
    public void TheHouse_IsWellFormedAndSmall_AndNamesEveryRoom()
    {
        var doc = Parse(house.Text);
        Assert.Equal("svg", doc.Root!.Name.LocalName);
        // Bounds the length in characters: too short would mean a nearly empty picture, too long
        // one that has grown out of hand.
        Assert.InRange(house.Text.Length, 10_000, 300_000);
        var texts = Texts(doc);
        string[] rooms = ["Bedroom", "Upper hall", "Bathroom", "Study", "Child's room", "Living room", "Kitchen", "Hall", "Basement", "Garden", "Street", "Sewer"];
        foreach (var room in rooms)
            Assert.Contains(room, house.Map.Rooms);
        // A name in a narrow room is set a word a line: its words follow one another.
        foreach (var room in rooms)
        {
            var words = room.Split(' ');
            // Slides a window as long as the name over the labels. "Living room" passes as one
            // label, or as "Living" directly followed by "room".
            Assert.True(texts.Contains(room) || Enumerable.Range(0, texts.Count - words.Length + 1).Any(i => texts.Skip(i).Take(words.Length).SequenceEqual(words)),
                $"the map does not name the {room}");
        }
        Assert.True(house.Map.HasStart);
        Assert.Contains("Start", texts);
    }

    /// <summary>
    /// This list is the game's intended order of play, so a change to keys, locks or puzzles in the
    /// house has to be matched here and in the words below. A step may hold several objects; the
    /// first one stands for it.
    /// </summary>
    [Fact]
    public void TheWayOut_IsTheChainOfKeysAndLocks_InOrder()
    {
        string[] chain = ["BedroomKey", "BedroomDoor", "BathroomCabinet", "StudyKey", "StudyDoor", "CellarKey", "CupboardPadlock", "Crank", "BoilerSocket",
            "SlidingKey", "DiningGardenDoor", "GateKey", "Padlock", "Doll"];
        Assert.Equal(chain, house.Map.Steps.Select(s => s.Objects[0]));
        // Either garden door completes the same step. Single also demands that no other step
        // offers a choice.
        Assert.Equal(["DiningGardenDoor", "KitchenGardenDoor"], house.Map.Steps.Single(s => s.Objects.Count > 1).Objects);
        Assert.Equal(Enumerable.Range(1, chain.Length), house.Map.Steps.Select(s => s.Number));

        // The picture lists them in that order, each named as a player reads it.
        string[] words = ["Bedroom key", "Bedroom door", "Bathroom cabinet", "Study key", "Study door", "Cellar key", "Cupboard padlock on the cupboard hasp", "Crank",
            "Boiler socket", "Sliding key", "Dining garden door or kitchen garden door", "Gate key", "Padlock on the gate chain", "Doll"];
        var listed = StepTexts(Parse(house.Text));
        Assert.Equal(words.Length, listed.Count);
        // An entry goes on after the name with further text, such as where the thing lies, so only
        // its start is compared.
        for (var i = 0; i < words.Length; i++) Assert.StartsWith(words[i], listed[i]);
        Assert.Contains("keepsake box", listed[0]);
    }

    /// <summary>
    /// Starts from the locks in the scene rather than a fixed list, so a lock added to the house
    /// without a step on the map fails here.
    /// </summary>
    [Fact]
    public void EveryLock_IsAStep_AfterTheStepOfItsKey_AndIsMarkedWithIt()
    {
        var r = house.Host.Runtime;
        var steps = house.Map.Steps;
        // Single throws unless exactly one step holds the name, so a missing or repeated step
        // fails the test too.
        int StepOf(string name) => steps.Single(s => s.Objects.Contains(name)).Number;
        var locks = r.Objects.SelectMany(o => o.GetAll<Interact>()).Where(i => i.lockedWith is not null).ToList();
        Assert.NotEmpty(locks);
        var texts = Texts(Parse(house.Text));
        foreach (var l in locks)
        {
            // A door's Interact sits on its leaf, two levels below the object that carries the
            // door's name; other locks are named by their own object.
            var piece = l.Object.Name == DoorPrefab.LeafName ? l.Transform.Parent!.Parent!.Object : l.Object;
            Assert.True(StepOf(l.lockedWith!.Name) < StepOf(piece.Name), $"'{piece.Name}' comes before its key '{l.lockedWith.Name}'");
            // A locked door's label names it, and on its next line the key.
            if (piece.Name.EndsWith("Door", StringComparison.Ordinal))
                Assert.Contains(texts.Zip(texts.Skip(1)), t => t.First == LevelMap.Words(piece.Name)
                    && t.Second == $"locked: {LevelMap.Words(l.lockedWith.Name).ToLowerInvariant()}");
        }
    }

    [Fact]
    public void TheClownsMarks_TheLaddersAndTheWindow_AreOnTheMap()
    {
        var texts = Texts(Parse(house.Text));
        foreach (var label in new[] { "clown: garden, comes from here", "clown: street", "clown: study window", "clown: the end", "do not open", "Manhole ladder: to the sewer" })
            Assert.Contains(label, texts);
    }

    /// <summary>
    /// A leading number is dropped, a number at the end becomes a word of its own, and words after
    /// the first lose their capital.
    /// </summary>
    [Theory]
    [InlineData("BedroomKey", "Bedroom key")]
    [InlineData("DiningGardenDoor", "Dining garden door")]
    [InlineData("05ManholeLadder", "Manhole ladder")]
    [InlineData("Track2", "Track 2")]
    [InlineData("Doll", "Doll")]
    public void ObjectNames_ReadAsWords(string name, string words) => Assert.Equal(words, LevelMap.Words(name));
}

/// <summary>
/// Covers LevelMap on a scene made by hand, where the number of storeys, walls and locks is known
/// exactly.
/// </summary>
public sealed class LevelMapFixtureTests : GameTest
{
    private static readonly Material Grey = new("grey", new Color(0.5f, 0.5f, 0.5f));

    /// <summary>
    /// Adds a box for the map to read. Position is its centre, so a floor 0.2 thick at y -0.1 has
    /// its top at 0. Yaw is in degrees.
    /// </summary>
    private static void Block(Runtime r, Transform parent, string name, Vector3 center, Vector3 size, int layer = Layers.Default, float yaw = 0)
    {
        var o = r.Create(name, parent);
        o.Layer = layer;
        o.Transform.Position = center;
        o.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        o.Add<MeshRenderer>().SharedMaterial = Grey;
        o.Add<BoxCollider>().Size = size;
    }

    /// <summary>A shed: a floor, three walls and a turned crate, a locked door in the fourth and its key; nobody in it.</summary>
    private static (LevelMap Map, XDocument Svg) Shed(bool elevator = false)
    {
        var host = new HeadlessHost();
        host.Build(r =>
        {
            var shed = r.Create("Shed").Transform;
            Block(r, shed, "00Floor", new Vector3(0, -0.1f, 0), new Vector3(6, 0.2f, 4), Layers.SurfaceSound);
            Block(r, shed, "WallNorth", new Vector3(0, 1.5f, 2), new Vector3(6, 3, 0.16f));
            Block(r, shed, "WallWest", new Vector3(-3, 1.5f, 0), new Vector3(0.16f, 3, 4));
            Block(r, shed, "WallEast", new Vector3(3, 1.5f, 0), new Vector3(0.16f, 3, 4));
            Block(r, shed, "Crate", new Vector3(1.5f, 0.4f, 1), new Vector3(0.8f, 0.8f, 0.8f), yaw: 30);
            var key = ItemPrefab.Key(r, shed, "ShedKey", new Vector3(-2, 0.9f, 1.2f), new Color(0.8f, 0.7f, 0.3f));
            // The door stands at z -2, the side left without a wall, and takes the key's object,
            // so the key must be made first.
            DoorPrefab.Build(shed, new Vector3(0, 0, -2), 0, lockedWith: key.Object, name: "ShedDoor");
            if (!elevator) return;
            // The extra floors have their tops at 3.2 and -3.2, one storey above and one below the
            // ground floor at 0, which gives the elevator three stops.
            Block(r, shed, "00Upstairs", new Vector3(0, 3.1f, 0), new Vector3(6, 0.2f, 4), Layers.SurfaceSound);
            Block(r, shed, "00Cellar", new Vector3(0, -3.3f, 0), new Vector3(6, 0.2f, 4), Layers.SurfaceSound);
            ElevatorPrefab.Create(r, new Vector3(-1.5f, 0, 0));
        });
        // The root is named here because this scene's geometry hangs under "Shed".
        var map = LevelMap.Read(host.Runtime, "Shed");
        var text = new StringWriter();
        map.Write(text);
        return (map, XDocument.Parse(text.ToString()));
    }

    private static List<string> Texts(XDocument doc) => doc.Descendants(XName.Get("text", SvgWriter.Namespace)).Select(t => t.Value).ToList();

    [Fact]
    public void ASceneWithoutPlayerOrElevator_StillMaps_ItsWallsDoorAndKey()
    {
        var (map, svg) = Shed();
        Assert.False(map.HasStart);
        Assert.False(map.HasElevator);
        Assert.Empty(map.Rooms);
        var texts = Texts(svg);
        Assert.DoesNotContain("Start", texts);
        Assert.DoesNotContain(texts, t => t.StartsWith("Elevator", StringComparison.Ordinal));
        Assert.Contains(("Shed door", "locked: shed key"), texts.Zip(texts.Skip(1)));
        Assert.Equal(["ShedKey", "ShedDoor"], map.Steps.Select(s => s.Objects[0]));
        // One storey, so one panel; its walls and the turned crate are drawn as shapes.
        Assert.Equal(["Ground floor"], texts.Where(t => t.EndsWith("floor", StringComparison.Ordinal) || t is "Basement" or "Sewer"));
        Assert.True(svg.Descendants(XName.Get("polygon", SvgWriter.Namespace)).Count() >= 5);
    }

    [Fact]
    public void AnElevator_ShowsOnEveryStoreyItStopsAt()
    {
        var (map, svg) = Shed(elevator: true);
        Assert.True(map.HasElevator);
        var texts = Texts(svg);
        // Three storeys give stops 0 to 2, and each stop must have its own label.
        foreach (var stop in new[] { "0", "1", "2" })
            Assert.Contains($"Elevator (stop {stop})", texts);
        Assert.Contains("Upper floor", texts);
        Assert.Contains("Basement", texts);
    }
}
