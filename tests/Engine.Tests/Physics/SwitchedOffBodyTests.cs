/*
 * Takes bodies out of the world through their object's active state and puts them back, as a pool
 * does. The tests check that such a body falls as a new one would, comes back with changes made
 * while it was off, and leaves the world once destroyed. Two of them measure heap use with
 * Allocations.Least, after a warm-up landing that keeps first-time costs out of the figure.
 * Switching off is followed by a Step wherever the world's counts are read.
 */
using System.Numerics;
using Ashlane.Engine.Physics;
using static Ashlane.Engine.Tests.Physics.PhysicsFixture;

namespace Ashlane.Engine.Tests.Physics;

/// <summary>A body switched off and on again (a pooled copy) behaves as a new one, and costs the heap nothing.</summary>
public class SwitchedOffBodyTests
{
    [Fact]
    public void ABallSwitchedOffAndOn_FallsAndLandsAgain_FromWhereItIsPut()
    {
        var host = NewHost();
        var r = host.Runtime;
        Floor(r);
        var ball = Ball(r, "Ball", new Vector3(0, 2, 0));
        for (var round = 0; round < 3; round++)
        {
            Assert.True(host.StepUntil(() => ball.Transform.Position.Y < 0.15f, 300), $"round {round}: the ball never landed at {ball.Transform.Position}");
            // Thirty more steps let the ball settle, so it is switched off at rest, with its
            // contact with the floor still standing.
            host.Step(30);
            Assert.InRange(ball.Transform.Position.Y, 0.05f, 0.15f);
            ball.Object.SetActive(false);
            host.Step();
            Assert.Equal(0, r.Physics.BodyCount);
            // The ray may well hit the floor; only a hit on the ball's own collider fails.
            Assert.False(r.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out var hit) && hit.Collider == ball.Object.Get<SphereCollider>());
            // Moved and stopped while it is off. On return it must start from here, at rest: after
            // one step it may have sunk by at most 0.1.
            ball.Transform.Position = new Vector3(round + 1, 2, 0);
            ball.Velocity = Vector3.Zero;
            ball.Object.SetActive(true);
            host.Step();
            Assert.Equal(1, r.Physics.BodyCount);
            Assert.InRange(ball.Transform.Position.Y, 1.9f, 2f);
            Assert.Equal(round + 1, ball.Transform.Position.X, 3);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(120)] // longer than a body takes to fall asleep
    public void ABallSwitchedOffAWhile_FallsStepForStepAsANewBall(int framesOff)
    {
        var host = NewHost(0.02f);
        var r = host.Runtime;
        var old = Ball(r, "Old", new Vector3(-3, 0.5f, 0));
        // Without gravity the ball hangs still for 60 steps, so it has been at rest for a while
        // when it is switched off.
        old.UseGravity = false;
        host.Step(60);
        old.Object.SetActive(false);
        host.Step(framesOff);
        old.UseGravity = true;
        old.Transform.Position = new Vector3(-1, 5, 0);
        old.Velocity = Vector3.Zero;
        old.Object.SetActive(true);
        // Made at the same height, and 2 m to the side so that the two cannot touch. From here on
        // it is the measure for the old ball.
        var fresh = Ball(r, "New", new Vector3(1, 5, 0));
        // Pushed as a rain drop is, the moment it appears.
        old.AddForce(new Vector3(0, -30, 0));
        fresh.AddForce(new Vector3(0, -30, 0));
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            // Compared after each step and not just at the end, so a start one step late shows at
            // once.
            Assert.Equal(fresh.Transform.Position.Y, old.Transform.Position.Y, 5);
        }
        // Two balls that both hung at 5 would agree as well; this rules that out.
        Assert.True(old.Transform.Position.Y < 4f);
    }

    [Fact]
    public void AColliderResizedWhileOff_ComesBackAtItsNewSize()
    {
        var host = NewHost();
        var r = host.Runtime;
        var ball = Ball(r, "Ball", new Vector3(0, 0, 0), radius: 0.1f);
        ball.IsKinematic = true;
        host.Step();
        ball.Object.SetActive(false);
        // Changed while the shape is out of the world, so the new radius has to be taken up on
        // return.
        ball.Object.Get<SphereCollider>()!.Radius = 1f;
        ball.Object.SetActive(true);
        host.Step();
        Assert.True(r.Physics.Raycast(new Vector3(0.5f, 5, 0), -Vector3.UnitY, 10, out var hit));
        // On a sphere of radius 1 the surface at x = 0.5 is at √(1 − 0.25) = 0.866. At the old
        // radius of 0.1 the ray would miss altogether.
        Assert.Equal(0.866f, hit.Point.Y, 2);
    }

    [Fact]
    public void SwitchingABodyOffAndOn_AllocatesNothing_AndDestroyingItLetsGoOfIt()
    {
        var host = NewHost();
        var r = host.Runtime;
        Floor(r);
        var ball = Ball(r, "Ball", new Vector3(0, 2, 0));
        // A step follows each switch, so that both the leaving and the joining pass through the
        // world.
        void Toggle(int times)
        {
            for (var i = 0; i < times; i++)
            {
                ball.Object.SetActive(false);
                host.Step();
                ball.Object.SetActive(true);
                host.Step();
            }
        }
        // Warmed up with a landing, so that the contact's first allocations are behind.
        Assert.True(host.StepUntil(() => ball.Transform.Position.Y < 0.15f, 300));
        Toggle(10);
        Assert.Equal(0, Allocations.Least(() => Toggle(50)));

        // Counted while the ball is on. After it is switched off and destroyed, exactly one entry
        // must be gone from Jitter's own list.
        var jitterBodies = r.Physics.Jitter.RigidBodies.Count;
        ball.Object.SetActive(false);
        host.Step();
        r.Destroy(ball.Object);
        host.Step();
        Assert.Equal(jitterBodies - 1, r.Physics.Jitter.RigidBodies.Count);
    }

    [Fact]
    public void BallsSwitchedOffBeforeTheirFirstStep_FallAndLandTheFirstTime_WithoutTheHeap()
    {
        // As a pool made ahead: each round's balls are made and switched off at once, first fall in their round and
        // are switched off again (so that the world's own list of bodies is no longer in each round than in the first).
        const int rounds = 3, perRound = 6;
        var host = NewHost();
        var r = host.Runtime;
        Floor(r);
        var warm = Ball(r, "Warm", new Vector3(-4, 1, 0));
        Assert.True(host.StepUntil(() => warm.Transform.Position.Y < 0.15f, 300));
        // A ball can fall for the first time only once, so each measured round takes a batch of
        // its own, made beforehand so that making it is not measured.
        var pools = new Queue<Rigidbody[]>();
        for (var round = 0; round < rounds; round++)
        {
            var balls = new Rigidbody[perRound];
            for (var i = 0; i < perRound; i++)
            {
                // The balls stand 1 m apart, and each batch has its own z, so none lands on
                // another.
                balls[i] = Ball(r, $"Ball{round}.{i}", new Vector3(i - 3, 1.5f + 0.2f * i, round), radius: 0.05f);
                balls[i].Object.SetActive(false);
            }
            pools.Enqueue(balls);
        }
        host.Step();
        var landed = 0;
        // The number of rounds passed to Least must match the batches queued: with more, Dequeue
        // would throw on an empty queue.
        var bytes = Allocations.Least(() =>
        {
            var balls = pools.Dequeue();
            foreach (var ball in balls) ball.Object.SetActive(true);
            for (var frame = 0; frame < 120; frame++) host.Step();
            foreach (var ball in balls)
            {
                if (ball.Transform.Position.Y < 0.1f) landed++;
                ball.Object.SetActive(false);
            }
        }, rounds);
        // All 18 balls must have come down; otherwise a round without allocations might just be
        // one in which nothing happened.
        Assert.Equal(rounds * perRound, landed);
        Assert.Equal(0, bytes);
    }
}
