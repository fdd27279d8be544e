using System.Numerics;
using Ashlane.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ashlane.Engine.Physics;

// Joining and leaving the world: colliders and rigid bodies register when enabled and leave when disabled or
// destroyed. A collider is attached to a body lazily, at the next sync, so that the order in which a scene's
// colliders and bodies are set up does not matter. A disabled rigid body keeps its Jitter2 body, parked with no
// shapes, and a disabled collider its state and shape, so that switching an object off and on again (a pooled copy)
// allocates nothing; destroying them lets go of those.
public sealed partial class PhysicsWorld
{
    private readonly ColliderTable colliders = new();
    private readonly List<BodyState> bodies = new();
    private readonly List<ColliderState> unattached = new();

    internal void Add(Collider collider)
    {
        if (collider.State is not null) return;
        var state = collider.Parked ?? new ColliderState(collider);
        collider.Parked = null;
        collider.State = state;
        colliders.Add(state);
        unattached.Add(state);
    }

    internal void Remove(Collider collider)
    {
        var state = collider.State;
        if (state is null) return;
        if (state.IsAttached) Detach(state);
        else
        {
            unattached.Remove(state);
            // Switched off before its first sync (a pooled copy made ahead): its shape is built now, so that switching
            // it on later allocates nothing either.
            if (state.Primitive is null && state.Collider.IsAlive)
            {
                state.Scale = state.Transform.LossyScale;
                state.Primitive = state.Collider.CreateShape(state.Scale);
                state.ShapeDirty = false;
            }
        }
        colliders.Remove(state);
        collider.State = null;
        collider.Parked = state;
    }

    /// <summary>The collider is destroyed: its parked state goes.</summary>
    internal void Discard(Collider collider) => collider.Parked = null;

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.State is not null) return;
        var t = rigidbody.Transform;
        var state = rigidbody.Parked;
        rigidbody.Parked = null;
        if (state is null)
        {
            state = new BodyState(world.CreateRigidBody(), rigidbody, t);
            JitterReserve.Body(state.Body);
            state.Body.BeginCollide += beginCollide;
            state.Body.EndCollide += endCollide;
        }
        var body = state.Body;
        if (state.DeactivationTime is { } kept) body.DeactivationTime = kept;
        state.DeactivationTime = null;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        state.Index = bodies.Count;
        state.SyncedVersion = t.Version;
        state.WrittenPosition = body.Position;
        state.WrittenOrientation = body.Orientation;
        rigidbody.State = state;
        bodies.Add(state);
        MarkMassDirty(state);
        body.AffectedByGravity = rigidbody.UseGravity;
        ApplyDamping(rigidbody);
        ApplyMotionType(rigidbody, joining: true);
        ClaimColliders(t, rigidbody);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        var state = rigidbody.State;
        if (state is null) return;
        var body = state.Body;
        if (body.MotionType == MotionType.Dynamic)
            rigidbody.KeepVelocities(body.Velocity.ToNumerics(), body.AngularVelocity.ToNumerics());
        ForgetPairsOf(body);
        foreach (var c in state.Colliders)
        {
            // The colliders become static at the next sync (or leave too, when their object is switched off).
            body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            c.Body = null;
            c.Shape = null;
            unattached.Add(c);
        }
        state.Colliders.Clear();
        // Parked: no shapes, so nothing touches it; still, and kept awake, so that it comes back exactly as a new body.
        body.AffectedByGravity = false;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        state.DeactivationTime = body.DeactivationTime;
        body.DeactivationTime = TimeSpan.MaxValue;
        var last = bodies[^1];
        bodies[state.Index] = last;
        last.Index = state.Index;
        bodies.RemoveAt(bodies.Count - 1);
        rigidbody.State = null;
        rigidbody.Parked = state;
    }

    /// <summary>The rigid body is destroyed: its parked Jitter2 body leaves the world.</summary>
    internal void Discard(Rigidbody rigidbody)
    {
        if (rigidbody.Parked is not { } parked) return;
        rigidbody.Parked = null;
        world.Remove(parked.Body);
    }

    /// <summary>A size or the centre of a registered collider changed: it is rebuilt at the next sync.</summary>
    internal void ShapeChanged(ColliderState state)
    {
        state.ShapeDirty = true;
        colliders.MarkStale(state);
    }

    internal void ApplyMotionType(Rigidbody rigidbody) => ApplyMotionType(rigidbody, joining: false);

    private void ApplyMotionType(Rigidbody rigidbody, bool joining)
    {
        var state = rigidbody.State!;
        var body = state.Body;
        if (rigidbody.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        if (body.MotionType != MotionType.Dynamic)
        {
            // Released by the game: it starts at rest where its transform is.
            body.MotionType = MotionType.Dynamic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else if (joining)
        {
            body.Velocity = rigidbody.StoredVelocity.ToJ();
            body.AngularVelocity = rigidbody.StoredAngularVelocity.ToJ();
        }
        MarkMassDirty(state);
        body.SetActivationState(true);
    }

    internal void ApplyDamping(Rigidbody rigidbody)
    {
        // Jitter2 damps by a factor per step; drag is per second.
        var linear = Math.Clamp(rigidbody.Drag * GameTime.FixedStep, 0f, 1f);
        var angular = Math.Clamp(rigidbody.AngularDrag * GameTime.FixedStep, 0f, 1f);
        rigidbody.State!.Body.Damping = (linear, angular);
    }

    /// <summary>The registered rigid body that owns colliders at <paramref name="t"/>: the nearest on it or an ancestor.</summary>
    private static BodyState? FindOwner(Transform t)
    {
        for (var x = t; x is not null; x = x.Parent)
        {
            var list = x.Object.Behaviours;
            for (var i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { State: { } state }) return state;
        }
        return null;
    }

    /// <summary>Moves the colliders under a new rigid body (that are attached elsewhere) to the queue, to join it.</summary>
    private void ClaimColliders(Transform t, Rigidbody owner)
    {
        var list = t.Object.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Rigidbody other && other != owner && other.State is not null) return; // a body of its own
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider { State: { IsAttached: true } state } && state.Body!.Owner != owner)
            {
                Detach(state);
                unattached.Add(state);
            }
        }
        for (var i = 0; i < t.ChildCount; i++) ClaimColliders(t.GetChild(i), owner);
    }

    private void AttachPending()
    {
        for (var i = 0; i < unattached.Count; i++) Attach(unattached[i]);
        unattached.Clear();
    }

    private void Attach(ColliderState state)
    {
        var t = state.Transform;
        var collider = state.Collider;
        var scale = t.LossyScale;
        // A collider back from being switched off reuses its shape when nothing about it changed.
        var primitive = state.Primitive is { } kept && !state.ShapeDirty && state.Scale == scale ? kept : collider.CreateShape(scale);
        state.Primitive = primitive;
        state.Scale = scale;
        state.ShapeDirty = false;
        colliders.MarkSynced(state);
        var owner = FindOwner(t);
        if (owner is null)
        {
            var body = world.CreateRigidBody();
            JitterReserve.Body(body);
            body.MotionType = MotionType.Static;
            body.Position = Vector3.Transform(collider.Center, t.LocalToWorld).ToJ();
            body.Orientation = t.Rotation.ToJ();
            body.AddShape(primitive, MassInertiaUpdateMode.Preserve);
            var holder = new BodyState(body, null, t);
            holder.Colliders.Add(state);
            state.Body = holder;
            state.Shape = primitive;
            return;
        }
        LocalPose(state, owner, out var translation, out var rotation);
        RigidBodyShape shape = IsIdentity(translation, rotation)
            ? primitive
            : new ColliderTransformedShape(collider, primitive, translation.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
        owner.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (owner.Body.MotionType == MotionType.Dynamic) owner.Body.SetActivationState(true);
        owner.Colliders.Add(state);
        MarkMassDirty(owner);
        state.Body = owner;
        state.Shape = shape;
    }

    private void Detach(ColliderState state)
    {
        var holder = state.Body!;
        if (holder.Owner is null)
        {
            ForgetPairsOf(holder.Body);
            world.Remove(holder.Body);
        }
        else
        {
            ForgetPairsOf(state.Shape!);
            holder.Body.RemoveShape(state.Shape!, MassInertiaUpdateMode.Preserve);
            holder.Colliders.Remove(state);
            MarkMassDirty(holder);
        }
        state.Body = null;
        state.Shape = null;
    }

    /// <summary>The pose of the collider's centre in the frame of its rigid body's object.</summary>
    private static void LocalPose(ColliderState state, BodyState owner, out Vector3 translation, out Quaternion rotation)
    {
        var t = state.Transform;
        if (t == owner.Transform)
        {
            translation = state.Collider.Center * t.LossyScale;
            rotation = Quaternion.Identity;
            return;
        }
        var inverse = Quaternion.Conjugate(owner.Transform.Rotation);
        var center = Vector3.Transform(state.Collider.Center, t.LocalToWorld);
        translation = Vector3.Transform(center - owner.Transform.Position, inverse);
        rotation = Quaternion.Normalize(inverse * t.Rotation);
    }

    private static bool IsIdentity(Vector3 translation, Quaternion rotation) =>
        translation.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-7f;
}
