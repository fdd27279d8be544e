/*
 * Builds the padlock, light switch and blinds prefabs in a turned room, checks the wiring their
 * behaviours depend on, then presses them and checks the result. InRoom creates the player first,
 * since the padlock's key goes into that player's inventory, and then passes the runtime and the
 * room to the test's own builder. State such as the lamp or the open flag is compared with the
 * pose the moving part settles in after stepping the host. The expected poses come from the
 * behaviours themselves, so the tests check that part and state agree.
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
using static Ashlane.Game.Tests.Fixtures.FixtureWorld;
using Lock = Ashlane.Game.Fixtures.Lock;
using Ashlane.Game.Tests.Player;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>The padlock, light switch and blinds prefabs: the data their behaviours rely on, and that they work.</summary>
public sealed class SmallFixturePrefabTests : GameTest
{
    /// <summary>
    /// A short clip whose name is what the sound record shows, as in click@Room/LightSwitch.
    /// </summary>
    private static readonly AudioClip Click = new("click", new float[441]);
    private readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.02f });
    private PlayerControl player = null!;

    /// <summary>
    /// Generic so that a test can get several objects out of one build, such as the padlock
    /// together with its gate.
    /// </summary>
    private T InRoom<T>(float roomYaw, Func<Runtime, Transform, T> build)
    {
        T built = default!;
        host.Build(r =>
        {
            player = PlayerFixture.Create(r, new Vector3(0, 0, -3), walking: false);
            var room = r.Create("Room", null, new Vector3(2, 0, 1));
            room.Transform.EulerAngles = new Vector3(0, roomYaw, 0);
            built = build(r, room.Transform);
        });
        return built;
    }

    private static void Press(SceneObject obj) => obj.Send("Toggle", required: true);

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    public void Padlock_HasItsShackleAndMarker_AndWithItsKeyDropsOffFreeingTheGate(float roomYaw)
    {
        var (padlock, gate) = InRoom(roomYaw, (r, room) =>
        {
            var gateCollider = r.Create("Gate", room).Add<BoxCollider>();
            var key = AddKeyInInventory(r, player);
            AddLockPanel(r);
            // The padlock is placed under the gate, which is why its sounds are recorded with the
            // path Room/Gate/Padlock.
            var p = PadlockPrefab.Build(gateCollider.Transform, new Vector3(0, 1, -0.05f), 0, key, gateCollider,
                new OpenableSounds(Unlock: UnlockClip, Open: OpenClip));
            return (p, gateCollider);
        });
        var interact = padlock.Get<Interact>()!;
        var lockBehaviour = padlock.Get<Lock>()!;
        var body = padlock.Get<Rigidbody>()!;

        Assert.Equal(("Interact", Layers.Default), (padlock.Tag, padlock.Layer));
        Assert.NotNull(padlock.Get<BoxCollider>());
        Assert.NotNull(padlock.Get<AudioSource>());
        Assert.True(body.IsKinematic);
        Assert.Equal(Interact.Type.Lock, interact.type);
        Assert.NotNull(interact.lockedWith);
        Assert.Same(gate, lockBehaviour.lockedObject);
        Assert.Same(padlock.Transform.Find(Lock.PivotName), lockBehaviour.Shackle);
        // The opened marker belongs to the padlock and not to the shackle, so it stays still while
        // the shackle rises towards it.
        Assert.Same(padlock.Transform, lockBehaviour.OpenedPosition.Parent);
        Assert.Equal(PadlockPrefab.Rise, Vector3.Distance(lockBehaviour.OpenedPosition.Position, lockBehaviour.Shackle.Position), 4);

        Press(padlock);
        // The first press unlocks with the key and the second opens; the two recorded sounds below
        // confirm that order.
        Press(padlock);
        // Taken before stepping, because the lock behaviour leaves the padlock once the shackle
        // has finished, while the shackle stays.
        var shackle = lockBehaviour.Shackle;
        // Waits for the behaviour to go instead of for a fixed time; 1000 frames of 0.02 give it
        // at most 20 seconds.
        Assert.True(host.StepUntil(() => padlock.Get<Lock>() is null, 1000));

        Assert.InRange(shackle.EulerAngles.Z, 179f, 181f);
        Assert.False(body.IsKinematic);
        Assert.False(gate.Enabled);
        Assert.Equal(SceneObject.Untagged, padlock.Tag);
        Assert.Equal(["unlock@Room/Gate/Padlock", "open@Room/Gate/Padlock"], SoundsSince(host.Runtime));
    }

    [Theory]
    [InlineData(LightSwitch.Type.Push, false, 0f)]
    [InlineData(LightSwitch.Type.Push, true, 90f)]
    [InlineData(LightSwitch.Type.Toggle, false, 0f)]
    [InlineData(LightSwitch.Type.Toggle, true, 270f)]
    public void LightSwitch_WorksARealLamp_AndItsPartSettlesInThePoseOfItsState(LightSwitch.Type type, bool isOn, float roomYaw)
    {
        var (sw, bulb) = InRoom(roomYaw, (_, room) =>
        {
            // The lamp has to exist before the switch, which receives it as the object to turn on
            // and off.
            var lamp = LightSwitchPrefab.Bulb(room, new Vector3(0, 2.6f, 0), new Color(1f, 0.85f, 0.6f));
            return (LightSwitchPrefab.Build(room, new Vector3(0.5f, 1.3f, 2), 0, type, lamp, isOn, Click), lamp);
        });
        var behaviour = sw.Get<LightSwitch>()!;
        var move = behaviour.MovingPart;

        Assert.Equal(("Interact", Layers.Default), (sw.Tag, sw.Layer));
        Assert.NotNull(sw.Get<BoxCollider>());
        Assert.NotNull(sw.Get<AudioSource>());
        Assert.Equal(Interact.Type.Button, sw.Get<Interact>()!.type);
        Assert.Equal(LightSwitch.MoveName, move.Name);
        Assert.NotNull(bulb.Get<Light>());
        // Before any press the lamp must already match isOn, otherwise the first press would make
        // the two disagree.
        Assert.Equal(isOn, bulb.ActiveSelf);
        // The two types move differently: a toggle tilts between 0° and 60° about X, while a push
        // button slides between two markers.
        if (type == LightSwitch.Type.Toggle)
        {
            Assert.Equal(0, behaviour.ClosedRotation.X, 2);
            Assert.Equal(60, behaviour.OpenedRotation.X, 2);
        }
        else
        {
            Assert.Equal(LightSwitchPrefab.PushTravel, Vector3.Distance(behaviour.OpenedPosition!.Position, behaviour.ClosedPosition!.Position), 4);
        }

        // The first pass checks the starting pose and the second the pose after one press. The
        // last press only has its effect on the lamp checked, not its pose.
        for (var press = 0; press < 2; press++)
        {
            host.StepSeconds(3);
            var on = behaviour.isOn;
            if (type == LightSwitch.Type.Toggle)
            {
                Assert.Equal(on ? 60 : 0, move.EulerAngles.X, 0.5f);
                // The tilt about X must leave the heading alone, also at 270°.
                Assert.Equal(roomYaw, move.EulerAngles.Y, 0.5f);
            }
            else
            {
                AssertNear((on ? behaviour.OpenedPosition! : behaviour.ClosedPosition!).Position, move.Position, 1e-4f);
            }
            Press(sw);
            // The lamp changes within the press itself, with no frame in between; only the moving
            // part takes time. The state was read before the press, hence the negation.
            Assert.Equal(!on, bulb.ActiveSelf);
        }
        Assert.Equal(["click@Room/LightSwitch", "click@Room/LightSwitch"], SoundsSince(host.Runtime));
    }

    [Theory]
    [InlineData(Blinds.Type.Horizontal, false)]
    [InlineData(Blinds.Type.Horizontal, true)]
    [InlineData(Blinds.Type.Vertical, false)]
    [InlineData(Blinds.Type.Vertical, true)]
    public void Blinds_StartInThePoseOfTheirState_AndAPressTurnsThemAndSwitchesTheCover(Blinds.Type type, bool open)
    {
        var root = InRoom(90, (_, room) => BlindsPrefab.Build(room, new Vector3(0, 1, 2), 0, type, open, Click, slatCount: 8));
        var blind = root.Transform.Find(BlindsPrefab.BlindName)!.Object;
        var blinds = BlindsPrefab.BlindsOf(root);
        var cover = root.Get<BoxCollider>()!;

        Assert.Equal(("Interact", Layers.Default), (blind.Tag, blind.Layer));
        Assert.NotNull(blind.Get<BoxCollider>());
        Assert.NotNull(blind.Get<AudioSource>());
        Assert.Equal(Interact.Type.Button, blind.Get<Interact>()!.type);
        Assert.Equal(8, blinds.slat.Length);
        Assert.All(blinds.slat, s => Assert.NotNull(s.Object.Get<MeshRenderer>()));
        // Slats are compared before any frame is stepped, so they must be built in the pose of
        // their state and not ease into it.
        Assert.All(blinds.slat, s => AssertNear(Blinds.SlatPose(type, open), s.LocalEulerAngles, 0.01f));
        // The cover is expected enabled for open and closed blinds alike until they are pressed.
        Assert.True(cover.Enabled);

        Press(blind);
        host.StepSeconds(10);

        Assert.Equal(!open, blinds.open);
        // After the press the cover is enabled only if the blinds are now closed: those that began
        // open have it on, those that began closed have it off.
        Assert.Equal(open, cover.Enabled);
        Assert.All(blinds.slat, s => AssertNear(Blinds.SlatPose(type, !open), s.LocalEulerAngles, 0.01f));
    }

    [Fact]
    public void ClosedVerticalBlinds_StandTheirSlatsOnEdgeAcrossTheWindow()
    {
        var root = InRoom(0, (_, room) => BlindsPrefab.Build(room, new Vector3(0, 1, 2), 0, Blinds.Type.Vertical, open: false));
        // One slat is enough here, as the pose check above covers the whole array.
        var slat = BlindsPrefab.BlindsOf(root).slat[0];
        // The slat's wide side (its local X before the tilt) must stand upright when closed.
        Assert.Equal(1, MathF.Abs(Vector3.Dot(slat.Right, Vector3.UnitY)), 3);
        // And its length (local Z) runs along the window's plane.
        Assert.Equal(1, MathF.Abs(Vector3.Dot(slat.Forward, root.Transform.Right)), 3);
    }
}
