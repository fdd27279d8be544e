using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Game.Enemy;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.Prefabs;
using Lock = Ashlane.Game.Fixtures.Lock;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>
/// The house's fixtures as a player meets them: each check walks the built "Main", with the real prefabs and the real
/// player, and works the fixture the way a player would.
/// </summary>
public sealed class HouseFixturesContractTests : GameTest
{
    private readonly HeadlessHost host;
    private readonly Runtime r;

    public HouseFixturesContractTests()
    {
        host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.01f });
        host.Runtime.Scenes.Register(MainScene.Name, rt => MainScene.Build(rt, SharedAssets.Cache));
        host.Load(MainScene.Name);
        r = host.Runtime;
        host.Step();
    }

    [Fact]
    public void EveryFixtureOfTheHouse_IsHandedThePlayer()
    {
        // A fixture never looks for the player: the player hands itself over at its set-up, to every fixture built.
        var player = r.FindWithTag(PlayerPrefab.Tag)!.Get<PlayerControl>()!;
        var interacts = r.Objects.SelectMany(o => o.GetAll<Interact>()).ToList();
        var elevators = r.Objects.SelectMany(o => o.GetAll<Elevator>()).ToList();
        Assert.True(interacts.Count >= 40 && elevators.Count == 1, $"{interacts.Count} openables, {elevators.Count} elevators");
        Assert.Empty(interacts.Where(i => !ReferenceEquals(i.player, player)).Select(i => i.Object.Path));
        Assert.Same(player, elevators[0].player);
    }

    [Fact]
    public void EveryButton_ClicksOnItsOwnSource_WhenPressed()
    {
        // A relay without its own source would play nothing, or borrow the camera's and re-pitch whatever it plays.
        var buttons = r.Objects.Select(o => o.Get<Interact>()).OfType<Interact>().Where(i => i.type == Interact.Type.Button).ToList();
        Assert.True(buttons.Count >= 20, $"only {buttons.Count} buttons in the house");
        var silent = new List<string>();
        foreach (var button in buttons)
        {
            var from = r.Audio.Plays.Count;
            button.Object.Send("Toggle", required: true);
            var clip = button.openSound?.Name;
            if (button.Object.Get<AudioSource>() is null || clip is null ||
                !r.Audio.Plays.Skip(from).Any(p => p.Clip == clip && p.Source == button.Object.Path))
                silent.Add(button.Object.Path);
        }
        Assert.True(silent.Count == 0, "silent buttons:\n" + string.Join("\n", silent));
    }

    [Fact]
    public void TheRadiosMorseStation_SoundsForEachDotAndDash_AndRestsBetween()
    {
        var morse = Assert.Single(r.Objects, o => o.Get<Morse>() is not null);
        var source = morse.Get<AudioSource>()!;
        var keyed = new List<float>();
        var rests = new List<float>();
        var run = 0f;
        var on = source.Enabled;
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            run += 0.01f;
            if (source.Enabled == on) continue;
            (on ? keyed : rests).Add(run);
            on = source.Enabled;
            run = 0;
        }
        // The first span may have begun before the count did.
        keyed.RemoveAt(0);
        Assert.NotEmpty(keyed);
        Assert.All(keyed, s => Assert.True(MathF.Abs(s - 0.1f) < 0.015f || MathF.Abs(s - 0.2f) < 0.015f, $"the tone sounded for {s:0.000} s"));
        Assert.Contains(keyed, s => MathF.Abs(s - 0.1f) < 0.015f);
        Assert.Contains(keyed, s => MathF.Abs(s - 0.2f) < 0.015f);
        Assert.All(rests, s => Assert.True(s < 0.3f, $"a rest of {s:0.000} s"));
    }

    [Fact]
    public void WalkingIntoAnyAjarDoor_FromEitherSide_WorksItAsAPressFromThatSide()
    {
        // Every hinged door of the house, its key already used, its padlock fallen and its bolt drawn: set ajar from
        // one side, the walk from that side opens it, the walk from the other side closes it. Only a side with no room
        // to walk up to the leaf (the back of a cupboard's door, the pit in the cell) is left out.
        var player = r.FindWithTag("Player")!.Get<PlayerControl>()!;
        foreach (var padlock in r.Objects.Select(o => o.Get<Lock>()).OfType<Lock>())
            padlock.lockedObject!.Enabled = false;
        var doors = r.Objects.Select(o => o.Get<Interact>()).OfType<Interact>().Where(i => i.type == Interact.Type.Vertical).ToList();
        Assert.True(doors.Count >= 10);
        foreach (var bolt in doors.SelectMany(d => d.requiredToBeOpen)) bolt.Object.Send("Toggle", required: true);
        host.StepSeconds(2);
        var faults = new List<string>();
        var sides = 0;
        foreach (var door in doors)
        {
            door.lockedWith = null;
            var leaf = door.Transform;
            var centre = leaf.TransformPoint(leaf.Object.Get<BoxCollider>()!.Center);
            var normal = leaf.Right;
            var floor = leaf.Parent!.Position.Y;
            foreach (var (ajarFrom, walkFrom) in new[] { (1f, 1f), (1f, -1f), (-1f, -1f), (-1f, 1f) })
            {
                if (!RoomToWalkUp(centre, normal * ajarFrom, floor) || !RoomToWalkUp(centre, normal * walkFrom, floor)) continue;
                sides++;
                var expected = ajarFrom == walkFrom ? Interact.State.Open : Interact.State.Closed;
                Stand(player, centre, normal * ajarFrom, floor);
                door.Object.Send("Toggle", required: true);
                Stand(player, centre, normal * walkFrom, floor);
                var walk = -normal * walkFrom;
                host.Input.SetAxis("Horizontal", MathF.Round(walk.X));
                host.Input.SetAxis("Vertical", MathF.Round(walk.Z));
                host.StepUntil(() => door.state != Interact.State.Ajar, 100);
                host.Input.SetAxis("Horizontal", 0);
                host.Input.SetAxis("Vertical", 0);
                if (door.state != expected)
                    faults.Add($"'{door.Object.Path}' ajar from the {Side(ajarFrom)}, walked into from the {Side(walkFrom)}: {door.state}");
                door.Object.Send("Close", required: true);
                host.StepSeconds(1.5f);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(sides >= 2 * doors.Count, $"only {sides} of the {4 * doors.Count} cases had room to walk");

        static string Side(float s) => s > 0 ? "front" : "back";
    }

    [Fact]
    public void EveryPadlock_OnceItsKeyIsUsed_SpringsOpenWithItsSound_AndFrees()
    {
        var padlocks = r.Objects.Select(o => o.Get<Lock>()).OfType<Lock>().ToList();
        Assert.NotEmpty(padlocks);
        foreach (var padlock in padlocks)
        {
            var press = padlock.Object.Get<Interact>()!;
            press.lockedWith = null; // the key already turned in it
            var from = r.Audio.Plays.Count;
            padlock.Object.Send("Toggle", required: true);
            Assert.NotNull(press.openSound);
            Assert.Contains(r.Audio.Plays.Skip(from), p => p.Clip == press.openSound!.Name && p.Source == padlock.Object.Path);
        }
        host.StepSeconds(3);
        Assert.All(padlocks, p => Assert.False(p.lockedObject!.Enabled, $"'{p.Object.Path}' still holds"));
    }

    [Fact]
    public void TheBoltedDoor_RefusesUntilItsBoltIsDrawn_AndTheBoltIsThenSpent()
    {
        var player = r.FindWithTag("Player")!.Get<PlayerControl>()!;
        var bolt = Assert.Single(r.Objects, o => o.Name == BoltPrefab.BoltName).Get<Interact>()!;
        Assert.True(bolt.singleUse);
        var door = Assert.Single(r.Objects.Select(o => o.Get<Interact>()).OfType<Interact>(), i => i.requiredToBeOpen.Contains(bolt));
        var hinge = door.Transform.Parent!;
        // Indoors, on the bolt's side of the wall, facing the door.
        player.Transform.Position = new Vector3(bolt.Transform.Position.X + 0.8f, hinge.Position.Y + 0.02f, door.Transform.Position.Z);
        host.Step(10);

        var from = r.Audio.Plays.Count;
        door.Object.Send("Toggle", required: true);
        Assert.Equal(Interact.State.Closed, door.state);
        Assert.Contains(r.Audio.Plays.Skip(from), p => p.Clip == door.lockedSound!.Name);

        from = r.Audio.Plays.Count;
        bolt.Object.Send("Toggle", required: true);
        Assert.Contains(r.Audio.Plays.Skip(from), p => p.Clip == bolt.openSound!.Name && p.Source == bolt.Transform.Parent!.Object.Path);
        Assert.Equal(("Untagged", false), (bolt.Object.Tag, bolt.Object.Get<Collider>()!.Enabled));
        host.StepSeconds(2);
        // Drawn back, the rod no longer crosses the leaf's edge.
        var leafEdge = hinge.Position + hinge.Forward * (door.Object.Get<BoxCollider>()!.Size.Z + 0.01f);
        var tip = bolt.Transform.Position - bolt.Transform.Right * (BoltPrefab.Reach - BoltPrefab.Throw);
        Assert.True(Vector3.Dot(tip - leafEdge, hinge.Forward) > 0, "the drawn bolt still reaches over the door");

        door.Object.Send("Toggle", required: true);
        Assert.Equal(Interact.State.Ajar, door.state);
    }

    [Fact]
    public void EveryOneWayDoor_SwingsOpenWithinTheReportedRange_AndShutsAgain()
    {
        var doors = r.Objects.Select(o => o.Get<Interact>()).OfType<Interact>().Where(i => i.type == Interact.Type.VerticalInverse).ToList();
        Assert.NotEmpty(doors);
        foreach (var door in doors)
        {
            var hinge = door.Transform.Parent!;
            var closed = hinge.EulerAngles.Y;
            Assert.True(closed + door.openAngle < 360f, $"'{door.Object.Path}' would swing the long way round");
            door.Object.Send("Toggle", required: true);
            host.StepSeconds(4);
            Assert.Equal(Interact.State.Open, door.state);
            Assert.Equal(closed + door.openAngle, hinge.EulerAngles.Y, 0.5f);
            door.Object.Send("Toggle", required: true);
            host.StepSeconds(3);
            Assert.Equal(closed, hinge.EulerAngles.Y, 0.5f);
        }
    }

    /// <summary>
    /// Whether a player can stand a metre from the leaf on the side <paramref name="outward"/> points to: nothing
    /// between it and the leaf, and a floor at about the door's level (not a pit) under it.
    /// </summary>
    private bool RoomToWalkUp(Vector3 centre, Vector3 outward, float floor)
    {
        var from = new Vector3(centre.X, floor + 1f, centre.Z) + outward * 0.1f;
        if (r.Physics.Raycast(from, outward, 1.2f, PhysicsWorld.DefaultMask, out _)) return false;
        return r.Physics.Raycast(from + outward * 0.9f, -Vector3.UnitY, 1.3f, PhysicsWorld.DefaultMask, out var ground) &&
            MathF.Abs(ground.Point.Y - floor) < 0.3f;
    }

    /// <summary>Puts the player, unturned, on the floor a metre in front of the leaf's middle, and lets it settle.</summary>
    private void Stand(PlayerControl player, Vector3 centre, Vector3 outward, float floor)
    {
        player.Transform.Position = new Vector3(centre.X, floor + 0.02f, centre.Z) + outward * 1.0f;
        host.Step(10);
    }
}
