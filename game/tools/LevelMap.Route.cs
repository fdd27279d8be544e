using System.Numerics;
using Ashlane.Engine.Core;
using Ashlane.Game.Enemy;
using Ashlane.Game.Fixtures;
using Ashlane.Game.Player;
using Ashlane.Game.Scenes.Prefabs;

namespace Ashlane.Game.Tools;

// The way out, as the scene links it: each lock with the key that opens it, each hidden key with what shows it.
public sealed partial class LevelMap
{
    /// <summary>
    /// The steps: the locks in the order the scene lays them down, each preceded by its key and by whatever has to be
    /// done first for that key to be found (a drawer that shows it, a place where a carried thing shows it); locks
    /// that one key opens share a step. The bait of the trap ends the way.
    /// </summary>
    private void ReadRoute(Runtime r)
    {
        var all = r.Objects.Where(o => o.IsAlive).ToList();
        var interacts = all.SelectMany(o => o.GetAll<Interact>()).ToList();
        var hints = all.SelectMany(o => o.GetAll<Hint>()).ToList();
        var items = all.SelectMany(o => o.GetAll<Item>()).ToList();
        var done = new HashSet<SceneObject>();

        var locksByKey = interacts.Where(i => i.lockedWith is { IsAlive: true })
            .GroupBy(i => i.lockedWith!)
            .ToList();
        foreach (var group in locksByKey)
        {
            var key = group.Key;
            Find(key);
            var locks = group.Select(i => Piece(i.Object)).Where(done.Add).ToList();
            if (locks.Count == 0) continue;
            var names = locks.Select(LockName).ToList();
            var what = names.Count == 1 ? names[0] : string.Join(" or ", names.Select((n, i) => i == 0 ? n : n.ToLowerInvariant()));
            Add(locks.Count == 1 ? $"{what}: the {Lower(key.Name)} opens it" : $"{what}: the {Lower(key.Name)} opens either", locks);
        }
        foreach (var bait in all.Where(o => o.Get<Trap>() is not null))
        {
            if (!done.Add(bait)) continue;
            Add($"{Words(bait.Name)}: take it, and the trap is sprung", [bait]);
        }

        // A key (or anything else to be found): first what shows it, then the thing itself.
        void Find(SceneObject thing)
        {
            if (done.Contains(thing)) return;
            foreach (var shows in interacts.Where(i => i.enableOnUse == thing))
            {
                var piece = Piece(shows.Object);
                if (done.Add(piece)) Add($"{Words(piece.Name)}: open it to find the {Lower(thing.Name)}", [piece]);
            }
            foreach (var place in hints.Where(h => h.showOnDrop == thing))
            {
                var carried = items.Where(i => i.hints.Contains(place.Object)).Select(i => i.Object).ToList();
                foreach (var c in carried)
                {
                    Find(c);
                }
                if (!done.Add(place.Object)) continue;
                var by = carried.Count > 0 ? $"put the {Lower(carried[0].Name)} here" : "put it here";
                Add($"{Words(place.Object.Name)}: {by} to find the {Lower(thing.Name)}", [place.Object]);
            }
            if (!done.Add(thing)) return;
            var item = thing.Get<Item>();
            var text = Words(thing.Name);
            if (item?.inside is { IsAlive: true } box) text += $", in the {Lower(Item.ContainerOf(box)?.Object.Name ?? box.Object.Name)}";
            else if (item?.type == Item.Type.Carry) text += ": carry it";
            Add(text, [thing]);
        }

        void Add(string text, IReadOnlyList<SceneObject> objects) =>
            steps.Add(new MapStep(steps.Count + 1, text, objects.Select(o => o.Name).ToList(), objects.Select(o => o.Transform.Position).ToList()));
    }

    /// <summary>A lock's name for a step: a door by its name, a padlock with what it holds shut.</summary>
    private static string LockName(SceneObject piece) =>
        piece.Get<Fixtures.Lock>()?.lockedObject is { IsAlive: true } held ? $"{Words(piece.Name)} on the {Lower(held.Object.Name)}" : Words(piece.Name);

    /// <summary>The whole fixture a pressed part belongs to: the door of a leaf, the window of a sash, the chest of a drawer.</summary>
    private static SceneObject Piece(SceneObject part)
    {
        var parent = part.Transform.Parent;
        if (part.Name is DoorPrefab.LeafName or WindowPrefab.SashName && parent?.Parent is { } root) return root.Object;
        if (part.Name == DrawerPrefab.DrawerName && parent is not null) return parent.Object;
        return part;
    }

    /// <summary>
    /// The line of the way out: through the first place of every step, and where two steps lie on different storeys,
    /// through the stairs, ladders (or, when nothing else leads there, the elevator) that join them. Each point knows
    /// its storey; the line is drawn storey by storey.
    /// </summary>
    private List<(Vector3 At, MapSheet.Storey Storey, string? Via)> RouteLine()
    {
        var line = new List<(Vector3, MapSheet.Storey, string?)>();
        foreach (var step in steps)
        {
            var at = step.Places[0];
            if (StoreyOf(at) is not { } storey) continue;
            if (line.Count > 0 && line[^1].Item2 != storey)
                foreach (var (exit, entry, name) in Hops(line[^1].Item1, line[^1].Item2, storey))
                {
                    line.Add((exit, StoreyOf(exit)!, name));
                    line.Add((entry, StoreyOf(entry)!, null));
                }
            line.Add((at, storey, null));
        }
        return line;
    }

    /// <summary>
    /// The ways from one storey to another, fewest first: each hop the point where it leaves a storey, the point where
    /// it arrives on the next, and its name. Among the ways between two storeys the one nearest the walker is taken.
    /// </summary>
    private List<(Vector3 Exit, Vector3 Entry, string Name)> Hops(Vector3 from, MapSheet.Storey start, MapSheet.Storey goal)
    {
        foreach (var useElevator in new[] { false, true })
        {
            var usable = connectors.Where(c => useElevator || !c.IsElevator).ToList();
            var previous = new Dictionary<MapSheet.Storey, MapSheet.Storey?> { [start] = null };
            var queue = new Queue<MapSheet.Storey>([start]);
            while (queue.Count > 0 && !previous.ContainsKey(goal))
            {
                var s = queue.Dequeue();
                foreach (var c in usable)
                    if (c.Ends.Any(e => StoreyOf(e) == s))
                        foreach (var e in c.Ends)
                            if (StoreyOf(e) is { } next && !previous.ContainsKey(next))
                            {
                                previous[next] = s;
                                queue.Enqueue(next);
                            }
            }
            if (!previous.ContainsKey(goal)) continue;
            var path = new List<MapSheet.Storey>();
            for (MapSheet.Storey? s = goal; s is not null; s = previous[s]) path.Insert(0, s);
            var hops = new List<(Vector3, Vector3, string)>();
            var here = from;
            for (var i = 0; i + 1 < path.Count; i++)
            {
                var (a, b) = (path[i], path[i + 1]);
                var best = usable
                    .Select(c => (c, exit: c.Ends.FirstOrDefault(e => StoreyOf(e) == a), entry: c.Ends.FirstOrDefault(e => StoreyOf(e) == b),
                        ok: c.Ends.Any(e => StoreyOf(e) == a) && c.Ends.Any(e => StoreyOf(e) == b)))
                    .Where(x => x.ok)
                    .MinBy(x => Vector2.Distance(new Vector2(x.exit.X, x.exit.Z), new Vector2(here.X, here.Z)));
                hops.Add((best.exit, best.entry, best.c.Name));
                here = best.entry;
            }
            return hops;
        }
        return [];
    }
}
