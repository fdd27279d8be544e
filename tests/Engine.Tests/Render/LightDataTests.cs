/*
 * Checks what a Light becomes once LightData.From packs it for the shader: its height band, and
 * the cone test that tells whether a spot misses a sphere. Each light is made in a fresh
 * HeadlessHost, and Spot builds the lamp at (0, 5, 0) that the cone checks share. ConeMisses is
 * tried on hand-placed spheres first, then on seeded random ones, where only a false miss fails
 * the test.
 */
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

    private static LightData Spot(float angle)
    {
        var host = new HeadlessHost();
        var light = host.Runtime.Create("Street lamp", null, new Vector3(0, 5, 0)).Add<Light>();
        light.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        light.Type = LightType.Spot;
        light.SpotAngle = angle;
        light.Range = 13;
        return LightData.From(light);
    }

    [Fact]
    public void ASpotsCone_IsLeftOut_OnlyWhereItCannotReach()
    {
        var spot = Spot(120);
        // The axis is read back from the packed data, so the offsets below follow the direction
        // the shader is given.
        var down = new Vector3(spot.Spot.X, spot.Spot.Y, spot.Spot.Z);
        Assert.False(spot.ConeMisses(new Vector3(0, 5, 0) + down * 4, 0.5f));
        Assert.True(spot.ConeMisses(new Vector3(0, 5, 0) - down * 3, 0.5f));
        // This sphere sits on the apex itself, so some of it lies in the cone whichever way the
        // lamp points.
        Assert.False(spot.ConeMisses(new Vector3(0, 5, 0), 0.1f));
        Assert.False(LightData.From(new HeadlessHost().Runtime.Create("Bulb").Add<Light>()).ConeMisses(new Vector3(0, 9, 0), 0.1f));

        // Wherever the cone is said to miss a sphere, no point of it is inside the cone's edge, at any angle.
        var random = new Random(7);
        var misses = 0;
        foreach (var angle in new[] { 30f, 90f, 120f, 170f })
        {
            var s = Spot(angle);
            var apex = new Vector3(s.PositionRange.X, s.PositionRange.Y, s.PositionRange.Z);
            var axis = new Vector3(s.Spot.X, s.Spot.Y, s.Spot.Z);
            for (var i = 0; i < 2000; i++)
            {
                // Centres fall within 8 units of the apex on each axis, and radii run from 0 to 3.
                var centre = apex + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 16;
                var radius = random.NextSingle() * 3;
                if (!s.ConeMisses(centre, radius)) continue;
                misses++;
                for (var k = 0; k < 50; k++)
                {
                    var p = centre + Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f)) * radius * random.NextSingle();
                    // Both vectors are unit length, so the dot product is the cosine of the angle
                    // off the axis; a value above Spot.W would put the point inside the cone.
                    Assert.True(Vector3.Dot(Vector3.Normalize(p - apex), axis) <= s.Spot.W + 1e-5f);
                }
            }
        }
        // Without this floor, a ConeMisses that returned false for all 8000 spheres would pass the
        // loop untested.
        Assert.True(misses > 1000);
    }
}
