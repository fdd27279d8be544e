using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Engine.Render;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Scenes;
using Ashlane.Game.Scenes.Prefabs;
using Ashlane.Game.Services;

namespace Ashlane.Game.Tests.Scenes;

/// <summary>
/// Faces that lie in one plane and look the same way flicker in stripes as the depth test picks one or the other:
/// no face of a door frame or of a chest of drawers in the built house lies on another face.
/// </summary>
public sealed class NoCoplanarFacesTests : IDisposable
{
    private readonly BuiltHouse house = new();

    public void Dispose() => house.Dispose();

    /// <summary>An outward face of a box drawn square to the world axes: the plane's axis and side, and its rectangle.</summary>
    private readonly record struct Face(MeshRenderer Owner, int Axis, int Side, float Plane, BoundingBox Box);

    private static readonly Vector3[] Directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private static IEnumerable<Face> FacesOf(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        var m = renderer.Transform.LocalToWorld;
        var normals = mesh.Normals.Select(n => Vector3.Normalize(Vector3.TransformNormal(n, m))).ToList();
        // Only boxes square to the world: every normal along an axis.
        if (normals.Count == 0 || normals.Any(n => !Directions.Any(d => Vector3.Dot(n, d) > 0.9999f))) yield break;
        var bounds = mesh.Bounds.Transformed(m);
        for (var i = 0; i < Directions.Length; i++)
        {
            var d = Directions[i];
            if (!normals.Any(n => Vector3.Dot(n, d) > 0.9999f)) continue;
            var axis = i / 2;
            var side = i % 2 == 0 ? 1 : -1;
            var plane = side > 0 ? Component(bounds.Max, axis) : Component(bounds.Min, axis);
            yield return new Face(renderer, axis, side, plane, bounds);
        }
    }

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static bool Fight(Face a, Face b)
    {
        if (a.Axis != b.Axis || a.Side != b.Side || MathF.Abs(a.Plane - b.Plane) > 5e-4f) return false;
        // The rectangles overlap by more than a millimetre along both of the plane's own axes.
        for (var k = 0; k < 3; k++)
        {
            if (k == a.Axis) continue;
            var overlap = MathF.Min(Component(a.Box.Max, k), Component(b.Box.Max, k)) - MathF.Max(Component(a.Box.Min, k), Component(b.Box.Min, k));
            if (overlap <= 1e-3f) return false;
        }
        return true;
    }

    /// <summary>Whether <paramref name="inner"/>'s rectangle lies within <paramref name="outer"/>'s, in the plane of the face.</summary>
    private static bool Within(Face inner, Face outer)
    {
        for (var k = 0; k < 3; k++)
        {
            if (k == inner.Axis) continue;
            if (Component(inner.Box.Min, k) < Component(outer.Box.Min, k) - 1e-3f || Component(inner.Box.Max, k) > Component(outer.Box.Max, k) + 1e-3f)
                return false;
        }
        return true;
    }

    /// <summary>A face pressed all over against a face of something else (a foot on the floor) is never seen.</summary>
    private static bool Hidden(Face f, List<Face> all) =>
        all.Any(g => g.Owner != f.Owner && g.Axis == f.Axis && g.Side == -f.Side && MathF.Abs(g.Plane - f.Plane) <= 5e-4f && Within(f, g));

    [Fact]
    public void DoorFramesAndChestsOfDrawers_ShareNoFaceWithTheWallsOrWithThemselves()
    {
        var doors = house.Runtime.Objects.Where(o => o.Transform.Find($"{DoorPrefab.HingeName}/{DoorPrefab.LeafName}")?.Object.Get<Interact>() is not null);
        var chests = house.Runtime.Objects.Where(o => o.Transform.Find(DrawerPrefab.DrawerName)?.Object.Get<Interact>() is { type: Interact.Type.Linear });
        var fixtures = doors.Concat(chests).ToList();
        Assert.True(fixtures.Count >= 12, $"only {fixtures.Count} doors and chests");
        AssertNoFights(fixtures);
    }

    [Fact]
    public void TheOutsideOfTheHouse_AndTheCars_ShareNoFaceWithTheWallsOrTheGround()
    {
        // Window frames and sills on the brick, the porch on the yard, gutters on the fascias, cars on the road.
        var outside = house.Runtime.Find("Level/Exterior")!.Transform;
        var pieces = house.Runtime.Objects.Where(o => o.Transform.Parent == outside).ToList();
        var cars = house.Runtime.Objects.Where(o => o.Transform.Find("Wheel") is not null && o.Transform.Find("Cabin") is not null).ToList();
        Assert.True(pieces.Count > 100, $"only {pieces.Count} pieces outside");
        Assert.Equal(3, cars.Count);
        AssertNoFights(pieces.Concat(cars).ToList());
    }

    private void AssertNoFights(List<SceneObject> fixtures)
    {

        var all = house.Runtime.Objects.Select(o => o.Get<MeshRenderer>()).OfType<MeshRenderer>().Where(m => m.Mesh is not null).SelectMany(FacesOf).ToList();
        var fights = new List<string>();
        foreach (var fixture in fixtures)
        {
            var own = fixture.GetAllInChildren<MeshRenderer>().Where(m => m.Mesh is not null).SelectMany(FacesOf).ToList();
            foreach (var f in own.Where(f => !Hidden(f, all)))
                foreach (var g in all.Where(g => g.Owner != f.Owner && Fight(f, g) && !Hidden(g, all)))
                    fights.Add($"{f.Owner.Object.Path} and {g.Owner.Object.Path}");
        }
        Assert.True(fights.Count == 0, "faces in one plane:\n" + string.Join("\n", fights.Distinct()));
    }
}
