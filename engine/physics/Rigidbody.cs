using System.Numerics;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Physics;

/// <summary>A body moved by the physics step; the colliders of its object are its shape.</summary>
public sealed class Rigidbody : Behaviour
{
    public float Mass = 1f;
    public bool IsKinematic;
    public bool UseGravity = true;
    public Vector3 Velocity;
    public Vector3 AngularVelocity;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
}
