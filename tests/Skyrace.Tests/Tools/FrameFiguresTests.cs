/*
 * Checks the bench figures: percentiles picked by nearest rank, and the summary text built from
 * added frames.
 */
using Skyrace.Tools;
using Xunit;

namespace Skyrace.Tests.Tools;

public class FrameFiguresTests
{
    [Theory]
    [InlineData(50, 5)]
    [InlineData(95, 10)]
    [InlineData(100, 10)]
    [InlineData(1, 1)]
    public void PercentilesAreNearestRank(double percent, double expected)
    {
        // Unsorted, so `Percentile` has to order them. For 95, rank 9.5 rounds up to the tenth
        // smallest, 10.
        double[] samples = [10, 1, 3, 2, 5, 4, 9, 8, 7, 6];
        Assert.Equal(expected, FrameStats.Percentile(samples, percent));
    }

    [Fact]
    public void TheSummaryNamesEveryFigure()
    {
        var stats = new FrameStats();
        // With two samples the median is rank 1, so 10 and not 15.
        stats.Add(10, 0.5);
        stats.Add(20, 1.5);
        stats.AddDrawn(1000, 12);
        var text = stats.Summary(64L * 1024 * 1024);

        Assert.Contains("median 10.00 ms", text);
        Assert.Contains("95th percentile 20.00 ms", text);
        Assert.Contains("99th percentile 20.00 ms, max 20.00 ms", text);
        Assert.Contains("host.Frame", text);
        Assert.Contains("1000 triangles, 12.0 draw calls", text);
        Assert.Contains("64.0 MiB", text);
    }
}
