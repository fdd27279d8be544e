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
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new TraceWriter(runtime, new StreamWriter(path, append: false) { AutoFlush = false });
    }

    public static void PrintBench(TextWriter to, string what, string scene, int width, int height, FrameTimes times) =>
        to.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench: {what} '{scene}' {width}x{height}: {times} ({(times.Median > 0 ? 1000 / times.Median : 0):0} fps at the median)"));
}
