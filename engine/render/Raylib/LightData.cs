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
            var half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
            var outer = MathF.Cos(half);
            var inner = MathF.Cos(half * 0.75f);
            return new(new Vector4(p, range), new Vector4(c.R * k, c.G * k, c.B * k, inner), new Vector4(t.Forward, MathF.Max(outer, 1e-4f)), heights);
        }
        return new(new Vector4(p, range), new Vector4(c.R * k, c.G * k, c.B * k, 1f), Vector4.Zero, heights);
    }

    private static float Bound(float h, float unbounded) =>
        float.IsNaN(h) ? unbounded : Math.Clamp(h, -Unbounded, Unbounded);
}
