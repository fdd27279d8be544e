using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ashlane.Engine.Physics;

// Keeping Jitter2 and the transforms in step: the game's moves go in before every query and step, only for the
// transforms whose version changed; dynamic bodies' poses come out after each step.
public sealed partial class PhysicsWorld
{
    private readonly List<BodyState> massDirty = new();

    /// <summary>
    /// Pushes every pose the game changed since the last sync into the physics world and attaches newly enabled
    /// colliders. Ray casts, controller moves and steps call it; game code never needs to.
    /// </summary>
    internal void SyncTransforms()
    {
        if (unattached.Count > 0) AttachPending();
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Transform.Version != body.SyncedVersion) Teleport(body);
        }
        for (var i = 0; i < colliders.Count; i++)
            if (colliders.HasMoved(i)) Sync(colliders[i]);
        if (unattached.Count > 0) AttachPending();
        UpdateMasses();
    }

    /// <summary>The game moved a rigid body's object: the body jumps there (keeping its velocity).</summary>
    private static void Teleport(BodyState state)
    {
        var t = state.Transform;
        var position = t.Position.ToJ();
        var orientation = t.Rotation.ToJ();
        state.Body.Position = position;
        state.Body.Orientation = orientation;
        state.WrittenPosition = position;
        state.WrittenOrientation = orientation;
        state.SyncedVersion = t.Version;
    }

    private void Sync(ColliderState state)
    {
        var t = state.Transform;
        var holder = state.Body;
        if (holder is null) return; // waiting to be attached
        if (state.ShapeDirty || t.LossyScale != state.Scale || FindOwner(t) != holder.Owner?.State)
        {
            Rebuild(state);
            return;
        }
        if (holder.Owner is null)
        {
            // A static collider the game moved: from now on a kinematic body, placed where the transform is.
            var body = holder.Body;
            if (body.MotionType == MotionType.Static) body.MotionType = MotionType.Kinematic;
            body.Position = Vector3.Transform(state.Collider.Center, t.LocalToWorld).ToJ();
            body.Orientation = t.Rotation.ToJ();
        }
        else if (t != holder.Transform)
        {
            // A collider on a child of a rigid body: its place within the body may have changed.
            LocalPose(state, holder, out var translation, out var rotation);
            if (state.Shape is ColliderTransformedShape shape)
            {
                var jt = translation.ToJ();
                var jm = JMatrix.CreateFromQuaternion(rotation.ToJ());
                if (shape.Translation != jt || shape.Transformation != jm)
                {
                    shape.Translation = jt;
                    shape.Transformation = jm;
                    world.DynamicTree.Update(shape);
                    MarkMassDirty(holder);
                }
            }
            else if (!IsIdentity(translation, rotation))
            {
                Rebuild(state);
                return;
            }
        }
        colliders.MarkSynced(state);
    }

    private void Rebuild(ColliderState state)
    {
        Detach(state);
        unattached.Add(state);
    }

    /// <summary>The body's shapes or mass changed: mass, inertia and continuous collision are set again at the next sync.</summary>
    internal void MarkMassDirty(BodyState state)
    {
        if (state.MassDirty) return;
        state.MassDirty = true;
        massDirty.Add(state);
    }

    private void UpdateMasses()
    {
        if (massDirty.Count == 0) return;
        foreach (var state in massDirty)
        {
            state.MassDirty = false;
            if (state.Owner?.State != state) continue; // left the world meanwhile
            var body = state.Body;
            var rigidbody = state.Owner;
            body.SetMassInertia(rigidbody.Mass);
            body.EnableCcd = rigidbody.ContinuousCollision || IsSmall(body);
        }
        massDirty.Clear();
    }

    /// <summary>
    /// Whether a body is small enough (under <see cref="SmallBodySize"/> across) to pass through a floor in one step at
    /// storm speeds: such bodies (rain drops) get continuous collision of their own accord.
    /// </summary>
    private static bool IsSmall(RigidBody body)
    {
        var shapes = body.Shapes;
        if (shapes.Count == 0) return false;
        for (var i = 0; i < shapes.Count; i++)
        {
            var box = shapes[i].WorldBoundingBox;
            var size = box.Max - box.Min;
            if (size.X > SmallBodySize || size.Y > SmallBodySize || size.Z > SmallBodySize) return false;
        }
        return true;
    }

    /// <summary>After a step: the new poses of the dynamic bodies that moved go to their transforms.</summary>
    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var state = bodies[i];
            var body = state.Body;
            if (body.MotionType != MotionType.Dynamic) continue;
            var position = body.Position;
            var orientation = body.Orientation;
            if (position == state.WrittenPosition && orientation.Equals(state.WrittenOrientation)) continue;
            state.WrittenPosition = position;
            state.WrittenOrientation = orientation;
            var t = state.Transform;
            t.SetPositionAndRotation(position.ToNumerics(), orientation.ToNumerics());
            state.SyncedVersion = t.Version;
            // Its colliders moved with it and are where Jitter2 has them.
            foreach (var collider in state.Colliders)
                if (!collider.ShapeDirty) colliders.MarkSynced(collider);
        }
    }
}
