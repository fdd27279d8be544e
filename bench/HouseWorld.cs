/*
 * Builds a synthetic house out of box colliders in a given runtime, all of it in the constructor:
 * the storeys from the bottom up, then the stairs between them. Box makes each collider and counts
 * it, while Doors and RoomSpots collect places for a caller to use. One seeded generator feeds the
 * furniture, so the same seed and furniture count give the same layout as long as the order of the
 * draws is kept.
 */
using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Physics;

namespace Ashlane.Bench;

/// <summary>
/// A house-sized world for the physics benchmark: three storeys of floors, outer and inner walls with door gaps,
/// stairs, swinging doors and furniture — about 400 static boxes in a seeded random layout.
/// </summary>
internal sealed class HouseWorld
{
    public const float Width = 20, Depth = 15, StoreyHeight = 3;
    public const int Storeys = 3;

    /// <summary>
    /// Holds the hinges, not the leaves: turning one of these transforms swings the door attached
    /// to it.
    /// </summary>
    public readonly List<Transform> Doors = new();
    public readonly List<Vector3> RoomSpots = new();
    public int BoxCount;

    private readonly Random random;
    private readonly Runtime runtime;

    /// <summary>
    /// The furniture is shared out by integer division, so 282 gives 94 a storey and a remainder is
    /// dropped. With the default, each storey has 127 boxes (4 floor slabs, 20 outer wall pieces, 9
    /// for inner walls and doors, 94 pieces of furniture) and each of the two stairs 16, which
    /// makes 413.
    /// </summary>
    public HouseWorld(Runtime runtime, int seed, int furniture = 282)
    {
        this.runtime = runtime;
        random = new Random(seed);
        for (var storey = 0; storey < Storeys; storey++) BuildStorey(storey, furniture / Storeys);
        for (var storey = 0; storey < Storeys - 1; storey++) BuildStairs(storey);
    }

    private void BuildStorey(int storey, int furniture)
    {
        var y = storey * StoreyHeight;
        // The floor in four slabs, each a footstep sound surface (layer 9, named after its clip).
        for (var i = 0; i < 4; i++)
        {
            // The slab centres fall at x = ±5 and z = ±3.75. Each slab is 0.2 thick and centred
            // 0.1 below y, so its top lies exactly at y.
            var x = (i % 2 - 0.5f) * Width / 2;
            var z = (i / 2 - 0.5f) * Depth / 2;
            Box($"0{i}Floor{storey}", new Vector3(x, y - 0.1f, z), new Vector3(Width / 2, 0.2f, Depth / 2), 9);
        }
        // Outer walls in segments with window gaps.
        for (var side = 0; side < 4; side++)
        {
            var alongX = side < 2;
            var length = alongX ? Width : Depth;
            var segments = 5;
            for (var s = 0; s < segments; s++)
            {
                // Runs through -0.4, -0.2, 0, 0.2 and 0.4, which puts the pieces of a 20 long wall
                // at -8, -4, 0, 4 and 8. Each is 3.4 long, leaving gaps of 0.6.
                var t = (s + 0.5f) / segments - 0.5f;
                var offset = side % 2 == 0 ? -1 : 1;
                var center = alongX
                    ? new Vector3(t * Width, y + 1.5f, offset * Depth / 2)
                    : new Vector3(offset * Width / 2, y + 1.5f, t * Depth);
                var size = alongX ? new Vector3(length / segments - 0.6f, 3, 0.2f) : new Vector3(0.2f, 3, length / segments - 0.6f);
                Box($"Wall{storey}{side}{s}", center, size, 1);
            }
        }
        // Inner walls: a 3 × 2 grid of rooms, each wall with a door gap and a door leaf on a hinge.
        for (var i = 1; i < 3; i++)
        {
            var x = -Width / 2 + i * Width / 3;
            WallWithDoor(storey, $"X{i}", new Vector3(x, y, 0), Depth, alongZ: true);
        }
        WallWithDoor(storey, "Z", new Vector3(0, y, 0), Width, alongZ: false);
        for (var room = 0; room < 6; room++)
        {
            // Room centres at floor height: x is about -6.67, 0 or 6.67, and z is -3.75 or 3.75.
            var cx = -Width / 2 + (room % 3 + 0.5f) * Width / 3;
            var cz = (room / 3 - 0.5f) * Depth / 2;
            RoomSpots.Add(new Vector3(cx, y, cz));
        }
        // Furniture: tables, beds, shelves and boxes on the floor.
        for (var i = 0; i < furniture; i++)
        {
            // Each piece draws its size, place, layer and angle in this order; another draw put in
            // between would shift the whole layout after it.
            var size = new Vector3(Range(0.3f, 1.8f), Range(0.2f, 1.2f), Range(0.3f, 1.2f));
            var at = new Vector3(Range(-Width / 2 + 1, Width / 2 - 1), y + size.Y / 2, Range(-Depth / 2 + 1, Depth / 2 - 1));
            var box = Box($"Furniture{storey}_{i}", at, size, random.Next(2));
            box.Transform.EulerAngles = new Vector3(0, Range(0, 360), 0);
        }
    }

    private void WallWithDoor(int storey, string name, Vector3 center, float length, bool alongZ)
    {
        const float gap = 1.0f;
        // For a 15 long wall each half is 7 long and centred 4 from the middle, so it spans 0.5 to
        // 7.5 and leaves the 1.0 door gap free.
        var half = (length - gap) / 2;
        for (var s = -1; s <= 1; s += 2)
        {
            var offset = s * (gap / 2 + half / 2);
            var at = center + (alongZ ? new Vector3(0, 1.5f, offset) : new Vector3(offset, 1.5f, 0));
            var size = alongZ ? new Vector3(0.15f, 3, half) : new Vector3(half, 3, 0.15f);
            Box($"Inner{storey}{name}{s}", at, size, 1);
        }
        var hinge = runtime.Create($"Hinge{storey}{name}");
        // The hinge stands at one edge of the gap, not in its middle, so that the leaf turns about
        // its own edge.
        hinge.Transform.Position = center + (alongZ ? new Vector3(0, 0, -gap / 2) : new Vector3(-gap / 2, 0, 0));
        if (alongZ) hinge.Transform.EulerAngles = new Vector3(0, -90, 0);
        var leaf = Box($"Door{storey}{name}", Vector3.Zero, new Vector3(gap, 2.1f, 0.05f), 0, hinge.Transform);
        // Set after Box, which has put the leaf at the world origin. Half a gap along the hinge's
        // X brings the leaf's edge onto the hinge, and 1.05 is half its height, so it stands on
        // the floor.
        leaf.Transform.LocalPosition = new Vector3(gap / 2, 1.05f, 0);
        Doors.Add(hinge.Transform);
    }

    private void BuildStairs(int storey)
    {
        var y = storey * StoreyHeight;
        const int steps = 15;
        for (var i = 0; i < steps; i++)
        {
            var rise = StoreyHeight / steps;
            // Each of the 15 steps rises 0.2, so the last top meets the next storey's floor. The
            // box is 0.3 high and reaches 0.1 below the top of the step before it, which leaves no
            // slit between them.
            var top = y + (i + 1) * rise;
            Box($"Stair{storey}{i:00}", new Vector3(Width / 2 - 1.2f, top - rise / 2 - 0.05f, -Depth / 2 + 1 + i * 0.3f), new Vector3(1.2f, rise + 0.1f, 0.3f), 0);
        }
        var ladder = Box($"0{storey}Ladder", new Vector3(-Width / 2 + 0.5f, y + 1.5f, Depth / 2 - 0.5f), new Vector3(0.6f, 3, 0.1f), 8);
        ladder.Transform.EulerAngles = new Vector3(0, 180, 0);
    }

    /// <summary>
    /// The position is in world space even when a parent is given, so a child that needs a local
    /// place must have it set afterwards.
    /// </summary>
    private BoxCollider Box(string name, Vector3 at, Vector3 size, int layer, Transform? parent = null)
    {
        var o = runtime.Create(name, parent);
        o.Layer = layer;
        o.Transform.Position = at;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        BoxCount++;
        return box;
    }

    /// <summary>
    /// Takes one draw from the generator that also lays out the furniture: a draw of 0.25 with
    /// Range(0, 360) gives 90. Calls made after construction continue the same sequence, so they
    /// repeat from run to run for the same seed, furniture count and call order.
    /// </summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);
}
