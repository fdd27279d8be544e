using System.Text;

namespace Ashlane.Engine.Platform;

/// <summary>
/// An output written line by line as the game runs (a trace, a recording): lines gather in memory and reach the file
/// whole, when enough have gathered and on <see cref="Flush"/>, so what is on disk always ends with a complete line.
/// A write that fails (a full disk) stops the output: the file is cut back to its last complete line, the failure is
/// told once through <see cref="Failed"/>, and later lines are dropped. Never throws to its caller.
/// </summary>
public sealed class LineFile : IDisposable
{
    /// <summary>Characters gathered before they are written out.</summary>
    public const int FlushChars = 64 * 1024;

    private readonly StringBuilder pending = new(FlushChars + 1024);
    private readonly Stream? file;
    private readonly TextWriter? text;
    private byte[] bytes = [];
    private long written;
    private bool closed;

    private LineFile(Stream? file, TextWriter? text, string name)
    {
        this.file = file;
        this.text = text;
        Name = name;
    }

    /// <summary>Writes to the ordinary file at <paramref name="path"/> from its start (see <see cref="SafeFiles.CreateFile"/>).</summary>
    public static LineFile Create(string path) => new(SafeFiles.CreateFile(path), null, path);

    /// <summary>Writes UTF-8 to <paramref name="stream"/> (unbuffered, or written through), which the line file disposes.</summary>
    public static LineFile Over(Stream stream, string name = "output") => new(stream, null, name);

    /// <summary>Writes to <paramref name="writer"/>, which the line file disposes.</summary>
    public static LineFile Over(TextWriter writer, string name = "output") => new(null, writer, name);

    /// <summary>The file's name, for messages.</summary>
    public string Name { get; }

    /// <summary>Why the output stopped, or null while it is written.</summary>
    public string? Problem { get; private set; }

    /// <summary>Told once, with the reason, when a write fails and the output stops.</summary>
    public event Action<string>? Failed;

    /// <summary>Adds <paramref name="line"/> and a line break.</summary>
    public void WriteLine(StringBuilder line)
    {
        if (closed) return;
        pending.Append(line).Append('\n');
        if (pending.Length >= FlushChars) Flush();
    }

    /// <inheritdoc cref="WriteLine(StringBuilder)"/>
    public void WriteLine(string line)
    {
        if (closed) return;
        pending.Append(line).Append('\n');
        if (pending.Length >= FlushChars) Flush();
    }

    /// <summary>Writes what has gathered to the file.</summary>
    public void Flush()
    {
        if (closed || pending.Length == 0) return;
        try
        {
            if (file is not null)
            {
                var count = Encoding.UTF8.GetMaxByteCount(pending.Length);
                if (bytes.Length < count) bytes = new byte[Math.Max(count, bytes.Length * 2)];
                var n = 0;
                foreach (var chunk in pending.GetChunks()) n += Encoding.UTF8.GetBytes(chunk.Span, bytes.AsSpan(n));
                file.Write(bytes, 0, n);
                written += n;
            }
            else
            {
                text!.Write(pending);
                text.Flush();
            }
            pending.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            if (file is not null) KeepWhatFits();
            Stop(e.Message);
        }
    }

    // After a failed write: back to the last whole line, then line by line for as long as the disk takes them.
    private void KeepWhatFits()
    {
        try
        {
            file!.SetLength(written);
            file.Position = written;
            var text = pending.ToString();
            for (var start = 0; start < text.Length;)
            {
                var end = text.IndexOf('\n', start) + 1;
                var n = Encoding.UTF8.GetBytes(text.AsSpan(start, end - start), bytes);
                file.Write(bytes, 0, n);
                written += n;
                start = end;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            // The disk took what it could; Stop cuts the file back to the last line it took whole.
        }
    }

    private void Stop(string problem)
    {
        closed = true;
        pending.Clear();
        Problem = problem;
        try
        {
            // A write that failed part way may have left half a line; the file keeps only the lines that were whole.
            file?.SetLength(written);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Cutting back needs no room; if even that fails, the last line may be partial.
        }
        Close();
        Failed?.Invoke(problem);
    }

    private void Close()
    {
        try
        {
            file?.Dispose();
            text?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered below this class, so nothing is lost by a close that fails.
        }
    }

    public void Dispose()
    {
        if (closed) return;
        Flush();
        if (closed) return;
        closed = true;
        Close();
    }
}
