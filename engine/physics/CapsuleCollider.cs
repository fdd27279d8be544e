using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ashlane.Engine.Physics;

/// <summary>
/// A capsule collider along the object's local Y axis: <see cref="Height"/> is the full height including both caps.
/// The radius scales with the larger of the X and Z scales, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full height in local units, caps included (default 2); never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale)
    {
        var r = MathF.Max(1e-4f, MathF.Abs(radius) * JitterMath.MaxAbs(lossyScale.X, lossyScale.Z));
        var h = MathF.Abs(height * lossyScale.Y);
        // Jitter2's capsule takes the length of the cylindrical part only.
        return new ColliderCapsuleShape(this, r, MathF.Max(0, h - 2 * r));
    }
}
