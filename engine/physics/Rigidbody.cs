using System.Numerics;
using Ashlane.Engine.Core;
using Jitter2.Dynamics;

namespace Ashlane.Engine.Physics;

/// <summary>
/// A body moved by the physics: its shapes are the colliders on its object and on descendants that have no rigid
/// body of their own. After each physics step its pose is written to its object's transform.
/// <para>
/// A kinematic body is not moved by the physics; it follows its transform when the game moves it and pushes
/// dynamic bodies out of its way. Clearing <see cref="IsKinematic"/> hands it to the physics (it falls under
/// gravity). Forces, impulses and torques added in a frame act in the next physics step; on a kinematic body they
/// are ignored.
/// </para>
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private bool continuousCollision;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Run-time state inside the physics world; null while the body is not registered.</summary>
    internal BodyState? State;

    /// <summary>The Jitter2 body kept while the rigid body is switched off, for when it is switched on again.</summary>
    internal BodyState? Parked;

    // Added since the last step, in world space; applied (and cleared) at the start of the next step.
    internal Vector3 PendingImpulse;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingAngularVelocityChange;

    /// <summary>Mass in kilograms (default 1, always positive); the inertia follows from the shapes.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? MathF.Max(1e-6f, value) : 1f;
            if (State is { } s) Physics.MarkMassDirty(s);
        }
    }

    /// <summary>Held in place and moved only by its transform; clearing it lets the body fall.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (State is not null) Physics.ApplyMotionType(this);
        }
    }

    /// <summary>Whether the world's gravity pulls the body (default true).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (State is { } s) s.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear drag per second (default 0): each step the speed is multiplied by 1 − drag × step length.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0, value);
            if (State is not null) Physics.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag per second (default 0.05), applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0, value);
            if (State is not null) Physics.ApplyDamping(this);
        }
    }

    /// <summary>
    /// Continuous collision detection, for fast bodies that could pass through a floor between two steps (default
    /// false; bodies smaller than <see cref="PhysicsWorld.SmallBodySize"/> across always have it).
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (State is { } s) Physics.MarkMassDirty(s);
        }
    }

    /// <summary>Linear velocity in world units per second. Setting it on a kinematic body has no effect on its motion.</summary>
    public Vector3 Velocity
    {
        get => State is { } s ? s.Body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (State is { } s && !isKinematic) s.Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => State is { } s ? s.Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (State is { } s && !isKinematic) s.Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The physics has put the body to rest; a force, an impulse or <see cref="WakeUp"/> wakes it.</summary>
    public bool IsSleeping => State is { } s && s.Body.MotionType == MotionType.Dynamic && !s.Body.IsActive;

    public void WakeUp() => State?.Body.SetActivationState(true);

    /// <summary>Adds a force (or impulse, or speed change) in world space, acting in the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingImpulse += force * GameTime.FixedStep; break;
            case ForceMode.Impulse: PendingImpulse += force; break;
            case ForceMode.VelocityChange: PendingVelocityChange += force; break;
            case ForceMode.Acceleration: PendingVelocityChange += force * GameTime.FixedStep; break;
        }
    }

    /// <summary>Adds a force given in the body's own frame (its object's rotation).</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Adds a torque (newton-metres for <see cref="ForceMode.Force"/>) in world space, acting in the next physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || !IsFinite(torque)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingAngularImpulse += torque * GameTime.FixedStep; break;
            case ForceMode.Impulse: PendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange: PendingAngularVelocityChange += torque; break;
            case ForceMode.Acceleration: PendingAngularVelocityChange += torque * GameTime.FixedStep; break;
        }
    }

    /// <summary>Adds a torque given in the body's own frame.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>The velocities kept while the body is outside the world, handed to its Jitter2 body when it joins.</summary>
    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>Remembers the body's last velocities when it leaves the world.</summary>
    internal void KeepVelocities(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    internal void ClearPending()
    {
        PendingImpulse = PendingVelocityChange = PendingAngularImpulse = PendingAngularVelocityChange = Vector3.Zero;
    }

    internal bool HasPending =>
        PendingImpulse != Vector3.Zero || PendingVelocityChange != Vector3.Zero ||
        PendingAngularImpulse != Vector3.Zero || PendingAngularVelocityChange != Vector3.Zero;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnabled() => Physics.Add(this);

    protected internal override void OnDisabled() => Physics.Remove(this);

    protected internal override void OnDestroyed()
    {
        Physics.Remove(this);
        Physics.Discard(this);
    }

    protected internal override void OnCopiedFrom(Behaviour template)
    {
        State = null;
        Parked = null;
        ClearPending();
    }
}
