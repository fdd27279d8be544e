using System.Collections.Concurrent;
using System.Reflection;

namespace Ashlane.Engine.Core;

// Set-up, activation, destruction and copying of objects and behaviours.
public sealed partial class Runtime
{
    private static readonly ConcurrentDictionary<Type, StepKinds> StepKindsByType = new();

    private readonly List<Behaviour> pendingCreate = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> steppers = new();
    private readonly List<Behaviour> lateSteppers = new();
    private readonly List<Behaviour> fixedSteppers = new();
    private readonly List<(SceneObject obj, double at)> delayedDestroys = new();
    private readonly List<(SceneObject obj, double at)> delayedDeactivations = new();
    private readonly List<SceneObject> pendingDestroys = new();
    private readonly List<Behaviour> pendingBehaviourDestroys = new();
    private string? buildingScene;
    private int buildDepth;

    [Flags]
    private enum StepKinds { None = 0, Step = 1, Late = 2, Fixed = 4 }

    /// <summary>True while a scene (or a batch of objects) is being built and early set-ups are held back.</summary>
    public bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Holds back early set-up of every object created until the returned scope is disposed, then runs them all in
    /// creation order: a batch built this way behaves like a loaded scene (fields first, then set-up).
    /// </summary>
    public IDisposable Batch() => new BatchScope(this);

    private sealed class BatchScope : IDisposable
    {
        private readonly Runtime runtime;
        private bool disposed;

        public BatchScope(Runtime runtime)
        {
            this.runtime = runtime;
            runtime.MakeCurrent();
            runtime.buildDepth++;
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            if (--runtime.buildDepth == 0) runtime.FlushPendingCreates();
        }
    }

    internal void BuildScene(string name, Action<Runtime> build)
    {
        buildingScene = name;
        try
        {
            using (Batch())
            {
                try
                {
                    build(this);
                }
                catch (Exception e) when (!Fatal.Is(e))
                {
                    var at = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
                    Log.Error($"building scene '{name}' failed: {e.GetType().Name}: {e.Message} {at}".TrimEnd());
                }
            }
        }
        finally
        {
            buildingScene = null;
        }
    }

    private void FlushPendingCreates()
    {
        // New objects created by early set-ups join the queue and run in the same pass.
        for (var i = 0; i < pendingCreate.Count; i++)
        {
            var b = pendingCreate[i];
            if (b.IsAlive && !b.Created && b.Object.ActiveInHierarchy) RunCreate(b);
        }
        pendingCreate.Clear();
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        if (!b.Object.ActiveInHierarchy) return; // set up on first activation
        if (IsBuilding) pendingCreate.Add(b);
        else RunCreate(b);
    }

    private void RunCreate(Behaviour b)
    {
        b.Created = true;
        var kinds = StepKindsByType.GetOrAdd(b.GetType(), FindStepKinds);
        if ((kinds & StepKinds.Step) != 0) steppers.Add(b);
        if ((kinds & StepKinds.Late) != 0) lateSteppers.Add(b);
        if ((kinds & StepKinds.Fixed) != 0) fixedSteppers.Add(b);
        Guard(b, "early set-up", static b => b.OnCreate());
        if (b.IsAlive && b.Enabled && b.Object.ActiveInHierarchy) NotifyEnabled(b, true);
        pendingStart.Add(b);
    }

    private static StepKinds FindStepKinds(Type t)
    {
        var kinds = StepKinds.None;
        if (Overrides(t, nameof(Behaviour.OnStep))) kinds |= StepKinds.Step;
        if (Overrides(t, nameof(Behaviour.OnLateStep))) kinds |= StepKinds.Late;
        if (Overrides(t, nameof(Behaviour.OnFixedStep))) kinds |= StepKinds.Fixed;
        return kinds;

        static bool Overrides(Type t, string name) =>
            t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType != typeof(Behaviour);
    }

    private void NotifyEnabled(Behaviour b, bool enabled)
    {
        if (b.EnabledNotified == enabled) return;
        b.EnabledNotified = enabled;
        if (enabled) Guard(b, "enable", static b => b.OnEnabled());
        else Guard(b, "disable", static b => b.OnDisabled());
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (!b.IsAlive || !b.Object.ActiveInHierarchy) return;
        NotifyEnabled(b, b.Enabled);
    }

    // Lists lent to SetActive, which may run again from inside an enable notice: one per depth, kept for reuse.
    private readonly Stack<List<(SceneObject obj, bool wasActive)>> activityLists = new();
    private readonly Stack<List<Behaviour>> behaviourLists = new();

    internal List<(SceneObject obj, bool wasActive)> RentActivityList() => activityLists.TryPop(out var l) ? l : new();

    internal void ReturnActivityList(List<(SceneObject obj, bool wasActive)> list)
    {
        list.Clear();
        activityLists.Push(list);
    }

    internal void OnActivityChanged(List<(SceneObject obj, bool wasActive)> before)
    {
        var behaviours = behaviourLists.TryPop(out var l) ? l : new List<Behaviour>();
        foreach (var (obj, wasActive) in before)
        {
            var now = obj.ActiveInHierarchy;
            if (now == wasActive) continue;
            if (!now) Routines.StopAll(obj);
            // A copy: a notice may add or remove behaviours on the object.
            behaviours.Clear();
            behaviours.AddRange(obj.Behaviours);
            foreach (var b in behaviours)
            {
                if (!b.IsAlive) continue;
                if (now)
                {
                    if (!b.Created)
                    {
                        if (IsBuilding) pendingCreate.Add(b);
                        else RunCreate(b);
                    }
                    else if (b.Enabled) NotifyEnabled(b, true);
                }
                else if (b.Created) NotifyEnabled(b, false);
            }
        }
        behaviours.Clear();
        behaviourLists.Push(behaviours);
    }

    /// <summary>Runs the scene-start set-up of every behaviour that is due one.</summary>
    internal void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.Started || !b.IsAlive) continue;
            if (!b.Enabled || !b.Object.ActiveInHierarchy) continue; // waits in the list until it can start
            b.Started = true;
            Guard(b, "scene-start set-up", static b => b.OnStart());
        }
        pendingStart.RemoveAll(static b => b.Started || !b.IsAlive);
    }

    // ---- destroying ----

    /// <summary>
    /// Destroys <paramref name="obj"/> and its descendants at the end of this frame, or once
    /// <paramref name="delay"/> game seconds have passed. From then on every reference to them reads as absent.
    /// </summary>
    public void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj is null || !obj.IsAlive) return;
        if (delay > 0)
        {
            delayedDestroys.Add((obj, Time.Time + delay));
            return;
        }
        if (obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        pendingDestroys.Add(obj);
    }

    /// <summary>Removes one behaviour at the end of this frame.</summary>
    public void Destroy(Behaviour? behaviour)
    {
        if (behaviour is null || !behaviour.IsAlive) return;
        pendingBehaviourDestroys.Add(behaviour);
    }

    /// <summary>
    /// Switches <paramref name="obj"/> off at the end of this frame, or once <paramref name="delay"/> game seconds have
    /// passed, as <see cref="Destroy(SceneObject?, float)"/> would remove it, but keeps it for reuse: a copy taken from a
    /// pool of copies goes back to it this way. Switching it on before then does not cancel the switch-off.
    /// </summary>
    public void Deactivate(SceneObject? obj, float delay = 0)
    {
        if (obj is null || !obj.IsAlive) return;
        delayedDeactivations.Add((obj, Time.Time + Math.Max(0, delay)));
    }

    internal void ProcessDestroys()
    {
        if (delayedDeactivations.Count > 0)
        {
            for (var i = delayedDeactivations.Count - 1; i >= 0; i--)
            {
                var (obj, at) = delayedDeactivations[i];
                if (!obj.IsAlive) delayedDeactivations.RemoveAt(i);
                else if (Time.Time + 1e-7 >= at)
                {
                    delayedDeactivations.RemoveAt(i);
                    obj.SetActive(false);
                }
            }
        }
        if (delayedDestroys.Count > 0)
        {
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (obj, at) = delayedDestroys[i];
                if (!obj.IsAlive) delayedDestroys.RemoveAt(i);
                else if (Time.Time + 1e-7 >= at)
                {
                    delayedDestroys.RemoveAt(i);
                    Destroy(obj);
                }
            }
        }
        if (pendingBehaviourDestroys.Count > 0)
        {
            foreach (var b in pendingBehaviourDestroys.ToArray())
            {
                if (!b.IsAlive) continue;
                RetireBehaviour(b);
                b.Object.RemoveBehaviour(b);
            }
            pendingBehaviourDestroys.Clear();
        }
        if (pendingDestroys.Count == 0) return;
        var batch = pendingDestroys.ToArray();
        pendingDestroys.Clear();
        foreach (var obj in batch) DestroyNow(obj);
        objects.RemoveAll(static o => !o.IsAlive);
        CompactStepLists();
    }

    private void DestroyNow(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.Object);
        Routines.StopAll(obj);
        foreach (var b in obj.Behaviours.ToArray()) RetireBehaviour(b);
        obj.Transform.DetachForDestroy();
        obj.MarkDestroyed();
    }

    private void RetireBehaviour(Behaviour b)
    {
        if (b.Removed) return;
        Routines.StopAll(b);
        if (b.Created)
        {
            if (b.EnabledNotified) NotifyEnabled(b, false);
            Guard(b, "destroy", static b => b.OnDestroyed());
        }
        b.Removed = true;
    }

    private void CompactStepLists()
    {
        steppers.RemoveAll(static b => !b.IsAlive);
        lateSteppers.RemoveAll(static b => !b.IsAlive);
        fixedSteppers.RemoveAll(static b => !b.IsAlive);
        pendingStart.RemoveAll(static b => !b.IsAlive);
        pendingCreate.RemoveAll(static b => !b.IsAlive);
    }

    /// <summary>Destroys every object that belongs to a scene, at once (a scene load).</summary>
    internal void UnloadSceneObjects()
    {
        foreach (var obj in objects.ToArray())
            if (obj.IsAlive && obj.Transform.Parent is null && obj.Scene is not null) DestroyNow(obj);
        objects.RemoveAll(static o => !o.IsAlive);
        delayedDestroys.Clear();
        delayedDeactivations.Clear();
        pendingDestroys.Clear();
        CompactStepLists();
        Render.ResetSettings();
    }

    // ---- errors ----

    private void Guard(Behaviour b, string phase, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e) when (!Fatal.Is(e))
        {
            ReportException(b, phase, e);
        }
    }

    /// <summary>Logs an exception thrown inside a behaviour with the object's path; the game goes on.</summary>
    public void ReportException(Behaviour b, string phase, Exception e)
    {
        var path = b.IsAlive ? b.Object.Path : "(destroyed)";
        var at = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        Log.Error($"{path}: {b.GetType().Name} {phase}: {e.GetType().Name}: {e.Message} {at}".TrimEnd());
    }
}
