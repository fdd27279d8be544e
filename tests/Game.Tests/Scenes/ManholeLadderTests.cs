using System.Numerics;
using Ashlane.Engine.Host;
using Ashlane.Game.Enemy;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.House;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>The manhole in the real house: down its ladder into the sewer, and back up to the street.</summary>
public sealed class ManholeLadderTests : GameTest
{
    private static readonly Vector3 Hole = Plan.Manhole;
    private const float Rim = Street.ManholeHalf;

    private readonly HeadlessHost host = new();
    private readonly PlayerControl player;

    public ManholeLadderTests()
    {
        SceneCatalog.Register(host.Runtime.Scenes, SharedAssets.Cache);
        host.Load(MainScene.Name);
        player = host.Runtime.FindBehaviour<PlayerControl>()!;
        // Put down in the street, the player would have the clown chasing; these tests are about the ladder alone.
        host.Runtime.FindBehaviour<Clown>()!.Enabled = false;
        host.StepUntil(() => player.Grounded, 120);
    }

    private Vector3 Feet => player.Transform.Position;

    private float Heading => player.Transform.EulerAngles.Y;

    /// <summary>Puts the player at <paramref name="at"/> facing north (the way the ladder is climbed) or south.</summary>
    private void StandAt(Vector3 at, bool facingSouth = false)
    {
        player.Transform.Position = at;
        if (facingSouth)
        {
            host.Input.SetAxis("Mouse X", 9);
            host.Step(20);
            host.Input.SetAxis("Mouse X", 0);
        }
        host.Step(20);
    }

    private void Hold(float vertical) => host.Input.SetAxis("Vertical", vertical);

    /// <summary>Holds forward from wherever the player is on the ladder until it has stepped off onto the street.</summary>
    private void ClimbOutOntoTheStreet()
    {
        Hold(1);
        Assert.True(host.StepUntil(() => player.OnLadder, 120), $"never got onto the ladder from {Feet}");
        Assert.True(host.StepUntil(() => !player.OnLadder && Feet.Y > Plan.Ground - 0.05f, 900), $"stuck at {Feet}");
        host.Step(60);
        Hold(0);
        host.Step(60);
        Assert.False(player.OnLadder);
        Assert.InRange(Feet.Y, Plan.Ground - 0.01f, Plan.Ground + 0.05f);
        Assert.True(Feet.Z > Hole.Z + Rim + 0.3f, $"not off the rim: {Feet}");
    }

    [Theory]
    [InlineData(0.5f)] // right at the rungs
    [InlineData(1.1f)] // a step back along the channel
    public void FromTheSewerFloor_ForwardAtTheLadder_ClimbsUpAndStepsOffOntoTheStreet(float back)
    {
        StandAt(new Vector3(Hole.X, Plan.SewerFloor - Sewer.ChannelDepth, Hole.Z + Rim - back));
        ClimbOutOntoTheStreet();
    }

    [Fact]
    public void DownTheLadder_LettingGoAtTheFoot_StandsInTheSewer_AndCanClimbBackOut()
    {
        // Walk into the hole from the south, facing the rungs: the fall is caught, then hold back all the way down.
        StandAt(new Vector3(Hole.X, Plan.Ground, Hole.Z - Rim - 1f));
        Hold(1);
        Assert.True(host.StepUntil(() => player.OnLadder, 300), "never caught by the ladder");
        Hold(-1);
        Assert.True(host.StepUntil(() => !player.OnLadder, 1200), $"never let go at the foot: {Feet}");
        Hold(0);
        host.Step(60);
        Assert.False(player.OnLadder, $"hanging on the rungs at {Feet}");
        Assert.InRange(Feet.Y, Plan.SewerFloor - Sewer.ChannelDepth - 0.01f, Plan.SewerFloor - Sewer.ChannelDepth + 0.03f);

        ClimbOutOntoTheStreet();
    }

    [Fact]
    public void FallingInFromTheSide_LandsOnTheSewerFloor()
    {
        // Facing east, across the ladder: nothing catches the fall, which ends on the tunnel's floor and not in the shaft.
        StandAt(new Vector3(Hole.X - Rim - 1f, Plan.Ground, Hole.Z));
        host.Input.SetAxis("Mouse X", 4.5f);
        host.Step(20);
        host.Input.SetAxis("Mouse X", 0);
        Hold(1);
        Assert.True(host.StepUntil(() => Feet.Y < Plan.SewerCeiling, 300), $"never fell in: {Feet}");
        Hold(0);
        host.Step(120);
        Assert.False(player.OnLadder);
        Assert.InRange(Feet.Y, Plan.SewerFloor - Sewer.ChannelDepth - 0.01f, Plan.SewerFloor + 0.03f);
    }

    [Theory]
    [InlineData(Plan.SewerFloor - Sewer.ChannelDepth)] // along the channel in the tunnel, towards the rungs' back
    [InlineData(Plan.Ground)]                          // along the road, towards the top of the rungs behind the rim
    public void WalkingAtTheLadderFromBehind_NeitherClimbsNorTurnsThePlayer(float y)
    {
        StandAt(new Vector3(Hole.X, y, Hole.Z + Rim + 1.8f), facingSouth: true);
        Assert.Equal(180f, Heading, 1);
        Hold(1);
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            Assert.False(player.OnLadder, $"climbing from behind at {Feet}");
        }
        Assert.Equal(180f, Heading, 1);
        Assert.Equal(Hole.X, Feet.X, 2);
    }
}
