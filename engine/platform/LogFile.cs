using System.Globalization;
using System.Runtime.InteropServices;
using Ashlane.Engine.Core;

namespace Ashlane.Engine.Platform;

/// <summary>
/// The log of this run on disk: <c>ashlane.log</c> in the state folder, one line per log line with the time and frame.
/// Opening it moves the earlier runs' files along (<c>ashlane.1.log</c> is the run before, and so on) and drops the
/// oldest, so the folder holds <see cref="Runs"/> runs' worth; a run that writes more than <see cref="MaxBytes"/> stops
/// its file there with one line saying so. Every line is flushed as it is written, so a crash loses none. Only regular
/// files are ever moved or replaced. Main thread only.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "ashlane.log";

    /// <summary>How many runs' files are kept, this run's included.</summary>
    public const int Runs = 5;

    /// <summary>The most one run writes, in bytes.</summary>
    public const long MaxBytes = 2 * 1024 * 1024;

    private readonly StreamWriter writer;
    private readonly long maxBytes;
    private long written;
    private bool full;

    private LogFile(string path, StreamWriter writer, long maxBytes)
    {
        FilePath = path;
        this.writer = writer;
        this.maxBytes = maxBytes;
    }

    /// <summary>This run's file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Opens this run's file in <paramref name="folder"/> (created when missing), after moving the earlier runs' along.
    /// Returns null, with the reason in <paramref name="problem"/>, when the folder cannot be written: the game then
    /// runs without a log file.
    /// </summary>
    public static LogFile? Open(string folder, out string? problem, int runs = Runs, long maxBytes = MaxBytes)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, FileName);
            for (var i = runs - 1; i >= 1; i--) Shift(RunPath(folder, i - 1), RunPath(folder, i));
            if (runs <= 1 && IsRegular(path)) File.Delete(path);
            // Delete as well as write, so another copy of the game starting now can still move this file along.
            var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            var file = new LogFile(path, writer, maxBytes);
            file.WriteRaw(string.Create(CultureInfo.InvariantCulture,
                $"Ashlane {AppVersion.Text}, started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}"));
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The file of the run <paramref name="age"/> runs ago: 0 is this one.</summary>
    public static string RunPath(string folder, int age) =>
        Path.Combine(folder, age == 0 ? FileName : string.Create(CultureInfo.InvariantCulture, $"ashlane.{age}.log"));

    /// <summary>Writes every line of <paramref name="log"/> from now on.</summary>
    public void Follow(Log log) => log.Written += Write;

    public void Write(LogEntry e) =>
        WriteRaw(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} [{e.Frame}] {e.Level.ToString().ToLowerInvariant()}: {e.Text}"));

    /// <summary>Writes one line as it is.</summary>
    public void WriteRaw(string line)
    {
        if (full) return;
        if (written + line.Length + 1 > maxBytes)
        {
            full = true;
            line = $"... the log reached {maxBytes / 1024} KiB: the rest of this run's lines are not written";
        }
        try
        {
            writer.WriteLine(line);
            written += line.Length + 1;
        }
        catch (IOException)
        {
            full = true; // the disk is full or gone: the game goes on without its file
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private static void Shift(string from, string to)
    {
        if (!IsRegular(from)) return;
        // Something other than a file in the older run's place stays as it is, and this run's file goes instead.
        if (Path.Exists(to) && !IsRegular(to)) File.Delete(from);
        else File.Move(from, to, overwrite: true);
    }

    /// <summary>Whether <paramref name="path"/> is a plain file (not a link, folder or device).</summary>
    internal static bool IsRegular(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && (info.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Device | FileAttributes.Directory)) == 0;
    }
}
