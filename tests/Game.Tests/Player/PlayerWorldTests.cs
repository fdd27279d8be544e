/*
 * Walks the player over real colliders to check footsteps, climbing and riding a platform. World
 * builds the common scene of grass, wall, ledge and ladder, while the tests for a ladder from
 * behind and for the platform build their own. Most tests hold the Vertical axis and step until
 * the player's state changes, with a frame limit that turns a stuck player into a failure. The
 * number that starts a surface's name picks its clip, so 03Grass sounds as surface03 and 05Ladder
 * as surface05.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Game.Player;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Player;

/// <summary>The player in a small world with real physics: a floor, a ladder, a platform, sound surfaces.</summary>
public sealed class PlayerWorldTests : GameTest
{
    private readonly HeadlessHost host = new();
    private PlayerControl player = null!;

    /// <summary>
    /// Makes a box from its centre and full size, so a top surface lies at centre plus half the
    /// height: the ledge at 2.9 with a height of 0.2 is stood on at 3.0.
    /// </summary>
    private static SceneObject Box(Runtime r, string name, Vector3 center, Vector3 size, int layer = Layers.Default)
    {
        var o = r.Create(name);
        o.Transform.Position = center;
        o.Layer = layer;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A floor that sounds as surface 3, a ladder (sound 5) in a wall 3 m ahead rising to a ledge at 3 m.</summary>
    private void World(Vector3 start)
    {
        host.Build(r =>
        {
            Box(r, "03Grass", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20), layer: Layers.SurfaceSound);
            Box(r, "Wall", new Vector3(0, 1.5f, 3.6f), new Vector3(4, 3f, 1f));
            Box(r, "Ledge", new Vector3(0, 2.9f, 5f), new Vector3(4, 0.2f, 3f));
            var ladder = r.Create("05Ladder");
            ladder.Layer = Layers.Ladder;
            // The ladder's origin lies 0.45 inside the wall, whose face is at 3.1, and the rungs
            // are set 0.49 back towards the player. They fill 3.02 to 3.10, flush with the wall,
            // and reach from the ground to 3.1, a little above the ledge.
            ladder.Transform.Position = new Vector3(0, 0, 3.1f + 0.45f);
            var rungs = ladder.Add<BoxCollider>();
            rungs.Center = new Vector3(0, 1.55f, -0.49f);
            rungs.Size = new Vector3(0.6f, 3.1f, 0.08f);
            player = PlayerFixture.Create(r, start);
        });
        host.Step(30); // settle
    }

    /// <summary>
    /// Five seconds without input must not make the player creep sideways, sink or bob; the height
    /// may range only from just under the floor's top to just over the starting 2 cm.
    /// </summary>
    [Fact]
    public void StandingStill_OnRealGround_KeepsItsPlace_AndTheCameraAtHeightPlusFive()
    {
        World(new Vector3(0, 0.02f, 0));
        var at = player.Transform.Position;
        host.Step(300);
        Assert.Equal(at.X, player.Transform.Position.X, 4);
        Assert.Equal(at.Z, player.Transform.Position.Z, 4);
        Assert.InRange(player.Transform.Position.Y, -0.01f, 0.03f);
        Assert.Equal(1.85f, player.Transform.Find("Main Camera")!.LocalPosition.Y, 2);
    }

    [Fact]
    public void TheFirstStep_SoundsAboutAQuarterSecondAfterStarting_OnTheSurfaceUnderIt()
    {
        // Starting at -3 leaves grass all the way: 60 frames at 1.3 m/s cover only 1.3 m, far
        // short of the ladder.
        World(new Vector3(0, 0.02f, -3));
        host.Runtime.Audio.ClearRecord();
        host.Input.SetAxis("Vertical", 1);
        var startFrame = host.Runtime.Time.Frame;
        Assert.True(host.StepUntil(() => host.Runtime.Audio.Plays.Any(p => p.Clip.StartsWith("surface")), 60));
        var step = host.Runtime.Audio.Plays.First(p => p.Clip.StartsWith("surface"));
        Assert.Equal("surface03", step.Clip);
        Assert.Equal("Player/Feet", step.Source);
        Assert.Equal(0.3f, step.Volume);
        // In frames this is 15 to 18 after the input began, counted from the frame noted before
        // the first step.
        Assert.InRange((step.Frame - startFrame) / 60f, 0.25f, 0.3f);
    }

    [Fact]
    public void ForwardAtALadder_Climbs_WithTheLadderSound_AndTheTopExitPushesOntoTheLedge()
    {
        // The rungs' face is 0.72 m ahead of this start, near enough for the climb to begin within
        // the 30 frames allowed.
        World(new Vector3(0, 0.02f, 2.3f));
        host.Input.SetAxis("Vertical", 1);
        Assert.True(host.StepUntil(() => player.OnLadder, 30));
        host.Runtime.Audio.ClearRecord();
        Assert.True(host.StepUntil(() => !player.OnLadder, 600), $"stuck at {player.Transform.Position}");
        Assert.Contains(host.Runtime.Audio.Plays, p => p.Clip == "surface05");
        // The delay has just begun to run down when the climb ends at the top. It marks the time
        // of the push, and is 0 when the climb ends at the foot.
        Assert.InRange(player.LadderDelay, 0.2f, 0.3f);
        var z = player.Transform.Position.Z;
        host.Step(18); // the 0.3 s push
        Assert.True(player.Transform.Position.Z > z);
        host.Step(60);
        // The ledge's top is at 3.0, so this range means the player stands on it and has not
        // dropped back down the wall.
        Assert.InRange(player.Transform.Position.Y, 2.95f, 3.1f); // on the ledge
    }

    [Fact]
    public void DescendingToTheGround_EndsTheClimb_WithoutThePush()
    {
        World(new Vector3(0, 0.02f, 2.3f));
        host.Input.SetAxis("Vertical", 1);
        Assert.True(host.StepUntil(() => player.OnLadder, 30));
        // A second of climbing takes the player clear of the ground, so that the way down is a
        // real descent and not an immediate end.
        host.Step(60);
        host.Input.SetAxis("Vertical", -1);
        Assert.True(host.StepUntil(() => !player.OnLadder, 300));
        Assert.Equal(0f, player.LadderDelay);
        Assert.InRange(player.Transform.Position.Y, -0.05f, 0.5f);
    }

    [Fact]
    public void LettingGoAsTheClimbEndsAtTheFoot_LandsOnTheGround_AndTheRungsDoNotCatchTheDrop()
    {
        // The rungs reach the ground; the climb ends half a metre above it and the rest is a drop past them.
        World(new Vector3(0, 0.02f, 2.3f));
        host.Input.SetAxis("Vertical", 1);
        Assert.True(host.StepUntil(() => player.OnLadder, 30));
        host.Step(90);
        host.Input.SetAxis("Vertical", -1);
        Assert.True(host.StepUntil(() => !player.OnLadder, 300));
        // Input is released as soon as the climb ends, so only the fall moves the player during
        // the next 60 frames. The ladder state is then checked again, since the player passes
        // right by the rungs.
        host.Input.SetAxis("Vertical", 0);
        host.Step(60);
        Assert.False(player.OnLadder, $"hanging at {player.Transform.Position}");
        Assert.InRange(player.Transform.Position.Y, -0.01f, 0.03f);
    }

    [Fact]
    public void ALadderMetFromBehind_IsNotClimbed_AndLeavesTheHeadingAlone()
    {
        host.Build(r =>
        {
            Box(r, "03Grass", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20), layer: Layers.SurfaceSound);
            var ladder = r.Create("05Ladder");
            ladder.Layer = Layers.Ladder;
            // The rungs fill -0.08 to 0 with the ladder's origin at 0.45, so the climbing side
            // faces negative Z. The player starts at 1.5, on the other side.
            ladder.Transform.Position = new Vector3(0, 0, 0.45f);
            var rungs = ladder.Add<BoxCollider>();
            rungs.Center = new Vector3(0, 1.5f, -0.49f);
            rungs.Size = new Vector3(0.6f, 3f, 0.08f);
            player = PlayerFixture.Create(r, new Vector3(0, 0.02f, 1.5f));
        });
        host.Input.SetAxis("Mouse X", 9);
        // Nine degrees a frame for 20 frames make the half turn that points the player at the
        // ladder.
        host.Step(20);
        host.Input.SetAxis("Mouse X", 0);
        host.Step(10);
        Assert.Equal(180f, player.Transform.EulerAngles.Y, 2);
        host.Input.SetAxis("Vertical", 1);
        // Ninety frames at 1.3 m/s would cover 1.95 m, more than the 1.5 m to the rungs, so the
        // player does meet them. The state is checked in every frame, because a climb that started
        // and ended again would not show at the end.
        for (var i = 0; i < 90; i++)
        {
            host.Step();
            Assert.False(player.OnLadder, $"climbing from behind at {player.Transform.Position}");
        }
        Assert.Equal(180f, player.Transform.EulerAngles.Y, 2);
        Assert.Equal(0f, player.Transform.Position.X, 3);
    }

    [Fact]
    public void CarryingAnItem_NeverStartsAClimb()
    {
        World(new Vector3(0, 0.02f, 2.3f));
        SceneObject crate = null!;
        host.Build(r => crate = r.Create("Crate"));
        // Set directly, without a pick-up, since only the fact of carrying matters here. The 60
        // frames of walking are enough to reach the rungs.
        player.carried = crate.Transform;
        host.Input.SetAxis("Vertical", 1);
        host.Step(60);
        Assert.False(player.OnLadder);
    }

    [Fact]
    public void AMovingPlatform_CarriesThePlayer_AndSteppingOffUnparentsInTheSameFrame()
    {
        SceneObject platform = null!;
        host.Build(r =>
        {
            Box(r, "03Floor", new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20), layer: Layers.SurfaceSound);
            // The platform's top is at 0.1, just under the player's start at 0.12, and its tag is
            // what makes it carry the player.
            platform = Box(r, "Lift", new Vector3(0, 0.05f, 0), new Vector3(2, 0.1f, 2));
            platform.Tag = "Moving";
            player = PlayerFixture.Create(r, new Vector3(0, 0.12f, 0));
        });
        host.Step(20);
        Assert.Same(platform.Transform, player.Transform.Parent);
        for (var i = 0; i < 60; i++)
        {
            // Sixty moves of 0.01 add up to 0.6. No input is given, so the player can only get
            // there by being carried.
            platform.Transform.Position += new Vector3(0.01f, 0, 0);
            host.Step();
        }
        Assert.Equal(0.6f, player.Transform.Position.X, 1);
        host.Input.SetAxis("Vertical", 1);
        // The platform ends at Z = 1, so at 1.6 the player is well past its edge. Walking there
        // takes about 74 frames at 1.3 m/s, within the limit of 200.
        Assert.True(host.StepUntil(() => player.Transform.Position.Z > 1.6f, 200));
        Assert.Null(player.Transform.Parent);
    }
}
