namespace Ashlane.Engine.Render;

/// <summary>How a light reaches the static geometry.</summary>
public enum LightBake
{
    /// <summary>Added up per pixel on everything it reaches, static geometry too, with no shadows: a light that moves.</summary>
    None = 0,

    /// <summary>Baked with its shadows onto the static geometry as it is when the level is built: a lamp that never changes.</summary>
    Fixed = 1,

    /// <summary>
    /// Baked with its shadows into a channel of its own, which the renderer scales by the light's colour × intensity
    /// of the moment (nothing while it is off): a lamp on a switch, a flickering one.
    /// </summary>
    Changing = 2,
}
