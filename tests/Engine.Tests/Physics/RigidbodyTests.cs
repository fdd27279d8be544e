/*
 * Steps bodies through the physics world and checks where they end up, how fast they move, which
 * colliders they own and who hears of a contact. A test builds objects in a host, pushes or
 * changes a body, steps the host, then reads the transform, the velocity or the world's counts.
 * The tests of force and torque set a frame of 0.02 s, so that their expected speeds can be worked
 * out by hand. ContactLog and ThrowsOnContact are behaviours hung on an object to record its
 * contacts or to fail during one.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using static Ashlane.Engine.Tests.Physics.PhysicsFixture;

namespace Ashlane.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void KinematicBody_StaysPut_AndFallsOnceTheFlagIsCleared()
    {
        var host = NewHost();
        Rigidbody body = null!;
        host.Build(r =>
        {
            Floor(r);
            body = Ball(r, "Padlock", new Vector3(0, 2, 0));
            body.IsKinematic = true;
        });

        // A whole second passes and the position is compared exactly, so even a slight sag under
        // gravity would fail.
        host.StepSeconds(1);
        Assert.Equal(new Vector3(0, 2, 0), body.Transform.Position);

        // Clearing the flag must hand the body back to the simulation while the game runs. The
        // bound of 1.7 asks for a drop of 0.3 m within 0.3 s.
        body.IsKinematic = false;
        host.StepSeconds(0.3f);
        Assert.True(body.Transform.Position.Y < 1.7f, $"still at {body.Transform.Position.Y}");

        host.StepSeconds(2);
        Assert.Equal(0.1f, body.Transform.Position.Y, 1); // resting on the floor
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform()
    {
        var host = NewHost();
        Rigidbody body = null!;
        host.Build(r =>
        {
            body = Ball(r, "Lift", new Vector3(0, 2, 0), radius: 0.5f);
            body.IsKinematic = true;
        });
        // The ray is cast before any step, so the shape must already stand at x = 3. The steps
        // after it check the other direction: the simulation must not pull the transform back to
        // where the body was built.
        body.Transform.Position = new Vector3(3, 2, 0);

        Assert.True(host.Runtime.Physics.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, 10, PhysicsWorld.DefaultMask, out var hit));
        Assert.Same(body.Object, hit.Object);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(3, 2, 0), body.Transform.Position);
    }

    /// <summary>
    /// Force and Acceleration act over the step's time, Impulse and VelocityChange at once; Force
    /// and Impulse are divided by the mass. That gives 10 / 2 × 0.02 = 0.1, 10 / 2 = 5, 10 as it
    /// stands, and 10 × 0.02 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]          // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]
    public void PushedBody_ChangesSpeedByTheExpectedAmount(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        var host = NewHost(frameTime: 0.02f);
        Rigidbody body = null!;
        host.Build(r =>
        {
            body = Ball(r, "Crate", Vector3.Zero, mass: mass);
            // Gravity is off so that the push is the only thing that changes the velocity.
            body.UseGravity = false;
        });
        // One step passes before the push, so the body is already in the world.
        // ForceAddedAtSetUp_ActsInTheFirstStep covers a push that comes earlier.
        host.Step();

        body.AddForce(new Vector3(amount, 0, 0), mode);
        host.Step();

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // The new speed already moves the body in the step that applies the force: an impulse
        // giving 5 m/s moves it 5 × 0.02 = 0.1 m. Moving first and changing speed afterwards would
        // leave it at 0.
        Assert.Equal(expectedSpeed * 0.02f, body.Transform.Position.X, 4);
        host.Step();
        Assert.Equal(expectedSpeed, body.Velocity.X, 4); // a force acts for one step only
    }

    [Fact]
    public void ForceAddedAtSetUp_ActsInTheFirstStep()
    {
        // A rain drop pushes itself down from its early set-up, before its body has joined the world.
        var host = NewHost(frameTime: 0.02f);
        Rigidbody body = null!;
        host.Build(r =>
        {
            body = Ball(r, "Drop", Vector3.Zero, mass: 0.5f);
            body.UseGravity = false;
            body.AddForce(new Vector3(0, -30, 0));
        });
        host.Step();

        // The result is −1.2 m/s. A force lost before the body joined would give 0, and one
        // applied twice −2.4.
        Assert.Equal(-30f / 0.5f * 0.02f, body.Velocity.Y, 4);
    }

    [Fact]
    public void RelativeForce_IsGivenInTheBodysFrame()
    {
        var host = NewHost(frameTime: 0.02f);
        Rigidbody body = null!;
        host.Build(r =>
        {
            body = Ball(r, "Body", Vector3.Zero);
            body.UseGravity = false;
            body.Transform.EulerAngles = new Vector3(0, 90, 0); // its forward (+Z) is the world's +X
        });
        // The force points backwards in the body's frame, which after the turn is the world's −X.
        // 100 N on 1 kg for 0.02 s makes 2 m/s; a force taken in world axes would show up in Z
        // instead.
        body.AddRelativeForce(new Vector3(0, 0, -100));
        host.Step();

        RaycastTests.AssertNear(new Vector3(-2, 0, 0), body.Velocity);
    }

    [Fact]
    public void Torque_SpinsTheBody()
    {
        var host = NewHost(frameTime: 0.02f);
        Rigidbody body = null!;
        host.Build(r =>
        {
            body = Ball(r, "Body", Vector3.Zero, radius: 0.5f);
            body.UseGravity = false;
            // Without drag the spin read after the step is the full result of the impulse.
            body.AngularDrag = 0;
        });
        body.AddRelativeTorque(new Vector3(0, 0, -5), ForceMode.Impulse);
        host.Step();

        // A solid sphere of 1 kg and radius 0.5 has I = 2/5 m r² = 0.1: ω = L / I = −50 about Z.
        var spin = body.AngularVelocity;
        Assert.Equal(-50f, spin.Z, 0);
        Assert.Equal(0f, spin.X, 3);
        // −50 rad/s for 0.02 s is a turn of −1 rad, about −57°. The check for more than 1
        // therefore relies on the angle being reported as its positive equivalent, about 303°.
        Assert.True(body.Transform.EulerAngles.Z > 1, $"did not turn: {body.Transform.EulerAngles}");
    }

    [Fact]
    public void ForceOnAKinematicBody_IsIgnored()
    {
        var host = NewHost(frameTime: 0.02f);
        Rigidbody body = null!;
        host.Build(r =>
        {
            body = Ball(r, "Body", Vector3.Zero);
            body.IsKinematic = true;
        });
        // The force is added once and ten steps follow, so a push kept back for a later step would
        // show as well.
        body.AddForce(new Vector3(100, 0, 0));
        host.Step(10);

        Assert.Equal(Vector3.Zero, body.Transform.Position);
    }

    [Fact]
    public void FallingSphere_ReportsOneContact_WithItsPointOnTheFloor()
    {
        var host = NewHost();
        Rigidbody ball = null!;
        BoxCollider floor = null!;
        host.Build(r =>
        {
            floor = Floor(r);
            ball = Ball(r, "Drop", new Vector3(0.3f, 3, -0.2f), radius: 0.05f);
        });
        // Both sides get a listener, because the one landing has to be told to the ball and to the
        // floor.
        var heard = ball.Object.Add<ContactLog>();
        var floorHeard = floor.Object.Add<ContactLog>();

        host.StepSeconds(3);

        // The ball lands and then lies on the floor for the rest of the three seconds, yet one
        // contact is expected: touching on does not count again. The point lies straight below the
        // start, at floor height.
        var contact = Assert.Single(heard.Contacts);
        Assert.Same(floor.Object, contact.Other);
        RaycastTests.AssertNear(new Vector3(0.3f, 0, -0.2f), contact.Point, 0.01f);
        RaycastTests.AssertNear(Vector3.UnitY, contact.Normal, 0.01f);
        var other = Assert.Single(floorHeard.Contacts);
        Assert.Same(ball.Object, other.Other);
        // The normal points towards the one who hears it: up for the ball, down for the floor.
        RaycastTests.AssertNear(-Vector3.UnitY, other.Normal, 0.01f);
    }

    [Theory]
    [InlineData(0.02f)] // a rain drop: small bodies get continuous collision of their own accord
    [InlineData(0.2f)]
    public void FastBody_DoesNotPassThroughAThinFloor(float radius)
    {
        var host = NewHost();
        Rigidbody drop = null!;
        host.Build(r =>
        {
            Floor(r, thickness: 0.1f);
            drop = Ball(r, "Drop", new Vector3(0, 8, 0), radius: radius, mass: 0.05f);
            // At 25 m/s a step of 0.02 s covers 0.5 m, five times the floor's thickness, so a test
            // of overlap at the end of each step could miss the floor altogether.
            drop.Velocity = new Vector3(0, -25, 0);
        });
        var heard = drop.Object.Add<ContactLog>();

        host.StepSeconds(2);

        Assert.True(drop.Transform.Position.Y > -0.01f, $"fell through to {drop.Transform.Position.Y}");
        Assert.NotEmpty(heard.Contacts);
        // The first contact must lie on the floor's top face, at y = 0, and not somewhere inside
        // the slab or below it.
        Assert.Equal(0, heard.Contacts[0].Point.Y, 2);
    }

    [Fact]
    public void IgnoredLayers_PassThroughEachOther()
    {
        var host = NewHost();
        Rigidbody ball = null!;
        host.Build(r =>
        {
            Floor(r);
            ball = Ball(r, "Ghost", new Vector3(0, 1, 0), layer: 8);
        });
        host.Runtime.Physics.IgnoreLayerCollision(8, 0);
        // The pair is set as (8, 0) and asked for as (0, 8): the order of the two layers must not
        // matter.
        Assert.True(host.Runtime.Physics.GetIgnoreLayerCollision(0, 8));

        host.StepSeconds(1);

        // Starting from y = 1, the ball gets below −1 only by passing the floor at 0.
        Assert.True(ball.Transform.Position.Y < -1, $"stopped at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void ChildColliders_AreTheBodysShapes()
    {
        var host = NewHost();
        Rigidbody body = null!;
        host.Build(r =>
        {
            Floor(r);
            var o = r.Create("Table");
            o.Transform.Position = new Vector3(0, 2, 0);
            body = o.Add<Rigidbody>();
            // The position is given in world space even with a parent: 1.5 under a table at 2 puts
            // the leg's centre 0.5 below the body's origin. The table itself has no collider, so
            // only the child's can hold it up.
            Box(r, "Leg", new Vector3(0, 1.5f, 0), new Vector3(0.2f, 1, 0.2f), parent: o.Transform);
        });

        host.StepSeconds(2);

        Assert.Equal(1, host.Runtime.Physics.BodyCount);
        // The leg (0.5 below the body's origin, 1 tall) rests on the floor: the origin is 1 m up.
        Assert.Equal(1f, body.Transform.Position.Y, 1);
        Assert.Same(body, body.Transform.GetChild(0).Object.Get<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void BodyAddedAfterItsCollider_TakesItOver()
    {
        var host = NewHost();
        BoxCollider box = null!;
        host.Build(r =>
        {
            Floor(r);
            box = Box(r, "Crate", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        });
        // The step lets the crate join the world as a static collider first, so that the body
        // added next has to take over one already there.
        host.Step();
        Assert.Null(box.AttachedRigidbody);

        var body = box.Object.Add<Rigidbody>();
        host.StepSeconds(2);

        Assert.Same(body, box.AttachedRigidbody);
        // The crate rests at half its edge of 0.5, which shows that it fell and that its own shape
        // stopped it.
        Assert.Equal(0.25f, box.Transform.Position.Y, 1);

        // Only the body component is destroyed. The collider stays on its object, belongs to no
        // body again and must still be found by a ray.
        host.Runtime.Destroy(body);
        host.Step();
        Assert.Null(box.AttachedRigidbody);
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, PhysicsWorld.DefaultMask, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Collider_MovedUnderABody_BecomesItsShape_AndStaticAgainWhenTakenOut()
    {
        var host = NewHost();
        Rigidbody body = null!;
        BoxCollider item = null!;
        host.Build(r =>
        {
            body = Ball(r, "Hand", new Vector3(0, 5, 0));
            // Kinematic, so the hand stays where it is while the key is attached and taken off.
            body.IsKinematic = true;
            item = Box(r, "Key", new Vector3(3, 0, 0), new Vector3(0.1f, 0.1f, 0.1f));
        });
        host.Step();
        Assert.Null(item.AttachedRigidbody);

        item.Transform.SetParent(body.Transform);
        host.Step();
        Assert.Same(body, item.AttachedRigidbody);
        // The ray goes down at x = 3, where the key was made: coming under the body must change
        // its owner and not its place in the world. The attachment is read after a step each time.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(3, 1, 0), -Vector3.UnitY, 2, PhysicsWorld.DefaultMask, out var hit));
        Assert.Same(item, hit.Collider);

        item.Transform.SetParent(null);
        host.Step();
        Assert.Null(item.AttachedRigidbody);
    }

    [Fact]
    public void DisabledBody_LeavesItsCollidersStatic()
    {
        var host = NewHost();
        Rigidbody body = null!;
        host.Build(r =>
        {
            Floor(r);
            body = Ball(r, "Crate", new Vector3(0, 2, 0));
        });
        body.Enabled = false;

        host.StepSeconds(1);

        Assert.Equal(2f, body.Transform.Position.Y, 5);
        Assert.Equal(0, host.Runtime.Physics.BodyCount);
        // The ray is long enough to reach the floor, so hitting the ball's object proves that its
        // collider is still there without a moving body.
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, PhysicsWorld.DefaultMask, out var hit));
        Assert.Same(body.Object, hit.Object);
    }

    [Fact]
    public void LoadingAnotherScene_LeavesNothingInTheWorld()
    {
        var host = NewHost();
        host.Runtime.Scenes.Register("A", r =>
        {
            Floor(r);
            Ball(r, "Ball", new Vector3(0, 1, 0));
        });
        host.Runtime.Scenes.Register("B", r => Box(r, "Only", Vector3.Zero, Vector3.One));
        host.Load("A");
        host.StepSeconds(0.5f);
        Assert.Equal(2, host.Runtime.Physics.ColliderCount);

        host.Load("B");
        host.Step();

        Assert.Equal(1, host.Runtime.Physics.ColliderCount);
        Assert.Equal(0, host.Runtime.Physics.BodyCount);
        // Looks past the engine's own counts into Jitter's list, which holds one entry here
        // although BodyCount is 0. A body left over from scene "A" would raise the number.
        Assert.Equal(1, host.Runtime.Physics.Jitter.RigidBodies.Count);
    }

    [Fact]
    public void ContactNotice_ThatThrows_IsLogged_AndTheGameGoesOn()
    {
        var host = NewHost();
        Rigidbody ball = null!;
        host.Build(r =>
        {
            Floor(r);
            ball = Ball(r, "Drop", new Vector3(0, 0.5f, 0));
        });
        // The throwing behaviour is added ahead of the log on the same object, so the test also
        // covers that one listener's failure does not keep the notice from the next.
        ball.Object.Add<ThrowsOnContact>();
        var heard = ball.Object.Add<ContactLog>();

        host.StepSeconds(1);

        Assert.Single(heard.Contacts);
        // The log entry is found by the class name written as text; renaming ThrowsOnContact means
        // changing this string too.
        Assert.Contains(host.Runtime.Log.Entries, e => e.Text.Contains("ThrowsOnContact"));
    }

    [Fact]
    public void SameScene_SteppedTwice_GivesTheSamePositions()
    {
        // Each run makes a new host and returns plain positions and rotations, so the two runs
        // share no world or object.
        static List<(Vector3, Quaternion)> Run()
        {
            var host = NewHost();
            var bodies = new List<Rigidbody>();
            host.Build(r =>
            {
                Floor(r);
                Box(r, "Ramp", new Vector3(0, 0.5f, 0), new Vector3(3, 0.2f, 3)).Transform.EulerAngles = new Vector3(20, 0, 10);
                for (var i = 0; i < 12; i++)
                {
                    var o = r.Create("Crate" + i);
                    // Twelve crates in four columns and three rows, each 0.35 higher than the one
                    // before, all start above the ramp. Their tilts differ, so they tumble and
                    // collide, which makes any difference between the runs grow.
                    o.Transform.Position = new Vector3((i % 4) * 0.45f - 0.7f, 1.5f + i * 0.35f, (i / 4) * 0.4f - 0.4f);
                    o.Transform.EulerAngles = new Vector3(i * 17, i * 29, i * 7);
                    o.Add<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.25f);
                    bodies.Add(o.Add<Rigidbody>());
                }
                for (var i = 0; i < 6; i++) bodies.Add(Ball(r, "Ball" + i, new Vector3(i * 0.3f - 0.8f, 4 + i * 0.2f, 0.1f), radius: 0.12f));
            });
            host.StepSeconds(4);
            return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
        }

        var first = Run();
        var second = Run();

        // Compared without a tolerance: the smallest difference in any position or rotation fails.
        Assert.Equal(first, second);
        // Nothing starts lower than 1.5, so a height below 1 proves movement. Without this check
        // two worlds that never moved would pass.
        Assert.Contains(first, p => p.Item1.Y < 1); // they did fall
    }

    /// <summary>
    /// Keeps contacts in the order they are heard, so that the first entry is the first touch and
    /// the length tells how often the object was notified.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<Contact> Contacts = new();

        protected internal override void OnContact(in Contact contact) => Contacts.Add(contact);
    }

    private sealed class ThrowsOnContact : Behaviour
    {
        protected internal override void OnContact(in Contact contact) => throw new InvalidOperationException("boom");
    }
}
