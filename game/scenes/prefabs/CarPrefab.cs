using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;

namespace Ashlane.Game.Scenes.Prefabs;

/// <summary>
/// A parked car, lights off: a painted body on four wheels, a glass cabin under a painted roof with its pillars,
/// bumpers, lamps and number plates. The root stands on the road under the car's middle, its front towards +Z, and
/// carries the one box the player walks into; every part is static and drawn with the level.
/// <code>
/// root      a box collider round the whole car
///   Body, Cabin, Roof, LoadBox (a van's), Pillar ×6, Bumper ×2, Headlamp ×2, TailLamp ×2, Plate ×2
///   Wheel ×4 (each with its Hub)
/// </code>
/// </summary>
public static class CarPrefab
{
    /// <summary>The materials a car is drawn with; the paint is the car's own, the rest are shared by every car.</summary>
    public sealed record Look(Material Paint, Material Glass, Material Tyre, Material Trim, Material Headlamp, Material TailLamp, Material Plate);

    /// <summary>
    /// The build of a car, in metres: its length and width, the body's top, the cabin's foot and roof along its
    /// length (from the back), the roof's height, the wheels' radius and distance from the middle, and how far from
    /// the back a closed load box runs up to the roof's height (none for a car).
    /// </summary>
    public sealed record Shape(float Length, float Width, float BodyTop, float CabinBack, float CabinFront, float RoofBack, float RoofFront,
        float RoofHeight, float WheelRadius, float Axle, float LoadBox = 0f);

    /// <summary>A small family saloon with a bonnet and a boot.</summary>
    public static readonly Shape Saloon = new(4.2f, 1.76f, 0.82f, 0.75f, 3.05f, 1.05f, 2.45f, 1.42f, 0.31f, 1.32f);

    /// <summary>A delivery van: a short bonnet, a glazed cab, and a tall closed load box behind it.</summary>
    public static readonly Shape Van = new(5.0f, 1.98f, 1.0f, 2.9f, 4.0f, 2.9f, 3.55f, 2.2f, 0.34f, 1.65f, LoadBox: 2.9f);

    private const float BodyFloor = 0.4f, LoadBoxRise = 0.12f;

    public static SceneObject Build(Runtime r, Transform parent, string name, Vector3 position, float yaw, Shape shape, Look look)
    {
        var root = r.Create(name, parent, position);
        root.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var (length, width) = (shape.Length, shape.Width);
        var back = -length / 2;
        // A van's load box stands a little taller than its cab.
        var loadTop = shape.RoofHeight + LoadBoxRise;
        var height = shape.LoadBox > 0 ? loadTop : shape.RoofHeight;
        var collider = root.Add<BoxCollider>();
        collider.Size = new Vector3(width, height, length);
        collider.Center = new Vector3(0, height / 2, 0);

        Part(r, root, "Body", new Vector3(0, (BodyFloor + shape.BodyTop) / 2, 0), MeshFactory.Box(new Vector3(width, shape.BodyTop - BodyFloor, length)),
            look.Paint);

        // The cabin narrows and leans in from the body's top to the roof; its glass all round, the roof and pillars painted.
        const float roofSlab = 0.05f, inset = 0.06f, tumble = 0.14f;
        var foot = shape.BodyTop;
        var top = shape.RoofHeight - roofSlab;
        var (w0, w1) = (width / 2 - inset, width / 2 - inset - tumble);
        var (z0, z1, z2, z3) = (back + shape.CabinBack, back + shape.CabinFront, back + shape.RoofBack, back + shape.RoofFront);
        Part(r, root, "Cabin", Vector3.Zero, Wedge(
        [
            new(-w0, foot, z0), new(w0, foot, z0), new(w0, foot, z1), new(-w0, foot, z1),
            new(-w1, top, z2), new(w1, top, z2), new(w1, top, z3), new(-w1, top, z3),
        ]), look.Glass);
        Part(r, root, "Roof", new Vector3(0, top + roofSlab / 2, (z2 + z3) / 2), MeshFactory.Box(new Vector3(2 * w1 + 0.02f, roofSlab, z3 - z2 + 0.02f)),
            look.Paint);
        if (shape.LoadBox > 0)
            Part(r, root, "LoadBox", new Vector3(0, (foot + loadTop) / 2, back + shape.LoadBox / 2),
                MeshFactory.Box(new Vector3(2 * w0, loadTop - foot, shape.LoadBox)), look.Paint);
        foreach (var side in new[] { -1f, 1f })
        {
            // Front, middle and back pillars, each a post from the body's top to the roof along the glass.
            foreach (var (lowZ, highZ) in new[] { (z1, z3), ((z0 + z1) / 2, (z2 + z3) / 2), (z0, z2) })
            {
                var lowP = new Vector3(side * (w0 + 0.005f), foot, lowZ);
                var highP = new Vector3(side * (w1 + 0.005f), top, highZ);
                var along = highP - lowP;
                var pillar = Part(r, root, "Pillar", (lowP + highP) / 2, MeshFactory.Box(new Vector3(0.03f, along.Length(), 0.07f)), look.Paint);
                pillar.Transform.LocalRotation = Upright(Vector3.Normalize(along));
            }
        }

        foreach (var end in new[] { -1f, 1f })
        {
            var z = end * (length / 2 + 0.04f);
            Part(r, root, "Bumper", new Vector3(0, BodyFloor + 0.08f, z), MeshFactory.Box(new Vector3(width + 0.02f, 0.16f, 0.08f)), look.Trim);
            Part(r, root, "Plate", new Vector3(0, BodyFloor + 0.27f, end * (length / 2 + 0.006f)), MeshFactory.Box(new Vector3(0.52f, 0.11f, 0.012f)), look.Plate);
            foreach (var side in new[] { -1f, 1f })
                Part(r, root, end > 0 ? "Headlamp" : "TailLamp", new Vector3(side * (width / 2 - 0.22f), shape.BodyTop - 0.13f, end * (length / 2 + 0.008f)),
                    MeshFactory.Box(new Vector3(0.28f, 0.13f, 0.016f)), end > 0 ? look.Headlamp : look.TailLamp);
        }

        var radius = shape.WheelRadius;
        foreach (var end in new[] { -1f, 1f })
            foreach (var side in new[] { -1f, 1f })
            {
                var wheel = Part(r, root, "Wheel", new Vector3(side * (width / 2 - 0.09f), radius, end * shape.Axle), MeshFactory.Cylinder(radius, 0.2f, 16), look.Tyre);
                wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                // The hub, on the wheel's outer face (the wheel's local +Y or −Y, turned to the car's side).
                Part(r, wheel.Transform, "Hub", new Vector3(0, -side * 0.1f, 0), MeshFactory.Cylinder(radius * 0.55f, 0.02f, 12), look.Trim);
            }
        return root;
    }

    /// <summary>The turn that stands a part's +Y along <paramref name="direction"/>.</summary>
    private static Quaternion Upright(Vector3 direction)
    {
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f));
        return axis.LengthSquared() < 1e-10f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
    }

    private static SceneObject Part(Runtime r, SceneObject root, string name, Vector3 at, Mesh mesh, Material material) =>
        Part(r, root.Transform, name, at, mesh, material);

    private static SceneObject Part(Runtime r, Transform parent, string name, Vector3 at, Mesh mesh, Material material) =>
        MeshPart.Create(r, name, parent, at, mesh, material, isStatic: true);

    /// <summary>
    /// A solid of eight corners, the four of its foot then the four of its top, each four going round in the same
    /// order (−x−z, +x−z, +x+z, −x+z); flat faces, each its own normal.
    /// </summary>
    private static Mesh Wedge(Vector3[] c)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var middle = c.Aggregate(Vector3.Zero, (a, b) => a + b) / c.Length;
        void Face(int a, int b, int d, int e)
        {
            var n = Vector3.Normalize(Vector3.Cross(c[d] - c[a], c[b] - c[a]));
            var centre = (c[a] + c[b] + c[d] + c[e]) / 4;
            if (Vector3.Dot(n, centre - middle) < 0) n = -n;
            var first = positions.Count;
            foreach (var (i, uv) in new[] { (a, new Vector2(0, 0)), (b, new Vector2(1, 0)), (d, new Vector2(1, 1)), (e, new Vector2(0, 1)) })
            {
                positions.Add(c[i]);
                normals.Add(n);
                uvs.Add(uv);
            }
            foreach (var (x, y, z) in new[] { (0, 1, 2), (0, 2, 3) })
            {
                var (p, q, s) = (first + x, first + y, first + z);
                var facing = Vector3.Cross(positions[q] - positions[p], positions[s] - positions[p]);
                if (Vector3.Dot(facing, n) >= 0) indices.AddRange([p, q, s]);
                else indices.AddRange([p, s, q]);
            }
        }
        Face(0, 1, 2, 3); // foot
        Face(4, 5, 6, 7); // top
        Face(0, 1, 5, 4); // back
        Face(3, 2, 6, 7); // front
        Face(0, 3, 7, 4); // left
        Face(1, 2, 6, 5); // right
        return new Mesh("Wedge", positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }
}
