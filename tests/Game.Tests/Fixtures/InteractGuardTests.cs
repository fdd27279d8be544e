/*
 * Checks what can stop a press on an openable and what a successful press sets off besides
 * movement. LockedDoor builds the scene shared by the door tests, while the drawer, button and
 * padlock tests build their own. The expected results fix an order of checks: openables required
 * to be open come first, then those required to be closed, and a missing key keeps the lock in
 * place. State, sounds and forwarded messages are settled during the press itself, so most tests
 * never step the host; only sliding, the drawer's reward and late activation need frames.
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

/// <summary>What a press has to pass: required openables, the key; and single use, the drawer's reward, the relays.</summary>
public sealed class InteractGuardTests : GameTest
{
    private const float Dt = 0.02f;
    private readonly HeadlessHost host = new(new HeadlessOptions { FrameTime = Dt });

    private static void Press(Interact openable) => openable.Object.Send("Toggle", required: true);

    /// <summary>
    /// With the default of 0 this lists the sounds from the start of the test; pass a play count to
    /// leave out earlier ones.
    /// </summary>
    private List<string> Sounds(int from = 0) => SoundsSince(host.Runtime, from);

    /// <summary>A door locked with a key that the player holds or not, the lock panel, and a drawer beside it.</summary>
    private (Interact door, SceneObject key, SceneObject panel, Interact drawer) LockedDoor(bool playerHasKey)
    {
        Interact door = null!, drawer = null!;
        SceneObject key = null!, panel = null!;
        host.Build(r =>
        {
            // The door is closed at yaw 180, so its front faces -X and this player stands in front
            // of it.
            var player = PlayerFixture.Create(r, new Vector3(-2, 0, 0), walking: false);
            // Both keys are real objects that the lock can point to; what differs is whether the
            // key sits under the player's inventory.
            key = playerHasKey ? AddKeyInInventory(r, player) : AddKeyInHouse(r);
            panel = AddLockPanel(r);
            door = AddHinged(r, Interact.Type.Vertical, Vector3.Zero, 180, 90);
            door.lockedWith = key;
            drawer = AddDrawer(r, new Vector3(4, 0, 0));
        });
        return (door, key, panel, drawer);
    }

    [Fact]
    public void LockedDoor_WithTheKey_FirstPressOnlyUnlocks_WithThePanel_SecondPressUsesIt()
    {
        var (door, key, panel, _) = LockedDoor(playerHasKey: true);

        Press(door);

        Assert.Equal(["unlock@Hinge"], Sounds());
        Assert.True(panel.ActiveSelf);
        // Unlocking clears the reference, which is why the second press meets no lock and goes on
        // to the ajar step.
        Assert.Null(door.lockedWith);
        Assert.Equal(Interact.State.Closed, door.state);
        Assert.False(key.ActiveSelf);

        Press(door);
        Assert.Equal(Interact.State.Ajar, door.state);
        Assert.Equal(["unlock@Hinge", "ajar@Hinge"], Sounds());
    }

    [Fact]
    public void LockedDoor_WithoutTheKey_EveryPressPlaysTheLockedSound_AndTheLockStays()
    {
        var (door, key, panel, _) = LockedDoor(playerHasKey: false);

        Press(door);
        Press(door);
        Press(door);

        Assert.Equal(["locked@Hinge", "locked@Hinge", "locked@Hinge"], Sounds());
        // A refused press leaves the lock as it was, so the same refusal repeats on the next one.
        Assert.Same(key, door.lockedWith);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(Interact.State.Closed, door.state);
    }

    [Fact]
    public void RequiredOpenEntryNotOpen_PlaysTheLockedSound_AndNeverTriesTheKey()
    {
        var (door, key, panel, drawer) = LockedDoor(playerHasKey: true);
        // The player does hold the key here, so a locked sound can only come from the requirement,
        // and an untouched lock shows that the key was not reached.
        door.requiredToBeOpen = [drawer];

        Press(door);

        Assert.Equal(["locked@Hinge"], Sounds());
        Assert.Same(key, door.lockedWith);
        Assert.False(panel.ActiveSelf);

        // The drawer counts as open as soon as it is pressed, without having slid. The play count
        // is taken afterwards so that its own opening sound is left out.
        Press(drawer);
        var from = host.Runtime.Audio.Plays.Count;
        Press(door);
        Assert.Equal(["unlock@Hinge"], Sounds(from));
        Assert.Null(door.lockedWith);
    }

    [Theory]
    [InlineData(Interact.State.Open)]
    [InlineData(Interact.State.Ajar)]
    public void RequiredClosedEntryNotClosed_RefusesSilently(Interact.State other)
    {
        var (door, _, _, drawer) = LockedDoor(playerHasKey: true);
        // The lock is removed so that the closed requirement is the only thing left to refuse the
        // press.
        door.lockedWith = null;
        drawer.state = other;
        door.requiredToBeClosed = [drawer];

        Press(door);

        Assert.Empty(Sounds());
        Assert.Equal(Interact.State.Closed, door.state);
        // A refused press must not record a side either, since the side decides which way the door
        // swings and what later presses do.
        Assert.Equal(Interact.Side.None, door.OpenedFrom);
    }

    [Fact]
    public void RequiredOpenIsCheckedBeforeRequiredClosed()
    {
        var (door, _, _, drawer) = LockedDoor(playerHasKey: true);
        door.requiredToBeOpen = [drawer];
        door.requiredToBeClosed = [drawer];
        // Ajar is neither open nor closed, so it fails both requirements at once. The locked sound
        // then tells which was checked first, because the closed requirement refuses silently.
        drawer.state = Interact.State.Ajar;

        Press(door);

        Assert.Equal(["locked@Hinge"], Sounds());
    }

    [Theory]
    [InlineData("Drawer", true)]
    [InlineData(Interact.BoltName, false)]
    public void SingleUseOpenable_OpensOnce_LosesItsTag_AndABoltItsCollider(string name, bool colliderAfter)
    {
        Interact drawer = null!;
        host.Build(r =>
        {
            PlayerFixture.Create(r, Vector3.Zero, walking: false);
            drawer = AddDrawer(r, new Vector3(2, 0, 0), name: name);
            drawer.singleUse = true;
        });

        Press(drawer);

        Assert.Equal(Interact.State.Open, drawer.state);
        Assert.Equal(SceneObject.Untagged, drawer.Object.Tag);
        // Both names lose the tag after their one use, but only the bolt also has its collider
        // switched off.
        Assert.Equal(colliderAfter, drawer.Object.Get<Collider>()!.Enabled);
        Assert.Equal(["open@Chest"], Sounds());
    }

    [Fact]
    public void Drawer_SlidesToItsOpenMarkerAtRateTwo_AndBackAtRateFive_WhileTheMarkersStayPut()
    {
        Interact drawer = null!;
        host.Build(r =>
        {
            PlayerFixture.Create(r, Vector3.Zero, walking: false);
            drawer = AddDrawer(r, new Vector3(2, 0, 0), travel: 0.4f);
        });
        var open = drawer.OpenedPosition!.Position;
        var closed = drawer.ClosedPosition!.Position;
        // The markers are created under the drawer but must end up under the chest. If they stayed
        // on the drawer they would slide along with it and it could never reach them.
        Assert.Equal("Chest", drawer.OpenedPosition.Parent!.Name);
        Assert.Equal("Chest", drawer.ClosedPosition!.Parent!.Name);

        Press(drawer);
        host.Step();
        // The first frame covers 2 * 0.02 = 4 percent of the 0.4 m travel, which is 16 mm.
        AssertNear(Vector3.Lerp(closed, open, 2 * Dt), drawer.Transform.Position);
        host.StepSeconds(5);
        AssertNear(open, drawer.Transform.Position);
        AssertNear(open, drawer.OpenedPosition.Position);

        Press(drawer);
        host.Step();
        // The drawer is only known to be within a millimetre of the open marker when it starts
        // back, hence the wider tolerance.
        AssertNear(Vector3.Lerp(open, closed, 5 * Dt), drawer.Transform.Position, 2e-3f);
    }

    [Fact]
    public void EnableOnUse_IsActivatedTheFirstFrameTheDrawerIsNearlyOpen_AndNeverAgain()
    {
        Interact drawer = null!;
        SceneObject reward = null!;
        host.Build(r =>
        {
            PlayerFixture.Create(r, Vector3.Zero, walking: false);
            drawer = AddDrawer(r, new Vector3(2, 0, 0), travel: 0.4f);
            reward = r.Create("Reward");
            reward.SetActive(false);
            drawer.enableOnUse = reward;
        });
        var open = drawer.OpenedPosition!;

        Press(drawer);
        var lastDistance = float.MaxValue;
        Assert.True(host.StepUntil(() =>
        {
            var d = Vector3.Distance(drawer.Transform.Position, open.Position);
            // Keeps the distance from the last check at which the reward was still inactive, so
            // the threshold can be tested from both sides.
            if (!reward.ActiveSelf) lastDistance = d;
            return reward.ActiveSelf;
        }, 500));
        // The reward appears below 0.1 m. With 4 percent covered per frame, 0.4 m shrinks to about
        // 0.104 m after 33 frames and 0.0998 m after 34.
        Assert.True(Vector3.Distance(drawer.Transform.Position, open.Position) < 0.1f);
        Assert.True(lastDistance >= 0.1f);
        // Clearing the reference is what makes the reward happen once; the second opening below
        // finds nothing to activate.
        Assert.Null(drawer.enableOnUse);

        reward.SetActive(false);
        Press(drawer);
        host.StepSeconds(3);
        Press(drawer);
        host.StepSeconds(5);
        Assert.False(reward.ActiveSelf);
    }

    [Fact]
    public void Button_ForwardsPushButton_AndClicksOnItsOwnSource_WithoutChangingState()
    {
        Interact button = null!;
        PressProbe probe = null!;
        host.Build(r =>
        {
            PlayerFixture.Create(r, Vector3.Zero, walking: false);
            button = AddRelay(r, Interact.Type.Button);
            probe = button.Object.Add<PressProbe>();
        });

        Press(button);
        Press(button);

        Assert.Equal(2, probe.pushes);
        // The path Panel/Relay names the button's own source; the parent's source would read
        // Panel.
        Assert.Equal(["open@Panel/Relay", "open@Panel/Relay"], Sounds());
        // A button has no open state to toggle, so each press forwards again instead of
        // alternating.
        Assert.Equal(Interact.State.Closed, button.state);
    }

    [Fact]
    public void LockedButton_FirstPressWithTheKeyOnlyUnlocks_OnTheParentsSource()
    {
        Interact button = null!;
        PressProbe probe = null!;
        host.Build(r =>
        {
            var player = PlayerFixture.Create(r, Vector3.Zero, walking: false);
            button = AddRelay(r, Interact.Type.Button);
            // This scene has no lock panel, so the unlock has to work without one to show.
            button.lockedWith = AddKeyInInventory(r, player);
            probe = button.Object.Add<PressProbe>();
        });

        Press(button);
        Assert.Equal(0, probe.pushes);
        // Unlocking a button sounds on the parent's source, although its click uses its own. A
        // padlock uses its own source for both.
        Assert.Equal(["unlock@Panel"], Sounds());

        Press(button);
        Assert.Equal(1, probe.pushes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Lock_SoundsOnItsOwnSource_AndForwardsUnlockOnlyOnceUnlocked(bool playerHasKey)
    {
        Interact padlock = null!;
        PressProbe probe = null!;
        host.Build(r =>
        {
            var player = PlayerFixture.Create(r, Vector3.Zero, walking: false);
            padlock = AddRelay(r, Interact.Type.Lock);
            padlock.lockedWith = playerHasKey ? AddKeyInInventory(r, player) : AddKeyInHouse(r);
            probe = padlock.Object.Add<PressProbe>();
            AddLockPanel(r);
        });

        // With the key, the first press only unlocks and the second forwards the unlock message,
        // so two presses give a single forward.
        Press(padlock);
        Press(padlock);

        if (playerHasKey)
        {
            Assert.Equal(["unlock@Panel/Relay", "open@Panel/Relay"], Sounds());
            Assert.Equal(1, probe.unlocks);
        }
        else
        {
            Assert.Equal(["locked@Panel/Relay", "locked@Panel/Relay"], Sounds());
            Assert.Equal(0, probe.unlocks);
        }
        Assert.Equal(Interact.State.Closed, padlock.state);
    }

    // A fixture, how it is set up, and what each of three presses announces (nothing for a press that does nothing).
    public static TheoryData<string, string> Announced => new()
    {
        { "locked door, key in the pocket", "Unlocked | FellAjar | Opened" },
        { "locked door, key still in the house", "Rattled | Rattled | Rattled" },
        { "door that a closed drawer holds shut", "Rattled | Rattled | Rattled" },
        { "door that an open drawer blocks", " |  | " },
        { "drawer", "Opened | Closed | Opened" },
    };

    [Theory]
    [MemberData(nameof(Announced))]
    public void EveryPress_AnnouncesWhatItDid_ForTheInterfaceToShow(string setUp, string announced)
    {
        // The words of the set-up text choose the scene, so rewording a row in Announced can
        // change what is built.
        var (door, _, _, drawer) = LockedDoor(playerHasKey: setUp.Contains("pocket"));
        if (!setUp.Contains("locked")) door.lockedWith = null;
        if (setUp.Contains("holds shut")) door.requiredToBeOpen = [drawer];
        if (setUp.Contains("blocks"))
        {
            door.requiredToBeClosed = [drawer];
            drawer.state = Interact.State.Open;
        }
        var pressed = setUp == "drawer" ? drawer : door;
        var heard = new List<string>();
        var presses = new List<string>();
        pressed.Happened += (fixture, what) =>
        {
            // The event must name the openable that was pressed, not another one taking part in
            // its requirements.
            Assert.Same(pressed, fixture);
            heard.Add(what.ToString());
        };
        host.Step();
        for (var i = 0; i < 3; i++)
        {
            // Cleared for each press so that announcements are grouped by press. One that
            // announces nothing adds an empty string, which gives the bare separators expected for
            // the blocked door.
            heard.Clear();
            Press(pressed);
            presses.Add(string.Join(",", heard));
        }
        Assert.Equal(announced, string.Join(" | ", presses));
    }

    [Fact]
    public void ADoorNotInPlayAtTheStart_IsHandedThePlayerToo_AndOpensAwayFromThem()
    {
        Interact door = null!;
        host.Build(r =>
        {
            PlayerFixture.Create(r, new Vector3(-2, 0, 0.45f), walking: false);
            door = AddHinged(r, Interact.Type.Vertical, Vector3.Zero, 0, 90);
            // Switching off the hinge takes the leaf out of play with it, so the first step runs
            // without this door.
            door.Transform.Parent!.Object.SetActive(false);
        });
        host.Step();
        door.Transform.Parent!.Object.SetActive(true);
        host.Step();
        Press(door);
        // At yaw 0 the leaf's right is +X and the player stands at x = -2, which is its back. That
        // side could not be found if the door had missed being given the player.
        Assert.Equal((Interact.State.Ajar, Interact.Side.Back), (door.state, door.OpenedFrom));
    }
}
