using System.Numerics;
using Ashlane.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Ashlane.Engine.Physics;

/// <summary>
/// Base of the shapes that rays, the character controller and rigid bodies hit. A collider sits on its object's
/// <see cref="SceneObject.Layer"/> (read at query time) and is sized by its object's lossy scale.
/// <para>
/// A disabled collider, or one on an inactive object, is not in the physics world: rays pass through it and
/// bodies do not touch it. A collider on an object (or under an object) with a <see cref="Rigidbody"/> is one of
/// that body's shapes; any other collider is static to the game and follows its transform whenever the game moves
/// it (doors, drawers, the elevator car), as of the next ray cast, controller move or physics step.
/// </para>
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;

    /// <summary>Run-time state inside the physics world; null while the collider is not registered.</summary>
    internal ColliderState? State;

    /// <summary>The state kept while the collider is switched off, for when it is switched on again.</summary>
    internal ColliderState? Parked;

    /// <summary>The centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body whose shape this collider is, or null for a static collider (or one not in the world).</summary>
    public Rigidbody? AttachedRigidbody => State?.Body?.Owner;

    /// <summary>The layer the collider is on: its object's layer.</summary>
    public int Layer => Object.Layer;

    /// <summary>Builds the Jitter2 primitive for this collider at the given lossy scale, centred on its origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 lossyScale);

    /// <summary>Called by the size setters of the derived colliders: the shape is rebuilt before the next query or step.</summary>
    protected void ShapeChanged()
    {
        if (State is { } state) Physics.ShapeChanged(state);
        else if (Parked is { } parked) parked.ShapeDirty = true;
    }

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
    }
}
