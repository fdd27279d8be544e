/*
 * Judges a report against fixed limits and yields one line per target, in the order they are
 * printed. A window or cold start figure that is missing gives a line with a null result instead
 * of a miss. The sequence is lazy, so the checks run as the caller enumerates it.
 */
using System.Globalization;

namespace Ashlane.Bench;

/// <summary>The budget's targets, checked against a run's figures.</summary>
internal static class Targets
{
    public static IEnumerable<Target> Of(BudgetBench.Report r)
    {
        var house = r.House;
        yield return new Target("the house's own work per frame, median", Ms(house.FrameMilliseconds.Median), "≤ 0.5 ms",
            house.FrameMilliseconds.Median <= 0.5);
        // The figure is a rounded mean but the test is on the total: 100 bytes over 3000 frames
        // prints as 0 B and is still a miss.
        yield return new Target("heap bytes per frame, steady state (mean)", F(house.BytesTotal / (double)house.Frames, "0.#") + " B", "0 B",
            house.BytesTotal == 0);

        // Sizes are found by width alone; null covers both no window part and no such size.
        var small = r.Window?.Sizes.FirstOrDefault(s => s.Width == 1024);
        yield return small is null
            ? new Target("the house at 1024x768 / the reference scene", "not measured", "≤ 1.00", null)
            : new Target("the house at 1024x768 / the reference scene", F(small.HouseOverReference, "0.00") +
                $" ({Ms(small.House.FrameMilliseconds.Median)} / {Ms(small.Reference.FrameMilliseconds.Median)})", "≤ 1.00",
                small.HouseOverReference <= 1.0);
        var large = r.Window?.Sizes.FirstOrDefault(s => s.Width == 1920);
        // Needs both sizes, since the large house is divided by the small reference. A large size
        // also proves that the window part exists.
        yield return large is null || small is null
            ? new Target("the house at 1920x1080 / the reference at 1024x768", "not measured", "≤ 1.00", null)
            : new Target("the house at 1920x1080 / the reference at 1024x768", F(r.Window!.HouseOverSmallReference(large), "0.00") +
                $" ({Ms(large.House.FrameMilliseconds.Median)} / {Ms(small.Reference.FrameMilliseconds.Median)})", "≤ 1.00",
                r.Window.HouseOverSmallReference(large) <= 1.0);
        yield return large is null
            ? new Target("the house at 1920x1080, fps at the median", "not measured", "≥ 45 fps", null)
            : new Target("the house at 1920x1080, fps at the median", F(large.HouseFps, "0") + " fps", "≥ 45 fps", large.HouseFps >= 45);

        // The first load has its own target whatever its name, so the list must not be empty.
        var first = r.Loads.Loads[0];
        yield return new Target($"\"Main\" ready, {first.Name}", Ms(first.Milliseconds), "< 300 ms", first.Milliseconds < 300);
        // Leaves out the first load, already judged above. With no warm load left, the target is
        // omitted altogether.
        var warm = r.Loads.Loads.Where(l => l.Name.StartsWith("warm cache", StringComparison.Ordinal) && l != first).ToList();
        if (warm.Count > 0)
        {
            var best = warm.Min(l => l.Milliseconds);
            yield return new Target("\"Main\" ready, warm cache, code compiled (best)", Ms(best), "< 300 ms", best < 300);
        }

        var start = r.ColdStart;
        // Prefers the window's figure and falls back to headless; the name printed says which one
        // was used.
        var startFigure = start?.WindowMilliseconds ?? start?.HeadlessMilliseconds;
        var where = start?.WindowMilliseconds is null ? "headless" : "window";
        yield return startFigure is null
            ? new Target("cold start to the first title frame", "not measured", "< 1500 ms", null)
            : new Target($"cold start to the first title frame ({where}, to exit, median)", Ms(startFigure.Median), "< 1500 ms",
                startFigure.Median < 1500);
    }

    /// <summary>
    /// Short times keep three decimals and longer ones none: 0.4231 gives 0.423 ms, 12.6 gives 13
    /// ms.
    /// </summary>
    private static string Ms(double ms) => F(ms, ms < 10 ? "0.000" : "0") + " ms";

    private static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
