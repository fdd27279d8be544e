using System.Numerics;
using Ashlane.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ashlane.Engine.Physics;

// The fixed step and the notices it raises: contacts after each step, and the pointer press of the frame.
public sealed partial class PhysicsWorld
{
    /// <summary>A pair that parts and touches again within this many steps (0.1 s) counts as one touch: a settling body.</summary>
    private const int RetouchSteps = 5;

    private const int Touching = -1;

    private readonly Action<Arbiter> beginCollide;
    private readonly Action<Arbiter> endCollide;
    private readonly List<StepContact> stepContacts = new(JitterReserve.Pairs);

    // Shape pairs in touch (Touching) or parted at a step number, kept for RetouchSteps after they part.
    private readonly Dictionary<ArbiterKey, int> touches = new(JitterReserve.Pairs);
    private readonly List<ArbiterKey> partedPairs = new(JitterReserve.Pairs);
    private int stepCount;

    /// <summary>A touch that began during the step, kept until the step is over (Jitter2 raises it mid-step).</summary>
    /// <remarks>PointA lies on A's surface, PointB on B's; Normal points from B towards A.</remarks>
    private readonly record struct StepContact(
        SceneObject ReceiverA, SceneObject ColliderA, Vector3 PointA,
        SceneObject ReceiverB, SceneObject ColliderB, Vector3 PointB, Vector3 Normal);

    /// <summary>
    /// One fixed step of <paramref name="dt"/> seconds (the runtime calls it at 50 Hz): sync the moved transforms,
    /// apply the forces added since the last step, step Jitter2 single-threaded, write the dynamic bodies' poses back,
    /// then raise the contact notices of the pairs that began touching in this step.
    /// </summary>
    internal void Step(float dt)
    {
        if (!(dt > 0)) return;
        SyncTransforms();
        ApplyPendingForces();
        world.Step(dt, false);
        stepCount++;
        WriteBack();
        DeliverContacts();
        if (stepCount % 50 == 0) ForgetPartedPairs();
    }

    private void ApplyPendingForces()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var state = bodies[i];
            var rigidbody = state.Owner!;
            if (!rigidbody.HasPending) continue;
            var body = state.Body;
            if (body.MotionType == MotionType.Dynamic)
            {
                var orientation = body.Orientation;
                var impulse = rigidbody.PendingAngularImpulse.ToJ();
                // Δω = I⁻¹ L, with the inverse inertia of the body's frame turned into world space.
                var local = JVector.ConjugatedTransform(impulse, orientation);
                var inverseInertia = body.InverseInertia;
                var spin = JVector.Transform(JVector.Transform(local, inverseInertia), orientation);
                body.Velocity += (rigidbody.PendingImpulse / rigidbody.Mass + rigidbody.PendingVelocityChange).ToJ();
                body.AngularVelocity += spin + rigidbody.PendingAngularVelocityChange.ToJ();
                body.SetActivationState(true);
            }
            rigidbody.ClearPending();
        }
    }

    // ---- contacts ----

    /// <summary>Jitter2's notice of a new contact pair, during the step: kept, and raised once the step is over.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        ref var data = ref arbiter.Handle.Data;
        // Both rigid bodies of a pair raise the notice; and a body settling on a floor parts and touches again.
        if (touches.TryGetValue(data.Key, out var parted))
        {
            touches[data.Key] = Touching;
            if (parted == Touching || stepCount - parted <= RetouchSteps) return;
        }
        else touches.Add(data.Key, Touching);
        var collider1 = FindCollider(body1, data.Key);
        var collider2 = FindCollider(body2, data.Key);
        if (collider1 is null || collider2 is null) return;
        var receiver1 = collider1.AttachedRigidbody?.Object ?? collider1.Object;
        var receiver2 = collider2.AttachedRigidbody?.Object ?? collider2.Object;
        // Several shape pairs of the same two bodies may begin at once.
        foreach (var seen in stepContacts)
            if ((seen.ReceiverA == receiver1 && seen.ReceiverB == receiver2) || (seen.ReceiverA == receiver2 && seen.ReceiverB == receiver1))
                return;
        var mask = data.UsageMask;
        ref var contact = ref data.Contact0;
        if ((mask & ContactData.MaskContact0) == 0)
        {
            if ((mask & ContactData.MaskContact1) != 0) contact = ref data.Contact1;
            else if ((mask & ContactData.MaskContact2) != 0) contact = ref data.Contact2;
            else if ((mask & ContactData.MaskContact3) != 0) contact = ref data.Contact3;
        }
        var point1 = (body1.Position + contact.RelativePosition1).ToNumerics();
        var point2 = (body2.Position + contact.RelativePosition2).ToNumerics();
        // Jitter2's normal points from body 1 to body 2; the notice for body 1 points away from body 2.
        var normal = -contact.Normal.ToNumerics();
        stepContacts.Add(new StepContact(receiver1, collider1.Object, point1, receiver2, collider2.Object, point2, normal));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (touches.ContainsKey(data.Key)) touches[data.Key] = stepCount;
    }

    private void ForgetPartedPairs()
    {
        foreach (var (key, parted) in touches)
            if (parted != Touching && stepCount - parted > RetouchSteps) partedPairs.Add(key);
        foreach (var key in partedPairs) touches.Remove(key);
        partedPairs.Clear();
    }

    /// <summary>Jitter2 raises no end of contact when a shape or body leaves the world: forget its pairs.</summary>
    private void ForgetPairsOf(RigidBody body)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++) ForgetPairsOf(shapes[i]);
    }

    private void ForgetPairsOf(RigidBodyShape shape)
    {
        if (touches.Count == 0) return;
        var id = shape.ShapeId;
        foreach (var (key, _) in touches)
            if (key.Key1 == id || key.Key2 == id) partedPairs.Add(key);
        foreach (var key in partedPairs) touches.Remove(key);
        partedPairs.Clear();
    }

    private static Collider? FindCollider(RigidBody body, in ArbiterKey key)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if ((shape.ShapeId == key.Key1 || shape.ShapeId == key.Key2) && shape is IColliderShape owned) return owned.Collider;
        }
        return null;
    }

    private void DeliverContacts()
    {
        if (stepContacts.Count == 0) return;
        for (var i = 0; i < stepContacts.Count; i++)
        {
            var c = stepContacts[i];
            // Each side hears where it touched the other's surface.
            Notify(c.ReceiverA, new Contact(c.ColliderB, c.PointB, c.Normal));
            Notify(c.ReceiverB, new Contact(c.ColliderA, c.PointA, -c.Normal));
        }
        stepContacts.Clear();
    }

    private void Notify(SceneObject receiver, in Contact contact)
    {
        if (!receiver.IsAlive || !receiver.ActiveInHierarchy) return;
        var list = receiver.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsAlive) continue;
            try
            {
                b.OnContact(in contact);
            }
            catch (Exception e) when (!Fatal.Is(e))
            {
                runtime.ReportException(b, "contact", e);
            }
        }
    }

    // ---- pointer press ----

    /// <summary>
    /// The primary pointer went down at <paramref name="pixel"/> (window pixels, y down) this frame: a ray from the main
    /// camera through it, default mask, up to 1000 long; the enabled behaviours of the hit object (the rigid body's
    /// object when the collider belongs to one) get <see cref="Behaviour.OnPressed"/>.
    /// </summary>
    internal void DeliverPointerPress(Vector2 pixel)
    {
        var camera = runtime.Render.MainCamera;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(pixel);
        if (!Raycast(ray.Origin, ray.Direction, 1000f, DefaultMask, out var hit)) return;
        var target = hit.Collider!.AttachedRigidbody?.Object ?? hit.Collider.Object;
        var list = target.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsActiveAndEnabled) continue;
            try
            {
                b.OnPressed();
            }
            catch (Exception e) when (!Fatal.Is(e))
            {
                runtime.ReportException(b, "press", e);
            }
        }
    }
}
