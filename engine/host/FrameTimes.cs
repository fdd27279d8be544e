using System.Globalization;

namespace Ashlane.Engine.Host;

/// <summary>Frame times collected by a benchmark run, summarised as min, median, 99th percentile and mean in milliseconds.</summary>
public sealed class FrameTimes
{
    private readonly List<double> milliseconds = new();

    public int Count => milliseconds.Count;

    public void Add(double ms) => milliseconds.Add(ms);

    public double Min => milliseconds.Count == 0 ? 0 : milliseconds.Min();

    public double Mean => milliseconds.Count == 0 ? 0 : milliseconds.Average();

    public double Median => Percentile(50);

    public double P99 => Percentile(99);

    /// <summary>The value below which <paramref name="percent"/> of the frames lie (nearest rank).</summary>
    public double Percentile(double percent)
    {
        if (milliseconds.Count == 0) return 0;
        var sorted = milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"min {Min:0.00} ms, median {Median:0.00} ms, p99 {P99:0.00} ms, mean {Mean:0.00} ms over {Count} frames");
}
