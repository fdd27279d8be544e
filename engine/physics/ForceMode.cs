namespace Ashlane.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> and the torque calls read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one physics step: the speed changes by force ÷ mass × step length (0.02 s).</summary>
    Force = 0,

    /// <summary>An instant impulse in newton-seconds: the speed changes by impulse ÷ mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of speed, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>An acceleration acting for one physics step, whatever the mass: the speed changes by acceleration × step length.</summary>
    Acceleration = 5,
}
