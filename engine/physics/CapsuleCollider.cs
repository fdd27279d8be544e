using System.Numerics;

namespace Ashlane.Engine.Physics;

/// <summary>A capsule along the object's Y axis: <see cref="Height"/> end to end, <see cref="Radius"/> round.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
}
