using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ashlane.Engine.Physics;

/// <summary>A sphere collider; its radius is scaled by the largest axis of the object's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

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

    internal override RigidBodyShape CreateShape(Vector3 lossyScale) =>
        new ColliderSphereShape(this, MathF.Max(1e-4f, MathF.Abs(radius) * JitterMath.MaxAbs(lossyScale)));
}
