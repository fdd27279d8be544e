using System.Numerics;

namespace Ashlane.Engine.Render.Raylib;

/// <summary>
/// One light as the shader takes it: position and range; colour × intensity with, for spots, the cosine at which
/// the cone is full; the spot direction with the cosine of the cone's edge (0 in w for a point light).
/// </summary>
internal readonly record struct LightData(Vector4 PositionRange, Vector4 Color, Vector4 Spot)
{
    public static LightData From(Light light)
    {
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
            return new(new Vector4(p, range), new Vector4(c.R * k, c.G * k, c.B * k, inner), new Vector4(t.Forward, MathF.Max(outer, 1e-4f)));
        }
        return new(new Vector4(p, range), new Vector4(c.R * k, c.G * k, c.B * k, 1f), Vector4.Zero);
    }
}
