using System.Numerics;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// One light as the shader takes it: position and range; colour × intensity with, for spots, the cosine at which
/// the cone is full; the spot direction with the cosine of the cone's edge (0 in w for a point light); the lowest and
/// highest heights it reaches.
/// </summary>
internal readonly record struct LightData(Vector4 PositionRange, Vector4 Color, Vector4 Spot, Vector2 Heights)
{
    // What the shader takes for an unbounded height: far beyond any level, and finite.
    private const float Unbounded = 1e6f;

    public static LightData From(Light light)
    {
        var heights = new Vector2(Bound(light.MinHeight, -Unbounded), Bound(light.MaxHeight, Unbounded));
        var t = light.Transform;
        var p = t.Position;
        var range = MathF.Max(0.01f, float.IsFinite(light.Range) ? light.Range : 0.01f);
        var c = light.Color;
        var k = float.IsFinite(light.Intensity) ? MathF.Max(0, light.Intensity) : 0f;
        if (light.Type == LightType.Spot)
        {
            var (outer, inner) = Baking.BakeLight.SpotCosines(light.SpotAngle);
            return new(new Vector4(p, range), new Vector4(c.R * k, c.G * k, c.B * k, inner), new Vector4(t.Forward, outer), heights);
        }
        return new(new Vector4(p, range), new Vector4(c.R * k, c.G * k, c.B * k, 1f), Vector4.Zero, heights);
    }

    /// <summary>
    /// Whether a spot's cone misses the whole sphere at <paramref name="center"/> of <paramref name="radius"/>: the
    /// shader gives it nothing there (its fall-off is zero outside the cone's edge), so it need not be sent. Errs
    /// towards sending: never true for a point light.
    /// </summary>
    public bool ConeMisses(Vector3 center, float radius)
    {
        var outer = Spot.W;
        if (!(outer > 0f)) return false;
        var v = center - new Vector3(PositionRange.X, PositionRange.Y, PositionRange.Z);
        var along = Vector3.Dot(v, new Vector3(Spot.X, Spot.Y, Spot.Z));
        var across = MathF.Sqrt(MathF.Max(0f, v.LengthSquared() - along * along));
        // The distance from the centre to the cone's side (less than the true one past the apex, so never too far).
        return outer * across - along * MathF.Sqrt(MathF.Max(0f, 1f - outer * outer)) > radius;
    }

    private static float Bound(float h, float unbounded) =>
        float.IsNaN(h) ? unbounded : Math.Clamp(h, -Unbounded, Unbounded);
}
