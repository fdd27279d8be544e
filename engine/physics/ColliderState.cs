using System.Numerics;
using Ashlane.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Ashlane.Engine.Physics;

/// <summary>What the physics world keeps for one registered collider.</summary>
internal sealed class ColliderState(Collider collider)
{
    public readonly Collider Collider = collider;
    public readonly Transform Transform = collider.Transform;

    /// <summary>Position in the world's <see cref="ColliderTable"/>, which also keeps the transform version last synced.</summary>
    public int Index;

    /// <summary>The body holding <see cref="Shape"/>: a static body of its own, or a rigid body's; null until attached.</summary>
    public BodyState? Body;

    /// <summary>The shape in the dynamic tree (a primitive, or a transformed primitive on a rigid body).</summary>
    public RigidBodyShape? Shape;

    /// <summary>The primitive last built for the collider (the attached <see cref="Shape"/> or what it wraps), kept for reuse.</summary>
    public RigidBodyShape? Primitive;

    /// <summary>The lossy scale the shape was built for.</summary>
    public Vector3 Scale;

    /// <summary>Set when a size or the centre changed: the shape is rebuilt at the next sync.</summary>
    public bool ShapeDirty;

    public bool IsAttached => Body is not null;
}
