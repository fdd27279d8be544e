namespace Ashlane.Game.Services;

/// <summary>
/// The layers the game puts its objects on, and the ray masks made of them. A ray's mask has one bit a layer
/// (<see cref="Mask"/>); the engine's own default mask leaves out <see cref="IgnoreRaycast"/>.
/// </summary>
public static class Layers
{
    /// <summary>Walls, furniture and everything the player presses: what a look and a push meet.</summary>
    public const int Default = 0;

    /// <summary>Met by a look as <see cref="Default"/> is; the house puts nothing on it.</summary>
    public const int Spare = 1;

    /// <summary>Drawn but never hit by the game's rays: glows, rain, labels, the player's own screens.</summary>
    public const int IgnoreRaycast = 2;

    /// <summary>Ladders: the player's forward ray for climbing looks for this layer only.</summary>
    public const int Ladder = 8;

    /// <summary>Floors, stairs and water that sound under a footstep; their names begin with the surface's number.</summary>
    public const int SurfaceSound = 9;

    /// <summary>What the player holds or carries, so that its looks and pushes pass through it.</summary>
    public const int HeldItem = 10;

    /// <summary>A look's and a push's mask: what can be pressed or stood against.</summary>
    public static readonly int Interaction = Mask(Default, Spare);

    /// <summary>The mask of the given layers.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers) mask |= 1 << layer;
        return mask;
    }
}
