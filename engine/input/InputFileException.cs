namespace Ashlane.Engine.Input;

/// <summary>A line of an input file that cannot be read; <see cref="Exception.Message"/> names the file and line.</summary>
public sealed class InputFileException : FormatException
{
    public InputFileException(string source, int line, string problem)
        : base($"{source}:{line}: {problem}")
    {
        Source = source;
        LineNumber = line;
        Problem = problem;
    }

    /// <summary>The file (or other source) the line came from.</summary>
    public new string Source { get; }

    /// <summary>The line number, counting from 1.</summary>
    public int LineNumber { get; }

    public string Problem { get; }
}
