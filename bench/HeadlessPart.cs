/*
 * Loads the house on a headless host, replays the recorded input through a warm-up and then
 * through the measured frames, and reduces the per-frame times and bytes to a Result. One frame
 * counter runs through both loops, so the replay carries on where the warm-up left it. Alive is
 * shared with LoadPart, which reports the same object count.
 */
using System.Diagnostics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Host;
using Ashlane.Game.Assets;
using Ashlane.Game.Scenes;

namespace Ashlane.Bench;

/// <summary>
/// The house's own work per frame on the headless host (behaviours, routines, physics, audio bookkeeping; nothing
/// drawn): "Main" replaying <c>house.input</c>, each <see cref="Runtime.RunFrame"/> timed and its heap allocation
/// counted on this thread, after a warm-up.
/// </summary>
internal static class HeadlessPart
{
    public sealed record Result(
        int WarmupFrames,
        int Frames,
        Spread FrameMilliseconds,
        Spread BytesPerFrame,
        long BytesTotal,
        int FramesThatAllocated,
        int Gen0Collections,
        int ObjectsAtStart,
        int ObjectsAtEnd,
        int Behaviours,
        int Errors);

    public static Result Run(int warmup, int frames, int seed)
    {
        var host = new HeadlessHost(new HeadlessOptions { FrameTime = 1f / 60f, Seed = seed });
        SceneCatalog.Register(host.Runtime.Scenes, new AssetCache());
        if (!host.Load(MainScene.Name)) throw new InvalidOperationException("the house did not load");
        var replay = HouseReplay.Load();
        // Counted before the warm-up, so the difference from ObjectsAtEnd covers the warm-up
        // frames as well.
        var objectsAtStart = Alive(host.Runtime);

        long frame = 0;
        for (var i = 0; i < warmup; i++)
        {
            replay.Apply(host.Input, frame++);
            host.Step();
        }

        // Both arrays are allocated before the loop, so storing a figure adds nothing to the bytes
        // being counted.
        var times = new double[frames];
        var bytes = new double[frames];
        // The runtime's count runs for the whole process, so the value from before the loop is
        // subtracted afterwards.
        var gen0 = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            replay.Apply(host.Input, frame++);
            // The byte counter is read outside the two timestamps, which keeps its own cost out of
            // the frame time.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            var end = Stopwatch.GetTimestamp();
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        }
        gen0 = GC.CollectionCount(0) - gen0;

        long total = 0;
        var allocating = 0;
        foreach (var b in bytes)
        {
            total += (long)b;
            if (b > 0) allocating++;
        }
        // Behaviours are counted on living objects at the end, whether enabled or not; the error
        // count also takes in what was logged before the measured frames.
        return new Result(warmup, frames, Spread.Of(times), Spread.Of(bytes), total, allocating, gen0,
            objectsAtStart, Alive(host.Runtime), host.Runtime.Objects.Sum(o => o.IsAlive ? o.Behaviours.Count : 0),
            host.Runtime.Log.ErrorCount);
    }

    public static int Alive(Runtime r) => r.Objects.Count(o => o.IsAlive);
}
