using System.Collections.Concurrent;
using System.Reflection;
using Jitter2;
using Jitter2.Dynamics;

namespace Ashlane.Engine.Physics;

/// <summary>
/// Room made ahead in Jitter2's working lists, so that steady play never grows them. Jitter2 makes what a step needs
/// as the world first needs it: a contact pair (arbiter) comes from a pool that starts empty, the lists that carry
/// pairs through a step start at four and double, each body's set of contacts is made at its first touch, and the
/// tree's query stack (one per thread) doubles at each new depth. In a game that is a few hundred bytes now and then
/// for minutes on end, each time play reaches a new most (more drops landing at once, a pooled drop's first landing,
/// a ray through a deeper part of the tree). Jitter2 offers no setting for any of these, so this reaches them by their
/// field names in the pinned version; a field that is not there is passed over, and the house's steady-frame test
/// then shows the bytes again.
/// </summary>
internal static class JitterReserve
{
    /// <summary>Contact pairs the world holds at once without growing anything.</summary>
    public const int Pairs = 256;

    /// <summary>Contacts one body takes part in at once without growing its set.</summary>
    public const int ContactsPerBody = 8;

    /// <summary>Bodies under continuous collision (rain drops) at once, each with room for this many hits a pass.</summary>
    private const int ContinuousBodies = 128;
    private const int ContinuousHits = 8;

    private const int Islands = 64;
    private const int TreeDepth = 256;
    private const int TreeNodes = 1024;
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Fields);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Fields);
    private static readonly Type? IslandType = typeof(World).Assembly.GetType("Jitter2.Collision.Island");
    private static readonly FieldInfo? IslandBodies = IslandType?.GetField("InternalBodies", Fields);
    private static readonly ConcurrentDictionary<Type, MethodInfo?> EnsureCapacity = new();

    // The world's own lists, each sized for Pairs entries (or bodies, for the continuous-collision ones).
    private static readonly string[] WorldLists =
    [
        "ccdBodies", "ccdBodySet", "ccdShapes", "ccdQueries", "ccdContacts", "ccdPairs", "arbiterPool",
        "dispatchArbiters", "retiredArbiters", "sortedContacts", "islandRanges", "handleToIsland", "inactivateIslands",
    ];

    // Lists kept per thread: the tree's query stack and the island search's queues.
    private static readonly (string Owner, string Field)[] ThreadLists =
    [
        ("Jitter2.Collision.DynamicTree", "_stack"),
        ("Jitter2.Collision.IslandHelper", "leftSearchQueue"), ("Jitter2.Collision.IslandHelper", "rightSearchQueue"),
        ("Jitter2.Collision.IslandHelper", "visitedBodiesLeft"), ("Jitter2.Collision.IslandHelper", "visitedBodiesRight"),
    ];

    /// <summary>Reserves the world's lists and fills its pools of pairs and islands; call once, on the thread that steps it.</summary>
    public static void World(World world)
    {
        var type = typeof(World);
        foreach (var name in WorldLists) Reserve(type.GetField(name, Fields)?.GetValue(world), Pairs);
        if (type.GetField("arbiterPool", Fields)?.GetValue(world) is Stack<Arbiter> pairs)
            while (pairs.Count < Pairs) pairs.Push(new Arbiter());
        if (type.GetField("islandPool", Fields)?.GetValue(world) is { } islands && IslandType is not null
            && islands.GetType().GetMethod("Push", [IslandType]) is { } push)
        {
            Reserve(islands, Islands);
            for (var i = 0; i < Islands; i++)
            {
                var island = Activator.CreateInstance(IslandType, nonPublic: true);
                Reserve(IslandBodies?.GetValue(island), ContactsPerBody);
                push.Invoke(islands, [island]);
            }
        }
        if (type.GetField("arbiters", Fields)?.GetValue(world) is { } sharded
            && sharded.GetType().GetField("dictionaries", Fields)?.GetValue(sharded) is Array shards)
            foreach (var shard in shards) Reserve(shard, Pairs / Math.Max(1, shards.Length) * 2);
        foreach (var name in new[] { "deferredArbiters", "brokenArbiters" }) Fill(type.GetField(name, Fields)?.GetValue(world), Pairs);
        // The sweep of each fast body: one query object per body swept in a step, each with its list of hits.
        if (type.GetField("ccdQueries", Fields)?.GetValue(world) is System.Collections.IList queries
            && type.GetNestedType("CcdQuery", BindingFlags.NonPublic) is { } query && query.GetField("Hits", Fields) is { } hits)
            while (queries.Count < ContinuousBodies)
            {
                var made = Activator.CreateInstance(query, world);
                Reserve(hits.GetValue(made), ContinuousHits);
                queries.Add(made);
            }
        // The tree's free list of nodes, which the rain's shapes coming and going fill and drain.
        var tree = world.DynamicTree;
        foreach (var name in new[] { "freeNodes", "tempList" }) Reserve(tree.GetType().GetField(name, Fields)?.GetValue(tree), TreeNodes);
        Thread();
    }

    /// <summary>Reserves the per-thread lists of the calling thread (those Jitter2 makes on a thread's first use are made here).</summary>
    public static void Thread()
    {
        foreach (var (owner, name) in ThreadLists)
        {
            var field = typeof(World).Assembly.GetType(owner)?.GetField(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
            if (field is null) continue;
            var list = field.GetValue(null);
            if (list is null)
            {
                list = Activator.CreateInstance(field.FieldType, TreeDepth);
                field.SetValue(null, list);
            }
            else Reserve(list, TreeDepth);
        }
    }

    /// <summary>Makes the body's set of contacts (and of bodies it touches) ahead of its first touch.</summary>
    public static void Body(RigidBody body)
    {
        Reserve(BodyContacts?.GetValue(body), ContactsPerBody);
        Reserve(BodyConnections?.GetValue(body), ContactsPerBody);
    }

    private static void Reserve(object? list, int capacity)
    {
        if (list is null) return;
        var ensure = EnsureCapacity.GetOrAdd(list.GetType(), static t => t.GetMethod("EnsureCapacity", [typeof(int)]));
        ensure?.Invoke(list, [capacity]);
    }

    // A bag with no way to reserve: grown by adding and clearing.
    private static void Fill(object? bag, int count)
    {
        if (bag is null) return;
        var type = bag.GetType();
        var add = type.GetMethod("Add", [typeof(Arbiter)]);
        var clear = type.GetMethod("Clear", Type.EmptyTypes);
        if (add is null || clear is null) return;
        var filler = new Arbiter();
        for (var i = 0; i < count; i++) add.Invoke(bag, [filler]);
        clear.Invoke(bag, null);
    }
}
