/*
 * Starting a routine puts it in one shared list and runs it at once, up to its first wait. After
 * that, ResumeAll advances the routines in list order as their waits end. Stopping only marks a
 * routine as done; its entry stays until ResumeAll compacts the list or Clear empties it. An
 * exception from a routine's body ends that routine and is reported, unless Fatal lets it through.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Ashlane.Engine.Core;

/// <summary>Runs the routines of a runtime: started on behaviours, resumed once per frame after the per-frame steps.</summary>
public sealed class RoutineRunner
{
    /// <summary>
    /// A null entry records that the type has no such routine, so a failed look-up is not repeated
    /// by reflection.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Func<Behaviour, IEnumerator>?> NamedRoutines = new();

    private readonly Runtime runtime;
    private readonly List<Routine> routines = new();

    internal RoutineRunner(Runtime runtime) => this.runtime = runtime;

    /// <summary>Routines not yet ended.</summary>
    public int Count => routines.Count(static r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body, string? name = null)
    {
        var routine = new Routine(owner, body, name);
        if (!owner.IsAlive || !owner.Object.ActiveInHierarchy)
        {
            runtime.Log.Error($"routine {name ?? body.GetType().Name} not started: '{owner.Object.Path}' is inactive or destroyed");
            // The caller gets a routine that is already done, so another routine waiting for it is
            // not held up.
            routine.Stop();
            return routine;
        }
        // Listed before its first run, so a StopAll or StopNamed called from inside the body finds
        // it.
        Add(routine);
        Run(routine);
        return routine;
    }

    /// <summary>
    /// Starts <paramref name="body"/> in <paramref name="ended"/>, a routine of the same behaviour that has ended, rather
    /// than in a new one; a new one when <paramref name="ended"/> is null, still running, or another's.
    /// </summary>
    internal Routine Restart(Routine? ended, Behaviour owner, IEnumerator body)
    {
        // A named routine is not reused: its name is fixed, and StopNamed would go on matching it.
        if (ended is null || !ended.IsDone || ended.Owner != owner || ended.Name is not null) return Start(owner, body);
        if (!owner.IsAlive || !owner.Object.ActiveInHierarchy) return Start(owner, body);
        ended.Rewind(body);
        Add(ended);
        Run(ended);
        return ended;
    }

    private void Add(Routine routine)
    {
        // A routine that ended since the last compaction still has its entry; a second one would
        // let it run twice in a pass.
        if (routine.Listed) return;
        routine.Listed = true;
        routines.Add(routine);
    }

    internal Routine? Start(Behaviour owner, string operation)
    {
        var factory = NamedRoutines.GetOrAdd((owner.GetType(), operation), static key => Bind(key.Item1, key.Item2));
        if (factory is null)
        {
            runtime.Log.Error($"'{owner.Object.Path}': {owner.GetType().Name} has no routine named '{operation}'");
            return null;
        }
        return Start(owner, factory(owner), operation);
    }

    private static Func<Behaviour, IEnumerator>? Bind(Type type, string operation)
    {
        var method = type.GetMethod(operation, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType)) return null;
        // For an iterator method this only creates the sequence; its body first executes in Run,
        // under the catch there.
        return b => (IEnumerator)method.Invoke(b, null)!;
    }

    internal void StopNamed(Behaviour owner, string operation)
    {
        foreach (var r in routines)
            if (r.Owner == owner && r.Name == operation) r.Stop();
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAll(SceneObject obj)
    {
        foreach (var r in routines)
            if (r.Owner.Object == obj) r.Stop();
    }

    /// <summary>Resumes every routine whose wait is over; drops those that ended.</summary>
    internal void ResumeAll()
    {
        // Routines started during this pass land beyond count: they have already run to their
        // first wait.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsDone) continue;
            if (!r.Owner.IsAlive || !r.Owner.Object.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (r.ReadyToResume(runtime.Time)) Run(r);
        }
        // Keeps the order: with [A, B ended, C], C moves to index 1, kept is 2 and the last entry
        // is cut.
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsDone) r.Listed = false;
            else routines[kept++] = r;
        }
        routines.RemoveRange(kept, routines.Count - kept);
    }

    internal void Clear()
    {
        foreach (var r in routines)
        {
            r.Stop();
            r.Listed = false;
        }
        routines.Clear();
    }

    private void Run(Routine routine)
    {
        try
        {
            routine.Advance(runtime.Time);
        }
        catch (Exception e) when (!Fatal.Is(e))
        {
            // Without this the routine would not count as done and would be resumed again.
            routine.Stop();
            runtime.ReportException(routine.Owner, $"routine {routine.Name ?? ""}", e);
        }
    }
}
