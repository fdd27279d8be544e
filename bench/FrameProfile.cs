/*
 * Profiles the house scene on the headless host in three stages that share one replay frame
 * counter: a warm-up, a measured run and a longer sampling run. In the measured run, Mark splits
 * each host step into phases from the runtime's events, and Measure then calls single behaviours
 * and subsystems again and adds their cost to a tally per name. Both tables are printed before the
 * sampling run starts, in which AllocationSampler names the allocated types. Time comes from
 * Stopwatch, and the tallied bytes from the current thread's allocation counter, so work on other
 * threads is not in those bytes.
 */
using System.Diagnostics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes;

namespace Ashlane.Bench;

/// <summary>
/// Where the house's frame goes (<c>--profile</c>): the frame split at the runtime's own events (input; presses,
/// physics, steps, routines and after-all steps; sound, destroys and loads), then, after each frame, every
/// behaviour's per-frame and after-all step called once more on its own, and the routines resumed once more, each
/// timed and its allocation counted, summed by type. The extra calls move the house on a little faster than the
/// replay: the figures say where the time and the bytes go, not what a frame costs.
/// </summary>
internal static class FrameProfile
{
    /// <summary>
    /// A class, not a struct, so that a tally fetched from the dictionary can be added to in place.
    /// </summary>
    private sealed class Tally
    {
        public long Calls;
        public double Milliseconds;
        public long Bytes;
    }

    public static void Run(int warmup, int frames, int seed, TextWriter to, bool noShowers = false)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 60f, Seed = seed });
        SceneCatalog.Register(host.Runtime.Scenes, new AssetCache());
        if (!host.Load(MainScene.Name)) throw new InvalidOperationException("the house did not load");
        var replay = HouseReplay.Load();
        var r = host.Runtime;
        // Takes the rain's prefab away before the warm-up, so the whole run goes without it. The
        // scene must hold a Rain behaviour, or this line throws.
        if (noShowers) r.FindBehaviour<Ashlane.Game.Atmosphere.Rain>()!.rainPrefab = null;
        long frame = 0;
        for (var i = 0; i < warmup; i++)
        {
            replay.Apply(host.Input, frame++);
            host.Step();
        }

        var phases = new[] { new Tally(), new Tally(), new Tally() };
        long markBytes = 0, markTime = 0;
        var phase = -1;
        // Closes the running phase and opens the next; -1 means that no phase is running. Both
        // counters are read on entry and again at the end, so the bookkeeping in between is
        // charged to neither phase.
        void Mark(int next)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var now = Stopwatch.GetTimestamp();
            if (phase >= 0)
            {
                phases[phase].Calls++;
                phases[phase].Bytes += bytes - markBytes;
                phases[phase].Milliseconds += Stopwatch.GetElapsedTime(markTime, now).TotalMilliseconds;
            }
            phase = next;
            markBytes = GC.GetAllocatedBytesForCurrentThread();
            markTime = Stopwatch.GetTimestamp();
        }
        // Held in variables because the same delegates must be removed after each step, and so
        // that none has to be created inside the loop.
        Action polled = () => Mark(1), rendering = () => Mark(2), ended = () => Mark(-1);
        var types = new Dictionary<string, Tally>();
        var behaviours = new List<Behaviour>();

        for (var i = 0; i < frames; i++)
        {
            replay.Apply(host.Input, frame++);
            // Subscribed just around the step, and before Mark(0), so neither the subscribing nor
            // the extra calls further down land in a phase.
            r.InputPolled += polled;
            r.Rendering += rendering;
            r.FrameEnded += ended;
            Mark(0);
            host.Step();
            r.InputPolled -= polled;
            r.Rendering -= rendering;
            r.FrameEnded -= ended;

            // The behaviours are copied to a list before any is called, because a step that
            // created or destroyed objects could otherwise change the collection while it is being
            // enumerated.
            behaviours.Clear();
            foreach (var o in r.Objects)
            {
                if (!o.IsAlive || !o.ActiveInHierarchy) continue;
                foreach (var b in o.Behaviours)
                    if (b.Started && b.Enabled && b.IsAlive) behaviours.Add(b);
            }
            foreach (var b in behaviours)
            {
                // Checked again, since a call made earlier in this loop may have destroyed the
                // behaviour or switched its object off.
                if (!b.IsAlive || !b.Object.ActiveInHierarchy) continue;
                // The label and the delegate are made before Measure reads its counters, so their
                // allocations are not charged to the behaviour.
                Measure(types, b.GetType().Name + ".OnStep", b.OnStep);
                Measure(types, b.GetType().Name + ".OnLateStep", b.OnLateStep);
            }
            Measure(types, "(routines resumed)", r.Routines.ResumeAll);
            Measure(types, "(physics: one more fixed step)", () => r.Physics.Step(GameTime.FixedStep));
            Measure(types, "(physics: transform sync)", r.Physics.SyncTransforms);
        }

        to.WriteLine($"profile: the house over {frames} frames after {warmup}; per frame on average");
        string[] names = ["input, starts", "presses, physics, steps, routines, after-all", "sound, destroys, loads"];
        // Totals are divided by frames, not by calls: 30 ms over 600 frames is 0.05 ms, printed as
        // 50.0 µs.
        for (var p = 0; p < 3; p++)
            to.WriteLine($"  phase {names[p],-46} {phases[p].Milliseconds / frames * 1000,9:F1} µs {phases[p].Bytes / (double)frames,9:F1} B");
        to.WriteLine($"  {"behaviour step (called again on its own)",-52} {"µs/frame",9} {"B/frame",9} {"calls/frame",11}");
        // Keeps rows that allocated at all or took more than 0.002 ms (2 µs) a frame, with the
        // largest allocators first and time breaking ties.
        foreach (var (name, t) in types.Where(p => p.Value.Bytes > 0 || p.Value.Milliseconds / frames > 0.002)
                     .OrderByDescending(p => p.Value.Bytes).ThenByDescending(p => p.Value.Milliseconds).Take(30))
            to.WriteLine($"  {name,-52} {t.Milliseconds / frames * 1000,9:F1} {t.Bytes / (double)frames,9:F1} {t.Calls / (double)frames,11:F1}");

        // Then a long plain run, sampling the types the frames allocate.
        var sampling = frames * 20;
        // The default 600 frames give 12000 here, as the sampler sees roughly one allocation per
        // 100 KB and needs a long run to be telling.
        using var sampler = new AllocationSampler();
        sampler.Start();
        for (var i = 0; i < sampling; i++)
        {
            replay.Apply(host.Input, frame++);
            host.Step();
        }
        // Stopped before printing, so that the strings the report builds are not sampled as the
        // frames' own.
        sampler.Stop();
        sampler.Print(to, sampling);
    }

    private static void Measure(Dictionary<string, Tally> types, string name, Action call)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        try
        {
            call();
        }
        catch (Exception e)
        {
            // A throwing call does not end the profile. Its figures go to a row of their own, such
            // as "Rain.OnStep (threw InvalidOperationException)", which keeps the cost of the
            // exception out of the normal row.
            name += $" (threw {e.GetType().Name})";
        }
        var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (!types.TryGetValue(name, out var t)) types[name] = t = new Tally();
        t.Calls++;
        t.Milliseconds += elapsed;
        t.Bytes += allocated;
    }
}
