/*
 * Checks FrameTimes on the samples 1 to 100, where nearest rank gives a median of 50, not the
 * interpolated 50.5.
 */
using Ashlane.Engine.Host;

namespace Ashlane.Engine.Tests.Host;

public class FrameTimesTests
{
    [Fact]
    public void Summary_UsesNearestRankPercentiles()
    {
        var t = new FrameTimes();
        for (var i = 1; i <= 100; i++) t.Add(i);
        Assert.Equal((1, 50, 99, 50.5), (t.Min, t.Median, t.P99, t.Mean));
        Assert.Equal(0, new FrameTimes().Median);
    }
}
