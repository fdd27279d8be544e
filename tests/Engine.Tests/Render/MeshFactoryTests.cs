/*
 * Checks the geometry MeshFactory generates: winding, normals, texture coordinates, bounds and
 * merging. Make turns a shape name into a sample mesh, so the theories can run one rule over many
 * shapes, while the facts build their own meshes to pin exact sizes and layouts. The winding rule,
 * that the cross product of a triangle's edges points the same way as its normals, is checked for
 * single shapes and again after Merge, where a mirroring transform could break it.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Tests.Render;

public class MeshFactoryTests
{
    public static TheoryData<string> Shapes => new() { "box", "open box", "cube", "sphere", "cylinder", "tube", "capsule", "lathe", "tapered capsule", "plane", "quad" };

    /// <summary>
    /// The last arm takes any name not listed above it, so a misspelt shape is tested as a quad
    /// instead of failing. The lathe profile gives (0.5, 0.2) twice on purpose, to ask for a crease
    /// there.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(new Vector3(2, 1, 3)),
        "open box" => MeshFactory.Box(new Vector3(2, 1, 3), 1f, "open box", BoxFaces.All & ~(BoxFaces.Bottom | BoxFaces.Left)),
        "cube" => MeshFactory.Cube(),
        "sphere" => MeshFactory.Sphere(0.5f, 16),
        "cylinder" => MeshFactory.Cylinder(0.4f, 2f, 12),
        "tube" => MeshFactory.Tube(0.5f, 0.4f, 1f, 12),
        "capsule" => MeshFactory.Capsule(0.5f, 2f, 12),
        "lathe" => MeshFactory.Lathe([new(0, 1), new(0.3f, 0.8f), new(0.5f, 0.2f), new(0.5f, 0.2f), new(0.2f, -0.6f), new(0, -0.7f)], 12),
        "tapered capsule" => MeshFactory.TaperedCapsule(0.3f, 0.1f, 1f, 12),
        "plane" => MeshFactory.Plane(new Vector2(4, 2)),
        _ => MeshFactory.Quad(new Vector2(1, 2)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangle_WindsClockwiseFromOutside_MatchingItsNormals(string shape)
    {
        var m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        for (var i = 0; i < m.Indices.Length; i += 3)
        {
            var (a, b, c) = (m.Positions[m.Indices[i]], m.Positions[m.Indices[i + 1]], m.Positions[m.Indices[i + 2]]);
            // In this left-handed space the cross product points towards the side from which a, b,
            // c run clockwise. Summing the three corner normals gives a curved surface one
            // direction to compare with.
            var face = Vector3.Cross(b - a, c - a);
            var normals = m.Normals[m.Indices[i]] + m.Normals[m.Indices[i + 1]] + m.Normals[m.Indices[i + 2]];
            Assert.True(Vector3.Dot(face, normals) > 0, $"{shape}: triangle {i / 3} winds against its normals");
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("cylinder")]
    [InlineData("capsule")]
    [InlineData("lathe")]
    [InlineData("tapered capsule")]
    public void ClosedShapes_HaveUnitNormalsPointingAwayFromTheCentre(string shape)
    {
        // This holds only for shapes centred on the origin whose surface faces away from it
        // throughout. The tube is not listed because its inner wall faces the axis.
        var m = Make(shape);
        for (var i = 0; i < m.Positions.Length; i++)
        {
            Assert.Equal(1f, m.Normals[i].Length(), 3);
            Assert.True(Vector3.Dot(m.Normals[i], m.Positions[i]) > 0, $"{shape}: vertex {i} normal points inwards");
        }
    }

    [Fact]
    public void Box_FrontFace_LooksTowardsACameraOnMinusZ_AndItsTextureIsUpright()
    {
        var m = MeshFactory.Box(new Vector3(2, 2, 2));
        // Exact comparison works because a box's normals are whole unit axes. Finding four
        // vertices shows that the face shares none with its neighbours, which need other normals.
        var front = Enumerable.Range(0, m.Positions.Length).Where(i => m.Normals[i] == -Vector3.UnitZ).ToArray();
        Assert.Equal(4, front.Length);
        Assert.All(front, i => Assert.Equal(-1f, m.Positions[i].Z));
        // v = 0 along the top edge, u = 0 on the left as the camera sees it (−X).
        Assert.All(front.Where(i => m.Uvs[i].Y == 0), i => Assert.Equal(1f, m.Positions[i].Y));
        Assert.All(front.Where(i => m.Uvs[i].X == 0), i => Assert.Equal(-1f, m.Positions[i].X));
    }

    [Fact]
    public void Box_WithUvsPerMetre_TilesEachFaceByItsSize()
    {
        // At 0.5 texture units per metre, each face's coordinates run to half its size: 4 × 0.5 =
        // 2 across the front, 2 × 0.5 = 1 up it, and 1 × 0.5 = 0.5 across the side.
        var m = MeshFactory.Box(new Vector3(4, 2, 1), uvPerMetre: 0.5f);
        var front = Enumerable.Range(0, m.Positions.Length).Where(i => m.Normals[i] == -Vector3.UnitZ).ToArray();
        Assert.Equal(2f, front.Max(i => m.Uvs[i].X), 4); // 4 m wide
        Assert.Equal(1f, front.Max(i => m.Uvs[i].Y), 4); // 2 m tall
        var side = Enumerable.Range(0, m.Positions.Length).Where(i => m.Normals[i] == Vector3.UnitX).ToArray();
        Assert.Equal(0.5f, side.Max(i => m.Uvs[i].X), 4); // 1 m deep
    }

    [Fact]
    public void Box_LeavesOutTheFacesNotAskedFor_AndMapsTheRestAsTheWholeBoxDoes()
    {
        var size = new Vector3(4, 0.2f, 3);
        var whole = MeshFactory.Box(size, 1f);
        var top = MeshFactory.Box(size, 1f, "top", BoxFaces.Top);
        Assert.Equal(2, top.TriangleCount);
        Assert.All(top.Normals, n => Assert.Equal(Vector3.UnitY, n));
        var wholeTop = Enumerable.Range(0, whole.Positions.Length).Where(i => whole.Normals[i] == Vector3.UnitY)
            .Select(i => (whole.Positions[i], whole.Uvs[i]));
        // The pairs are compared in sequence, so the lone face must keep the vertex order of the
        // whole box as well as its positions and coordinates.
        Assert.Equal(wholeTop, top.Positions.Zip(top.Uvs));

        var noUnderside = MeshFactory.Box(size, 1f, "slab", BoxFaces.All & ~BoxFaces.Bottom);
        // Five faces of two triangles remain. The bounds stay the same because the side faces
        // still reach down to the missing face's edges.
        Assert.Equal(10, noUnderside.TriangleCount);
        Assert.DoesNotContain(-Vector3.UnitY, noUnderside.Normals);
        Assert.Equal(whole.Bounds, noUnderside.Bounds);
    }

    [Fact]
    public void Tube_IsOpenThroughItsMiddle_ItsInnerSideFacingTheAxis()
    {
        var m = MeshFactory.Tube(0.5f, 0.4f, 1f, 16);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), m.Bounds.Min);
        // Nothing lies inside the inner radius: the axis is open from end to end.
        Assert.All(m.Positions, p => Assert.True(new Vector2(p.X, p.Z).Length() > 0.399f, $"{p} lies in the hole"));
        // A level normal leaves out the flat end rims, and a radius under 0.45, between the walls
        // at 0.4 and 0.5, leaves out the outer wall.
        var inner = Enumerable.Range(0, m.Positions.Length).Where(i => m.Normals[i].Y == 0 && new Vector2(m.Positions[i].X, m.Positions[i].Z).Length() < 0.45f).ToArray();
        Assert.NotEmpty(inner);
        // With Y set to zero the position is the outward radial direction, so a negative dot
        // product means the normal points at the axis.
        Assert.All(inner, i => Assert.True(Vector3.Dot(m.Normals[i], m.Positions[i] with { Y = 0 }) < 0, $"vertex {i} faces away from the axis"));
    }

    [Fact]
    public void Capsule_SpansItsHeight_AndSphereItsDiameter()
    {
        // The height given to Capsule includes its round caps, so 1.8 spans −0.9 to 0.9.
        var c = MeshFactory.Capsule(0.3f, 1.8f);
        Assert.Equal(-0.9f, c.Bounds.Min.Y, 4);
        Assert.Equal(0.9f, c.Bounds.Max.Y, 4);
        Assert.Equal(0.6f, c.Bounds.Size.X, 2);
        var s = MeshFactory.Sphere(0.5f);
        Assert.Equal(1f, s.Bounds.Size.Y, 4);
    }

    [Fact]
    public void Lathe_TurnsItsProfile_WithTheTextureMiddleOnTheFront_AndACreaseWhereAPointIsGivenTwice()
    {
        var m = Make("lathe");
        // The profile sets these bounds: its Y runs from 1 down to −0.7, and its widest radius is
        // 0.5.
        AssertNear(new Vector3(-0.5f, -0.7f, -0.5f), m.Bounds.Min);
        AssertNear(new Vector3(0.5f, 1f, 0.5f), m.Bounds.Max);
        var front = Enumerable.Range(0, m.Positions.Length).Where(i => MathF.Abs(m.Uvs[i].X - 0.5f) < 1e-4f).ToArray();
        Assert.All(front, i => Assert.True(m.Positions[i].Z >= 0 && MathF.Abs(m.Positions[i].X) < 1e-4f, $"u = 0.5 at {m.Positions[i]}"));
        // The widest ring is there twice: once with the normal of the band above it, once with the band below's.
        var crease = front.Where(i => MathF.Abs(m.Positions[i].Y - 0.2f) < 1e-4f).Select(i => m.Normals[i]).ToArray();
        Assert.Equal(2, crease.Length);
        // Vertices follow the profile downwards, so the upper band's normal comes first. That band
        // runs from (0.3, 0.8) to (0.5, 0.2), giving a normal Y of about 0.32; the lower one runs
        // on to (0.2, −0.6), giving about −0.35. A smoothed ring would have one blended normal and
        // fail.
        Assert.True(crease[0].Y > 0.2f && crease[1].Y < -0.1f, $"{crease[0]} then {crease[1]}");
        // A single point makes no band to turn, so it is refused.
        Assert.Throws<ArgumentException>(() => MeshFactory.Lathe([Vector2.Zero]));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void TaperedCapsule_SpansBothEnds_AndIsWidestAtItsLargerEnd()
    {
        var m = MeshFactory.TaperedCapsule(0.3f, 0.1f, 1f, 16);
        // Unlike Capsule's height, this length runs between the centres of the two ends, and each
        // end adds its own radius: 0.8 above and 0.6 below. That is why the last check pairs a
        // length of 1 and radius 0.2 with a capsule 1.4 high.
        Assert.Equal(0.5f + 0.3f, m.Bounds.Max.Y, 3);
        Assert.Equal(-0.5f - 0.1f, m.Bounds.Min.Y, 3);
        Assert.InRange(m.Bounds.Size.X, 0.57f, 0.6f); // the large end's rings, a little inside its true circle
        Assert.All(m.Positions.Where(p => p.Y < -0.5f), p => Assert.True(new Vector2(p.X, p.Z).Length() <= 0.1001f, $"{p} sticks out of the small end"));
        // Ends the same size make the capsule's own shape.
        AssertNear(MeshFactory.Capsule(0.2f, 1.4f).Bounds.Size, MeshFactory.TaperedCapsule(0.2f, 0.2f, 1f).Bounds.Size);
    }

    [Fact]
    public void Merge_CarriesPartsByTheirTransforms_AndKeepsWindingUnderAMirror()
    {
        var quad = MeshFactory.Quad(Vector2.One);
        var moved = Matrix4x4.CreateTranslation(10, 0, 0);
        // With System.Numerics the left matrix applies first, so the quad turns about its own
        // centre and then moves. The other order would swing it round to z = −5.
        var turned = Matrix4x4.CreateFromQuaternion(MathUtil.Euler(0, 180, 0)) * Matrix4x4.CreateTranslation(0, 0, 5);
        // A negative scale on one axis reverses the winding of every triangle, so Merge has to
        // turn the index order back for the loop below to pass.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1);
        var merged = MeshFactory.Merge([(quad, moved), (quad, turned), (quad, mirrored)]);

        Assert.Equal(12, merged.Positions.Length);
        Assert.Equal(6, merged.TriangleCount);
        // Parts keep their order, so the first four vertices are the moved quad: one unit wide
        // about x = 10, or 9.5 to 10.5 with a little slack.
        Assert.All(merged.Positions.Take(4), p => Assert.InRange(p.X, 9.4f, 10.6f));
        // Turned half round, the second quad faces +Z.
        Assert.All(merged.Normals.Skip(4).Take(4), n => Assert.Equal(1f, n.Z, 4));
        for (var i = 0; i < merged.Indices.Length; i += 3)
        {
            var (a, b, c) = (merged.Positions[merged.Indices[i]], merged.Positions[merged.Indices[i + 1]], merged.Positions[merged.Indices[i + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), merged.Normals[merged.Indices[i]]) > 0, $"triangle {i / 3} flipped");
        }
    }

    [Fact]
    public void MergeByMaterial_GivesOneMeshPerMaterialInFirstSeenOrder()
    {
        var red = new Material("Red", Color.Red);
        var grey = new Material("Grey", Color.Gray);
        var box = MeshFactory.Cube();
        var merged = MeshFactory.MergeByMaterial([
            (box, Matrix4x4.Identity, grey), (box, Matrix4x4.CreateTranslation(2, 0, 0), red), (box, Matrix4x4.CreateTranslation(4, 0, 0), grey),
        ]);
        // Grey comes first because its box is listed first, although red is seen before grey's
        // second box. The two grey cubes give 2 × 12 triangles.
        Assert.Equal([grey, red], merged.Select(p => p.material));
        Assert.Equal(24, merged[0].mesh.TriangleCount);
        Assert.Equal(12, merged[1].mesh.TriangleCount);
    }
}
