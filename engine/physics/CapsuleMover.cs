using System.Numerics;
using Ashlane.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ashlane.Engine.Physics;

/// <summary>
/// The collide-and-slide of a <see cref="CharacterController"/>: an upright capsule swept through Jitter2's dynamic
/// tree with <see cref="DynamicTree.SweepCastCapsule(float, float, in JQuaternion, in JVector, in JVector, float, DynamicTree.SweepCastFilterPre, DynamicTree.SweepCastFilterPost, out IDynamicTreeProxy, out JVector, out JVector, out JVector, out float)"/>.
/// <para>
/// The sweeps use a capsule shrunk by the skin width on every side, and stop a skin width short of what they hit,
/// so the full capsule ends exactly touching: it rests on a floor with its bottom on the floor, and a sweep never
/// starts in contact (Jitter2 reports a sweep that starts touching or inside as a hit at distance 0 with no normal).
/// Overlaps left by things that moved into the capsule (a door swinging, a platform) are pushed out first.
/// </para>
/// A move runs an up pass, a side pass and a down pass. When the controller stood on ground and moves sideways, it
/// first tries the move lifted by the step offset (up pass longer by the step, down pass longer by the same), and
/// keeps it when the first thing it comes down on is ground to stand on no higher than a step above its feet (or
/// nothing); otherwise it moves without the lift. So it climbs steps, but not taller steps or steep slopes.
/// </summary>
internal sealed class CapsuleMover
{
    private const int MaxSlides = 4;
    private const float MinTravel = 1e-5f;
    private const float WalkableTolerance = 1e-3f;
    private const float ProbeReach = 0.05f;
    private const float ProbeInset = 0.02f;

    private readonly DynamicTree tree;
    private readonly Transform self;
    private readonly DynamicTree.SweepCastFilterPre sweepFilter;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private IDynamicTreeProxy[] overlaps = new IDynamicTreeProxy[16];

    // The capsule of the move in progress (the shrunk one), and its settings.
    private float radius;
    private float halfLength;
    private float skin;
    private float cosSlope;
    private int mask;
    private SupportPrimitives.Capsule support;

    public CapsuleMover(PhysicsWorld physics, Transform self)
    {
        tree = physics.Jitter.DynamicTree;
        this.self = self;
        sweepFilter = SweepAccepts;
        rayFilter = Accepts;
        rayPost = static result => result.Normal != JVector.Zero;
    }

    /// <summary>Sets the capsule: full radius and half of the full height, the skin, the slope limit and the layers it collides with.</summary>
    public void Configure(float fullRadius, float fullHalfHeight, float skinWidth, float slopeLimitDegrees, int collisionMask)
    {
        skin = Math.Clamp(skinWidth, 1e-4f, fullRadius * 0.5f);
        radius = fullRadius - skin;
        halfLength = MathF.Max(0, fullHalfHeight - fullRadius);
        cosSlope = MathF.Cos(Math.Clamp(slopeLimitDegrees, 0f, 90f) * MathUtil.Deg2Rad);
        mask = collisionMask;
        support = SupportPrimitives.CreateCapsule(radius, halfLength);
    }

    /// <summary>Moves the capsule centred at <paramref name="center"/> by <paramref name="motion"/>; returns the new centre.</summary>
    public Vector3 Move(Vector3 center, Vector3 motion, float stepOffset, bool wasGrounded, out CollisionFlags flags)
    {
        var start = center;
        Depenetrate(ref start);
        var side = new Vector3(motion.X, 0, motion.Z);
        var up = MathF.Max(0, motion.Y);
        var down = MathF.Max(0, -motion.Y);

        if (stepOffset > 0 && wasGrounded && side.LengthSquared() > 1e-12f)
        {
            var p = start;
            var stepped = CollisionFlags.None;
            var ceiling = CollisionFlags.None;
            var rose = Pass(ref p, new Vector3(0, up + stepOffset, 0), PassKind.Up, ref ceiling, out _);
            if (rose < up - MinTravel) stepped |= CollisionFlags.Above; // the asked-for rise was cut, not just the step
            var lift = MathF.Max(0, rose - up);
            Pass(ref p, side, PassKind.Side, ref stepped, out _);
            // Coming down, the first thing met must be something to stand on, no higher than a step above the feet.
            var feet = start.Y - halfLength - radius - skin;
            Pass(ref p, new Vector3(0, -(lift + down), 0), PassKind.Down, ref stepped, out var ground,
                standLimit: feet + stepOffset + WalkableTolerance, slide: false);
            if (!ground.Hit || ground.Standable)
            {
                // Walking on the flat, the lift and the drop cancel; keep the height exact rather than within 1e-5.
                var expected = start.Y + up - down;
                if (ground.Hit && MathF.Abs(p.Y - start.Y) < 1e-4f) p.Y = start.Y;
                else if (!ground.Hit && MathF.Abs(p.Y - expected) < 1e-4f) p.Y = expected;
                flags = stepped;
                return p;
            }
        }

        var q = start;
        flags = CollisionFlags.None;
        if (up > 0) Pass(ref q, new Vector3(0, up, 0), PassKind.Up, ref flags, out _);
        Pass(ref q, side, PassKind.Side, ref flags, out _);
        if (down > 0) Pass(ref q, new Vector3(0, -down, 0), PassKind.Down, ref flags, out _);
        return q;
    }

    private enum PassKind { Up, Side, Down }

    /// <summary>What a down pass came to rest on.</summary>
    private struct GroundHit
    {
        public bool Hit;
        public bool Standable;
    }

    /// <summary>
    /// One pass of collide-and-slide; returns the distance travelled along the asked-for direction. A down pass stops
    /// on ground it can stand on: a walkable slope, or an edge (whose sweep normal is tilted) no higher than
    /// <paramref name="standLimit"/> with walkable ground just beyond it. On anything else it slides down, unless
    /// <paramref name="slide"/> is false: then it stops at the first contact.
    /// </summary>
    private float Pass(ref Vector3 p, Vector3 move, PassKind kind, ref CollisionFlags flags, out GroundHit result,
        float standLimit = float.PositiveInfinity, bool slide = true)
    {
        result = default;
        var remaining = move;
        var start = p;
        var firstLength = move.Length();
        var firstDir = firstLength > 0 ? move / firstLength : Vector3.Zero;
        var wall = Vector3.Zero;
        var retried = false;
        for (var attempt = 0; attempt < MaxSlides; attempt++)
        {
            var length = remaining.Length();
            if (length < MinTravel) break;
            var dir = remaining / length;
            if (!Sweep(p, dir, length + skin, out var distance, out var normal, out var point))
            {
                p += remaining;
                break;
            }
            if (normal == Vector3.Zero)
            {
                // Started inside something: push out once and try again; if that fails, stay put.
                if (retried || !Depenetrate(ref p)) break;
                retried = true;
                attempt--;
                continue;
            }
            // Stop a skin short of the surface, measured across it (a slanted approach backs off further along the way).
            var facing = MathF.Max(-Vector3.Dot(dir, normal), 0.2f);
            var travel = MathF.Min(distance - skin / facing, length);
            if (travel < MinTravel) travel = 0;
            p += dir * travel;
            remaining = dir * (length - travel);

            if (kind == PassKind.Down)
            {
                if (normal.Y > 1e-3f) flags |= CollisionFlags.Below;
                result.Hit = true;
                if (normal.Y + WalkableTolerance >= cosSlope || (point.Y <= standLimit && EdgeHasGround(point, p)))
                {
                    result.Standable = true;
                    break;
                }
                if (!slide) break;
                remaining -= normal * Vector3.Dot(remaining, normal); // too steep: slide down it
            }
            else if (kind == PassKind.Up)
            {
                if (normal.Y < -1e-3f) flags |= CollisionFlags.Above;
                break;
            }
            else
            {
                if (normal.Y + WalkableTolerance >= cosSlope)
                {
                    remaining -= normal * Vector3.Dot(remaining, normal); // a slope it can walk: follow it up
                }
                else
                {
                    flags |= normal.Y < -1e-3f ? CollisionFlags.Above : CollisionFlags.Sides;
                    var flat = new Vector3(normal.X, 0, normal.Z);
                    if (flat.LengthSquared() < 1e-8f) break;
                    flat = Vector3.Normalize(flat);
                    if (wall != Vector3.Zero && Vector3.Dot(wall, flat) < 0.999f)
                    {
                        // Into a corner: only the line along both walls is left.
                        var crease = Vector3.Cross(wall, flat);
                        if (crease.LengthSquared() < 1e-8f) break;
                        crease = Vector3.Normalize(crease);
                        remaining = crease * Vector3.Dot(remaining, crease);
                    }
                    else remaining -= flat * Vector3.Dot(remaining, flat);
                    wall = flat;
                }
                if (Vector3.Dot(remaining, move) <= 0) break; // never back against the asked-for motion
            }
        }
        return firstLength > 0 ? Vector3.Dot(p - start, firstDir) : 0;
    }

    /// <summary>
    /// Whether the capsule, resting on <paramref name="point"/> with a tilted contact normal, sits on the edge of
    /// walkable ground: a short ray down just beyond the point, away from the capsule's axis, finds a walkable surface.
    /// </summary>
    private bool EdgeHasGround(Vector3 point, Vector3 center)
    {
        var away = new Vector3(point.X - center.X, 0, point.Z - center.Z);
        if (away.LengthSquared() < 1e-10f) return false;
        var origin = point + Vector3.Normalize(away) * ProbeInset + new Vector3(0, ProbeReach, 0);
        if (!tree.RayCast(origin.ToJ(), -JVector.UnitY, 2 * ProbeReach, rayFilter, rayPost, out _, out var normal, out _)) return false;
        return normal.Y + WalkableTolerance >= cosSlope;
    }

    /// <summary>Sweeps the shrunk capsule; the normal returned points out of the surface hit (zero: started inside).</summary>
    private bool Sweep(Vector3 center, Vector3 dir, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        var identity = JQuaternion.Identity;
        var position = center.ToJ();
        var direction = dir.ToJ();
        SetSweepBox(center, dir * distance);
        if (!tree.SweepCastCapsule(radius, halfLength, identity, position, direction, distance, sweepFilter, null,
                out _, out _, out var pointB, out var n, out var lambda))
        {
            hitDistance = 0;
            normal = Vector3.Zero;
            point = Vector3.Zero;
            return false;
        }
        hitDistance = lambda;
        // Jitter2's sweep normal points from the capsule into what it hit.
        normal = n == JVector.Zero ? Vector3.Zero : Vector3.Normalize(-n.ToNumerics());
        point = pointB.ToNumerics();
        return true;
    }

    /// <summary>Pushes the shrunk capsule out of everything it overlaps, leaving a skin width; returns whether it moved.</summary>
    private bool Depenetrate(ref Vector3 center)
    {
        var moved = false;
        var identity = JQuaternion.Identity;
        for (var pass = 0; pass < 4; pass++)
        {
            var extent = new JVector(radius + 1e-3f, halfLength + radius + 1e-3f, radius + 1e-3f);
            var c = center.ToJ();
            var box = new JBoundingBox(c - extent, c + extent);
            var sink = new ProxySink(overlaps);
            tree.Query(ref sink, box);
            overlaps = sink.Buffer;
            var pushed = false;
            for (var i = 0; i < sink.Count; i++)
            {
                var proxy = overlaps[i];
                overlaps[i] = null!;
                if (!Overlaps(proxy.WorldBoundingBox, box) || !Accepts(proxy)) continue;
                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                var position = center.ToJ();
                var orientation = body.Orientation;
                var bodyPosition = body.Position;
                if (!NarrowPhase.MprEpa(support, shape, identity, orientation, position, bodyPosition,
                        out _, out _, out var normal, out var depth) || depth <= 1e-5f || normal == JVector.Zero)
                    continue;
                // The normal points from the capsule into the shape: back out along it.
                center -= Vector3.Normalize(normal.ToNumerics()) * (depth + skin);
                pushed = moved = true;
            }
            if (!pushed) break;
        }
        return moved;
    }

    // The box around the sweep in flight: the tree offers shapes by their enlarged node boxes; their own boxes
    // rule most of them out (the floor under a capsule sweeping up or sideways) before the costly exact sweep.
    private JBoundingBox sweepBox;

    private void SetSweepBox(Vector3 center, Vector3 displacement)
    {
        var extent = new Vector3(radius, halfLength + radius, radius);
        var end = center + displacement;
        sweepBox = new JBoundingBox(Vector3.Min(center, end).ToJ() - extent.ToJ(), Vector3.Max(center, end).ToJ() + extent.ToJ());
    }

    private bool SweepAccepts(IDynamicTreeProxy proxy) => Overlaps(proxy.WorldBoundingBox, sweepBox) && Accepts(proxy);

    private static bool Overlaps(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>What the controller collides with: enabled colliders on its mask, not its own, not dynamic bodies.</summary>
    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        var collider = shape.Collider;
        if ((mask & (1 << collider.Object.Layer)) == 0) return false;
        if (((RigidBodyShape)proxy).RigidBody is { MotionType: MotionType.Dynamic }) return false;
        return !collider.Transform.IsChildOf(self);
    }

    private struct ProxySink(IDynamicTreeProxy[] buffer) : ISink<IDynamicTreeProxy>
    {
        public IDynamicTreeProxy[] Buffer = buffer;
        public int Count;

        public void Add(in IDynamicTreeProxy item)
        {
            if (Count == Buffer.Length) Array.Resize(ref Buffer, Count * 2);
            Buffer[Count++] = item;
        }
    }
}
