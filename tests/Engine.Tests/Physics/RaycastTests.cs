/*
 * Pins down what a ray reports and what it passes through: layers, switched-off or destroyed
 * colliders, the ray's length, and a collider's shape, scale and later changes. Each test builds a
 * small scene in a host of its own, casts through the runtime's physics world and reads the hit.
 * Several tests change an object after Build and cast with no Step between, so the query itself
 * has to take up the change; destruction is checked only after a Step. AssertNear also serves
 * RigidbodyTests.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using static Ashlane.Engine.Tests.Physics.PhysicsFixture;

namespace Ashlane.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void Ray_StopsAtTheNearestCollider_WithPointNormalAndDistance()
    {
        var host = NewHost();
        BoxCollider near = null!;
        host.Build(r =>
        {
            // The farther box is made first, so an answer that merely followed the order of
            // creation would fail. The near box is 1 deep and centred at z = 5, which puts its
            // facing side at 4.5.
            Box(r, "Far", new Vector3(0, 0, 10), Vector3.One);
            near = Box(r, "Near", new Vector3(0, 0, 5), Vector3.One);
        });

        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.Object, hit.Object);
        Assert.Same(near.Transform, hit.Transform);
        Assert.Equal(4.5f, hit.Distance, 4);
        AssertNear(new Vector3(0, 0, 4.5f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
    }

    /// <summary>
    /// A collider is hit when bit number "layer" is set in the mask. For the last case 3 is binary
    /// 11, layers 0 and 1; bit 10 is not in it, so the ray goes on to the box behind. In the second
    /// case the mask holds layer 8 alone, which leaves only the near box to hit.
    /// </summary>
    [Theory]
    [InlineData(8, 1 << 0, "Far")]      // layer 8 is outside a mask of layer 0 only
    [InlineData(8, 1 << 8, "Near")]
    [InlineData(2, PhysicsWorld.DefaultMask, "Far")] // the default mask leaves out layer 2
    [InlineData(0, PhysicsWorld.DefaultMask, "Near")]
    [InlineData(10, 3, "Far")]           // the interaction mask (layers 0 and 1) passes carried items
    public void Ray_PassesThroughLayersOutsideItsMask(int nearLayer, int mask, string expected)
    {
        var host = NewHost();
        host.Build(r =>
        {
            Box(r, "Near", new Vector3(0, 0, 5), Vector3.One, nearLayer);
            Box(r, "Far", new Vector3(0, 0, 10), Vector3.One);
        });

        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, mask, out var hit));
        Assert.Equal(expected, hit.Object!.Name);
    }

    [Fact]
    public void Ray_ReadsTheLayerAtQueryTime()
    {
        var host = NewHost();
        BoxCollider near = null!;
        host.Build(r =>
        {
            near = Box(r, "Near", new Vector3(0, 0, 5), Vector3.One);
            Box(r, "Far", new Vector3(0, 0, 10), Vector3.One);
        });
        // The layer changes after the box has joined the world and no step follows. A layer
        // remembered from set-up would still match mask 3 and stop the ray at "Near".
        near.Object.Layer = 10;

        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, 3, out var hit));
        Assert.Equal("Far", hit.Object!.Name);
    }

    [Fact]
    public void Ray_PassesThroughDisabledColliders_AndThoseOnInactiveObjects()
    {
        var host = NewHost();
        BoxCollider disabled = null!, inactive = null!;
        host.Build(r =>
        {
            disabled = Box(r, "Disabled", new Vector3(0, 0, 3), Vector3.One);
            inactive = Box(r, "Inactive", new Vector3(0, 0, 5), Vector3.One);
            Box(r, "Far", new Vector3(0, 0, 10), Vector3.One);
        });
        var physics = host.Runtime.Physics;
        // This first cast proves that the ray does meet the front box, so the later misses come
        // from the switches and not from the layout.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out var hit));
        Assert.Equal("Disabled", hit.Object!.Name);

        // Both ways of switching off are tried at once: the component's own flag and the object's
        // active state. If either were overlooked, the ray would stop at z = 3 or z = 5 and not
        // reach "Far". No step runs before the cast.
        disabled.Enabled = false;
        inactive.Object.SetActive(false);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out hit));
        Assert.Equal("Far", hit.Object!.Name);

        // Switching back on must restore the collider just as promptly, again without a step.
        disabled.Enabled = true;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out hit));
        Assert.Equal("Disabled", hit.Object!.Name);
    }

    [Fact]
    public void Ray_DoesNotHitADestroyedObject_AfterTheFrameEnds()
    {
        var host = NewHost();
        BoxCollider box = null!;
        host.Build(r => box = Box(r, "Box", new Vector3(0, 0, 5), Vector3.One));
        host.Runtime.Destroy(box.Object);
        // Destroy is followed by a whole step before anything is checked, so the test promises
        // nothing about a ray cast between the two. The collider count shows that the entry has
        // left the world as well as being missed by the ray.
        host.Step();

        Assert.False(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out _));
        Assert.Equal(0, host.Runtime.Physics.ColliderCount);
    }

    [Fact]
    public void Ray_StopsAtItsMaximumLength()
    {
        var host = NewHost();
        host.Build(r => Box(r, "Box", new Vector3(0, 0, 10), Vector3.One));

        // The box's near face is at 9.5, beyond a length of 9 and within one of 9.6.
        Assert.False(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 9, PhysicsWorld.DefaultMask, out _));
        // A direction three units long must neither stretch the ray nor scale the result: a
        // distance counted in direction lengths would come out near 3.17 instead of 9.5.
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ * 3, 9.6f, PhysicsWorld.DefaultMask, out var hit));
        Assert.Equal(9.5f, hit.Distance, 4); // the direction's length does not matter
    }

    [Fact]
    public void Ray_ThatStartsInsideACollider_DoesNotHitIt()
    {
        var host = NewHost();
        host.Build(r =>
        {
            // This box spans −1 to 1 on each axis, so the ray starts at its centre. Its far wall
            // at z = 1 must not count as a hit on the way out.
            Box(r, "Around", Vector3.Zero, new Vector3(2, 2, 2));
            Box(r, "Ahead", new Vector3(0, 0, 5), Vector3.One);
        });

        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out var hit));
        Assert.Equal("Ahead", hit.Object!.Name);
    }

    [Fact]
    public void Door_TurnedByTheGame_IsHitWhereItNowStands()
    {
        // A hinge at the origin with its leaf reaching 1 m along +X; turning the hinge 90° about Y swings the leaf
        // round to reach along −Z (a turn of +θ about Y takes +Z towards +X, so +X goes to −Z).
        var host = NewHost();
        Transform hinge = null!;
        host.Build(r =>
        {
            hinge = r.Create("Hinge").Transform;
            Box(r, "Leaf", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.05f), parent: hinge);
        });
        var physics = host.Runtime.Physics;
        var down = -Vector3.UnitY;
        // With the door shut the leaf covers x from 0 to 1, so a ray along +Z at x = 0.5 meets it.
        // The same ray is cast again after the turn to show that the old place is empty.
        Assert.True(physics.Raycast(new Vector3(0.5f, 1, -2), Vector3.UnitZ, 5, PhysicsWorld.DefaultMask, out _));

        // Only the parent's transform is touched. The collider on the child has to follow through
        // the hierarchy, and before any step.
        hinge.LocalEulerAngles = new Vector3(0, 90, 0);

        Assert.False(physics.Raycast(new Vector3(0.5f, 1, -2), Vector3.UnitZ, 5, PhysicsWorld.DefaultMask, out _));
        // The leaf now covers z from −1 to 0 and is 0.05 thick across X, so its face towards this
        // ray is at x = −0.025, 1.975 from the start.
        Assert.True(physics.Raycast(new Vector3(-2, 1, -0.5f), Vector3.UnitX, 5, PhysicsWorld.DefaultMask, out var hit));
        Assert.Equal("Leaf", hit.Object!.Name);
        Assert.Equal(2 - 0.025f, hit.Distance, 3);
        // From above, this ray would have met the top of the shut leaf at y = 2.
        Assert.False(physics.Raycast(new Vector3(0.5f, 3, 0), down, 5, PhysicsWorld.DefaultMask, out _));
    }

    [Fact]
    public void Collider_UsesItsObjectsScaleAndCentre()
    {
        var host = NewHost();
        host.Build(r =>
        {
            var box = Box(r, "Box", new Vector3(0, 0, 10), Vector3.One);
            // The centre is an offset in the object's own space, so the scale applies to it too:
            // −1 becomes −2. Leaving the offset unscaled would give a distance of 8, and leaving
            // the size unscaled 7.5.
            box.Center = new Vector3(0, 0, -1);
            box.Transform.LocalScale = new Vector3(1, 1, 2);
        });

        // Centre at z = 10 − 2, depth 2: the near face is at z = 7.
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out var hit));
        Assert.Equal(7f, hit.Distance, 3);
    }

    [Fact]
    public void Collider_ResizedAtRunTime_IsHitAtItsNewSize()
    {
        var host = NewHost();
        SphereCollider sphere = null!;
        host.Build(r =>
        {
            var o = r.Create("Ball");
            o.Transform.Position = new Vector3(0, 0, 10);
            sphere = o.Add<SphereCollider>();
        });
        // The radius is set after Build, with no step before the cast. The sphere's near side must
        // then be at 10 − 2 = 8.
        sphere.Radius = 2;

        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out var hit));
        Assert.Equal(8f, hit.Distance, 3);
    }

    [Fact]
    public void Capsule_StandsAlongLocalY_WithItsFullHeight()
    {
        var host = NewHost();
        host.Build(r =>
        {
            var o = r.Create("Pillar");
            o.Transform.Position = new Vector3(0, 0, 5);
            var capsule = o.Add<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 3;
        });
        var physics = host.Runtime.Physics;

        // Height includes the round ends: 3 in all puts the top at 1.5, a distance of 8.5. Were it
        // the straight part alone, the caps would add 0.5 and the ray would stop after 8. The
        // second ray checks the radius from the side, 5 − 0.5.
        Assert.True(physics.Raycast(new Vector3(0, 10, 5), -Vector3.UnitY, 100, PhysicsWorld.DefaultMask, out var hit));
        Assert.Equal(10 - 1.5f, hit.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out hit));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void CopyOfATemplate_HasABodyOfItsOwn()
    {
        var host = NewHost();
        BoxCollider template = null!;
        host.Build(r => template = Box(r, "Crate", new Vector3(0, 0, 5), Vector3.One));
        var copy = host.Runtime.Instantiate(template.Object, new Vector3(3, 0, 5), Quaternion.Identity);
        var physics = host.Runtime.Physics;

        // The copy is made while the game runs, and it counts and can be hit before any step.
        Assert.Equal(2, physics.ColliderCount);
        Assert.True(physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out var hit));
        Assert.Same(copy, hit.Object);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out hit));
        Assert.Same(template.Object, hit.Object);

        // Moving the copy must leave the template where it was and also clear the copy's former
        // place: at x = 6 it covers 5.5 to 6.5, out of reach of the ray at x = 3.
        copy.Transform.Position = new Vector3(6, 0, 5);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out hit));
        Assert.Same(template.Object, hit.Object);
        Assert.False(physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, 100, PhysicsWorld.DefaultMask, out _));
    }

    [Fact]
    public void Raycast_AllocatesNothing()
    {
        var host = NewHost();
        host.Build(r =>
        {
            Floor(r);
            for (var i = 0; i < 20; i++) Box(r, "Box" + i, new Vector3(i - 10, 0.5f, 4), Vector3.One);
        });
        var physics = host.Runtime.Physics;
        var hits = 0;
        // These casts run before the measuring, so that what a first call costs is not counted.
        // The start x goes from −10 to 9, one ray for each box, at y = 1, level with the boxes'
        // top faces; the total below relies on such a grazing ray being a hit.
        for (var i = 0; i < 100; i++)
            if (physics.Raycast(new Vector3(i % 20 - 10, 1, 0), Vector3.UnitZ, 10, PhysicsWorld.DefaultMask, out _)) hits++;

        // A cost paid once (the runtime compiling a method anew mid-loop) can land in any one round; a cost of the
        // ray itself shows in every round. The quietest of three rounds must be clean.
        var allocated = Allocations.Least(() =>
        {
            for (var i = 0; i < 1000; i++)
                if (physics.Raycast(new Vector3(i % 20 - 10, 1, 0), Vector3.UnitZ, 10, PhysicsWorld.DefaultMask, out _)) hits++;
        });

        Assert.Equal(0, allocated);
        // The total is 100 casts beforehand plus three rounds of 1000. It also proves that the
        // measured rays did the full work of a hit and did not return early.
        Assert.Equal(3100, hits);
    }

    [Fact]
    public void Raycast_WithAZeroDirection_HitsNothing()
    {
        var host = NewHost();
        host.Build(r => Box(r, "Box", Vector3.Zero, Vector3.One));
        // Neither a zero direction nor a zero length describes a ray, and both must give a plain
        // false. The box's near face is 4.5 ahead, so the second cast has a good direction and
        // fails by its length alone.
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0, 0, -5), Vector3.Zero, 100, PhysicsWorld.DefaultMask, out _));
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, 0, PhysicsWorld.DefaultMask, out _));
    }

    /// <summary>
    /// Compares by the distance between the two points, so the tolerance is a radius and not a
    /// margin for each axis.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
