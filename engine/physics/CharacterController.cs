using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Physics;

/// <summary>
/// The player's capsule: an upright capsule moved by <see cref="Move"/> with collide-and-slide. It slides along
/// walls, climbs steps up to <see cref="StepOffset"/>, walks slopes up to <see cref="SlopeLimit"/> and never passes
/// through a wall or floor, however far one move goes. It moves its object's transform, in world space, so the
/// object may ride under a moving parent.
/// <para>
/// The controller is not a collider: rays never hit it and rigid bodies pass through it. It collides with the
/// enabled colliders on the layers of <see cref="CollisionMask"/> — static colliders and kinematic bodies, not
/// dynamic bodies (rain drops, a fallen padlock) — except those on its own object and its descendants (what the
/// player carries). A disabled controller's <see cref="Move"/> does nothing.
/// </para>
/// </summary>
public sealed class CharacterController : Behaviour
{
    /// <summary>Every layer but 10 (carried items).</summary>
    public const int DefaultCollisionMask = ~(1 << 10);

    /// <summary>Full height of the capsule, caps included (never less than twice the radius).</summary>
    public float Height = 1.8f;

    public float Radius = 0.3f;

    /// <summary>Centre of the capsule in the object's local space; the default puts the object's pivot at the feet.</summary>
    public Vector3 Center = new(0, 0.9f, 0);

    /// <summary>The highest step climbed without a jump, in metres.</summary>
    public float StepOffset = 0.3f;

    /// <summary>The steepest slope walked up, in degrees.</summary>
    public float SlopeLimit = 45f;

    /// <summary>Clearance the sweeps keep inside the capsule's surface, in metres; the capsule itself ends touching.</summary>
    public float SkinWidth = 0.01f;

    /// <summary>The layers the capsule collides with (bit n: layer n).</summary>
    public int CollisionMask = DefaultCollisionMask;

    private CapsuleMover? mover;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The last move touched ground below.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>The displacement of the last move divided by that frame's game time (zero when the frame had none).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world space, metres for this call) and returns where it touched something.
    /// The moved colliders of the world are synced first, so it meets a door where the game has just put it.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) motion = Vector3.Zero;
        var physics = Physics;
        physics.SyncTransforms();
        var t = Transform;
        mover ??= new CapsuleMover(physics, t);

        var scale = t.LossyScale;
        var radius = MathF.Max(1e-3f, Radius * JitterMath.MaxAbs(scale.X, scale.Z));
        var halfHeight = MathF.Max(radius, 0.5f * Height * MathF.Abs(scale.Y));
        mover.Configure(radius, halfHeight, SkinWidth, SlopeLimit, CollisionMask);

        var feet = t.Position;
        var offset = Vector3.Transform(Center * scale, t.Rotation);
        var center = mover.Move(feet + offset, motion, StepOffset, IsGrounded, out var flags);
        var moved = center - offset;
        if (moved != feet) t.Position = moved;

        var dt = Time.DeltaTime;
        Velocity = dt > 0 ? (moved - feet) / dt : Vector3.Zero;
        CollisionFlags = flags;
        return flags;
    }

    protected internal override void OnCopiedFrom(Behaviour template)
    {
        mover = null;
        CollisionFlags = CollisionFlags.None;
        Velocity = Vector3.Zero;
    }
}
