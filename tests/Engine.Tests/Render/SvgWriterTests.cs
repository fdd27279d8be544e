/*
 * Checks the SVG text that SvgWriter produces: number formatting, escaping and the nesting of
 * groups. Write runs a drawing action against a writer of 100 by 50 and parses the result as XML,
 * so malformed output fails before any assertion. The number and error tests use a writer over
 * TextWriter.Null, since they need no document.
 */
using System.Numerics;
using System.Xml.Linq;
using Ashlane.Engine.Render;

namespace Ashlane.Engine.Tests.Render;

public class SvgWriterTests
{
    private static XDocument Write(Action<SvgWriter> draw, int decimals = 2)
    {
        var text = new StringWriter();
        // The writer must be disposed before the text is parsed, because disposal closes the
        // groups and the root element still open.
        using (var svg = new SvgWriter(text, 100, 50, decimals)) draw(svg);
        return XDocument.Parse(text.ToString());
    }

    /// <summary>
    /// Halves round away from zero: 0.125 gives 0.13, where rounding to even would give 0.12. A
    /// value that rounds to nothing loses its minus sign as well.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2, "1.5")]
    [InlineData(2f, 2, "2")]
    [InlineData(0.125f, 2, "0.13")]
    [InlineData(-0.125f, 2, "-0.13")]
    [InlineData(-0.001f, 2, "0")]
    [InlineData(1234.5678f, 1, "1234.6")]
    [InlineData(-3.5f, 0, "-4")]
    [InlineData(100000f, 2, "100000")]
    public void Numbers_AreRounded_Invariant_AndTrimmed(float value, int decimals, string written)
    {
        var svg = new SvgWriter(TextWriter.Null, 1, 1, decimals);
        Assert.Equal(written, svg.Number(value));
    }

    [Fact]
    public void ANumberThatIsNotFinite_IsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SvgWriter(TextWriter.Null, 1, 1).Number(float.NaN));

    [Fact]
    public void TextAndTitles_AreEscaped_AndOpenGroupsAreClosed()
    {
        var doc = Write(svg =>
        {
            svg.Title("Doors & <keys>");
            svg.BeginGroup(("fill", "#ff0000"));
            // Neither this group nor the one before it is ended by the test, so the document
            // parses only if disposal closes both.
            svg.Begin("g", ("id", "door"));
            svg.Title("Level/Route/\"Study\"Door");
            svg.Polygon([new Vector2(0, 0), new Vector2(1.234f, 0), new Vector2(1, 1)]);
            svg.Text(3, 4, "locked: <study key> & more", ("font-size", "10"));
        });
        XNamespace ns = SvgWriter.Namespace;
        Assert.Equal("svg", doc.Root!.Name.LocalName);
        Assert.Equal("0 0 100 50", doc.Root.Attribute("viewBox")!.Value);
        Assert.Equal("Doors & <keys>", doc.Root.Element(ns + "title")!.Value);
        Assert.Equal("locked: <study key> & more", doc.Descendants(ns + "text").Single().Value);
        Assert.Equal("0,0 1.23,0 1,1", doc.Descendants(ns + "polygon").Single().Attribute("points")!.Value);
        Assert.Equal("door", doc.Descendants(ns + "polygon").Single().Parent!.Attribute("id")!.Value);
    }

    [Fact]
    public void EndingAGroupThatIsNotOpen_IsAnError()
    {
        var svg = new SvgWriter(TextWriter.Null, 1, 1);
        Assert.Throws<InvalidOperationException>(svg.EndGroup);
    }
}
