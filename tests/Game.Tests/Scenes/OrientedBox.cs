using System.Numerics;
using Ashlane.Engine.Physics;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>A box collider as it stands in the world: its centre, its three unit axes and its half extents along them.</summary>
public readonly record struct OrientedBox(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half)
{
    public static OrientedBox Of(BoxCollider b)
    {
        var m = b.Transform.LocalToWorld;
        var x = Vector3.TransformNormal(Vector3.UnitX, m);
        var y = Vector3.TransformNormal(Vector3.UnitY, m);
        var z = Vector3.TransformNormal(Vector3.UnitZ, m);
        var half = b.Size / 2 * new Vector3(x.Length(), y.Length(), z.Length());
        return new(Vector3.Transform(b.Center, m), Vector3.Normalize(x), Vector3.Normalize(y), Vector3.Normalize(z), Vector3.Abs(half));
    }

    private float Reach(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>
    /// How far the two boxes reach into each other: the least overlap along any axis that could part them (their
    /// face normals and the cross products of their edges); zero or less when they are apart or only touch.
    /// </summary>
    public float Depth(OrientedBox other)
    {
        ReadOnlySpan<Vector3> mine = [AxisX, AxisY, AxisZ];
        ReadOnlySpan<Vector3> theirs = [other.AxisX, other.AxisY, other.AxisZ];
        var least = float.MaxValue;
        foreach (var a in mine) least = MathF.Min(least, Overlap(other, a));
        foreach (var b in theirs) least = MathF.Min(least, Overlap(other, b));
        foreach (var a in mine)
            foreach (var b in theirs)
                least = MathF.Min(least, Overlap(other, Vector3.Cross(a, b)));
        return least;
    }

    /// <summary>How far the two boxes' shadows on an axis overlap (no limit for an axis of no length).</summary>
    private float Overlap(OrientedBox other, Vector3 axis)
    {
        if (axis.LengthSquared() < 1e-8f) return float.MaxValue;
        axis = Vector3.Normalize(axis);
        return Reach(axis) + other.Reach(axis) - MathF.Abs(Vector3.Dot(other.Center - Center, axis));
    }
}
