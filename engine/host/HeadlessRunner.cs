using System.Diagnostics;
using Ashlane.Engine.Core;
using Ashlane.Engine.Input;

namespace Ashlane.Engine.Host;

/// <summary>
/// Runs a command line on the <see cref="HeadlessHost"/>: no window, no sound card, a fixed frame time (the input
/// file's, or 1/60 s), replayed input and the trace. Without <c>--frames</c> it runs until the game quits, or
/// one second past the input file's last event, or 600 frames when there is no input file.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    private readonly HostOptions options;
    private readonly InputScript? replay;
    private readonly TraceWriter? trace;

    public HeadlessRunner(HostOptions options, InputScript? replay = null)
    {
        this.options = options;
        this.replay = replay;
        var (store, settingsLog) = HostSupport.OpenSettings(options.Settings);
        Host = new HeadlessHost(new HeadlessOptions
        {
            FrameTime = options.FixedFrameTime ?? replay?.FrameTime ?? 1f / 60f,
            Seed = options.Seed ?? replay?.Seed ?? 1,
            Width = options.Width,
            Height = options.Height,
            Settings = store,
        });
        HostSupport.PrintLog(Runtime.Log, Console.Error);
        HostSupport.AdoptSettingsLog(settingsLog, Runtime.Log);
        replay?.ApplyTo(Host.Input);
        trace = HostSupport.OpenTrace(Runtime, options.Trace);
        if (options.Screenshot is not null) Runtime.Log.Warning("headless: nothing is drawn, so no screenshot is saved");
        if (options.Shots is not null) Runtime.Log.Warning("headless: nothing is drawn, so no shots are saved");
        if (options.Record is not null) Runtime.Log.Warning("headless: there are no devices to record");
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Starts the scene and runs the frames until the limit, the game's quit or a signal to end; returns 0, 1 when
    /// the scene could not start, or 2 when the trace could not be written.
    /// </summary>
    public int Run(string? scene = null)
    {
        if (!Runtime.Start(scene)) return 1;
        var frameTime = Host.FrameTime;
        var limit = options.Frames ?? replay?.RunFrames(frameTime) ?? 600;
        var times = options.Bench ? new FrameTimes() : null;
        using var signals = ExitSignals.Listen();
        for (var i = 0; i < limit && !Runtime.App.QuitRequested && !signals.Requested; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Host.Step();
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        if (times is not null)
            HostSupport.PrintBench(Console.Out, "headless frames (no drawing)", Runtime.Scenes.ActiveScene ?? "?", options.Width, options.Height, times);
        Runtime.Settings.Save();
        trace?.Flush();
        return HostSupport.FinishOutputs(0, trace?.Output);
    }

    public void Dispose() => trace?.Dispose();
}
