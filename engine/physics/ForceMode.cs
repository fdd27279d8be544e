namespace Ashlane.Engine.Physics;

/// <summary>How a force given to a rigid body acts.</summary>
public enum ForceMode
{
    /// <summary>Acts for one physics step: Δv = F ÷ m × step.</summary>
    Force = 0,
    /// <summary>Δv = F ÷ m at once.</summary>
    Impulse = 1,
    /// <summary>Δv = F at once, whatever the mass.</summary>
    VelocityChange = 2,
}
