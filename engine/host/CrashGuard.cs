using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Ashlane.Engine.Core;
using Ashlane.Engine.Platform;

namespace Ashlane.Engine.Host;

/// <summary>
/// Keeps the run's log file and turns an exception that nothing handled (one that left a frame, or one on another
/// thread) into a crash report beside it: the version, the system, the renderer, the scene and frame, the last log
/// lines and the exception. The player is told where the report is in one line on the error stream, and the run ends
/// with <see cref="CrashExit"/>. The folder keeps <see cref="ReportsKept"/> reports; older ones are deleted. The
/// settings store is left alone: it writes whole files only, so the last one written stays as it was.
/// </summary>
public sealed class CrashGuard : IDisposable
{
    /// <summary>The exit code of a run that crashed (sysexits' "internal software error").</summary>
    public const int CrashExit = 70;

    public const int ReportsKept = 5;

    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    /// <summary>How many of the last log lines a report holds.</summary>
    public const int LogLines = 60;

    private readonly TextWriter error;
    private readonly Lock gate = new();
    private Runtime? runtime;
    private string renderer = "none";
    private bool opened;

    /// <param name="folder">The state folder (<see cref="StateFolder.Default"/> for the player's).</param>
    /// <param name="error">Where the one line to the player goes: the error stream by default.</param>
    public CrashGuard(string folder, TextWriter? error = null)
    {
        Folder = folder;
        this.error = error ?? Console.Error;
    }

    public string Folder { get; }

    /// <summary>This run's log file, once a runtime is watched and the folder could be written.</summary>
    public LogFile? LogFile { get; private set; }

    /// <summary>
    /// Whether the player is also told in the system's message box (<see cref="CrashMessageBox"/>): for a run the
    /// player started, not for a replay or a script, which must not wait for a click.
    /// </summary>
    public bool TellInAMessageBox { get; set; }

    /// <summary>The report this guard wrote, if any.</summary>
    public string? LastReport { get; private set; }

    /// <summary>
    /// Writes <paramref name="watched"/>'s log lines into the run's log file (opened, and the earlier runs' moved along,
    /// on the first call) and remembers the runtime and its renderer for a report.
    /// </summary>
    public void Watch(Runtime watched, string rendererName)
    {
        runtime = watched;
        renderer = rendererName;
        if (!opened)
        {
            opened = true;
            LogFile = LogFile.Open(Folder, out var problem);
            if (problem is not null) watched.Log.Warning($"log: cannot write the log file in '{Folder}' ({problem}); this run keeps no log file");
        }
        if (LogFile is { } file)
        {
            file.WriteRaw($"renderer: {rendererName}");
            file.Follow(watched.Log);
        }
    }

    /// <summary>
    /// Runs <paramref name="body"/> and returns its exit code, or <see cref="CrashExit"/> after writing a report when
    /// an exception leaves it. An exception on another thread is reported too, before the runtime ends the process.
    /// </summary>
    public int Run(Func<int> body)
    {
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        try
        {
            var exit = body();
            LogFile?.WriteRaw($"ended, exit code {exit}");
            return exit;
        }
        catch (Exception e)
        {
            Report(e);
            return CrashExit;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        }
    }

    /// <summary>Writes a report of <paramref name="e"/>, tells the player where it is, and returns its path (null when none could be written).</summary>
    public string? Report(Exception e)
    {
        lock (gate)
        {
            var text = Describe(e);
            string? path = null;
            foreach (var folder in new[] { Folder, Path.Combine(Path.GetTempPath(), "ashlane") })
                if ((path = TryWrite(folder, text)) is not null) break;
            LastReport = path;
            try
            {
                LogFile?.WriteRaw($"crash: {e.GetType().FullName}: {e.Message}" + (path is null ? "" : $" (report: {path})"));
                error.WriteLine(path is null
                    ? $"ashlane: the game stopped on an error ({e.GetType().Name}: {e.Message}), and no report could be written"
                    : $"ashlane: the game stopped on an error; what happened is written in {path}");
            }
            catch (IOException)
            {
            }
            if (TellInAMessageBox)
                CrashMessageBox.TryShow("Ashlane stopped", path is null
                    ? $"The game stopped on an error ({e.GetType().Name}: {e.Message})."
                    : $"The game stopped on an error. What happened is written in\n\n{path}\n\nPlease send that file with your report.");
            return path;
        }
    }

    private string Describe(Exception e)
    {
        var b = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        b.AppendLine("Ashlane stopped on an error that nothing handled.");
        b.AppendLine();
        b.AppendLine(inv, $"version:  {AppVersion.Text}");
        b.AppendLine(inv, $"time:     {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        b.AppendLine(inv, $"system:   {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}");
        b.AppendLine(inv, $"renderer: {renderer}");
        var log = Array.Empty<LogEntry>();
        try
        {
            if (runtime is { } r)
            {
                b.AppendLine(inv, $"scene:    {r.Scenes.ActiveScene ?? "none"}, frame {r.Time.Frame}");
                log = r.Log.Entries.TakeLast(LogLines).ToArray();
            }
        }
        catch (InvalidOperationException)
        {
            // the log was being written on the main thread at the same moment: the report goes without it
        }
        if (LogFile is { } file) b.AppendLine(inv, $"log file: {file.FilePath}");
        b.AppendLine();
        b.AppendLine(inv, $"the last {log.Length} log lines:");
        foreach (var l in log) b.AppendLine(inv, $"  [{l.Frame}] {l.Level.ToString().ToLowerInvariant()}: {l.Text}");
        b.AppendLine();
        b.AppendLine("the exception:");
        b.AppendLine(e.ToString());
        return b.ToString();
    }

    private static string? TryWrite(string folder, string text)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = DateTime.UtcNow.ToString(StampFormat, CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (var n = 2; Path.Exists(path); n++) path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"crash-{stamp}-{n}.txt"));
            SafeFiles.WriteAtomically(path, s => s.Write(Encoding.UTF8.GetBytes(text)));
            DropOldReports(folder);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    private static void DropOldReports(string folder)
    {
        // Oldest first: by the time in the name, then by the number a second report of the same moment got.
        var reports = Directory.GetFiles(folder, "crash-*.txt").Where(LogFile.IsRegular)
            .Select(p => (Path: p, Name: Path.GetFileNameWithoutExtension(p)))
            .Where(r => r.Name.Length >= 6 + StampFormat.Length)
            .OrderBy(r => r.Name.Substring(6, StampFormat.Length), StringComparer.Ordinal)
            .ThenBy(r => int.TryParse(r.Name.AsSpan(6 + StampFormat.Length).TrimStart('-'), CultureInfo.InvariantCulture, out var n) ? n : 1)
            .Select(r => r.Path).ToList();
        foreach (var old in reports.Take(Math.Max(0, reports.Count - ReportsKept))) File.Delete(old);
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e) Report(e);
    }

    public void Dispose() => LogFile?.Dispose();
}
