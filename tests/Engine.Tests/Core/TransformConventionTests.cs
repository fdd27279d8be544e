/*
 * Fixes the engine's spatial conventions: a left-handed space with X right, Y up and Z forward,
 * angles in degrees, and Euler angles reported from 0 up to 360. Some tests work on MathUtil
 * alone, others on transforms of objects made in a headless host. Rotations are mostly compared by
 * the angle between them and vectors by their distance, with a tolerance for floating-point error.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Core;

public class TransformConventionTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PositiveYaw_TurnsForwardTowardsRight()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0));
        Near(Vector3.UnitX, forward);
    }

    [Fact]
    public void EulerOrder_IsZThenXThenY()
    {
        var q = MathUtil.Euler(30, 40, 50);
        // In System.Numerics a quaternion product applies its right-hand factor first, so this
        // turns about Z, then X, then Y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * MathUtil.Deg2Rad) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathUtil.Deg2Rad) *
                       Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * MathUtil.Deg2Rad);
        Assert.True(MathUtil.Angle(expected, q) < 1e-2f);
    }

    [Theory]
    [InlineData(0, 361, 0, 0, 1, 0)]
    [InlineData(290, 20, 0, 290, 20, 0)]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    [InlineData(10, -30, 200, 10, 330, 200)]
    [InlineData(0, 0, -5, 0, 0, 355)]
    [InlineData(45, 720, 0, 45, 0, 0)]
    public void EulerAngles_AreReportedInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var host = new HeadlessHost();
        var t = host.Runtime.Create("o").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var e = t.LocalEulerAngles;
        Near(new Vector3(ex, ey, ez), new Vector3(Wrap(e.X, ex), Wrap(e.Y, ey), Wrap(e.Z, ez)), 1e-2f);
        // Checked on the raw values, because Wrap would let a reported 360 pass for 0.
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 359.9999f);

        // 0 and 359.99 are the same angle: compare on the circle.
        static float Wrap(float got, float want) => MathF.Abs(got - want) > 180 ? got - 360 * MathF.Sign(got - want) : got;
    }

    [Fact]
    public void StraightDown_RoundTripsWithItsHeading()
    {
        // At a pitch of 90, yaw and roll turn about the same axis, so the angles may come back
        // split differently between them; the rotations are compared instead.
        var q = MathUtil.Euler(90, 30, 0);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        Assert.True(MathUtil.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Reparenting_KeepsTheWorldPose()
    {
        var host = new HeadlessHost();
        var r = host.Runtime;
        var parent = r.Create("parent").Transform;
        parent.Position = new Vector3(3, 1, -2);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = r.Create("child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.EulerAngles = new Vector3(10, 20, 30);
        var before = (child.Position, child.Rotation);

        child.SetParent(parent);
        Near(before.Position, child.Position);
        Assert.True(MathUtil.Angle(before.Rotation, child.Rotation) < 0.05f);
        // The child's world scale stays 1, so under a parent scaled by 2 its local scale becomes 1
        // / 2.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);

        parent.Position += new Vector3(1, 0, 0);
        Near(before.Position + Vector3.UnitX, child.Position);

        // Detaching keeps the pose the child was carried to, and its local scale is its world
        // scale again.
        child.SetParent(null);
        Near(before.Position + Vector3.UnitX, child.Position);
        Near(Vector3.One, child.LocalScale);
    }

    [Fact]
    public void DirectionsAndLookAt_FollowTheLeftHandedAxes()
    {
        var host = new HeadlessHost();
        var t = host.Runtime.Create("o").Transform;
        t.LookAt(new Vector3(-5, 0, 0));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
        // Right is up cross forward, and Y × -X = Z.
        Near(Vector3.UnitZ, t.Right);
        Near(-t.Right, t.Left);

        t.Rotation = Quaternion.Identity;
        t.Rotate(Vector3.UnitY, 90, Space.World);
        Near(Vector3.UnitX, t.Forward);
    }

    [Fact]
    public void RotateTowards_NeverOvershoots()
    {
        var from = Quaternion.Identity;
        var to = MathUtil.Euler(0, 90, 0);
        var step = MathUtil.RotateTowards(from, to, 100f / 60f);
        Assert.Equal(100f / 60f, MathUtil.Angle(from, step), 2);
        // A step of 200 degrees over a gap of 90 stops at the target.
        Assert.Equal(0f, MathUtil.Angle(to, MathUtil.RotateTowards(from, to, 200f)), 3);
    }

    [Fact]
    public void FindByPath_AndChildIndex()
    {
        var host = new HeadlessHost();
        var r = host.Runtime;
        var root = r.Create("Elevator");
        var model = r.Create("Model", root.Transform);
        r.Create("Door", model.Transform);
        r.Create("Other", root.Transform);
        Assert.Equal("Door", root.Transform.Find("Model/Door")!.Name);
        Assert.Equal("Other", root.Transform.GetChild(1).Name);
        Assert.Equal(2, root.Transform.ChildCount);
        Assert.Equal("Elevator/Model/Door", r.Find("Elevator/Model/Door")!.Path);
        // Transform.Find follows a path down from its own children and does not search deeper, so
        // the grandchild is found only as "Model/Door". The runtime's Find is given the path from
        // the root.
        Assert.Null(root.Transform.Find("Door"));
    }
}
