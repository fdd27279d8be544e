using System.Numerics;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Engine.Render.Raylib;

namespace Ashlane.Engine.Tests.Render;

/// <summary>What the shader is given of a light.</summary>
public class LightDataTests
{
    public static TheoryData<float, float, Vector2> Heights => new()
    {
        // A lamp bounded to its storey keeps its floor and ceiling.
        { 3.15f, 6.25f, new Vector2(3.15f, 6.25f) },
        // Unbounded (the default) and nonsense both reach the shader as finite heights beyond any level.
        { float.NegativeInfinity, float.PositiveInfinity, new Vector2(-1e6f, 1e6f) },
        { float.NaN, float.NaN, new Vector2(-1e6f, 1e6f) },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void ALight_ReachesTheHeightsItIsGiven_AsFiniteValues(float min, float max, Vector2 expected)
    {
        var host = new HeadlessHost();
        var light = host.Runtime.Create("Lamp").Add<Light>();
        light.MinHeight = min;
        light.MaxHeight = max;
        Assert.Equal(expected, LightData.From(light).Heights);
    }
}
