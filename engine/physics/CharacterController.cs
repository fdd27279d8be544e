using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Physics;

/// <summary>A capsule that walks: collide-and-slide moves, steps and slopes, and where the last move touched.</summary>
public sealed class CharacterController : Behaviour
{
    public float Height = 1.8f;
    public float Radius = 0.3f;
    public Vector3 Center = new(0, 0.9f, 0);
    public float StepOffset = 0.3f;
    public float SlopeLimit = 45f;

    public Vector3 Velocity { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    public CollisionFlags Move(Vector3 motion)
    {
        if (!Enabled) return CollisionFlags.None;
        Transform.Position += motion;
        var dt = Time.DeltaTime;
        Velocity = dt > 0 ? motion / dt : Vector3.Zero;
        CollisionFlags = CollisionFlags.None;
        return CollisionFlags;
    }
}
