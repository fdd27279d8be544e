/*
 * Builds each openable prefab inside a turned room and checks it in two stages: first the parts,
 * tags, colliders and markers that the Interact behaviour needs, then the motion after a press.
 * InRoom creates the player and the room before it calls the prefab builder, and hands back what
 * was built. A test presses through the Toggle message, lets the host run long enough for the
 * motion to settle, and compares the final pose with the one Interact reports. The sounds recorded
 * by the runtime show which object played what.
 */
using System.Numerics;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Tests.Player;
using static Ashlane.Game.Tests.Fixtures.FixtureWorld;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>The door, window, drawer and push button prefabs: the data the openables rely on, and that they work.</summary>
public sealed class OpenablePrefabTests : GameTest
{
    private readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.02f });
    private readonly OpenableSounds sounds = new(UnlockClip, LockedClip, AjarClip, OpenClip, CloseClip);
    private PlayerControl player = null!;

    /// <summary>Builds a prefab in a room turned to <paramref name="roomYaw"/>, with the player somewhere in it.</summary>
    private SceneObject InRoom(float roomYaw, Func<Transform, SceneObject> build)
    {
        // Assigned inside the build callback, which has to run before the value can be returned.
        SceneObject built = null!;
        host.Build(r =>
        {
            player = PlayerFixture.Create(r, new Vector3(0, 0, -3), walking: false);
            var room = r.Create("Room", null, new Vector3(2, 0, 1));
            // The room is turned before the prefab is built into it, so the prefab works out its
            // closed and opened poses in the final orientation.
            room.Transform.EulerAngles = new Vector3(0, roomYaw, 0);
            built = build(room.Transform);
        });
        return built;
    }

    /// <summary>
    /// The required flag makes the press depend on something receiving Toggle, so a prefab without
    /// its Interact can't pass unnoticed.
    /// </summary>
    private static void Press(Interact openable) => openable.Object.Send("Toggle", required: true);

    private static void AssertRenders(SceneObject obj) => Assert.NotNull(obj.Get<MeshRenderer>()?.Mesh);

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(45f, 90f)]
    [InlineData(90f, 90f)]
    [InlineData(135f, 90f)]
    [InlineData(180f, 90f)]
    [InlineData(225f, 90f)]
    [InlineData(270f, 90f)]
    [InlineData(315f, 90f)]
    [InlineData(359f, 90f)]
    [InlineData(0f, 60f)]
    [InlineData(270f, 75f)]
    public void Door_WherePlaced_HangsInItsDoorway_AndSwingsBothWaysWithinTheReportedRange(float roomYaw, float openAngle)
    {
        var door = InRoom(roomYaw, room => DoorPrefab.Build(room, new Vector3(1, 0, 0), 0, openAngle, sounds));
        var hinge = door.Transform.Find(DoorPrefab.HingeName)!;
        var leaf = hinge.Find(DoorPrefab.LeafName)!;
        var interact = DoorPrefab.InteractOf(door);

        Assert.NotNull(hinge.Object.Get<AudioSource>());
        Assert.Equal(("Interact", Layers.Default), (leaf.Object.Tag, leaf.Object.Layer));
        Assert.NotNull(leaf.Object.Get<BoxCollider>());
        Assert.Equal((Interact.Type.Vertical, openAngle), (interact.type, interact.openAngle));
        // Interact must have found the knob under the leaf itself, not some other transform of
        // that name.
        Assert.Same(leaf.Find(Interact.KnobName), interact.Knob);
        foreach (var part in new[] { "JambLeft", "JambRight", "Lintel" })
        {
            var piece = door.Transform.Find($"{DoorPrefab.FrameName}/{part}")!.Object;
            AssertRenders(piece);
            Assert.NotNull(piece.Get<BoxCollider>());
        }
        // The leaf fills the doorway whichever jamb it hangs on.
        AssertNear(door.Transform.TransformPoint(new Vector3(0, 2.05f / 2, 0)), leaf.Position);

        // Angles are compared as reported, from 0 to 360, so neither swing may cross the wrap.
        // With a 90° door the closed heading has to lie from 90 up to, but not including, 270,
        // whatever way the room faces.
        var closed = interact.ClosedRotation.Y;
        Assert.True(closed - openAngle >= -0.01f && closed + openAngle < 360f, $"closed at {closed}");

        // The side the player stands on picks the direction: from the front the door swings
        // towards the smaller angle, from behind towards the larger one.
        MoveTo(player, BesideLeaf(interact, front: true));
        Press(interact);
        Press(interact);
        // Eight seconds at 0.02 a frame is 400 frames, enough for the eased swing to end within
        // the half degree allowed below.
        host.StepSeconds(8);
        Assert.Equal(closed - openAngle, hinge.EulerAngles.Y, 0.5f);

        MoveTo(player, BesideLeaf(interact, front: false));
        // A single press brings the open door back to closed, whereas opening it fully took two
        // presses.
        Press(interact);
        host.StepSeconds(4);
        Assert.Equal(closed, hinge.EulerAngles.Y, 0.5f);
        Press(interact);
        Press(interact);
        host.StepSeconds(8);
        Assert.Equal(closed + openAngle, hinge.EulerAngles.Y, 0.5f);
        Assert.Equal(0, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Door_RefusesASwingBeyondAQuarterTurn()
    {
        // The prefab throws inside the build callback and the exception has to come out through
        // host.Build. 120° is more than the 90° that the swing range leaves room for.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            InRoom(0, room => DoorPrefab.Build(room, Vector3.Zero, 0, openAngle: 120)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void Window_SwingsItsSashOutAboutX_AndKeepsItsHeading(float roomYaw)
    {
        var window = InRoom(roomYaw, room => WindowPrefab.Build(room, new Vector3(0, 1, 0), 0, openAngle: 40, sounds));
        var hinge = window.Transform.Find(WindowPrefab.HingeName)!;
        var sash = hinge.Find(WindowPrefab.SashName)!;
        var interact = WindowPrefab.InteractOf(window);

        Assert.NotNull(hinge.Object.Get<AudioSource>());
        Assert.Equal(("Interact", Layers.Default), (sash.Object.Tag, sash.Object.Layer));
        Assert.NotNull(sash.Object.Get<BoxCollider>());
        Assert.Equal(Interact.Type.Horizontal, interact.type);
        Assert.Equal(0, interact.ClosedRotation.X, 3);
        // The opened pitch stays below 90°, where Euler angles become ambiguous and the heading
        // could no longer be read back.
        Assert.InRange(interact.OpenedRotation.X, 0f, 89f);

        Press(interact);
        host.StepSeconds(8);

        Assert.Equal(40, hinge.EulerAngles.X, 0.5f);
        Assert.Equal(roomYaw, hinge.EulerAngles.Y, 0.5f);
        // Projects the hinge-to-sash offset on the window's own forward axis, so the sign means
        // the same for every room heading. Below -0.2 the sash is clearly on the far side of -Z.
        var outwards = Vector3.Dot(sash.Position - hinge.Position, window.Transform.Forward);
        Assert.True(outwards < -0.2f, $"the sash should swing out towards −Z, went {outwards}");
        Assert.Equal(["open@Room/Window/Hinge"], SoundsSince(host.Runtime));
    }

    [Fact]
    public void Drawer_HasItsMarkers_SlidesOutByItsTravel_AndShowsWhatItHides()
    {
        SceneObject reward = null!;
        var chest = InRoom(90, room =>
        {
            reward = room.Object.Runtime.Create("Reward", room);
            // The reward starts inactive, so finding it active at the end proves that using the
            // drawer switched it on.
            reward.SetActive(false);
            return DrawerPrefab.Build(room, new Vector3(0, 0, 2), 180, travel: 0.3f, sounds, enableOnUse: reward);
        });
        var drawer = chest.Transform.Find(DrawerPrefab.DrawerName)!;
        var interact = DrawerPrefab.InteractOf(chest);

        Assert.NotNull(chest.Get<AudioSource>());
        Assert.Equal(("Interact", Layers.Default), (drawer.Object.Tag, drawer.Object.Layer));
        Assert.NotNull(drawer.Object.Get<BoxCollider>());
        Assert.Equal(Interact.Type.Linear, interact.type);
        // Both markers hang from the chest and not from the drawer; as children of the drawer they
        // would slide with it and the target would run away.
        Assert.Same(chest.Transform, interact.OpenedPosition!.Parent);
        Assert.Same(chest.Transform, interact.ClosedPosition!.Parent);
        Assert.Equal(0.3f, Vector3.Distance(interact.OpenedPosition.Position, interact.ClosedPosition.Position), 4);
        // Of the 0.3 between the markers more than 0.29 must lie along the chest's forward axis,
        // which allows a deviation of roughly 15° at most.
        Assert.True(Vector3.Dot(interact.OpenedPosition.Position - interact.ClosedPosition.Position, chest.Transform.Forward) > 0.29f);

        Press(interact);
        host.StepSeconds(5);

        AssertNear(interact.OpenedPosition.Position, drawer.Position);
        Assert.True(reward.ActiveSelf);
        Assert.Equal(["open@Room/Chest"], SoundsSince(host.Runtime));
    }

    [Fact]
    public void PushButton_IsARelayWithItsOwnSource_ForTheFixtureAddedBesideIt()
    {
        PressProbe probe = null!;
        var button = InRoom(0, room =>
        {
            var b = PushButtonPrefab.Build(room, new Vector3(0, 1.2f, 1), 0, sounds, name: "Faucet");
            // The probe goes on the same object as the relay, because that is where the relay's
            // PushButton message is received.
            probe = b.Add<PressProbe>();
            return b;
        });
        var interact = button.Get<Interact>()!;

        Assert.Equal(("Interact", Layers.Default), (button.Tag, button.Layer));
        Assert.NotNull(button.Get<BoxCollider>());
        Assert.NotNull(button.Get<AudioSource>());
        Assert.Equal(Interact.Type.Button, interact.type);
        AssertRenders(button.Transform.Find("Cap")!.Object);

        Press(interact);

        // No frame is stepped after the press, so the relay has to forward it within the same
        // call, and exactly once.
        Assert.Equal(1, probe.pushes);
        Assert.Equal(["open@Room/Faucet"], SoundsSince(host.Runtime));
    }
}
