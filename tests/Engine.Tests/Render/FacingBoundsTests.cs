using System.Numerics;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Tests.Render;

/// <summary>How near a light comes to the faces of a merged batch that it can light, by which the batch's lights are chosen.</summary>
public class FacingBoundsTests
{
    // A slab 4 m square and 0.2 m thick whose top is at y 0, drawn whole or as its top alone.
    private static Mesh Slab(BoxFaces faces) =>
        MeshFactory.Merge([(MeshFactory.Box(new Vector3(4, 0.2f, 4), 1f, "slab", faces), Matrix4x4.CreateTranslation(0, -0.1f, 0))]);

    public static TheoryData<string, BoxFaces, Vector3, float> Cases => new()
    {
        { "a lamp over the floor", BoxFaces.Top, new Vector3(0, 2.6f, 0), 2.6f },
        { "a lamp over the floor, off its edge", BoxFaces.Top, new Vector3(5, 2, 0), MathF.Sqrt(3 * 3 + 2 * 2) },
        { "a lamp under the floor", BoxFaces.Top, new Vector3(0, -0.4f, 0), float.PositiveInfinity },
        { "a lamp under a slab that draws its underside", BoxFaces.All, new Vector3(0, -0.4f, 0), 0.2f },
        { "a lamp beside a slab that draws its edges", BoxFaces.All & ~BoxFaces.Bottom, new Vector3(3, -0.1f, 0), 1f },
        { "a lamp level with a floor and beside it", BoxFaces.Top, new Vector3(3, 0, 0), float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ALight_IsAsNearAsTheFacesItIsInFrontOf(string what, BoxFaces faces, Vector3 light, float expected)
    {
        var facing = new FacingBounds(Slab(faces));
        var d = facing.DistanceFrom(light);
        if (float.IsPositiveInfinity(expected)) Assert.True(float.IsPositiveInfinity(d), $"{what}: {d}");
        else Assert.Equal(expected, d, 3);
    }

    [Fact]
    public void LeaningFaces_AreLitFromAnySide_AsFarAsTheirBox()
    {
        // A sphere's faces lean every way: a light anywhere is in front of some of them.
        var facing = new FacingBounds(MeshFactory.Sphere(1f, 12));
        Assert.Equal(2f, facing.DistanceFrom(new Vector3(0, -3, 0)), 3);
        Assert.Equal(0f, facing.DistanceFrom(Vector3.Zero), 3);
    }

    [Fact]
    public void TheStaticGrid_PutsAPointInTheCellOfItsOwnOriginAndSize()
    {
        var settings = new RenderSettings { StaticCellSize = new Vector3(8, 3.2f, 8), StaticCellOrigin = new Vector3(0, -0.12f, 0) };
        Assert.Equal((0, 0, 0), settings.StaticCellOf(new Vector3(0.5f, -0.1f, 7.9f)));
        Assert.Equal((-1, -1, 1), settings.StaticCellOf(new Vector3(-0.5f, -0.2f, 8.1f)));
        Assert.Equal((0, 1, 0), settings.StaticCellOf(new Vector3(1, 3.1f, 1)));
        Assert.Equal((0, 0, 0), new RenderSettings().StaticCellOf(new Vector3(7.9f, 7.9f, 7.9f)));
    }
}
