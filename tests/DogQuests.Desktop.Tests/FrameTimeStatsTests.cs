namespace DogQuests.Desktop.Tests;

public class FrameTimeStatsTests
{
    [Theory]
    [InlineData(50d, 50d)]
    [InlineData(95d, 95d)]
    [InlineData(99d, 99d)]
    [InlineData(100d, 100d)]
    [InlineData(0d, 1d)]
    public void Percentile_HundredFrames_UsesNearestRank(double percent, double expected)
    {
        var stats = new FrameTimeStats();
        // Shuffled on purpose: the percentiles must not depend on arrival order.
        foreach (var ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101))
            stats.Add(ms);

        Assert.Equal(expected, stats.Percentile(percent));
    }

    [Fact]
    public void Percentile_OneSlowFrame_IsTheWorstButNotTheMedian()
    {
        var stats = new FrameTimeStats();
        stats.Add(16d);
        stats.Add(16d);
        stats.Add(250d);

        Assert.Equal((16d, 250d), (stats.Percentile(50), stats.Percentile(100)));
        Assert.Contains("worst 250.00", stats.Summary());
    }

    [Fact]
    public void Percentile_NoFrames_IsAProgrammingError()
    {
        Assert.Throws<InvalidOperationException>(() => new FrameTimeStats().Percentile(50));
        Assert.Equal("frame time: no frames", new FrameTimeStats().Summary());
    }
}
