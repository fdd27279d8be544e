/*
 * Renders a finished budget report as fixed-width text on the writer it is given; it measures
 * nothing itself, though some ratios are computed by the report's records as they are read. Print
 * walks the report from top to bottom: machine, headless house, window sizes, loads, cold start,
 * targets. The window and cold start parts may be null, and then the reason for skipping them is
 * printed instead. Figures with their spread go through Row, which Loop calls with a loop's frame
 * times. Row and Invariant format with the invariant culture, so decimals keep a point whatever
 * the machine's locale.
 */
using System.Globalization;

namespace Ashlane.Bench;

/// <summary>The budget run as a table for people.</summary>
internal static class Table
{
    public static void Print(BudgetBench.Report r, TextWriter to)
    {
        var m = r.Machine;
        to.WriteLine();
        to.WriteLine($"Ashlane budget: {m.Cores} cores, {m.Os}, .NET {m.Dotnet}, display {m.Display}{(m.GlDriver is null ? "" : ", GL " + m.GlDriver)}; load average {m.LoadAverage}{(m.Sound is null ? "" : "; sound to " + m.Sound)}");
        to.WriteLine($"replay: {r.Replay} (walking and looking round, looped)");

        var h = r.House;
        to.WriteLine();
        to.WriteLine($"the house's own work per frame, headless (Runtime.RunFrame: behaviours, routines, physics; {h.Frames} frames after {h.WarmupFrames})");
        Row(to, "frame time (ms)", h.FrameMilliseconds, "0.000");
        Row(to, "heap bytes per frame", h.BytesPerFrame, "0");
        // The empty name padded to 34 makes this text begin where Row's first figure column
        // begins.
        to.WriteLine($"  {"",-34} total {h.BytesTotal} B in {h.FramesThatAllocated} of {h.Frames} frames, {h.Gen0Collections} gen-0 collections");
        to.WriteLine($"  {"objects alive",-34} {h.ObjectsAtStart} at the start, {h.ObjectsAtEnd} at the end; {h.Behaviours} behaviours; {h.Errors} errors logged");

        to.WriteLine();
        if (r.Window is { } w)
        {
            foreach (var s in w.Sizes)
            {
                to.WriteLine($"window {s.Width}x{s.Height} (frame time: end of frame to end of frame, swap included)");
                // These widths repeat those in Row, and the order min, median, p99, mean is Row's
                // too, so change both together.
                to.WriteLine($"  {"",-34} {"min",9} {"median",9} {"p99",9} {"mean",9}");
                Loop(to, "house: frame (ms)", s.House);
                Loop(to, Invariant($"house at render scale {WindowPart.Scale}: frame (ms)"), s.HouseScaled);
                Loop(to, "house, grain without finish (ms)", s.HouseUnfinished);
                Loop(to, "house, flushed at the end only (ms)", s.HouseUnflushed);
                // The ! holds because GameLoop fills these spreads for the house and reference
                // loops. TimedLoop leaves them null for the bare and floor loops, which therefore
                // get a frame time row alone; a Row on their draw calls would fail on null.
                Row(to, "house: RunFrame incl. drawing (ms)", s.House.RunFrameMilliseconds!, "0.00");
                Row(to, "house: draw calls", s.House.DrawCalls!, "0");
                Row(to, "house: triangles", s.House.Triangles!, "0");
                Row(to, "house: objects drawn", s.House.ObjectsDrawn!, "0");
                Row(to, "house: heap bytes per frame", s.House.BytesPerFrame!, "0");
                Loop(to, "bare loop, lit shader (ms)", s.BareLitShader);
                Loop(to, "bare loop, default shader (ms)", s.BareDefaultShader);
                Loop(to, "reference: frame (ms)", s.Reference);
                Row(to, "reference: draw calls", s.Reference.DrawCalls!, "0");
                Row(to, "reference: objects drawn", s.Reference.ObjectsDrawn!, "0");
                Row(to, "reference: heap bytes per frame", s.Reference.BytesPerFrame!, "0");
                Loop(to, "floor: empty frame (ms)", s.EmptyFrame);
                Loop(to, "floor: one rectangle over all (ms)", s.OneCover);
                to.WriteLine(Invariant($"  house first frame (uploads, merging) {s.House.FirstFrameMilliseconds:0} ms; {s.House.StaticBatches} static batches"));
                // Each ratio divides two median frame times, the first named over the second: a
                // house at 8 ms against a reference at 10 ms prints 0.80, and 8 ms is 125 fps. A
                // divisor of zero gives 0.00 rather than infinity.
                to.WriteLine(Invariant($"  ratios at the median: house / bare (lit) {s.HouseOverBare:0.00}, house / bare (default) {s.HouseOverBareDefault:0.00}, house / reference {s.HouseOverReference:0.00}; house {s.HouseFps:0} fps; render scale {WindowPart.Scale} / 1: {s.HouseScaledOverHouse:0.00}; with the finish / grain alone {s.HouseOverUnfinished:0.00}; flushed in parts / at the end {s.HouseOverUnflushed:0.00}"));
                to.WriteLine();
            }
            // Small is null when no measured size is 1024x768. Without this test the ratios below
            // would all print as 0.00, since OverSmallReference returns 0 then.
            if (w.Small is not null)
            {
                to.WriteLine("against the reference at 1024x768, same run (frame medians)");
                foreach (var s in w.Sizes)
                    to.WriteLine(Invariant($"  house {s.Width}x{s.Height} / reference 1024x768: {w.HouseOverSmallReference(s):0.00}; at render scale {WindowPart.Scale}: {w.HouseOverSmallReference(s, scaled: true):0.00}; the floor at {s.Width}x{s.Height} / reference 1024x768: empty frame {w.OverSmallReference(s.EmptyFrame):0.00}, one rectangle over all {w.OverSmallReference(s.OneCover):0.00}"));
                to.WriteLine();
            }
        }
        else to.WriteLine($"window: {r.WindowSkipped}");

        to.WriteLine(Invariant($"\"Title\" -> \"Main\" (headless: from the load request to the end of the house's first frame); making every asset: {r.Loads.WarmUpMilliseconds:0} ms on the thread pool"));
        foreach (var l in r.Loads.Loads) to.WriteLine(Invariant($"  {l.Name,-40} {l.Milliseconds,8:0.0} ms  ({l.Objects} objects)"));
        to.WriteLine($"settings file write ({r.Loads.SettingsWrites} writes, one value changed each)");
        Row(to, "write (ms)", r.Loads.SettingsWriteMilliseconds, "0.000");

        to.WriteLine();
        if (r.ColdStart is { } c)
        {
            to.WriteLine($"cold start: dotnet {Path.GetFileName(c.Game)} --frames 1, spawn to exit, {c.Runs} runs");
            if (c.WindowMilliseconds is { } win) Row(to, "window (ms)", win, "0");
            Row(to, "headless (ms)", c.HeadlessMilliseconds, "0");
            if (c.Published is { } p)
            {
                to.WriteLine($"cold start of the published build ({p.Program}) against dotnet run --project game -c Release, interleaved");
                Row(to, "published, headless (ms)", p.Headless, "0");
                Row(to, "dotnet run, headless (ms)", p.DotnetRunHeadless, "0");
                to.WriteLine(Invariant($"  {"published / dotnet run, headless",-34} {p.HeadlessRatio:0.00} (medians)"));
                // StartPart fills both spreads or neither, from the same window flag, and
                // WindowRatio has a value exactly when both are there.
                if (p.Window is { } pw && p.DotnetRunWindow is { } dw)
                {
                    Row(to, "published, window (ms)", pw, "0");
                    Row(to, "dotnet run, window (ms)", dw, "0");
                    to.WriteLine(Invariant($"  {"published / dotnet run, window",-34} {p.WindowRatio:0.00} (medians)"));
                }
            }
            else to.WriteLine("  (the published build is not there: dist/publish linux-x64 adds it to these figures)");
        }
        else to.WriteLine($"cold start: {r.ColdStartSkipped}");

        to.WriteLine();
        to.WriteLine("targets");
        // Met has three states: null for not measured, true, false. All three marks are four
        // characters wide, which keeps the names aligned.
        foreach (var t in r.Targets)
            to.WriteLine($"  {(t.Met is null ? "  --" : t.Met.Value ? "  ok" : "MISS")}  {t.Name,-58} {t.Figure,-28} {t.Limit}");
    }

    private static void Loop(TextWriter to, string name, WindowPart.Loop loop) => Row(to, name, loop.FrameMilliseconds, "0.00");

    /// <summary>
    /// The widths pad but never cut, so a name longer than 34 characters pushes its figures to the
    /// right.
    /// </summary>
    private static void Row(TextWriter to, string name, Spread s, string format) =>
        to.WriteLine($"  {name,-34} {N(s.Min, format),9} {N(s.Median, format),9} {N(s.P99, format),9} {N(s.Mean, format),9}");

    private static string N(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>
    /// Taking a FormattableString leaves the interpolated text unformatted until the culture is
    /// applied here; a string parameter would receive it already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
