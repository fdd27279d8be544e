namespace Ashlane.Engine.Render;

/// <summary>
/// A finish over a camera's whole view, drawn in the pass of the overlay whose material carries it
/// (<see cref="Material.Finish"/>) instead of a pass of its own, by the blend of that one draw: the picture is turned
/// towards a colour balance, darkened towards the corners (a vignette), and its darkest tones lifted a little towards
/// a colour (the lift fades out towards white), with the overlay's texture over it as the overlay alone would be (a
/// grain). The overlay then covers the camera's viewport whatever its mesh's size. A finish that changes nothing
/// draws as a plain overlay.
/// </summary>
/// <param name="Vignette">How much darker the corners are than the middle, 0 (none) to 1 (black).</param>
/// <param name="Balance">Each channel of the picture multiplied by this (white leaves it).</param>
/// <param name="ShadowLift">Added to black, less to lighter tones, nothing to white (black adds nothing).</param>
public readonly record struct ScreenFinish(float Vignette, Color Balance, Color ShadowLift)
{
    /// <summary>The finish darkens, tints or lifts something.</summary>
    public bool Changes =>
        Vignette > 0f || Balance.R != 1f || Balance.G != 1f || Balance.B != 1f || ShadowLift.R > 0f || ShadowLift.G > 0f || ShadowLift.B > 0f;

    /// <summary>The same finish with its vignette scaled by <paramref name="k"/> (0 to 1).</summary>
    public ScreenFinish WithVignetteScaled(float k) => this with { Vignette = Vignette * Math.Clamp(k, 0f, 1f) };
}
