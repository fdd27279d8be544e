namespace Ashlane.Engine.Animation;

/// <summary>How a clip moves between two keyframes.</summary>
public enum Interpolation
{
    /// <summary>At an even rate from one key to the next.</summary>
    Linear = 0,

    /// <summary>Eased in and out at every key (smoothstep), so limbs slow down where they turn.</summary>
    Smooth = 1,
}
