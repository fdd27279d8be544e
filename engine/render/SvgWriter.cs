using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Ashlane.Engine.Render;

/// <summary>
/// Writes a plain SVG picture, element by element: groups, rectangles, polygons, lines, circles and text, with the
/// attributes the caller gives. Numbers are written in the invariant culture, rounded to <see cref="Decimals"/>
/// places with no trailing zeros, so the file is small and reads the same on every machine. Text is escaped.
/// Call <see cref="Dispose"/> (or <see cref="Finish"/>) to close the open groups and the document.
/// </summary>
public sealed class SvgWriter : IDisposable
{
    private readonly XmlWriter xml;
    private readonly string format;
    private int open;
    private bool finished;

    /// <param name="output">Where the document goes; it is not closed.</param>
    /// <param name="width">Width of the picture in pixels.</param>
    /// <param name="height">Height of the picture in pixels.</param>
    /// <param name="decimals">Places after the point for every number written (0 to 6).</param>
    public SvgWriter(TextWriter output, float width, float height, int decimals = 2)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(decimals);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(decimals, 6);
        Decimals = decimals;
        format = decimals == 0 ? "0" : "0." + new string('#', decimals);
        xml = XmlWriter.Create(output, new XmlWriterSettings
        {
            Indent = true,
            IndentChars = "",
            CloseOutput = false,
            // The file is UTF-8, which needs no declaration; a StringWriter's would claim UTF-16.
            OmitXmlDeclaration = true,
        });
        xml.WriteStartElement("svg", Namespace);
        Attributes([("version", "1.1"), ("width", Number(width)), ("height", Number(height)),
            ("viewBox", $"0 0 {Number(width)} {Number(height)}")]);
    }

    public const string Namespace = "http://www.w3.org/2000/svg";

    /// <summary>Places after the point of every number this writer formats.</summary>
    public int Decimals { get; }

    /// <summary>A number as this writer writes it: invariant culture, rounded, "0" for negative zero.</summary>
    public string Number(float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "SVG numbers must be finite");
        var text = Math.Round((double)value, Decimals, MidpointRounding.AwayFromZero).ToString(format, CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    /// <summary>Points as an SVG <c>points</c> list: "x,y x,y ...".</summary>
    public string Points(IEnumerable<Vector2> points) => string.Join(' ', points.Select(p => $"{Number(p.X)},{Number(p.Y)}"));

    /// <summary>A title for the element that was opened last (a tooltip in browsers), or for the picture when first.</summary>
    public void Title(string text) => xml.WriteElementString("title", Namespace, text);

    /// <summary>Opens a group; everything until <see cref="EndGroup"/> goes inside it and inherits its attributes.</summary>
    public void BeginGroup(params (string Name, string Value)[] attributes)
    {
        xml.WriteStartElement("g", Namespace);
        Attributes(attributes);
        open++;
    }

    public void EndGroup()
    {
        if (open == 0) throw new InvalidOperationException("no group is open");
        xml.WriteEndElement();
        open--;
    }

    public void Rect(float x, float y, float width, float height, params (string Name, string Value)[] attributes) =>
        Element("rect", [("x", Number(x)), ("y", Number(y)), ("width", Number(width)), ("height", Number(height))], attributes);

    public void Polygon(IEnumerable<Vector2> points, params (string Name, string Value)[] attributes) =>
        Element("polygon", [("points", Points(points))], attributes);

    public void Polyline(IEnumerable<Vector2> points, params (string Name, string Value)[] attributes) =>
        Element("polyline", [("points", Points(points))], attributes);

    public void Line(Vector2 from, Vector2 to, params (string Name, string Value)[] attributes) =>
        Element("line", [("x1", Number(from.X)), ("y1", Number(from.Y)), ("x2", Number(to.X)), ("y2", Number(to.Y))], attributes);

    public void Circle(Vector2 center, float radius, params (string Name, string Value)[] attributes) =>
        Element("circle", [("cx", Number(center.X)), ("cy", Number(center.Y)), ("r", Number(radius))], attributes);

    /// <summary>A path from its <c>d</c> data, which the caller builds with <see cref="Number"/>.</summary>
    public void Path(string data, params (string Name, string Value)[] attributes) => Element("path", [("d", data)], attributes);

    /// <summary>One line of text with its anchor point at (x, y) on the baseline.</summary>
    public void Text(float x, float y, string text, params (string Name, string Value)[] attributes)
    {
        xml.WriteStartElement("text", Namespace);
        Attributes([("x", Number(x)), ("y", Number(y))]);
        Attributes(attributes);
        xml.WriteString(text);
        xml.WriteEndElement();
    }

    /// <summary>Opens an element whose children (a <see cref="Title"/>, shapes) follow; close it with <see cref="End"/>.</summary>
    public void Begin(string element, params (string Name, string Value)[] attributes)
    {
        xml.WriteStartElement(element, Namespace);
        Attributes(attributes);
        open++;
    }

    /// <summary>Closes what <see cref="Begin"/> or <see cref="BeginGroup"/> opened last.</summary>
    public void End() => EndGroup();

    /// <summary>Closes every open group and the document, and flushes the output.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        while (open > 0) EndGroup();
        xml.WriteEndElement();
        xml.Flush();
    }

    public void Dispose()
    {
        Finish();
        xml.Dispose();
    }

    private void Element(string name, (string Name, string Value)[] geometry, (string Name, string Value)[] attributes)
    {
        xml.WriteStartElement(name, Namespace);
        Attributes(geometry);
        Attributes(attributes);
        xml.WriteEndElement();
    }

    private void Attributes((string Name, string Value)[] attributes)
    {
        foreach (var (name, value) in attributes) xml.WriteAttributeString(name, value);
    }
}
