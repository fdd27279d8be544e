using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ashlane.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> is the full extent along the object's local axes, before scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full width, height and depth in local units (default 1 × 1 × 1).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 lossyScale) =>
        new ColliderBoxShape(this, JitterMath.PositiveSize(size * lossyScale).ToJ());
}
