/*
 * Turns the level already read into the map's lists into one SVG page. Write first has Layout
 * choose each panel's world rectangle, scale and place, then draws the panels one after another
 * and the legend last. Within a panel, DrawPanel paints shapes from the floors upwards, and the
 * glyph methods book their space in a shared LabelPlacer while queueing labels in the pending
 * list. Only when every glyph is down are those labels placed and the list emptied. The views list
 * must be filled before any panel is drawn, because the choice of which panel carries a label
 * compares scales across all of them.
 */
using System.Globalization;
using System.Numerics;
using Ashlane.Engine.Physics;
using Ashlane.Engine.Render;
using Box = Ashlane.Game.Tools.LabelPlacer.Box;

namespace Ashlane.Game.Tools;

// Drawing the map: the panels laid out in rows, and on each its storey's shapes, doors, things, the way out and labels.
public sealed partial class LevelMap
{
    /// <summary>
    /// Pixels on the page, except Padding, which is metres of world added around a storey that has
    /// no fixed area.
    /// </summary>
    private const float Margin = 16f, Gap = 18f, TitleHeight = 22f, HeaderHeight = 64f, Padding = 1.2f;
    private const string Font = "DejaVu Sans, Verdana, Arial, sans-serif";

    /// <summary>
    /// Kept as a Color, not a string like the inks below, because floor tints are also blended
    /// towards it.
    /// </summary>
    private static readonly Color Paper = new(0.96f, 0.94f, 0.9f);
    private const string Ink = "#2b2622", WallInk = "#3a332d", Route = "#e8590c", Locked = "#c92a2a", Unlocked = "#9c6b3c",
        ClownInk = "#862e9c", StartInk = "#2f9e44", KeyInk = "#f2b705", ElevatorInk = "#1971c2", Void = "#d9d4ca";

    /// <summary>A label waiting for its place, once every glyph of the panel has taken its own.</summary>
    private readonly record struct Pending(Vector2 At, string Text, float Size, string Colour, bool Must, bool Bold = false);

    /// <summary>
    /// Holds the labels of the panel being drawn, with page positions. DrawPanel empties it before
    /// the next panel starts.
    /// </summary>
    private readonly List<Pending> pending = [];
    /// <summary>
    /// Set by Write before any drawing; Primary and the elevator labels look through it for a more
    /// detailed panel.
    /// </summary>
    private List<View> views = [];

    /// <summary>A panel placed on the page: the world rectangle it shows and where its frame is, in pixels.</summary>
    private sealed record View(MapSheet.Panel Panel, Vector2 Min, Vector2 Max, Vector2 Origin, float Scale)
    {
        public Vector2 Size => (Max - Min) * Scale;
        public Box Frame => new(Origin.X, Origin.Y, Size.X, Size.Y);

        /// <summary>
        /// World z grows northwards but page y grows downwards, so y is measured from Max.Y. With
        /// Min (-5, 0), Max (5, 10), Origin (16, 86) and 18 pixels a metre, the world point (0, 10)
        /// lands at (106, 86), on the top edge.
        /// </summary>
        public Vector2 ToPage(Vector2 w) => new(Origin.X + (w.X - Min.X) * Scale, Origin.Y + (Max.Y - w.Y) * Scale);

        /// <summary>
        /// Drops the height: world z becomes the second coordinate of the plan.
        /// </summary>
        public Vector2 ToPage(Vector3 w) => ToPage(new Vector2(w.X, w.Z));

        /// <summary>
        /// Min and Max are plan coordinates, so their Y is compared with world z. The height test
        /// keeps points of other storeys out even when they lie straight above or below.
        /// </summary>
        public bool Shows(Vector3 w) => Panel.Storey.Holds(w.Y) && w.X >= Min.X && w.X <= Max.X && w.Z >= Min.Y && w.Z <= Max.Y;
    }

    /// <summary>Writes the map as an SVG picture.</summary>
    public void Write(TextWriter output)
    {
        // The page size is needed to open the SVG, so the whole layout is settled before anything
        // is written.
        views = Layout(out var legendAt, out var width, out var height);
        // One placer serves the whole page, in page pixels, so the panels and the legend share one
        // record of what is occupied.
        var placer = new LabelPlacer();
        using var svg = new SvgWriter(output, width, height, decimals: 1);
        svg.Title($"Ashlane: a map of {Scene} from above");
        // Shapes stroke only where they say so (some renderers outline text and boxes otherwise).
        svg.BeginGroup(("stroke", "none"));
        svg.Rect(0, 0, width, height, ("fill", Hex(Paper)));
        svg.Text(Margin, 30, $"Ashlane: {SceneTitle()}, seen from above", ("font-family", Font), ("font-size", "20"), ("font-weight", "bold"), ("fill", Ink));
        svg.Text(Margin, 50, "North is up and east to the right in every panel." + (steps.Count > 0 ? " The numbers are the way out, in order; the line joins them." : ""),
            ("font-family", Font), ("font-size", "12"), ("fill", Ink));

        // Worked out once, since each panel draws its own part of the same line.
        var line = RouteLine();
        for (var i = 0; i < views.Count; i++) DrawPanel(svg, views[i], $"panel{i}", line, placer);
        DrawLegend(svg, legendAt, placer);
        svg.EndGroup();
    }

    private string SceneTitle() => Scene == Scenes.MainScene.Name ? "the house, its grounds, the street and the sewer" : $"the scene \"{Scene}\"";

    /// <summary>
    /// Places the panels that have something to show in their rows, and the legend after the last one. The house has
    /// its own sheet of panels; any other scene gets a panel a storey, as far as the storey has something.
    /// </summary>
    private List<View> Layout(out Vector2 legendAt, out float width, out float height)
    {
        // Both in pixels: the cap on a panel's longer side before widening, and the least width
        // and height it ends up with.
        const float widest = 720f, smallest = 180f;
        // Room names are read only when the scene has the house's groups, so having any of them is
        // what selects the house's sheet.
        var panels = rooms.Count > 0 ? MapSheet.Panels : MapSheet.Storeys.Select(MapSheet.PanelOf).ToArray();
        var placed = new List<View>();
        var y = HeaderHeight;
        width = 0;
        legendAt = new Vector2(Margin, y);
        // Rows are sorted by number, while GroupBy keeps the panels of a row in their listed
        // order, left to right.
        var rows = panels.GroupBy(p => p.Row).OrderBy(g => g.Key).ToList();
        var legendSize = LegendSize();
        for (var k = 0; k < rows.Count; k++)
        {
            var x = Margin;
            var rowHeight = 0f;
            foreach (var panel in rows[k])
            {
                // An empty panel takes no room at all; the next one moves into its place.
                if (Extent(panel) is not { } extent) continue;
                var (min, max) = extent;
                // The panel's own scale is an upper limit. A storey 60 m long at 18 pixels a metre
                // would take 1080 pixels, so it is drawn at 720 / 60 = 12 instead.
                var scale = MathF.Min(panel.Scale, widest / MathF.Max(max.X - min.X, max.Y - min.Y));
                // A small panel is widened about its middle, so its title, scale bar and labels fit.
                var grow = Vector2.Max(Vector2.Zero, new Vector2(MathF.Max(smallest, LabelPlacer.TextWidth(panel.Title, 14) + 8), smallest) / scale - (max - min));
                // Half the growth goes on each side. At 18 pixels a metre, 180 pixels are 10 m, so
                // a storey 6 m deep gains 4 m, 2 m at either end. The origin is the frame's
                // corner, below the strip left for the title.
                var view = new View(panel, min - grow / 2, max + grow / 2, new Vector2(x, y + TitleHeight), scale);
                placed.Add(view);
                x += view.Size.X + Gap;
                rowHeight = MathF.Max(rowHeight, view.Size.Y + TitleHeight);
            }
            // The legend stands to the right of the last row, or at the left margin if that row is
            // empty, and can make the row taller and the page wider.
            if (k == rows.Count - 1)
            {
                legendAt = new Vector2(x, y);
                x += legendSize.X + Gap;
                rowHeight = MathF.Max(rowHeight, legendSize.Y);
            }
            // x already includes a gap after the last item; that gap is exchanged for the page
            // margin. The height below is finished in the same way.
            width = MathF.Max(width, x - Gap + Margin);
            y += rowHeight + Gap;
        }
        height = y - Gap + Margin;
        return placed;
    }

    /// <summary>The world rectangle a panel shows: its area, or all its storey holds, with a margin; null when empty.</summary>
    private (Vector2, Vector2)? Extent(MapSheet.Panel panel)
    {
        Vector2? min = null, max = null;
        foreach (var s in shapes)
        {
            if (!OnStorey(s, panel.Storey)) continue;
            var (a, b) = s.Footprint.Bounds;
            // The pattern matches only a panel with a fixed area; shapes wholly outside it don't
            // count as content. Without an area, every shape on the storey counts.
            if (panel.Area is (var areaMin, var areaMax) && (b.X < areaMin.X || a.X > areaMax.X || b.Y < areaMin.Y || a.Y > areaMax.Y)) continue;
            min = min is { } m ? Vector2.Min(m, a) : a;
            max = max is { } n ? Vector2.Max(n, b) : b;
        }
        if (min is not { } lo || max is not { } hi) return null;
        // A fixed area is returned whole, whatever the shapes cover; they only decide whether the
        // panel appears. Panels sharing an area therefore show the same rectangle and can be
        // compared storey by storey.
        if (panel.Area is (var fromMin, var toMax)) return (fromMin, toMax);
        return (lo - new Vector2(Padding), hi + new Vector2(Padding));
    }

    /// <summary>
    /// A floor goes by the height of its top, because a slab level with the storey's feet never
    /// reaches the band that Crosses tests, which starts 0.1 m higher. Other solids go by that
    /// band, so a tall wall can show on several storeys.
    /// </summary>
    private static bool OnStorey(Shape s, MapSheet.Storey storey) => s.Kind switch
    {
        ShapeKind.Floor => storey.Holds(s.Footprint.Top),
        _ => storey.Crosses(s.Footprint.Bottom, s.Footprint.Top),
    };

    /// <summary>
    /// Order matters twice here: later drawing covers earlier, and space booked in the placer
    /// limits only what is placed afterwards. The frame comes last so that its outline stays on
    /// top.
    /// </summary>
    private void DrawPanel(SvgWriter svg, View view, string id, List<(Vector3 At, MapSheet.Storey Storey, string? Via)> line, LabelPlacer placer)
    {
        var frame = view.Frame;
        var storey = view.Panel.Storey;
        svg.Text(frame.X, frame.Y - 7, view.Panel.Title, ("font-family", Font), ("font-size", "14"), ("font-weight", "bold"), ("fill", Ink));
        placer.Take(new Box(frame.X, frame.Y - TitleHeight, LabelPlacer.TextWidth(view.Panel.Title, 14) * 1.1f, TitleHeight));
        svg.Rect(frame.X, frame.Y, frame.Width, frame.Height, ("fill", Void));
        svg.BeginGroup(("id", id));
        // Made into a list because it is gone through once for each kind of shape.
        var visible = shapes.Where(s => OnStorey(s, storey) && Overlaps(view, s.Footprint)).ToList();
        svg.BeginGroup(("stroke", "#000000"), ("stroke-opacity", "0.12"), ("stroke-width", "0.5"));
        // Lowest first, so that a rug or platform lying on a floor is painted over it.
        foreach (var s in visible.Where(s => s.Kind == ShapeKind.Floor).OrderBy(s => s.Footprint.Top))
            DrawShape(svg, view, s.Footprint, ("fill", Hex(Color.Lerp(s.Tint, Paper, 0.45f))));
        svg.EndGroup();
        svg.BeginGroup(("stroke", WallInk), ("stroke-width", "0.6"));
        foreach (var s in visible.Where(s => s.Kind == ShapeKind.Furniture))
            DrawShape(svg, view, s.Footprint, ("fill", Hex(Color.Lerp(s.Tint, new Color(0.42f, 0.36f, 0.3f), 0.55f))));
        svg.EndGroup();
        svg.BeginGroup(("fill", WallInk));
        foreach (var s in visible.Where(s => s.Kind == ShapeKind.Wall)) DrawShape(svg, view, s.Footprint);
        svg.EndGroup();

        foreach (var shaft in shafts)
            foreach (var (_, stop) in shaft.Stops.Where(s => s.Storey == storey))
            {
                // The crossed lines below join corners 0 to 2 and 1 to 3, so the outline needs at
                // least four corners, listed in order around the shaft.
                var points = shaft.Outline.Select(view.ToPage).ToArray();
                svg.Begin("g", ("fill", "#b4d0ee"), ("stroke", ElevatorInk), ("stroke-width", "1.5"));
                svg.Title($"Elevator, stop {stop}");
                svg.Polygon(points);
                svg.Line(points[0], points[2]);
                svg.Line(points[1], points[3]);
                svg.End();
                var c = points.Aggregate(Vector2.Zero, (a, b) => a + b) / points.Length;
                placer.Take(Around(c, 4));
                // The label is queued only if no larger-scale panel of this storey shows a corner
                // of the shaft. With panels at 18 and 8.5 pixels a metre both showing it, only the
                // first names it. The outline is flat, so the storey's floor height stands in for
                // y.
                if (views.Where(v => v.Panel.Storey == storey && v.Scale > view.Scale).All(v => !shaft.Outline.Any(o => v.Shows(new Vector3(o.X, storey.Feet, o.Y)))))
                    pending.Add(new Pending(c, $"Elevator (stop {stop})", 10, ElevatorInk, Must: true));
            }

        svg.BeginGroup(("stroke", "#495057"), ("stroke-width", "2.2"), ("fill", "none"));
        foreach (var s in visible.Where(s => s.Kind == ShapeKind.Ladder)) DrawShape(svg, view, s.Footprint);
        svg.EndGroup();

        // DrawRoute goes before AddConnectorLabels, which looks in the pending list for the labels
        // it queued.
        DrawRoute(svg, view, line, placer);
        DrawDoors(svg, view, placer);
        DrawThings(svg, view, placer);
        DrawRooms(svg, view, placer);
        DrawBadges(svg, view, placer);
        DrawScaleBar(svg, view, placer);
        AddConnectorLabels(view);
        // Labels that must show choose their places first. The sort is stable, so equals keep the
        // order they were queued in.
        foreach (var label in pending.OrderByDescending(l => l.Must).ToList())
            Label(svg, placer, frame, label.At, label.Text, label.Size, label.Colour, label.Must, label.Bold);
        // Without this the next panel would draw these labels again, at this panel's positions.
        pending.Clear();
        svg.EndGroup();
        svg.Rect(frame.X, frame.Y, frame.Width, frame.Height, ("fill", "none"), ("stroke", Ink), ("stroke-width", "1"));
    }

    /// <summary>
    /// Compares bounding rectangles only, so a slanted shape may pass without touching the view;
    /// cutting it to the frame then leaves nothing to draw.
    /// </summary>
    private static bool Overlaps(View view, Footprint f)
    {
        var (a, b) = f.Bounds;
        return b.X >= view.Min.X && a.X <= view.Max.X && b.Y >= view.Min.Y && a.Y <= view.Max.Y;
    }

    /// <summary>A shape cut to the panel's frame (a round one is drawn whole when its middle is inside).</summary>
    private static void DrawShape(SvgWriter svg, View view, Footprint f, params (string, string)[] attributes)
    {
        var frame = view.Frame;
        if (f.IsRound)
        {
            var c = view.ToPage(f.Center);
            if (c.X >= frame.X && c.X <= frame.Right && c.Y >= frame.Y && c.Y <= frame.Bottom) svg.Circle(c, f.Radius * view.Scale, attributes);
            return;
        }
        var cut = ClipPolygon(f.Outline.Select(view.ToPage).ToList(), frame);
        // Fewer than three points enclose no area, as when the shape lies outside the frame.
        if (cut.Count >= 3) svg.Polygon(cut, attributes);
    }

    /// <summary>A convex polygon cut to a box, edge by edge of the box.</summary>
    private static List<Vector2> ClipPolygon(List<Vector2> polygon, Box box)
    {
        (Func<Vector2, bool> Inside, Func<Vector2, Vector2, Vector2> Cross)[] edges =
        [
            (p => p.X >= box.X, (a, b) => At(a, b, (box.X - a.X) / (b.X - a.X))),
            (p => p.X <= box.Right, (a, b) => At(a, b, (box.Right - a.X) / (b.X - a.X))),
            (p => p.Y >= box.Y, (a, b) => At(a, b, (box.Y - a.Y) / (b.Y - a.Y))),
            (p => p.Y <= box.Bottom, (a, b) => At(a, b, (box.Bottom - a.Y) / (b.Y - a.Y))),
        ];
        // Each side of the box trims what the previous side left. Cutting the square (0,0),
        // (10,0), (10,10), (0,10) at a right side of 6 gives (0,0), (6,0), (6,10), (0,10).
        var points = polygon;
        foreach (var (inside, cross) in edges)
        {
            if (points.Count == 0) break;
            var next = new List<Vector2>(points.Count + 2);
            for (var i = 0; i < points.Count; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Count];
                var (ina, inb) = (inside(a), inside(b));
                if (ina) next.Add(a);
                // Cross is called only when a and b lie on opposite sides of the edge, so they
                // differ in the coordinate it divides by and the divisor is not zero.
                if (ina != inb) next.Add(cross(a, b));
            }
            points = next;
        }
        return points;

        static Vector2 At(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    }

    /// <summary>The part of a segment inside a box, or null when none is.</summary>
    private static (Vector2, Vector2)? ClipSegment(Vector2 a, Vector2 b, Box box)
    {
        // t0 and t1 bound the part still inside, as fractions of the way from a to b; each side of
        // the box narrows them. From (0,5) to (10,5) with a box from x 2 to 6 and y 0 to 10, the
        // left side raises t0 to 0.2 and the right lowers t1 to 0.6, giving (2,5) to (6,5).
        float t0 = 0, t1 = 1;
        var d = b - a;
        ReadOnlySpan<(float P, float Q)> sides = [(-d.X, a.X - box.X), (d.X, box.Right - a.X), (-d.Y, a.Y - box.Y), (d.Y, box.Bottom - a.Y)];
        foreach (var (p, q) in sides)
        {
            // The segment runs parallel to this side, so it is wholly within it or wholly beyond
            // it, and dividing by p is avoided. A segment of no length takes this path for all
            // four sides and comes back as a point if it is inside.
            if (p == 0)
            {
                if (q < 0) return null;
                continue;
            }
            var t = q / p;
            // A negative p means the segment is heading inwards across this side, so it sets the
            // start; a positive one sets the end.
            if (p < 0) t0 = MathF.Max(t0, t);
            else t1 = MathF.Min(t1, t);
            if (t0 > t1) return null;
        }
        return (a + d * t0, a + d * t1);
    }

    private void DrawDoors(SvgWriter svg, View view, LabelPlacer placer)
    {
        foreach (var door in doors.Where(d => view.Shows(d.At)))
        {
            var (a, b) = LongAxis(door.Leaf);
            var pa = view.ToPage(a);
            var pb = view.ToPage(b);
            var locked = door.Key is not null;
            svg.Begin("g");
            svg.Title(locked ? $"{door.Path}: locked, the {Lower(door.Key!)} opens it" : door.Path);
            svg.Line(pa, pb, ("stroke", locked ? Locked : Unlocked), ("stroke-width", locked ? "4" : "3"), ("stroke-linecap", "round"));
            svg.End();
            // Booked on every panel that shows the door, even where the label is left to a more
            // detailed one.
            placer.Take(Around((pa + pb) / 2, 4));
            // The line break matters: Label splits the text there and stacks the parts.
            var text = locked ? $"{Words(door.Name)}\nlocked: {Lower(door.Key!)}" : Words(door.Name);
            if (Primary(view, door.At))
                pending.Add(new Pending((pa + pb) / 2, text, locked ? 10 : 8.5f, locked ? Locked : "#6b4a2b", Must: locked));
        }
    }

    /// <summary>The two ends of the long middle line of a thin box seen from above: a door leaf as a stroke.</summary>
    private static (Vector2, Vector2) LongAxis(Footprint f)
    {
        var o = f.Outline;
        // With no outline to measure, both ends fall on the centre.
        if (o.Length < 3) return (f.Center, f.Center);
        // The longest edge gives direction and length, and is then moved to run through the
        // centre. A leaf 0.9 m by 0.05 m centred on (2, 3) along x gives (1.55, 3) to (2.45, 3).
        var longest = Vector2.Zero;
        for (var i = 0; i < o.Length; i++)
        {
            var edge = o[(i + 1) % o.Length] - o[i];
            if (edge.LengthSquared() > longest.LengthSquared()) longest = edge;
        }
        return (f.Center - longest / 2, f.Center + longest / 2);
    }

    private void DrawRoute(SvgWriter svg, View view, List<(Vector3 At, MapSheet.Storey Storey, string? Via)> line, LabelPlacer placer)
    {
        // Runs of the line on this storey, each cut to the frame; a cut run goes on as a new piece where it comes back in.
        var pieces = new List<List<Vector2>>();
        List<Vector2>? piece = null;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var (a, b) = (line[i], line[i + 1]);
            // Via on a point means that the way on from it is a connector. That stretch isn't
            // drawn; the loop further down labels it instead.
            if (a.Storey != view.Panel.Storey || b.Storey != view.Panel.Storey || a.Via is not null)
            {
                piece = null;
                continue;
            }
            if (ClipSegment(view.ToPage(a.At), view.ToPage(b.At), view.Frame) is not var (from, to))
            {
                piece = null;
                continue;
            }
            // A segment continues the current piece only if it starts within 0.05 pixels of where
            // that piece ended. A line that leaves through the frame and comes back elsewhere
            // would otherwise be joined by a false stroke along the way.
            if (piece is null || Vector2.Distance(piece[^1], from) > 0.05f) pieces.Add(piece = [from]);
            piece.Add(to);
        }
        foreach (var p in pieces)
        {
            svg.Polyline(p, ("fill", "none"), ("stroke", Route), ("stroke-width", "3.5"), ("stroke-opacity", "0.7"),
                ("stroke-linejoin", "round"), ("stroke-linecap", "round"));
            // Labels keep off the line, so it can be followed all the way.
            for (var k = 0; k + 1 < p.Count; k++)
            {
                var length = Vector2.Distance(p[k], p[k + 1]);
                // Boxes 5 pixels wide every 6 pixels: a 20 pixel stretch gets them at 0, 6, 12 and
                // 18. A stretch of no length still gets one, with the guard on length avoiding 0 /
                // 0.
                for (var d = 0f; d <= length; d += 6)
                    placer.Keep(Around(Vector2.Lerp(p[k], p[k + 1], length > 0 ? d / length : 0), 2.5f));
            }
        }
        // Stops one short of the end because the label names the storey of the following point.
        for (var i = 0; i + 1 < line.Count; i++)
            if (line[i].Via is { } via && line[i].Storey == view.Panel.Storey && Primary(view, line[i].At))
                pending.Add(new Pending(view.ToPage(line[i].At), $"{via}: to {line[i + 1].Storey.Name}", 10, Route, Must: true, Bold: true));
    }

    /// <summary>Whether this panel is the most detailed of those that show the point: labels go only there.</summary>
    private bool Primary(View view, Vector3 at) => view.Shows(at) && !views.Any(v => v != view && v.Scale > view.Scale && v.Shows(at));

    private void DrawBadges(SvgWriter svg, View view, LabelPlacer placer)
    {
        foreach (var step in steps)
            foreach (var place in step.Places.Where(view.Shows))
            {
                var p = view.ToPage(place);
                var r = 8f;
                // When the placer finds no room the badge sits on the point itself, so a step's
                // number is drawn in any case.
                var box = placer.Near(p, 2 * r, 2 * r, view.Frame) ?? new Box(p.X - r, p.Y - r, 2 * r, 2 * r);
                var c = new Vector2(box.X + r, box.Y + r);
                svg.Begin("g");
                svg.Title($"{step.Number}. {step.Text}");
                // The badge has been moved far enough that its circle no longer covers the point,
                // so a line ties the two together.
                if (Vector2.Distance(c, p) > r) svg.Line(p, c, ("stroke", Route), ("stroke-width", "1.2"));
                svg.Circle(c, r, ("fill", Route), ("stroke", "#ffffff"), ("stroke-width", "1.2"));
                svg.Text(c.X, c.Y + 3.8f, step.Number.ToString(CultureInfo.InvariantCulture), ("font-family", Font), ("font-size", "10.5"),
                    ("font-weight", "bold"), ("fill", "#ffffff"), ("text-anchor", "middle"));
                svg.End();
            }
    }

    private void DrawRooms(SvgWriter svg, View view, LabelPlacer placer)
    {
        // Matched by title, so a room label's Panel must be spelled exactly like the panel's title
        // or the name is not drawn.
        foreach (var room in rooms.Where(r => r.Panel == view.Panel.Title))
        {
            var p = view.ToPage(room.At);
            const float size = 12.5f;
            var lines = room.Text.Split(' ');
            var words = room.Lines ? lines : [room.Text];
            var w = words.Max(l => LabelPlacer.TextWidth(l, size));
            // Centres the block on the point. Two words at 12.5 are 25 pixels high, so they start
            // 12.5 above it, with baselines 10 and 22.5 below that start.
            var top = p.Y - words.Length * size / 2;
            placer.Take(new Box(p.X - w / 2, top - 2, w, words.Length * size + 4));
            for (var k = 0; k < words.Length; k++)
                svg.Text(p.X, top + (k + 0.8f) * size, words[k], ("font-family", Font), ("font-size", svg.Number(size)), ("font-style", "italic"),
                    ("fill", "#5a5048"), ("text-anchor", "middle"));
        }
    }

    private void AddConnectorLabels(View view)
    {
        // The route's exit labels are recognised by their colour and their Must flag, so changing
        // either in DrawRoute would bring back a second label on the same stairs.
        var exits = pending.Where(p => p.Must && p.Colour == Route).Select(p => p.At).ToList();
        foreach (var c in connectors.Where(c => !c.IsElevator && c.Ends.Count == 2))
        {
            // An exit label within a pixel of either end already explains the connector, so this
            // panel gets neither "up" nor "down" for it.
            if (c.Ends.Any(e => view.Shows(e) && exits.Any(x => Vector2.Distance(x, view.ToPage(e)) < 1))) continue;
            // The lower end gets "up" and the higher "down", whichever way round they were read.
            // Each is queued only on the most detailed panel showing that end.
            var (low, high) = c.Ends[0].Y <= c.Ends[1].Y ? (c.Ends[0], c.Ends[1]) : (c.Ends[1], c.Ends[0]);
            if (Primary(view, low)) pending.Add(new Pending(view.ToPage(low), $"{c.Name} up", 8.5f, "#495057", Must: false));
            if (Primary(view, high)) pending.Add(new Pending(view.ToPage(high), $"{c.Name} down", 8.5f, "#495057", Must: false));
        }
    }

    private void DrawScaleBar(SvgWriter svg, View view, LabelPlacer placer)
    {
        var frame = view.Frame;
        // The longest length that fits a third of the frame; the list must stay in ascending order
        // for that. A 360 pixel frame at 18 pixels a metre allows 120, so 5 m (90 pixels) is
        // chosen over 10 m (180). If none fits, 1 m is used.
        var metres = new[] { 1f, 2f, 5f, 10f, 20f, 50f }.LastOrDefault(m => m * view.Scale <= frame.Width / 3, 1f);
        var length = metres * view.Scale;
        var left = new Vector2(frame.X + 8, frame.Bottom - 9);
        svg.Rect(left.X - 3, left.Y - 14, length + 40, 20, ("fill", "#ffffff"), ("fill-opacity", "0.75"));
        svg.Path($"M{svg.Number(left.X)} {svg.Number(left.Y - 4)}v4h{svg.Number(length)}v-4", ("fill", "none"), ("stroke", Ink), ("stroke-width", "1.5"));
        svg.Text(left.X + length + 4, left.Y + 1, $"{metres:0} m", ("font-family", Font), ("font-size", "10"), ("fill", Ink));
        // The same box as the white backing, booked before the queued labels look for places.
        placer.Take(new Box(left.X - 3, left.Y - 14, length + 40, 20));
    }

    /// <summary>
    /// A label beside a point, on a pale backing so it reads over walls, a line of text for each line of
    /// <paramref name="text"/>; left out when there is no room and it may be.
    /// </summary>
    private static void Label(SvgWriter svg, LabelPlacer placer, Box within, Vector2 at, string text, float size, string colour,
        bool must, bool bold = false)
    {
        var lines = text.Split('\n');
        // The measured width takes no account of weight, so bold text is allowed 8 per cent more;
        // the 4 leaves 2 pixels at each side. A line is size + 1 high, so two lines at size 10
        // make a box 2 * 11 + 3 = 25 high.
        var w = lines.Max(l => LabelPlacer.TextWidth(l, size)) * (bold ? 1.08f : 1f) + 4;
        var h = lines.Length * (size + 1) + 3;
        var box = placer.Beside(at, w, h, 6, within, must ? 8f : 2f);
        // A label that must show may lie over the line of the way out rather than over its own sign.
        if (box is null && must) box = placer.Beside(at, w, h, 6, within, 8f, label: false);
        if (box is null)
        {
            if (!must) return;
            // No free room: beside the point all the same, kept inside the panel.
            var x = Math.Clamp(at.X + 6, within.X + 1, within.Right - w - 1);
            // Math.Clamp needs its lower bound no higher than its upper, so the label has to fit
            // inside the panel with a pixel to spare on every side.
            var y = Math.Clamp(at.Y - h / 2, within.Y + 1, within.Bottom - h - 1);
            box = new Box(x, y, w, h);
            // This box was not found by the placer, so it is booked here for later labels to
            // avoid.
            placer.Take(box.Value);
        }
        var b = box.Value;
        var meets = LabelPlacer.Nearest(b, at);
        // A label in its usual place is about 6 pixels from its point and needs no line; one
        // pushed further off gets a thin one back to it.
        if (Vector2.Distance(meets, at) > 9) svg.Line(at, meets, ("stroke", colour), ("stroke-width", "0.8"), ("stroke-opacity", "0.8"));
        svg.Rect(b.X, b.Y, b.Width, b.Height, ("fill", "#ffffff"), ("fill-opacity", "0.72"));
        var attributes = new List<(string, string)> { ("font-family", Font), ("font-size", svg.Number(size)), ("fill", colour) };
        if (bold) attributes.Add(("font-weight", "bold"));
        // Text is positioned by its baseline. At size 10 the first is 1.5 + 11 - 2.2 = 10.3 pixels
        // below the top of the box, and each further line is 11 lower.
        for (var k = 0; k < lines.Length; k++)
            svg.Text(b.X + 2, b.Y + 1.5f + (k + 1) * (size + 1) - size * 0.22f, lines[k], attributes.ToArray());
    }

    private static Box Around(Vector2 p, float r) => new(p.X - r, p.Y - r, 2 * r, 2 * r);

    private static string Hex(Color c)
    {
        // 0.96 becomes 244.8, rounds to 245 and is written f5. The clamp keeps each channel to two
        // digits: 1.2 would otherwise give 306, which is 132 in hexadecimal, and spoil the colour.
        static int B(float v) => Math.Clamp((int)MathF.Round(v * 255), 0, 255);
        return $"#{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}";
    }
}
