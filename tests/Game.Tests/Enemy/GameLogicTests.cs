/*
 * Checks the scene logic that places the clown, starts chases, kills the player and fades the
 * rain, depending on where the player stands and what state the props are in. The constructor
 * wires a GameLogic to markers, doors, ladders and a prefab clown in a headless host. Tests then
 * move the player with StandAt, change a prop's state directly or send TrapPlayer, and step the
 * host so the logic can react. The clown's own script runs in the same steps, so a test that needs
 * it motionless has to disable it.
 */
using System.Numerics;
using Ashlane.Engine.Animation;
using Ashlane.Engine.Audio;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Enemy;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Tests.Player;

namespace Ashlane.Game.Tests.Enemy;

public sealed class GameLogicTests : GameTest
{
    private readonly HeadlessHost host = new();
    private readonly GameLogic logic;
    private readonly PlayerControl player;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the host and scene are rebuilt every
    /// time and no one-time flag carries over from one case to the next.
    /// </summary>
    public GameLogicTests()
    {
        GameLogic built = null!;
        PlayerControl p = null!;
        host.Build(r =>
        {
            // This corner is far from the markers and props, so no position rule applies until a
            // test moves the player.
            p = PlayerFixture.Create(r, new Vector3(100, 0, 100));
            // The player stands where a test puts it: no walking, no gravity.
            p.Enabled = false;
            var room = r.Create("Room").Transform;
            Transform Marker(string name, float x, float y, float z)
            {
                var m = r.Create(name, room);
                m.Transform.Position = new Vector3(x, y, z);
                return m.Transform;
            }
            var clown = ClownPrefab.CreateEnemy(r);
            clown.player = p.Transform;
            // A spot that matches no marker, so a test can tell a clown that was never placed from
            // one that was.
            clown.Transform.Position = new Vector3(-50, 0, -50);
            // The object needs this name because the trap tests look it up by name to send their
            // message.
            var scene = r.Create(GameLogic.SceneObjectName);
            built = scene.Add<GameLogic>();
            built.ladderBathroom = r.Create("LadderBathroom", room);
            built.ladderStudy = r.Create("LadderStudy", room);
            built.slidingKey = r.Create("SlidingKey", room);
            built.clown = clown.Transform;
            built.clownBathroom = Marker("ClownBathroom", 9, 1.5f, 0);
            built.clownRabbit = Marker("ClownRabbit", 30, 0, 60);
            built.clownSewer = Marker("ClownSewer", -26, -9, 41);
            built.clownSliding = Marker("ClownSliding", 0, 0, 14);
            built.clownStreet = Marker("ClownStreet", -26, 0, 2);
            built.clownStudy = Marker("ClownStudy", 9, 5.5f, 7);
            built.player = p.Transform;
            built.rabbitHutch = Marker("RabbitHutch", -13, 0, 26);
            built.diningDoor = Marker("DiningDoor", -4, 0, 11);
            built.frontDoor = Marker("FrontDoor", -8, 0, 0);
            built.kitchenDoor = Marker("KitchenDoor", 6, 0, 11);
            built.bathroomBlind = BlindsPrefab.BlindsOf(BlindsPrefab.Build(room, new Vector3(20, 1, 0), 0, Blinds.Type.Vertical, open: false));
            built.bathroomWindow = WindowPrefab.InteractOf(WindowPrefab.Build(room, new Vector3(22, 1, 0), 0));
            built.studyDoor = DoorPrefab.InteractOf(DoorPrefab.Build(room, new Vector3(24, 0, 0), 0));
            built.cellDoor = DoorPrefab.InteractOf(DoorPrefab.Build(room, new Vector3(26, 0, 0), 0, name: "CellDoor"));
            built.clownScript = clown;
            built.playerScript = p;
            built.rain = r.Create("Rain").Add<AudioSource>();
        });
        logic = built;
        player = p;
    }

    /// <summary>
    /// Takes effect at the next step. With PlayerControl disabled nothing walks or drops the
    /// player, so the position holds until the next call.
    /// </summary>
    private void StandAt(Vector3 at) => player.Transform.Position = at;

    [Theory]
    [InlineData(-4f, 0f, 9f, true)]   // 2 m from the dining door
    [InlineData(6f, 0f, 8.6f, true)]  // 2.4 m from the kitchen door
    [InlineData(-4f, 0f, 8.5f, false)] // exactly 2.5 m: the test is strict
    public void NearTheGardenDoors_TheClownWaitsOutside_ByWhetherTheSlidingKeyIsFound(float x, float y, float z, bool near)
    {
        StandAt(new Vector3(x, y, z));
        host.Step();
        Assert.Equal(near ? logic.clownSliding!.Position : new Vector3(-50, 0, -50), logic.clown!.Position);
        if (!near) return;
        // Hanging the key under the player's inventory is what counts as finding it. The player
        // has not moved, so the key alone switches the clown from the sliding marker to the street
        // marker.
        logic.slidingKey!.Transform.SetParent(player.inventory);
        host.Step();
        Assert.Equal(logic.clownStreet!.Position, logic.clown.Position);
    }

    [Fact]
    public void AtTheHutch_TheChaseBeginsOnce_FromTheGardenMarker()
    {
        // The player stands 1.9 m from the hutch.
        StandAt(new Vector3(-13, 0, 24.1f));
        host.Step();
        Assert.True(logic.AppearedInGarden);
        Assert.True(logic.clownScript!.canChase);
        // Undoes the effects by hand while the player stays at the hutch. If the logic fired
        // again, the next step would set the flag and move the clown once more.
        logic.clownScript.canChase = false;
        logic.clown!.Position = Vector3.Zero;
        host.Step();
        Assert.False(logic.clownScript.canChase);
        Assert.Equal(Vector3.Zero, logic.clown.Position);
    }

    [Fact]
    public void TheBlindThenTheStudy_SwapTheLadders_AndPlaceTheClown()
    {
        // The blind and, further down, the study door are set directly, without a player
        // interaction. The blind stays open for the second step, so the study has to take
        // precedence for the ladders to swap.
        logic.bathroomBlind!.open = true;
        host.Step();
        Assert.True(logic.ladderBathroom!.ActiveSelf);
        Assert.False(logic.ladderStudy!.ActiveSelf);
        Assert.Equal(logic.clownBathroom!.Position, logic.clown!.Position);
        Assert.True(logic.clownScript!.climb);

        logic.studyDoor!.state = Interact.State.Open;
        host.Step();
        Assert.True(logic.ladderStudy.ActiveSelf);
        Assert.False(logic.ladderBathroom.ActiveSelf);
        Assert.True(logic.AppearedAtStudy);
    }

    [Fact]
    public void OpeningTheBathroomWindow_KillsThePlayerSevenTenthsOfASecondLater_WhereverTheClownIs()
    {
        logic.bathroomWindow!.state = Interact.State.Open;
        host.Step();
        Assert.True(logic.Attacked);
        // The two waits bracket the 0.7 s delay: still alive after 0.6 s, dead after 0.8 s. The
        // player stays at its starting corner, about 212 m from where the clown was put.
        host.StepSeconds(0.6f);
        Assert.False(player.Dead);
        host.StepSeconds(0.2f);
        Assert.True(player.Dead);
    }

    /// <summary>
    /// Only the height differs between the rows, so it alone decides. At exactly -5 the chase must
    /// not start.
    /// </summary>
    [Theory]
    [InlineData(-4.99f, true)]
    [InlineData(-5f, false)]
    public void TheStreetChase_StartsOnlyAboveMinusFive(float y, bool chases)
    {
        StandAt(new Vector3(-20, y, 30));
        host.Step();
        Assert.Equal(chases, logic.ChasedInStreet);
    }

    [Fact]
    public void AFallBelowMinusFifteen_KillsOnce()
    {
        StandAt(new Vector3(0, -15.01f, 100));
        host.Step();
        // Cries are counted by clip name prefix, so any clip starting with "death" counts. The
        // player remains below the limit for ten more steps, which would add cries if the kill
        // repeated.
        var cries = host.Runtime.Audio.Plays.Count(p => p.Clip.StartsWith("death"));
        Assert.Equal(1, cries);
        Assert.True(player.Dead);
        host.Step(10);
        Assert.Equal(1, host.Runtime.Audio.Plays.Count(p => p.Clip.StartsWith("death")));
    }

    [Fact]
    public void TheRain_IsPointTwoOnTheFirstFrame_QuietInsideAndLoudOutside()
    {
        StandAt(new Vector3(0, 0, 0));
        host.Step();
        // The first frame must already be at 0.2, with no fade leading up to it.
        Assert.Equal(0.2f, logic.rain!.Volume, 4);
        StandAt(new Vector3(0, 0, 20));
        host.StepSeconds(3f);
        // Later changes are gradual. The checks fit 0.2 a second: from 0.2 up to 0.8 takes 3 s,
        // and 1.5 s back inside brings 0.8 down to 0.5.
        Assert.Equal(0.8f, logic.rain.Volume, 3);
        StandAt(new Vector3(0, 0, 11.9f));
        host.StepSeconds(1.5f);
        Assert.Equal(0.5f, logic.rain.Volume, 1);
    }

    [Fact]
    public void TheTrap_ClosesTheCell_AndEndsTheGameOnceTheClownIsWithinThreeMetres()
    {
        var cell = logic.cellDoor!;
        cell.state = Interact.State.Open;
        // Exactly 3 m from the spot where the trap will put the clown. The height of -9 is above
        // the -15 limit, so a fall cannot cause the death checked below.
        StandAt(logic.clownSewer!.Position + new Vector3(3f, 0, 0));
        host.Runtime.Find(GameLogic.SceneObjectName)!.Send("TrapPlayer", required: true);
        // The door and the clown are checked before any step, so the message handler must do both
        // itself.
        Assert.Equal(Interact.State.Closed, cell.state);
        Assert.Equal(logic.clownSewer.Position, logic.clown!.Position);
        logic.clownScript!.Enabled = false; // hold the clown on its marker
        host.Step();
        Assert.False(player.Dead); // exactly 3 m: strict
        StandAt(logic.clownSewer.Position + new Vector3(2.9f, 0, 0));
        host.Step();
        Assert.True(player.Dead);
        // Ending the game also clears the trap. The clown is still within 3 m during the five
        // extra steps, yet the game over sound must not play again.
        Assert.False(logic.IsTrapped);
        Assert.Single(host.Runtime.Audio.Plays, p => p.Clip == "gameover");
        host.Step(5);
        Assert.Single(host.Runtime.Audio.Plays, p => p.Clip == "gameover");
    }

    [Fact]
    public void TheCaughtPlayer_LeavesTheClownStandingOverThePit_IdleAndFacingThePlayer()
    {
        // The cell's pit: the player 2.3 m under the clown's level, out of its 2 m reach but within the 3 m that end the
        // game. The chasing clown walks up, the game ends, and it stops where it stands instead of circling for ever.
        logic.clownScript!.canChase = true;
        // The player starts about 4.6 m from the marker, so the game cannot end at once. With 2.3
        // m of height between them, the clown has to come within about 1.9 m horizontally to be
        // inside 3 m, roughly 2.1 m of walking, which fits easily into 240 steps.
        StandAt(logic.clownSewer!.Position + new Vector3(0.5f, -2.3f, 4f));
        host.Runtime.Find(GameLogic.SceneObjectName)!.Send("TrapPlayer", required: true);
        Assert.True(host.StepUntil(() => player.Dead, 240), "the clown never came for the trapped player");
        var clown = logic.clown!;
        var at = clown.Position;
        host.StepSeconds(5f);
        Assert.Equal(at, clown.Position);
        Assert.Equal("Idle", clown.Object.Get<ClipPlayer>()!.Current);
        Assert.Equal("idle_normal", clown.Object.Get<StateMachine>()!.CurrentState);
        var toPlayer = player.Transform.Position - at;
        Assert.Equal(MathF.Atan2(toPlayer.X, toPlayer.Z) * 180 / MathF.PI, clown.EulerAngles.Y, 1);
        // This ending must not go through the kill that plays a death cry.
        Assert.DoesNotContain(host.Runtime.Audio.Plays, p => p.Clip.StartsWith("death"));
    }

    /// <summary>
    /// Unlike the trap ending, a death by falling must not put the clown into its idle winning
    /// state. The clown is far from the player, so no attack can stop it either.
    /// </summary>
    [Fact]
    public void AFallKill_LeavesAChasingClownChasing()
    {
        logic.clownScript!.canChase = true;
        StandAt(new Vector3(0, -15.01f, 100));
        host.Step();
        Assert.True(player.Dead);
        var at = logic.clown!.Position;
        host.Step(30);
        Assert.True(logic.clownScript.canChase);
        // The flag alone would not prove movement. Half a second at 2.5 m/s is 1.25 m, which
        // leaves some margin over the 1 m required.
        Assert.True(Vector3.Distance(at, logic.clown.Position) > 1f, "the clown stopped");
    }
}
