/*
 * Checks Footprint.Of, which reduces a collider to its shape on the ground plus a bottom and a top
 * height. Each test passes a builder to the local Of, which creates an object in a fresh host,
 * lets the builder pose it and add a collider, and returns the footprint. In the flat results, X
 * is the world's x and Y is the world's z.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Physics;

namespace Ashlane.Engine.Tests.Physics;

/// <summary>A collider seen from above: where the physics world has it, projected on the ground.</summary>
public class FootprintTests
{
    /// <summary>
    /// The builder must add a collider, since the footprint is taken right after it returns. No
    /// frame is stepped in between, so poses set by the builder have to count at once. A missing
    /// footprint throws here instead of failing later in an assertion.
    /// </summary>
    private static Footprint Of(Action<Runtime, SceneObject> make)
    {
        var host = PhysicsFixture.NewHost();
        Footprint? f = null;
        host.Build(r =>
        {
            var o = r.Create("Shape");
            make(r, o);
            f = Footprint.Of(o.Get<Collider>()!);
        });
        return f ?? throw new InvalidOperationException("no footprint");
    }

    /// <summary>
    /// After the builder come the lowest and highest corner of the ground bounds, the bottom and
    /// top heights, and the area of the outline itself.
    /// </summary>
    public static TheoryData<string, Action<Runtime, SceneObject>, Vector2, Vector2, float, float, float> Boxes => new()
    {
        {
            "a box as it is", (_, o) =>
            {
                o.Transform.Position = new Vector3(1, 0.5f, 2);
                o.Add<BoxCollider>().Size = new Vector3(2, 1, 4);
            },
            new Vector2(0, 0), new Vector2(2, 4), 0, 1, 8
        },
        {
            "turned a quarter about the vertical: long along x", (_, o) =>
            {
                o.Transform.Position = new Vector3(1, 0.5f, 2);
                // The quarter turn swaps the sides: the depth of 4 now runs along x, from −1 to 3
                // about the centre at 1, and the width of 2 along z, from 1 to 3.
                o.Transform.Rotation = MathUtil.Euler(0, 90, 0);
                o.Add<BoxCollider>().Size = new Vector3(2, 1, 4);
            },
            new Vector2(-1, 1), new Vector2(3, 3), 0, 1, 8
        },
        {
            "turned 45 degrees: a diamond of the same area", (_, o) =>
            {
                // The corners land on the axes at half the diagonal, √0.5 ≈ 0.707. The bounds then
                // cover an area of 2 while the outline keeps 1, so the area must not come from the
                // bounds.
                o.Transform.Rotation = MathUtil.Euler(0, 45, 0);
                o.Add<BoxCollider>().Size = new Vector3(1, 1, 1);
            },
            new Vector2(-MathF.Sqrt(0.5f)), new Vector2(MathF.Sqrt(0.5f)), -0.5f, 0.5f, 1
        },
        {
            "tipped over about x: its depth stands up", (_, o) =>
            {
                // The depth of 4 becomes the height, −2 to 2, and the height of 1 lies along z,
                // which leaves a 2 × 1 outline.
                o.Transform.Rotation = MathUtil.Euler(90, 0, 0);
                o.Add<BoxCollider>().Size = new Vector3(2, 1, 4);
            },
            new Vector2(-1, -0.5f), new Vector2(1, 0.5f), -2, 2, 2
        },
        {
            "an off-centre box on a turned, scaled object", (r, o) =>
            {
                var parent = r.Create("Parent");
                parent.Transform.LocalScale = new Vector3(2, 2, 2);
                // Keeping the local pose lets the parent's scale apply. The local centre (0, 0, 1)
                // turns to +x and doubles to 2, and the side doubles to 2: x from 1 to 3, z from
                // −1 to 1.
                o.Transform.SetParent(parent.Transform, keepWorldPose: false);
                o.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
                var box = o.Add<BoxCollider>();
                box.Center = new Vector3(0, 0, 1);
                box.Size = new Vector3(1, 1, 1);
            },
            new Vector2(1, -1), new Vector2(3, 1), -1, 1, 4
        },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ABox_ProjectsWhereThePhysicsWorldHasIt(string _, Action<Runtime, SceneObject> make, Vector2 min, Vector2 max, float bottom, float top, float area)
    {
        var f = Of(make);
        Assert.False(f.IsRound);
        var (lo, hi) = f.Bounds;
        Assert.Equal(min.X, lo.X, 3);
        Assert.Equal(min.Y, lo.Y, 3);
        Assert.Equal(max.X, hi.X, 3);
        Assert.Equal(max.Y, hi.Y, 3);
        Assert.Equal(bottom, f.Bottom, 3);
        Assert.Equal(top, f.Top, 3);
        Assert.Equal(area, f.Area, 3);
    }

    [Fact]
    public void ATurnedBox_KeepsItsFourCorners_NotTheBoxAroundThem()
    {
        var f = Of((_, o) =>
        {
            o.Transform.Rotation = MathUtil.Euler(0, 30, 0);
            // The area is 3 × 0.2 = 0.6. A box drawn around the turned corners would have about
            // 4.5, so a thin wall would seem to block far more ground than it does.
            o.Add<BoxCollider>().Size = new Vector3(3, 1, 0.2f);
        });
        Assert.Equal(4, f.Outline.Length);
        Assert.Equal(0.6f, f.Area, 3);
    }

    [Fact]
    public void SpheresAndUprightCapsules_AreRound_LyingCapsulesAreNot()
    {
        var sphere = Of((_, o) =>
        {
            o.Transform.Position = new Vector3(0, 3, 0);
            // Under uneven scale the sphere stays a sphere and takes the largest factor: radius
            // 0.5 × 2 = 1, so it reaches from 2 to 4 about its centre at 3.
            o.Transform.LocalScale = new Vector3(1, 2, 1);
            o.Add<SphereCollider>().Radius = 0.5f;
        });
        Assert.True(sphere.IsRound);
        Assert.Equal((1f, 2f, 4f), (sphere.Radius, sphere.Bottom, sphere.Top));

        var standing = Of((_, o) => Capsule(o));
        Assert.True(standing.IsRound);
        Assert.Equal((0.25f, -1f, 1f), (standing.Radius, standing.Bottom, standing.Top));

        var lying = Of((_, o) =>
        {
            // The roll lays the capsule's length along x. Its full height of 2, caps included,
            // gives ±1 there, and the radius gives ±0.25 along z and downwards.
            o.Transform.Rotation = MathUtil.Euler(0, 0, 90);
            Capsule(o);
        });
        Assert.False(lying.IsRound);
        var (lo, hi) = lying.Bounds;
        Assert.Equal(-1f, lo.X, 2);
        Assert.Equal(1f, hi.X, 2);
        Assert.Equal(-0.25f, lo.Y, 2);
        Assert.Equal(0.25f, hi.Y, 2);
        Assert.Equal(-0.25f, lying.Bottom, 3);

        static void Capsule(SceneObject o)
        {
            var c = o.Add<CapsuleCollider>();
            c.Radius = 0.25f;
            c.Height = 2;
        }
    }
}
