/*
 * Walks a player into a door using input axes and physics, and counts the Toggle messages the door
 * receives. Scene builds floor, player and door, optionally sets the door ajar, and only then
 * starts counting. Walk sets the axes, and stepping the host lets the player's own movement find
 * the door. Together the tests show that only a brisk walk into an ajar vertical door sends
 * Toggle, and that it repeats for as long as the door stays ajar.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Tests.Player;
using static Ashlane.Game.Tests.Fixtures.FixtureWorld;

namespace Ashlane.Game.Tests.Fixtures;

/// <summary>
/// The player walking into doors, with the real ray: a floor, the player facing +Z at the origin, and a door leaf
/// whose Front face looks at the player 1.4 m ahead.
/// </summary>
[Trait("needs", "physics")]
public sealed class DoorPushPhysicsTests : GameTest
{
    private readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = 0.02f });
    private PlayerControl player = null!;
    private int toggles;

    private Interact Scene(Interact.Type type = Interact.Type.Vertical, bool ajar = true)
    {
        Interact door = null!;
        host.Build(r =>
        {
            var floor = r.Create("Floor", null, new Vector3(0, -0.05f, 0));
            floor.Add<BoxCollider>().Size = new Vector3(10, 0.1f, 10);
            player = PlayerFixture.Create(r, new Vector3(0, 0.1f, 0));
            // Yaw 90: the leaf reaches along +X from the hinge and its right axis, the Front, faces −Z.
            door = type == Interact.Type.Linear
                ? AddDrawer(r, new Vector3(0, 0, 1.4f))
                : AddHinged(r, type, new Vector3(-0.45f, 0, 1.4f), closedYaw: 90, openAngle: 80);
        });
        host.Step();
        // One Toggle takes a closed door to Ajar and the next to Open. It is sent before the
        // listener below is attached, so this first one isn't in the count.
        if (ajar) door.Object.Send("Toggle", required: true);
        host.Runtime.Messages.Sent += (target, name, _, _) =>
        {
            // Only messages to this door are counted, so toggles of other objects in the scene
            // leave the number alone.
            if (target == door.Object && name == "Toggle") toggles++;
        };
        return door;
    }

    private void Walk(float horizontal, float vertical)
    {
        // The axes keep their values until set again, so one call keeps the player walking through
        // all later steps.
        host.Input.SetAxis("Horizontal", horizontal);
        host.Input.SetAxis("Vertical", vertical);
    }

    [Fact]
    public void WalkingAtFullSpeedIntoAnAjarDoor_PushesItOpenExactlyOnce()
    {
        var door = Scene();
        Assert.Equal(Interact.State.Ajar, door.state);
        Walk(0, 1);

        // The player goes on walking for the full 50 frames, so a count of 1 also shows that a
        // door once open isn't pushed again.
        host.StepSeconds(1);

        Assert.Equal(1, toggles);
        Assert.Equal(Interact.State.Open, door.state);
        Assert.Equal(Interact.Side.Front, door.OpenedFrom);
    }

    [Fact]
    public void WalkingSlowly_NeverPushes()
    {
        var door = Scene();
        Walk(0.15f, 0.15f);

        host.StepSeconds(3);

        Assert.Equal(0, toggles);
        Assert.Equal(Interact.State.Ajar, door.state);
    }

    [Fact]
    public void AnAjarDoorThatRefuses_IsToggledEveryFrameTheWalkKeepsHittingIt_WithItsRefusalSound()
    {
        var door = Scene();
        Interact other = null!;
        host.Build(r => other = AddDrawer(r, new Vector3(5, 0, 5)));
        // The other drawer is closed, so this door refuses to open and stays ajar, which leaves it
        // pushable on the next frame.
        door.requiredToBeOpen = [other];
        host.Step(30); // settle on the floor first
        // The count and the sound index are both taken after settling, so that they cover only the
        // ten walking frames.
        toggles = 0;
        var from = host.Runtime.Audio.Plays.Count;
        Walk(0, 1);

        host.Step(10);

        // There is no pause between pushes: ten frames give ten toggles and ten refusal sounds.
        Assert.Equal(10, toggles);
        Assert.Equal(Interact.State.Ajar, door.state);
        Assert.Equal(10, SoundsSince(host.Runtime, from).Count(s => s == "locked@Hinge"));
    }

    [Theory]
    [InlineData(Interact.Type.Vertical)]
    [InlineData(Interact.Type.VerticalInverse)]
    [InlineData(Interact.Type.Horizontal)]
    [InlineData(Interact.Type.Linear)]
    public void ClosedDoors_DrawersAndWindows_AreNeverPushed(Interact.Type type)
    {
        var door = Scene(type, ajar: false);
        // The state is noted and compared later, so the check doesn't depend on which state each
        // type starts in.
        var state = door.state;
        Walk(0, 1);

        host.StepSeconds(1);

        Assert.Equal(0, toggles);
        Assert.Equal(state, door.state);
    }
}
