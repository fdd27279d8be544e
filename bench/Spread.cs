/*
 * Summarises raw samples by sorting a copy and reading ranks from it, so the caller's array keeps
 * its order.
 */
using System.Text.Json.Serialization;

namespace Ashlane.Bench;

/// <summary>Min, median, 99th percentile (nearest rank) and mean of a set of measurements, in their own unit.</summary>
internal sealed record Spread(
    [property: JsonPropertyName("min")] double Min,
    [property: JsonPropertyName("median")] double Median,
    [property: JsonPropertyName("p99")] double P99,
    [property: JsonPropertyName("mean")] double Mean,
    [property: JsonPropertyName("max")] double Max,
    [property: JsonPropertyName("count")] int Count)
{
    public static Spread Of(ReadOnlySpan<double> values)
    {
        // Rank needs at least one value, so an empty set ends here as zeros.
        if (values.Length == 0) return new Spread(0, 0, 0, 0, 0, 0);
        var sorted = values.ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var v in sorted) sum += v;
        return new Spread(sorted[0], Rank(sorted, 50), Rank(sorted, 99), sum / sorted.Length, sorted[^1], sorted.Length);
    }

    private static double Rank(double[] sorted, double percent)
    {
        // 250 values at 99 percent give 247.5, rounded up to 248, so index 247; ten values at 50
        // give index 4, the lower of the middle two.
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
