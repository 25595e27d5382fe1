/*
 * Checks how frame times become percentiles, a summary line and a ratio between two runs,
 * including warm-up frames and runs with no frames.
 */
namespace DogQuests.Desktop.Tests;

public class FrameTimeStatsTests
{
    /// <summary>
    /// For the values 1 to 100 the nearest rank of p percent is the p-th smallest, so p itself; 0
    /// percent gives the first value.
    /// </summary>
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
        foreach (int ms in Enumerable.Range(1, 100).OrderBy(i => (i * 37) % 101)) stats.Add(ms);

        Assert.Equal(expected, stats.Percentile(percent));
    }

    [Fact]
    public void Percentile_OneSlowFrame_IsTheWorstButNotTheMedian()
    {
        var stats = new FrameTimeStats();
        stats.Add(16d);
        stats.Add(16d);
        stats.Add(250d);

        // Half of three frames is 1.5, rounded up to rank 2: 16 ms. Rank 3 is the slow frame.
        Assert.Equal((16d, 250d), (stats.Percentile(50), stats.Percentile(100)));
        Assert.Contains("worst 250.00", stats.Summary());
    }

    [Fact]
    public void Percentile_NoFrames_IsAProgrammingError()
    {
        Assert.Throws<InvalidOperationException>(() => new FrameTimeStats().Percentile(50));
        Assert.Equal("frame time: no frames", new FrameTimeStats().Summary());
    }

    [Fact]
    public void Add_DuringWarmUp_IsLeftOutOfEveryFigure()
    {
        // The first two times, 400 and 90, are dropped, leaving 10, 11 and 12 once sorted.
        var stats = new FrameTimeStats(warmUpFrames: 2);
        foreach (double ms in new[] { 400d, 90d, 10d, 12d, 11d }) stats.Add(ms);

        Assert.Equal((3, 11d, 12d), (stats.Count, stats.Percentile(50), stats.Percentile(100)));
        Assert.Equal("frame time over 3 frames after 2 warm-up frames (ms): median 11.00, 95th 12.00, 99th 12.00, worst 12.00", stats.Summary());
    }

    [Fact]
    public void RatioTo_SlowerRun_DividesMedianAndNinetyNinthByTheBaseline()
    {
        // Each run drops its 100 ms frame. The medians give 6 / 4 = 1.50 and the 99th percentiles
        // 9 / 4.5 = 2.00.
        var game = new FrameTimeStats(1);
        var bare = new FrameTimeStats(1);
        foreach (double ms in new[] { 100d, 6d, 6d, 9d }) game.Add(ms);
        foreach (double ms in new[] { 100d, 4d, 4d, 4.5d }) bare.Add(ms);

        Assert.Equal("game / bare: median 1.50x, 99th 2.00x (first 1 frames of each left out as warm-up)", game.RatioTo(bare, "game / bare"));
        // An empty baseline has no percentile to divide by, so the text says so instead of
        // throwing.
        Assert.Equal("game / bare: no frames", game.RatioTo(new FrameTimeStats(), "game / bare"));
    }
}
