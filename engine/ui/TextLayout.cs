namespace Ashlane.Engine.Ui;

/// <summary>
/// The lines one text is drawn in, each with its width: the text broken at its line breaks and, when wrapped, at
/// the spaces that keep each line within the width. Laid out again only when the text, the font size, the spacing,
/// the width, the wrapping or the measure (another face) changes, so that text drawn frame after frame costs the heap nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<string> lines = new();
    private readonly List<float> widths = new();
    private string? text;
    private float size = float.NaN;
    private float spacing = float.NaN;
    private float width = float.NaN;
    private bool wrap;
    private Func<string, float, float, float>? measured;

    /// <summary>The lines of the latest layout, top first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The width of each line, as measured.</summary>
    public IReadOnlyList<float> Widths => widths;

    /// <summary>How many times the text has been laid out (again).</summary>
    public int Layouts { get; private set; }

    /// <summary>
    /// Lays <paramref name="value"/> out unless it is the same text at the same size, spacing, width and wrapping as
    /// last time. <paramref name="measure"/> gives a string's width at the size and spacing.
    /// </summary>
    public void Update(string value, float fontSize, float letterSpacing, float maxWidth, bool wrapped, Func<string, float, float, float> measure)
    {
        if (ReferenceEquals(value, text) || value == text)
            if (fontSize.Equals(size) && letterSpacing.Equals(spacing) && maxWidth.Equals(width) && wrapped == wrap)
                if (ReferenceEquals(measure, measured))
                    return;
        text = value;
        measured = measure;
        size = fontSize;
        spacing = letterSpacing;
        width = maxWidth;
        wrap = wrapped;
        Layouts++;
        lines.Clear();
        widths.Clear();
        foreach (var paragraph in value.Split('\n'))
        {
            if (!wrapped || paragraph.Length == 0)
            {
                Add(paragraph, measure);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(candidate, fontSize, letterSpacing) > maxWidth)
                {
                    Add(line, measure);
                    line = word;
                }
                else line = candidate;
            }
            Add(line, measure);
        }
    }

    private void Add(string line, Func<string, float, float, float> measure)
    {
        lines.Add(line);
        widths.Add(measure(line, size, spacing));
    }
}
