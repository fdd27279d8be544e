using Ashlane.Engine.Core;

namespace Ashlane.Engine.Render;

/// <summary>
/// A light at its object's pose: a point light shines all round; a spot light along its +Z within
/// <see cref="SpotAngle"/>. Light falls off smoothly to nothing at <see cref="Range"/>. Only enabled lights on active
/// objects shine; each surface takes the nearest eight.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type = LightType.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Metres at which the light has faded to nothing.</summary>
    public float Range = 8f;

    /// <summary>
    /// Whether the light is baked onto the static geometry (with shadows) or added per pixel. Moving renderers take a
    /// baked light per pixel too, without shadows.
    /// </summary>
    public LightBake Bake = LightBake.None;

    /// <summary>The radius of the bulb (metres): a baked light's shadows are soft over the width it subtends.</summary>
    public float Radius = 0.05f;

    /// <summary>Full cone angle in degrees, for spot lights.</summary>
    public float SpotAngle = 60f;

    /// <summary>
    /// The lowest world height (metres) the light reaches. There are no shadows: a lamp given the floor and ceiling of
    /// its storey (<see cref="MinHeight"/>, <see cref="MaxHeight"/>) never lights the rooms above or below it through
    /// the slab between. Unbounded by default.
    /// </summary>
    public float MinHeight = float.NegativeInfinity;

    /// <summary>The highest world height (metres) the light reaches (see <see cref="MinHeight"/>).</summary>
    public float MaxHeight = float.PositiveInfinity;

    protected internal override void OnEnabled() => Runtime.Render.Add(this);

    protected internal override void OnDisabled() => Runtime.Render.Remove(this);
}
