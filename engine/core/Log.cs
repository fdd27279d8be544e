namespace Ashlane.Engine.Core;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>One line of the log: its level, text and the frame in which it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, long Frame);

/// <summary>
/// The engine's log. Keeps the most recent lines in memory (tests read them) and forwards every line to
/// <see cref="Written"/> (the desktop host prints them, the trace records them). Main thread only.
/// </summary>
public sealed class Log
{
    private readonly Queue<LogEntry> recent = new();
    private readonly Func<long> frame;

    public Log(Func<long>? frame = null) => this.frame = frame ?? (() => 0);

    /// <summary>How many lines are kept in <see cref="Entries"/>.</summary>
    public int Capacity { get; set; } = 2000;

    public int ErrorCount { get; private set; }
    public int WarningCount { get; private set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<LogEntry> Entries => recent;

    public event Action<LogEntry>? Written;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, frame());
        if (level == LogLevel.Error) ErrorCount++;
        else if (level == LogLevel.Warning) WarningCount++;
        recent.Enqueue(entry);
        while (recent.Count > Capacity) recent.Dequeue();
        Written?.Invoke(entry);
    }

    /// <summary>Lines whose text contains <paramref name="fragment"/>.</summary>
    public IEnumerable<LogEntry> Matching(string fragment) =>
        recent.Where(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        recent.Clear();
        ErrorCount = 0;
        WarningCount = 0;
    }
}
