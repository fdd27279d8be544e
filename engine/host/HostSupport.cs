using System.Globalization;
using Ashlane.Engine.Core;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Host;

/// <summary>What both hosts do the same way: the settings file, printing the log, the trace and the bench figures.</summary>
internal static class HostSupport
{
    /// <summary>
    /// Opens the settings store before the runtime exists. Its log lines (a corrupt file, say) are kept and handed to
    /// the runtime's log by <see cref="AdoptSettingsLog"/>, so they are printed and traced like any other.
    /// </summary>
    public static (SettingsStore store, Log log) OpenSettings(string? path)
    {
        var log = new Log();
        return (SettingsStore.Open(path ?? SettingsStore.DefaultPath(), log), log);
    }

    public static void AdoptSettingsLog(Log settingsLog, Log runtimeLog)
    {
        foreach (var e in settingsLog.Entries) runtimeLog.Write(e.Level, e.Text);
        settingsLog.Written += e => runtimeLog.Write(e.Level, e.Text);
    }

    /// <summary>Prints every log line on the error stream as "[frame] level: text".</summary>
    public static void PrintLog(Log log, TextWriter to) =>
        log.Written += e => to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"[{e.Frame}] {e.Level.ToString().ToLowerInvariant()}: {e.Text}"));

    public static TraceWriter? OpenTrace(Runtime runtime, string? path)
    {
        if (path is null) return null;
        return new TraceWriter(runtime, OpenOutput(runtime.Log.Warning, "--trace", path, "the trace"));
    }

    /// <summary>
    /// Opens an output file of the command line; a write that fails later is one warning ("... stops here") and the
    /// run goes on without it. Throws <see cref="IOException"/> when the file cannot be made at all.
    /// </summary>
    public static LineFile OpenOutput(Action<string> warn, string option, string path, string what)
    {
        var file = LineFile.Create(path);
        file.Failed += problem => warn($"{option}: cannot write '{path}' ({problem}); {what} stops here");
        return file;
    }

    /// <summary>
    /// Writes out the trace and the recording at the end of a run and gives its exit code: <paramref name="exit"/>, or
    /// 2 (a usage error, as for any output of the command line that cannot be written) when one of them failed.
    /// </summary>
    public static int FinishOutputs(int exit, params LineFile?[] outputs)
    {
        foreach (var o in outputs) o?.Flush();
        return exit == 0 && outputs.Any(o => o?.Problem is not null) ? HostCommandLine.UsageError : exit;
    }

    public static void PrintBench(TextWriter to, string what, string scene, int width, int height, FrameTimes times) =>
        to.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {what} '{scene}' {width}x{height}: {times} ({(times.Median > 0 ? 1000 / times.Median : 0):0} fps at the median)"));
}
