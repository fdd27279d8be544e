/*
 * Checks the built house through physics rays, simulated input and material state, with a fresh
 * house for each test. The constructor takes the host and player from that house and disables the
 * clown before a test advances any frames. The roof test only casts rays, while the porch and
 * water tests step the host and judge what changed.
 */
using System.Numerics;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Ashlane.Game.Atmosphere;
using Ashlane.Game.Enemy;
using Ashlane.Game.Player;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes.House;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>The outside of the real house: its roof, its porch, and the sewer's running water.</summary>
public sealed class OutsideTests : IDisposable
{
    private readonly BuiltHouse house = new();
    private readonly HeadlessHost host;
    private readonly PlayerControl player;

    public OutsideTests()
    {
        host = house.Host;
        player = host.Runtime.FindBehaviour<PlayerControl>()!;
        // These tests walk outside, where the clown would give chase; they are about the house alone.
        host.Runtime.FindBehaviour<Clown>()!.Enabled = false;
    }

    public void Dispose() => house.Dispose();

    [Fact]
    public void TheRoof_CoversEveryPartOfTheHouse_AndReachesPastItsWalls()
    {
        // Straight down from high over the house, and over the eaves just outside its walls, the first thing met is
        // the roof, rising towards the ridge along the house's middle.
        var hits = new List<(float X, float Y)>();
        // Samples stop 0.1 m short of the eaves' edge in X but run 0.2 m beyond the walls in Z, so
        // a roof that ends flush with the walls fails.
        for (var x = Plan.West - Exterior.Eaves + 0.1f; x <= Plan.East + Exterior.Eaves - 0.1f; x += 1.1f)
            for (var z = Plan.South - 0.2f; z <= Plan.North + 0.2f; z += 1.3f)
            {
                Assert.True(host.Runtime.Physics.Raycast(new Vector3(x, 30, z), -Vector3.UnitY, 40, PhysicsWorld.DefaultMask, out var hit),
                    $"nothing over ({x:0.0}, {z:0.0})");
                Assert.StartsWith("Roof", hit.Collider!.Object.Name);
                hits.Add((x, hit.Point.Y));
            }
        // Each pair of hits is compared: one nearer the middle by over 0.01 m must be strictly
        // higher. At distances 1.0 and 2.1 the first must win; equal distances, as along one row
        // of Z, are skipped.
        var middle = (Plan.West + Plan.East) / 2;
        Assert.True(hits.All(a => hits.All(b => MathF.Abs(a.X - middle) >= MathF.Abs(b.X - middle) - 0.01f || a.Y > b.Y)),
            "the roof does not rise towards its ridge");
        Assert.InRange(hits.Min(h => h.Y), Exterior.WallTop - 0.5f, Exterior.WallTop + 0.5f);
    }

    [Fact]
    public void ThePorch_IsWalkedOntoFromTheYard_UpToTheFrontDoor()
    {
        player.Transform.Position = new Vector3(Plan.West - 4.5f, Plan.Ground, Plan.FrontDoor.Z);
        Assert.True(host.StepUntil(() => player.Grounded, 120));
        host.Input.SetAxis("Mouse X", 9); // a quarter turn: facing the house (+X)
        host.Step(10);
        // Without this reset the turn would go on during the walk and bend the path away from the
        // door.
        host.Input.SetAxis("Mouse X", 0);
        host.Input.SetAxis("Vertical", 1);
        var onDeck = false;
        Assert.True(host.StepUntil(() =>
        {
            var feet = player.Transform.Position;
            // Latched with |= because the walk ends nearer the door, and the final position alone
            // would not show that the deck was stood on.
            onDeck |= feet.X > Plan.West - Exterior.PorchDepth && MathF.Abs(feet.Y - (Plan.Ground + Exterior.DeckHeight)) < 0.02f;
            return feet.X > Plan.West - 0.8f;
        }, 600), $"stopped at {player.Transform.Position}");
        Assert.True(onDeck, "never stood on the porch's deck");
    }

    [Fact]
    public void TheSewersWater_RunsDownTheChannel_WhileThePondLiesStill()
    {
        var r = host.Runtime;
        var channel = r.Find("Level/Sewer/ChannelWater")!.Get<MeshRenderer>()!.SharedMaterial!;
        var pond = r.Find($"Level/Garden/{HouseKit.SurfaceName(Surface.Water, "PondWater")}")!.Get<MeshRenderer>()!.SharedMaterial!;
        var flow = r.Find("Level/Sewer/ChannelWater")!.Get<FlowingWater>()!.flow;
        Assert.NotEqual(Vector2.Zero, flow);
        var (channelAt, pondAt) = (channel.MainTextureOffset, pond.MainTextureOffset);
        host.Step(30);
        var moved = channel.MainTextureOffset - channelAt;
        var expected = flow * 30 * host.FrameTime;
        // Whole turns are taken out before comparing, so a wrapped offset still matches. With 0.3
        // expected and an offset going from 0.9 to 0.2, moved is -0.7, the rounded difference is
        // -1, and the result is 0.3.
        Assert.Equal(expected.Y, moved.Y - MathF.Round(moved.Y - expected.Y), 3);
        Assert.Equal(pondAt, pond.MainTextureOffset);
        Assert.NotSame(channel, pond);
    }
}
