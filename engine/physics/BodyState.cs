using Ashlane.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ashlane.Engine.Physics;

/// <summary>
/// A Jitter2 body with what the world keeps beside it. Either a rigid body's (<see cref="Owner"/> set, one shape per
/// collider in <see cref="Colliders"/>) or the static body of one collider (<see cref="Owner"/> null), which turns
/// kinematic the first time the game moves it.
/// </summary>
internal sealed class BodyState
{
    public readonly RigidBody Body;
    public readonly Rigidbody? Owner;
    public readonly Transform Transform;
    public readonly List<ColliderState> Colliders = new(1);

    /// <summary>Position in the world's list of rigid bodies (rigid bodies only).</summary>
    public int Index;

    /// <summary>The transform version last pushed to (or written back from) the body.</summary>
    public int SyncedVersion = -1;

    /// <summary>The pose last written back to the transform, to skip bodies that did not move.</summary>
    public JVector WrittenPosition;
    public JQuaternion WrittenOrientation;

    /// <summary>Queued with <see cref="PhysicsWorld.MarkMassDirty"/> for mass, inertia and continuous collision.</summary>
    public bool MassDirty;

    /// <summary>While parked: the body's own time at rest before it sleeps, to give back when it returns.</summary>
    public TimeSpan? DeactivationTime;

    public BodyState(RigidBody body, Rigidbody? owner, Transform transform)
    {
        Body = body;
        Owner = owner;
        Transform = transform;
        body.Tag = this;
    }
}
