/*
 * Writes the SVG signs for the things in a panel and the legend that explains them. DrawThings
 * runs for one view, draws each sign through Glyph, claims its place with the LabelPlacer and
 * queues the label in pending instead of writing it. The legend uses the same Glyph, so map and
 * key show the same sign. LegendSize and DrawLegend both build on StepLines and Signs and must
 * advance by the same heights, or the content leaves its frame. Both depend on steps, things,
 * doors, shapes and shafts, so those lists must be filled first.
 */
using System.Globalization;
using System.Numerics;
using Ashlane.Engine.Render;
using Box = Ashlane.Game.Tools.LabelPlacer.Box;

namespace Ashlane.Game.Tools;

// The things on the map, their glyphs, and the legend beside the panels: the way out in words and the key to the signs.
public sealed partial class LevelMap
{
    private const float LegendWidth = 470f, StepSize = 11.5f, StepLine = 15f, SignRow = 19f;

    /// <summary>
    /// A thing has three outcomes in a view: drawn in place when the view shows it, drawn at the
    /// edge when OffMapView picks this view for it, and skipped otherwise. When several panels show
    /// it, Primary decides which of them carry its label.
    /// </summary>
    private void DrawThings(SvgWriter svg, View view, LabelPlacer placer)
    {
        foreach (var t in things)
        {
            var label = t.Label;
            var labelled = Primary(view, t.At);
            Vector2 p;
            if (view.Shows(t.At)) p = view.ToPage(t.At);
            else if (OffMapView(t) == view)
            {
                // Too far off to draw where it is: at the panel's edge, pointing the way, with where it is.
                var f = view.Frame;
                // The sign is held 12 units inside the frame and its pointer is 11 long, so the
                // pointer stays inside too. With a right edge at 400 and an exact X of 460 at the
                // same height, the sign sits at 388 and the line ends at 399.
                var exact = view.ToPage(t.At);
                p = new Vector2(Math.Clamp(exact.X, f.X + 12, f.Right - 12), Math.Clamp(exact.Y, f.Y + 12, f.Bottom - 12));
                var outward = Vector2.Normalize(exact - p);
                svg.Line(p, p + outward * 11, ("stroke", ClownInk), ("stroke-width", "1.5"));
                // The label gives the ground coordinates x and z in whole metres, because the
                // sign's place on the page no longer tells them.
                label += string.Create(CultureInfo.InvariantCulture, $" (off the map at {t.At.X:0}, {t.At.Z:0})");
                labelled = true;
            }
            else continue;
            // The group exists to carry the title, which a browser shows as a tooltip over the
            // sign; the legend's last line tells the reader so.
            svg.Begin("g");
            svg.Title(t.Path);
            Glyph(svg, t.Kind, p);
            svg.End();
            placer.Take(Around(p, 5));
            var colour = t.Kind switch
            {
                ThingKind.Clown or ThingKind.ClownLadder => ClownInk,
                ThingKind.Start => StartInk,
                ThingKind.Danger or ThingKind.Padlock or ThingKind.Trap => Locked,
                ThingKind.Key => "#7a5b00",
                _ => Ink,
            };
            // Named things get the larger text, 9.5 against 8.5. An off-map thing is labelled
            // whatever Primary answered, since its sign alone would mislead about where it is.
            if (labelled) pending.Add(new Pending(p, label, t.Named ? 9.5f : 8.5f, colour, t.Named));
        }
    }

    /// <summary>
    /// The panel that shows a thing no panel of its storey reaches (a mark far out of the level): the largest of that
    /// storey's panels; null when a panel shows it where it is, or its storey has none.
    /// </summary>
    private View? OffMapView(Thing t)
    {
        // A thing that any panel shows needs no pointer, and one without a storey has no panel to
        // point from. Since a single view is returned, the pointer is drawn in one panel and not
        // repeated in the storey's others.
        if (views.Any(v => v.Shows(t.At)) || StoreyOf(t.At) is not { } storey) return null;
        return views.Where(v => v.Panel.Storey == storey).MaxBy(v => (v.Max.X - v.Min.X) * (v.Max.Y - v.Min.Y));
    }

    /// <summary>
    /// Draws a sign around p in page units, where y grows downward, so the start triangle's tip is
    /// at p.Y - 7. A kind without a case here draws nothing; a new kind needs a case here and a row
    /// in Signs to be explained.
    /// </summary>
    private static void Glyph(SvgWriter svg, ThingKind kind, Vector2 p)
    {
        // Path data is put together as text. Interpolating the floats directly would follow the
        // current culture, and a decimal comma would turn one number into two.
        string N(float v) => svg.Number(v);
        switch (kind)
        {
            case ThingKind.Key:
                svg.Circle(p + new Vector2(-2.5f, 0), 3.6f, ("fill", KeyInk), ("stroke", "#7a5b00"), ("stroke-width", "1"));
                svg.Line(p + new Vector2(1, 0), p + new Vector2(6.5f, 0), ("stroke", "#7a5b00"), ("stroke-width", "2"));
                break;
            case ThingKind.Item:
                svg.Rect(p.X - 3, p.Y - 3, 6, 6, ("fill", "#ced4da"), ("stroke", "#495057"), ("stroke-width", "1"));
                break;
            case ThingKind.Book:
                svg.Rect(p.X - 3, p.Y - 4, 6, 8, ("fill", "#364fc7"), ("stroke", "#1b2a6b"), ("stroke-width", "1"));
                break;
            case ThingKind.Carry:
                svg.Rect(p.X - 4, p.Y - 4, 8, 8, ("fill", "#868e96"), ("stroke", "#212529"), ("stroke-width", "1"));
                break;
            case ThingKind.Place:
                svg.Circle(p, 5, ("fill", "none"), ("stroke", "#f08c00"), ("stroke-width", "1.6"), ("stroke-dasharray", "2 1.5"));
                break;
            case ThingKind.Trap:
                svg.Circle(p, 5.5f, ("fill", Locked), ("stroke", "#ffffff"), ("stroke-width", "1"));
                svg.Text(p.X, p.Y + 3.5f, "!", ("font-family", Font), ("font-size", "9"), ("font-weight", "bold"), ("fill", "#ffffff"), ("text-anchor", "middle"));
                break;
            case ThingKind.Padlock:
                // The shackle rises 2 units, arcs 5 units across with radius 2.5 and comes down
                // again at p.Y - 1, exactly on the top edge of the body drawn next.
                svg.Path($"M{N(p.X - 2.5f)} {N(p.Y - 1)}v-2a2.5 2.5 0 0 1 5 0v2", ("fill", "none"), ("stroke", Locked), ("stroke-width", "1.5"));
                svg.Rect(p.X - 4, p.Y - 1, 8, 6, ("fill", Locked));
                break;
            case ThingKind.Clown:
                svg.Polygon([p + new Vector2(0, -6), p + new Vector2(5, 0), p + new Vector2(0, 6), p + new Vector2(-5, 0)],
                    ("fill", ClownInk), ("stroke", "#ffffff"), ("stroke-width", "1"));
                break;
            case ThingKind.ClownLadder:
                svg.Rect(p.X - 2.5f, p.Y - 6, 5, 12, ("fill", "none"), ("stroke", ClownInk), ("stroke-width", "1.3"), ("stroke-dasharray", "2 1"));
                break;
            case ThingKind.Start:
                svg.Polygon([p + new Vector2(0, -7), p + new Vector2(6, 5), p + new Vector2(-6, 5)], ("fill", StartInk), ("stroke", "#ffffff"), ("stroke-width", "1"));
                break;
            case ThingKind.Danger:
                svg.Circle(p, 6, ("fill", "#ffffff"), ("stroke", Locked), ("stroke-width", "1.6"));
                // Two strokes in relative moves: from (-3, -3) to (3, 3), up to (3, -3), then down
                // to (-3, 3), which gives a cross centred in the circle.
                svg.Path($"M{N(p.X - 3)} {N(p.Y - 3)}l6 6m0 -6l-6 6", ("stroke", Locked), ("stroke-width", "1.6"));
                break;
        }
    }

    /// <summary>The signs the legend explains: only those the map has, so a small scene has a short legend.</summary>
    private List<(string Text, Action<SvgWriter, Vector2> Sign)> Signs()
    {
        // These three stand in every legend, whatever the map holds. The order of this list is the
        // order of the legend, and each delegate draws its sample centred on the point it is
        // given.
        var signs = new List<(string, Action<SvgWriter, Vector2>)>
        {
            ("Wall, or furniture as high as a person", (s, p) => s.Rect(p.X - 7, p.Y - 5, 14, 10, ("fill", WallInk))),
            ("Lower furniture", (s, p) => s.Rect(p.X - 7, p.Y - 5, 14, 10, ("fill", "#8c7a68"), ("stroke", WallInk), ("stroke-width", "0.6"))),
            ("Floor, tinted by what it is made of", (s, p) => s.Rect(p.X - 7, p.Y - 5, 14, 10, ("fill", "#c9b79d"), ("stroke", "#00000020"))),
        };
        // Doors with and without a key are tested apart, so a map with both kinds gets two rows
        // and a map without doors gets neither.
        if (doors.Any(d => d.Key is null))
            signs.Add(("Door", (s, p) => s.Line(p - new Vector2(7, 0), p + new Vector2(7, 0), ("stroke", Unlocked), ("stroke-width", "3"), ("stroke-linecap", "round"))));
        if (doors.Any(d => d.Key is not null))
            signs.Add(("Locked door, and the key that opens it", (s, p) => s.Line(p - new Vector2(7, 0), p + new Vector2(7, 0), ("stroke", Locked), ("stroke-width", "4"), ("stroke-linecap", "round"))));
        (ThingKind Kind, string Text)[] kinds =
        [
            (ThingKind.Key, "Key"), (ThingKind.Padlock, "Padlock"), (ThingKind.Item, "Something to pick up"), (ThingKind.Book, "A book to read"),
            (ThingKind.Carry, "Something to carry"), (ThingKind.Place, "Where a carried thing goes"), (ThingKind.Trap, "The bait of the trap"),
            (ThingKind.Start, "Where the player wakes"), (ThingKind.Clown, "Where the clown appears"), (ThingKind.ClownLadder, "The clown's ladder"),
            (ThingKind.Danger, "Do not open this window"),
        ];
        // The order of the kinds array, not that of the things, sets the rows. Each pass has its
        // own kind variable, so the stored delegate still draws the right glyph when DrawLegend
        // calls it later.
        foreach (var (kind, text) in kinds)
            if (things.Any(t => t.Kind == kind)) signs.Add((text, (s, p) => Glyph(s, kind, p)));
        if (shapes.Any(s => s.Kind == ShapeKind.Ladder))
            signs.Add(("Ladder", (s, p) => s.Rect(p.X - 6, p.Y - 2, 12, 4, ("fill", "none"), ("stroke", "#495057"), ("stroke-width", "2.2"))));
        if (shafts.Count > 0)
            signs.Add(("Elevator shaft, at each stop", (s, p) => s.Rect(p.X - 6, p.Y - 6, 12, 12, ("fill", "#b4d0ee"), ("stroke", ElevatorInk), ("stroke-width", "1.5"))));
        if (steps.Count > 0)
        {
            signs.Add(("The way out", (s, p) => s.Line(p - new Vector2(8, 0), p + new Vector2(8, 0), ("stroke", Route), ("stroke-width", "3.5"), ("stroke-opacity", "0.7"))));
            signs.Add(("A step of the way out, in order", (s, p) => s.Circle(p, 7, ("fill", Route), ("stroke", "#ffffff"))));
        }
        return signs;
    }

    /// <summary>
    /// The width in characters is an estimate that takes a character as 0.6 of the font size: (470
    /// - 34) / (11.5 * 0.6) is 63.2, cut to 63. The 34 is the text's indent in DrawLegend and must
    /// change with it. The result has one array for each step, at the step's own index.
    /// </summary>
    private List<string[]> StepLines() =>
        steps.Select(s => Wrap(s.Text, (int)((LegendWidth - 34) / (StepSize * 0.6f)))).ToList();

    private Vector2 LegendSize()
    {
        var stepLines = StepLines().Sum(l => l.Length);
        // Adds up the same advances DrawLegend makes to y. With three step lines and seven signs
        // it is 8 + (24 + 45 + 10) + 24 + 4 * 19 + 60 = 247. The final 60 is the 8 below the signs
        // plus 52 for the arrow and notes.
        var height = 8 + (steps.Count > 0 ? 24 + stepLines * StepLine + 10 : 0) + 24 + (Signs().Count + 1) / 2 * SignRow + 60;
        return new Vector2(LegendWidth, height);
    }

    private void DrawLegend(SvgWriter svg, Vector2 at, LabelPlacer placer)
    {
        var size = LegendSize();
        // Claims the whole legend box, so that the placer knows this area is occupied.
        placer.Take(new Box(at.X, at.Y, size.X, size.Y));
        svg.BeginGroup(("font-family", Font), ("fill", Ink));
        svg.Rect(at.X, at.Y, size.X, size.Y, ("fill", "#ffffff"), ("fill-opacity", "0.6"), ("stroke", "#b8b0a3"), ("rx", "4"));
        var y = at.Y + 8;
        if (steps.Count > 0)
        {
            svg.Text(at.X + 12, y + 16, "The way out", ("font-size", "14"), ("font-weight", "bold"));
            y += 24;
            svg.BeginGroup(("id", "route"), ("font-size", svg.Number(StepSize)));
            var lines = StepLines();
            for (var i = 0; i < steps.Count; i++)
            {
                var badge = new Vector2(at.X + 20, y + StepLine / 2);
                svg.Circle(badge, 7, ("fill", Route));
                svg.Text(badge.X, badge.Y + 3.5f, steps[i].Number.ToString(CultureInfo.InvariantCulture), ("font-size", "9.5"), ("font-weight", "bold"),
                    ("fill", "#ffffff"), ("text-anchor", "middle"));
                svg.Begin("g", ("class", "step"));
                // Hovering over a step shows the names of the scene objects it covers, which may
                // be several when one key opens more than one lock.
                svg.Title(string.Join(", ", steps[i].Objects));
                for (var k = 0; k < lines[i].Length; k++)
                    svg.Text(at.X + 34, y + 11 + k * StepLine, lines[i][k]);
                svg.End();
                // Moves down by the wrapped lines of this step, the same count LegendSize summed;
                // the badge stays beside the first line.
                y += lines[i].Length * StepLine;
            }
            svg.EndGroup();
            y += 10;
        }

        svg.Text(at.X + 12, y + 16, "On the map", ("font-size", "14"), ("font-weight", "bold"));
        y += 24;
        var signs = Signs();
        var column = (size.X - 24) / 2;
        for (var i = 0; i < signs.Count; i++)
        {
            // Signs fill two columns row by row. Sign 5 has remainder 1 and quotient 2, so it goes
            // in the right column, 223 units across, on the third row. The division must stay in
            // integers for both signs of a row to share a height.
            var x = at.X + 12 + i % 2 * column;
            var row = y + i / 2 * SignRow;
            // The sign is centred 9 units into its cell. The widest, the 16-unit route line, ends
            // at 17 and so stays clear of the text at 24.
            signs[i].Sign(svg, new Vector2(x + 9, row + 9));
            svg.Text(x + 24, row + 13, signs[i].Text, ("font-size", "10.5"));
        }
        // Adding one before halving counts a last row that holds a single sign: seven signs take
        // four rows.
        y += (signs.Count + 1) / 2 * SignRow + 8;

        // The north arrow: every panel is drawn with north up.
        var arrow = new Vector2(at.X + 24, y + 26);
        svg.Polygon([arrow + new Vector2(0, -20), arrow + new Vector2(7, 2), arrow + new Vector2(0, -3), arrow + new Vector2(-7, 2)], ("fill", Ink));
        svg.Text(arrow.X, arrow.Y + 16, "N", ("font-size", "12"), ("font-weight", "bold"), ("text-anchor", "middle"));
        svg.Text(at.X + 44, y + 16, "North is +z, east is +x, in metres; each panel has its own scale bar.", ("font-size", "10.5"));
        svg.Text(at.X + 44, y + 31, "Hover over a sign in a browser to see its object in the scene.", ("font-size", "10.5"));
        svg.EndGroup();
    }

    /// <summary>Breaks a text into lines of at most <paramref name="width"/> characters at spaces.</summary>
    private static string[] Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            // With width 7, "aaa bbb ccc" gives "aaa bbb", which just fits, then "  ccc". Words
            // are not split, and the length test keeps a long first word from leaving an empty
            // line before it. Continuation lines start with two spaces, which count towards their
            // length.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = "  " + word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        // An empty text yields no lines at all, so such a step adds no height.
        if (line.Length > 0) lines.Add(line);
        return lines.ToArray();
    }
}
