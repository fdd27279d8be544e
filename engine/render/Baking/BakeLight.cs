using System.Numerics;

namespace Ashlane.Engine.Render.Baking;

/// <summary>
/// A lamp as the baker takes it: where it is, its colour × intensity (<see cref="Color"/>, linear), the range at which
/// it fades to nothing, the radius of its bulb (which softens its shadows), its cone for a spot light, the heights it
/// reaches, and the channel it bakes into (<see cref="Fixed"/> for a light that never changes).
/// </summary>
public readonly record struct BakeLight(Vector3 Position, Vector3 Color, float Range, float Radius, int Channel,
    Vector3 SpotDirection = default, float SpotOuterCos = 0f, float SpotInnerCos = 1f,
    float MinHeight = float.NegativeInfinity, float MaxHeight = float.PositiveInfinity)
{
    /// <summary>The channel of lights that never change: baked with their colour and intensity in.</summary>
    public const int Fixed = -1;

    public bool IsSpot => SpotOuterCos > 0f;

    /// <summary>
    /// A scene light as it is now: a fixed one bakes its colour × intensity; one that changes bakes unit white into
    /// <paramref name="channel"/>, for the renderer to scale by its colour × intensity of the moment.
    /// </summary>
    public static BakeLight From(Light light, int channel)
    {
        var t = light.Transform;
        var k = float.IsFinite(light.Intensity) ? MathF.Max(0, light.Intensity) : 0f;
        var c = channel == Fixed ? new Vector3(light.Color.R, light.Color.G, light.Color.B) * k : Vector3.One;
        var range = MathF.Max(0.01f, float.IsFinite(light.Range) ? light.Range : 0.01f);
        var radius = float.IsFinite(light.Radius) ? Math.Clamp(light.Radius, 0f, 1f) : 0f;
        var min = float.IsNaN(light.MinHeight) ? float.NegativeInfinity : light.MinHeight;
        var max = float.IsNaN(light.MaxHeight) ? float.PositiveInfinity : light.MaxHeight;
        if (light.Type != LightType.Spot) return new BakeLight(t.Position, c, range, radius, channel, MinHeight: min, MaxHeight: max);
        var (outer, inner) = SpotCosines(light.SpotAngle);
        return new BakeLight(t.Position, c, range, radius, channel, t.Forward, outer, inner, min, max);
    }

    /// <summary>The cosines of a spot's edge and of where its cone is full, from its full angle in degrees.</summary>
    public static (float Outer, float Inner) SpotCosines(float spotAngle)
    {
        var half = Math.Clamp(float.IsFinite(spotAngle) ? spotAngle : 60f, 1f, 179f) * 0.5f * MathF.PI / 180f;
        return (MathF.Max(MathF.Cos(half), 1e-4f), MathF.Cos(half * 0.75f));
    }

    /// <summary>
    /// How much of this light reaches a surface at <paramref name="p"/> facing <paramref name="n"/>, unshadowed, as
    /// the forward shader adds it: the square of the fall-off to the range, the cosine, the heights and the cone.
    /// </summary>
    public float Reach(Vector3 p, Vector3 n)
    {
        if (p.Y < MinHeight || p.Y > MaxHeight) return 0f;
        var d = Position - p;
        var dist = d.Length();
        if (!(dist < Range)) return 0f;
        var l = d / MathF.Max(dist, 1e-4f);
        var k = 1f - dist / Range;
        var amount = k * k * MathF.Max(Vector3.Dot(n, l), 0f);
        if (amount > 0f && IsSpot) amount *= SmoothStep(SpotOuterCos, SpotInnerCos, Vector3.Dot(-l, SpotDirection));
        return amount;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
