/*
 * Checks how TextLayout splits a text into lines with their widths, and when it may reuse an
 * earlier result. The tests pass their own measuring function, so expected widths follow from
 * character counts alone. The Layouts counter tells a reused result from a new one: it stays at 1
 * for equal input and reaches 2 once an input differs.
 */
using Ashlane.Engine.Ui;

namespace Ashlane.Engine.Tests.Ui;

/// <summary>Text broken into lines once and kept: drawn frame after frame at the same width, it allocates nothing.</summary>
public sealed class TextLayoutTests
{
    // Ten units a character, no spacing: easy widths to reason about.
    private static readonly Func<string, float, float, float> Measure = static (s, _, _) => s.Length * 10f;

    /// <summary>
    /// At ten units a character, a width of 100 holds ten characters. "a long" takes 60 and "a long
    /// line" would take 110, so the break falls before "line". The 25-character word takes 250
    /// against a width of 50 and still stays whole on its line.
    /// </summary>
    public static TheoryData<string, float, bool, string[]> Breaks => new()
    {
        { "one line", 1000, true, ["one line"] },
        { "first\nsecond", 1000, true, ["first", "second"] },
        { "a long line of words", 100, true, ["a long", "line of", "words"] },
        { "a long line of words", 100, false, ["a long line of words"] },
        { "para\n\nafter a gap", 100, true, ["para", "", "after a", "gap"] },
        { "unbreakable_word_too_wide", 50, true, ["unbreakable_word_too_wide"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void BreaksAtLineBreaks_AndWrapsAtSpaces_WithinTheWidth(string text, float width, bool wrap, string[] expected)
    {
        var layout = new TextLayout();
        layout.Update(text, 20, 2, width, wrap, Measure);
        Assert.Equal(expected, layout.Lines);
        Assert.Equal(expected.Select(l => l.Length * 10f), layout.Widths);
    }

    [Fact]
    public void TheSameTextAtTheSameWidth_IsLaidOutOnce_AndAllocatesNothingAfter()
    {
        var layout = new TextLayout();
        // A text made anew with the same characters counts as the same text.
        var text = "Press E to open the door, Q to close this";
        // Copies the characters into a second string object, so a comparison by reference alone
        // would lay the text out again on alternate frames.
        var same = new string(text.AsSpan());
        layout.Update(text, 20, 2, 120, true, Measure);
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (var frame = 0; frame < 1000; frame++)
                layout.Update(frame % 2 == 0 ? text : same, 20, 2, 120, true, Measure);
        }));
        Assert.Equal(1, layout.Layouts);
    }

    // Each change that can move a line break lays the text out again.
    public static TheoryData<string, string, float, float, float, bool> Changes => new()
    {
        { "the text", "another text", 20, 2, 120, true },
        { "the size", "the text", 24, 2, 120, true },
        { "the spacing", "the text", 20, 3, 120, true },
        { "the width", "the text", 20, 2, 60, true },
        { "the wrapping", "the text", 20, 2, 120, false },
    };

    /// <summary>
    /// Each row differs from the first Update in the one input it is named after, so a missed
    /// comparison fails in its own row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeOf_LaysOutAgain(string change, string text, float size, float spacing, float width, bool wrap)
    {
        var layout = new TextLayout();
        layout.Update("the text", 20, 2, 120, true, Measure);
        layout.Update(text, size, spacing, width, wrap, Measure);
        // Passes the row's name as the failure message, as the count alone would not tell which
        // change was missed.
        Assert.True(layout.Layouts == 2, change);
    }

    [Fact]
    public void AnotherMeasure_AsOfAnotherFace_LaysOutAgain_AtItsWidths()
    {
        var layout = new TextLayout();
        layout.Update("the text", 20, 0, 120, true, Measure);
        // Text, size, spacing, width and wrapping stay as they were, leaving the delegate as the
        // one difference. Eight characters at 12 units give the 96 expected below.
        layout.Update("the text", 20, 0, 120, true, static (s, _, _) => s.Length * 12f);
        Assert.Equal(2, layout.Layouts);
        Assert.Equal([96f], layout.Widths);
    }
}
