using System.Numerics;
using Ashlane.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ashlane.Engine.Physics;

/// <summary>
/// The physics of a runtime, with Jitter2 inside: colliders, rigid bodies, ray casts, the 50 Hz fixed step and the
/// contact and pointer-press notices. Everything runs on the main thread.
/// <para>
/// Before every query (ray cast, controller move) and before each step, the world pushes the poses of the
/// transforms that moved since it last looked (by <see cref="Transform.Version"/>) into Jitter2, so a door the game
/// has just turned is hit where it now stands. After each step, the poses of dynamic bodies are written back to
/// their transforms.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Every layer but 2 (the ignore-raycast layer).</summary>
    public const int DefaultMask = ~(1 << 2);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    /// <summary>Rigid bodies smaller than this across (metres) always use continuous collision.</summary>
    public const float SmallBodySize = 0.25f;

    /// <summary>The gravity of a new world, in m/s².</summary>
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    private readonly Runtime runtime;
    private readonly World world;

    // Bit b of layerCollisions[a] set: bodies on layers a and b touch.
    private readonly uint[] layerCollisions = new uint[32];

    // The ray cast's filters, made once so that a ray allocates nothing; rayMask is the mask of the ray in flight.
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private int rayMask;

    internal PhysicsWorld(Runtime runtime)
    {
        this.runtime = runtime;
        world = new World
        {
            Gravity = DefaultGravity.ToJ(),
            BroadPhaseFilter = new LayerFilter(this),
            // Continuous collision (small bodies: rain drops) lets a body close the whole gap it predicts, so it lands
            // touching rather than hovering; one pass finds a drop's landing and costs a third of the default four.
            CcdRelaxationFactor = 1,
            CcdIterations = 1,
        };
        JitterReserve.World(world);
        Array.Fill(layerCollisions, uint.MaxValue);
        rayPre = RayAccepts;
        rayPost = static result => result.Normal != JVector.Zero; // a ray that starts inside a shape does not hit it
        beginCollide = OnBeginCollide;
        endCollide = OnEndCollide;
    }

    public Runtime Runtime => runtime;

    /// <summary>Gravity in m/s² (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToJ();
    }

    /// <summary>Colliders now in the world (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Rigid bodies now in the world.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>The Jitter2 world inside; for the engine's own diagnostics and benchmarks.</summary>
    internal World Jitter => world;

    // ---- layers ----

    /// <summary>Makes bodies and colliders on layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or touch again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (ignore)
        {
            layerCollisions[a] &= ~(1u << b);
            layerCollisions[b] &= ~(1u << a);
        }
        else
        {
            layerCollisions[a] |= 1u << b;
            layerCollisions[b] |= 1u << a;
        }
    }

    /// <summary>Whether bodies on layers <paramref name="a"/> and <paramref name="b"/> pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerCollisions[a] & (1u << b)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }

    private sealed class LayerFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            return (owner.layerCollisions[a.Collider.Object.Layer] & (1u << b.Collider.Object.Layer)) != 0;
        }
    }

    // ---- ray casts ----

    /// <summary>How far behind its origin a ray really starts, in metres.</summary>
    private const float RayBackOff = 0.005f;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length but zero) for at most
    /// <paramref name="maxDistance"/> and reports the nearest collider on a layer of <paramref name="mask"/> (bit n:
    /// layer n). Disabled colliders, colliders on inactive objects and colliders that contain the origin are not hit; a
    /// collider whose surface the origin lies on is hit at distance 0. Allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit)
    {
        hit = default;
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !(maxDistance > 0) || !float.IsFinite(lengthSquared) || !IsFinite(origin)) return false;
        SyncTransforms();
        var dir = direction / MathF.Sqrt(lengthSquared);
        rayMask = mask;
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        // Start a hair behind the origin: a ray from a point on a surface (the feet on the floor they stand on) then
        // enters that surface from outside and hits it at distance 0, while one from deep inside a shape still does not.
        var start = origin - dir * RayBackOff;
        if (!world.DynamicTree.RayCast(start.ToJ(), dir.ToJ(), max + RayBackOff, rayPre, rayPost, out var proxy, out var normal, out var lambda))
            return false;
        var distance = MathF.Max(0f, lambda - RayBackOff);
        if (distance > max) return false;
        hit.Collider = ((IColliderShape)proxy!).Collider;
        hit.Distance = distance;
        hit.Point = origin + dir * distance;
        hit.Normal = normal.ToNumerics();
        return true;
    }

    /// <summary>Casts <paramref name="ray"/>; see <see cref="Raycast(Vector3, Vector3, float, int, out RaycastHit)"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, int mask, out RaycastHit hit) =>
        Raycast(ray.Origin, ray.Direction, maxDistance, mask, out hit);

    /// <summary>Casts a ray against the default mask (every layer but 2).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, DefaultMask, out hit);

    private bool RayAccepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape shape && (rayMask & (1 << shape.Collider.Object.Layer)) != 0;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
