using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.House;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>What the house's data must satisfy, checked on the built scene before any run relies on it.</summary>
public sealed class MainSceneContractTests : GameTest
{
    private readonly HeadlessHost host;
    private readonly Runtime r;

    public MainSceneContractTests()
    {
        host = new HeadlessHost();
        host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        host.Load(MainScene.Name);
        r = host.Runtime;
    }

    private static BoundingBox WorldBounds(BoxCollider b) =>
        new BoundingBox(b.Center - b.Size / 2, b.Center + b.Size / 2).Transformed(b.Transform.LocalToWorld);

    private static bool Inside(BoundingBox b, System.Numerics.Vector3 p) =>
        p.X > b.Min.X && p.X < b.Max.X && p.Y > b.Min.Y && p.Y < b.Max.Y && p.Z > b.Min.Z && p.Z < b.Max.Z;

    [Fact]
    public void TheHouse_BuildsAndRuns_WithoutAnError()
    {
        host.Step(30);
        Assert.Empty(r.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text));
    }

    [Fact]
    public void SoundSurfacesAndLadders_AreNamedByAStepSoundTheyHave()
    {
        var player = r.FindWithTag("Player")!.Get<PlayerControl>()!;
        var named = r.Objects.Where(o => o.Layer is Layers.SurfaceSound or Layers.Ladder).ToList();
        Assert.Contains(named, o => o.Layer == Layers.Ladder);
        Assert.All(named, o =>
        {
            Assert.True(o.Name.Length >= 2 && char.IsAsciiDigit(o.Name[0]) && char.IsAsciiDigit(o.Name[1]), $"'{o.Path}' must begin with two digits");
            Assert.InRange(int.Parse(o.Name[..2]), 0, player.surfaceSound.Length - 1);
            Assert.NotNull(o.Get<Collider>());
        });
    }

    [Fact]
    public void ThePlayer_HasWhatItsStepNeeds_AndStartsUnturnedInTheHouse()
    {
        var player = r.FindWithTag("Player")!;
        Assert.NotNull(player.Get<CharacterController>());
        Assert.NotNull(player.Transform.Find("Feet")!.Object.Get<Engine.Audio.AudioSource>());
        var camera = r.Render.MainCamera!;
        Assert.True(camera.Transform.IsChildOf(player.Transform));
        Assert.NotNull(camera.Object.Get<Engine.Audio.AudioSource>());
        Assert.NotNull(camera.Transform.Find("Fade")!.Object.Get<MeshRenderer>());
        Assert.Equal(System.Numerics.Quaternion.Identity, player.Transform.Rotation);
        var p = player.Transform.Position;
        Assert.InRange(p.Z, -5f, 12f);
        var control = player.Get<PlayerControl>()!;
        Assert.True(control.cursor.Length >= 3);
        Assert.Equal(5, control.itemSound.Length);
        Assert.NotEmpty(control.deathSound);
    }

    [Fact]
    public void TheLevel_KeepsToTheScriptsCoordinates()
    {
        var floors = r.Objects.Where(o => o.Layer == Layers.SurfaceSound && o.Get<BoxCollider>() is not null).ToList();
        foreach (var f in floors)
        {
            var top = f.Transform.Position.Y + f.Get<BoxCollider>()!.Size.Y / 2;
            Assert.True(top > -15f, $"'{f.Path}' lies below the fall line");
        }
        // Indoor floors stay inside the quiet-rain band; nothing of the house or garden reaches the street.
        foreach (var f in floors.Where(f => f.Transform.IsChildOf(r.Find("Level/Bedroom")?.Transform ?? f.Transform) || f.Name.Contains("Floor")))
        {
            var b = f.Get<BoxCollider>()!;
            var z0 = f.Transform.Position.Z - b.Size.Z / 2;
            var z1 = f.Transform.Position.Z + b.Size.Z / 2;
            if (f.Transform.Position.Y > -5f && f.Transform.Position.X > Plan.West - 0.5f && f.Transform.Position.X < Plan.East + 0.5f)
                Assert.True(z0 >= -5f && z1 <= 12f, $"'{f.Path}' spills out of the quiet band");
        }
        var garden = r.Find("Level/Garden")!;
        foreach (var b in garden.GetAllInChildren<BoxCollider>())
        {
            var minX = WorldBounds(b).Min.X;
            Assert.True(minX >= Plan.StreetEast - 0.2f, $"'{b.Object.Path}' reaches into the street");
        }
    }

    [Fact]
    public void EveryFloorSlab_IsBatchedWithTheRoomsOnIt_AndEveryCeilingWithTheRoomsUnderIt()
    {
        // A merged batch takes its lights from the eight nearest: a slab batched with the storey under it would be
        // lit by the lamps under it, which cannot reach its top, and stay dark.
        var settings = r.Render.Settings;
        var shell = r.Find("Level/Shell")!;
        var slabs = shell.GetAllInChildren<MeshRenderer>().Where(m => m.Object.Name.Contains("Floor") || m.Object.Name.Contains("Ceiling")).ToList();
        Assert.Contains(slabs, m => m.Object.Name.StartsWith("UpperCeiling"));
        foreach (var slab in slabs)
        {
            var bounds = slab.Mesh!.Bounds.Transformed(slab.Transform.LocalToWorld);
            var room = slab.Object.Name.Contains("Ceiling") ? bounds.Min.Y - 1.5f : bounds.Max.Y + 1.5f;
            Assert.True(settings.StaticCellOf(bounds.Center).Y == settings.StaticCellOf(bounds.Center with { Y = room }).Y,
                $"'{slab.Object.Path}' is batched with another storey than its room's");
        }
    }

    [Fact]
    public void TheScript_SitsOnTheObjectNamedScene_WithEveryReferenceSet()
    {
        var logic = r.Find(Game.Enemy.GameLogic.SceneObjectName)!.Get<Game.Enemy.GameLogic>()!;
        foreach (var f in typeof(Game.Enemy.GameLogic).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance))
            Assert.True(f.GetValue(logic) is not null, $"GameLogic.{f.Name} is not set");
        Assert.NotNull(logic.slidingKey!.Get<Item>());
        Assert.Contains(r.Objects, o => o.Get<Game.Enemy.Trap>() is { } trap && trap.logic == logic && o.Get<Item>() is not null);
        // The street and the sewer stay where the script's coordinates expect them.
        Assert.True(logic.clownStreet!.Position.X < -18f && logic.clownStreet.Position.Y > -5f);
        Assert.InRange(logic.clownSewer!.Position.Y, -12f, -6f);
    }

    [Fact]
    public void EveryItemCollider_BelongsToAnItem()
    {
        foreach (var o in r.Objects.Where(o => o.Tag == "Item" && o.Get<Collider>() is not null))
            Assert.True(Item.Of(o) is not null, $"'{o.Path}' has no item");
    }

    [Fact]
    public void TheCellarKey_LyingOnTheNotebooksLastPage_IsHeldByTheNotebook()
    {
        var key = r.Find("CellarKey")!.Get<Item>()!;
        var notebook = Item.ContainerOf(key.inside!)!;
        Assert.Equal((Item.Type.Book, Furnishings.NotesName), (notebook.type, notebook.Object.Name));
        Assert.Same(key, notebook.contains);
    }

    [Fact]
    public void EveryFixtureTaggedInteract_AnswersThePress()
    {
        var tagged = r.Objects.Where(o => o.Tag == "Interact").ToList();
        Assert.Contains(tagged, o => o.Get<Game.Props.TVButton>() is not null);
        Assert.All(tagged, o => Assert.True(o.Get<Game.Fixtures.Interact>() is not null, $"'{o.Path}' is tagged Interact but nothing answers Toggle"));
    }

    [Fact]
    public void Ladders_HoldAClimberDownToTheGroundAtTheirFoot()
    {
        // The climb starts from a ray at the soles: rungs that begin above the ground where a climber stands at the
        // foot can be climbed down but never up again from there.
        foreach (var ladder in r.Objects.Where(o => o.Layer == Layers.Ladder))
        {
            var bounds = WorldBounds(ladder.Get<BoxCollider>()!);
            var held = ladder.Transform.Position - ladder.Transform.Forward * 0.6f;
            var above = new System.Numerics.Vector3(held.X, bounds.Min.Y + 1f, held.Z);
            Assert.True(r.Physics.Raycast(above, -System.Numerics.Vector3.UnitY, 10f, PhysicsWorld.DefaultMask & ~Layers.Mask(Layers.Ladder), out var ground),
                $"'{ladder.Path}' stands over nothing");
            Assert.True(bounds.Min.Y <= ground.Point.Y, $"'{ladder.Path}' holds a climber only from {bounds.Min.Y - ground.Point.Y:0.00} m above the ground");
        }
    }

    [Fact]
    public void Keys_ShowAboveWhateverTheyLieIn()
    {
        // The player's ray takes the first thing it meets: a key whose pick box lies wholly inside a drawer's or a
        // box's collider can never be picked. A key may lie flat (between a book's pages): its box's top is measured
        // in the world.
        var keys = r.Objects.Where(o => o.Get<Item>() is { type: Item.Type.Take } && o.Get<BoxCollider>() is not null).ToList();
        Assert.NotEmpty(keys);
        var others = r.Objects.Where(o => o.Layer is Layers.Default or Layers.Spare && o.Get<BoxCollider>() is { Enabled: true }).ToList();
        foreach (var key in keys)
        {
            var box = key.Get<BoxCollider>()!;
            var bounds = WorldBounds(box);
            var top = new System.Numerics.Vector3((bounds.Min.X + bounds.Max.X) / 2, bounds.Max.Y - 0.005f, (bounds.Min.Z + bounds.Max.Z) / 2);
            foreach (var other in others.Where(o => o != key && !o.Transform.IsChildOf(key.Transform)))
                Assert.False(Inside(WorldBounds(other.Get<BoxCollider>()!), top), $"'{key.Path}' lies hidden inside '{other.Path}'");
        }
    }

    [Fact]
    public void TheChaseAndTheTrap_ArePlacedForAnEndingWithoutAnAttack()
    {
        var logic = r.Find(Game.Enemy.GameLogic.SceneObjectName)!.Get<Game.Enemy.GameLogic>()!;
        const float reach = Game.Enemy.Clown.AttackRange;
        // The hutch sends the clown to a mark on the garden's lawn, where the player who set it off sees it come: inside
        // the fog's end, with nothing between the eye of a player at the hutch and the clown's head. (How much lead the
        // chase leaves is measured on the route's replay.)
        var mark = logic.clownRabbit!.Position;
        Assert.True(mark.X > Plan.GardenWest && mark.X < Plan.GardenEast && mark.Z > Plan.North && mark.Z < Plan.GardenNorth, $"the clown appears at {mark}, outside the garden");
        Assert.Equal(Plan.Ground, mark.Y, 2);
        var hutch = logic.rabbitHutch!.Position;
        Assert.InRange(System.Numerics.Vector3.Distance(hutch, mark), 10f, r.Render.Settings.FogEnd - 1f);
        var clown = logic.clown!;
        var head = r.Objects.Single(o => o.Name == ClownPrefab.Head && o.Transform.IsChildOf(clown)).Transform.Position.Y - clown.Position.Y;
        var eye = hutch + new System.Numerics.Vector3(0, r.Render.MainCamera!.Transform.LocalPosition.Y, 0);
        var toHead = mark + new System.Numerics.Vector3(0, head, 0) - eye;
        var blocked = r.Physics.Raycast(eye, System.Numerics.Vector3.Normalize(toHead), toHead.Length(), PhysicsWorld.DefaultMask, out var hit)
            && hit.Object?.Transform.IsChildOf(clown) != true;
        Assert.False(blocked, $"'{hit.Object?.Path}' stands between the hutch and the clown");

        // The clown walks level: standing on the tunnel over the cell's pit it is within the 3 m that end the game,
        // but never within the 2 m of its attack.
        var drop = logic.clownSewer!.Position.Y - Plan.CellFloor;
        Assert.InRange(drop, reach + 0.1f, 2.9f);
        var cell = logic.cellDoor!.Transform.Position;
        Assert.True(logic.clownSewer.Position.Z < cell.Z, "the clown waits outside the cell");
    }

    [Fact]
    public void TheElevator_StopsAtEveryFloor_AndEveryLandingOpensOntoAFloor()
    {
        var elevator = Assert.Single(r.Objects, o => o.Get<Game.Fixtures.Elevator>() is not null).Get<Game.Fixtures.Elevator>()!;
        float[] floors = [Plan.Cellar, Plan.Ground, Plan.Upper];
        Assert.Equal(floors.Length, elevator.floor.Length);
        for (var k = 0; k < floors.Length; k++)
        {
            var stop = elevator.floor[k];
            Assert.Equal(k.ToString(System.Globalization.CultureInfo.InvariantCulture), stop.Object.Name);
            Assert.Equal(floors[k], stop.Position.Y, 2);
            Assert.NotNull(stop.Find("Doors")?.Object.Get<Game.Fixtures.ElevatorDoors>());
            // Half a metre out of the doorway, on the hall's side, there is floor at the stop's height.
            var doorway = stop.Find("Doors/DoorL")!.Position;
            var outside = new System.Numerics.Vector3(doorway.X + 0.6f, floors[k] + 0.5f, doorway.Z);
            Assert.True(r.Physics.Raycast(outside, -System.Numerics.Vector3.UnitY, 1f, ~0, out var floor), $"no floor outside stop {k}");
            Assert.Equal(floors[k], floor.Point.Y, 1);
        }
        Assert.Equal("Moving", elevator.Transform.Find("Model/Floor")!.Object.Tag);
    }

    [Fact]
    public void APadlock_HoldsTheWholeDoorBehindIt()
    {
        // Wherever on the door a player looks from the padlock's side, the press finds what the padlock holds shut.
        var locks = r.Objects.Select(o => o.Get<Game.Fixtures.Lock>()).OfType<Game.Fixtures.Lock>().ToList();
        Assert.Equal(2, locks.Count);
        var leaves = r.Objects.Where(o => o.Name == Game.Scenes.Prefabs.DoorPrefab.LeafName && o.Get<Game.Fixtures.Interact>() is not null).ToList();
        foreach (var padlock in locks)
        {
            var at = padlock.Transform.Position;
            var leaf = leaves.MinBy(l => System.Numerics.Vector3.Distance(WorldBounds(l.Get<BoxCollider>()!).Center, at))!;
            var box = leaf.Get<BoxCollider>()!;
            var normal = leaf.Transform.Right;
            var side = System.Numerics.Vector3.Dot(at - leaf.Transform.Position, normal) > 0 ? 1f : -1f;
            foreach (var u in new[] { -0.4f, 0f, 0.4f })
            foreach (var v in new[] { -0.4f, 0f, 0.4f })
            {
                var point = leaf.Transform.TransformPoint(box.Center + new System.Numerics.Vector3(0, v * box.Size.Y, u * box.Size.Z));
                var from = point + normal * (side * 1.0f);
                Assert.True(r.Physics.Raycast(from, -normal * side, 1.2f, PhysicsWorld.DefaultMask, out var hit), $"nothing before '{leaf.Path}'");
                Assert.NotEqual(leaf, hit.Object);
            }
        }
    }

    [Fact]
    public void EveryDoorway_HasFloorOnBothSides_AtItsOwnLevel()
    {
        // A door that opens onto a stairwell or a drop leads nowhere a player can stand.
        var doors = r.Objects.Where(o => o.Transform.Find(Game.Scenes.Prefabs.DoorPrefab.HingeName + "/" + Game.Scenes.Prefabs.DoorPrefab.LeafName)
            ?.Object.Get<Game.Fixtures.Interact>() is not null).ToList();
        Assert.True(doors.Count >= 10);
        foreach (var door in doors)
        {
            var p = door.Transform.Position;
            foreach (var side in new[] { 1f, -1f })
            {
                var from = p + door.Transform.Forward * (0.6f * side) + new System.Numerics.Vector3(0, 0.5f, 0);
                Assert.True(r.Physics.Raycast(from, -System.Numerics.Vector3.UnitY, 1.5f, PhysicsWorld.DefaultMask, out var floor),
                    $"no floor beside '{door.Path}'");
                Assert.True(MathF.Abs(floor.Point.Y - p.Y) < 0.3f, $"beside '{door.Path}' the floor is at {floor.Point.Y:0.00}, the door at {p.Y:0.00}");
            }
        }
    }

    // ---- what is drawn over the view: only what can show, and no light work for screens ----

    private Material OverlayOf(string name) =>
        r.FindWithTag(PlayerPrefab.Tag)!.Transform.Find(PlayerPrefab.CameraName)!.FindDeep(name)!.Object.Get<MeshRenderer>()!.SharedMaterial!;

    [Fact]
    public void InSteadyPlay_TheFadeAndTheBloodAreSkipped_AndTheGrainAndTheCursorDrawn()
    {
        host.StepSeconds(2f); // past the fade in from black
        Assert.False(OverlayOf("Fade").Visible, "the faded-out screen is still drawn");
        Assert.False(OverlayOf("Blood").Visible, "the unseen blood screen is still drawn");
        Assert.True(OverlayOf("Grain").Visible);
        Assert.True(OverlayOf("Cursor").Visible);
    }

    [Fact]
    public void AtTheFirstFrame_TheFadeIsDrawn()
    {
        host.Step();
        Assert.True(OverlayOf("Fade").Visible, "the fade from black is skipped while it still covers the view");
    }

    [Fact]
    public void EveryOverlayOverTheView_TakesTheShaderWithNoLights()
    {
        var overlays = r.Render.Renderers.Where(x => x.IsAlive && x.SharedMaterial is { Overlay: true }).ToList();
        Assert.Contains(overlays, x => x.Object.Name == "Grain");
        Assert.All(overlays, x => Assert.False(x.SharedMaterial!.Lit, $"'{x.Object.Path}' is an overlay lit by the scene's lights"));
    }
}
