using System.Globalization;

namespace DogQuests.Desktop;

/// <summary>
/// Collects frame times for --bench-frames and sums them up as percentiles. The first frames can
/// be left out as a warm-up, so start-up hitches (shader compiles, first uploads, JIT) do not
/// become the "worst" of a steady run.
/// </summary>
public sealed class FrameTimeStats
{
    private readonly List<double> milliseconds = [];
    private int seen;

    public FrameTimeStats(int warmUpFrames = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(warmUpFrames);
        WarmUpFrames = warmUpFrames;
    }

    public int WarmUpFrames { get; }

    /// <summary>Frames recorded after the warm-up.</summary>
    public int Count => milliseconds.Count;

    public void Add(double frameMilliseconds)
    {
        if (seen++ >= WarmUpFrames) milliseconds.Add(frameMilliseconds);
    }

    /// <summary>Nearest-rank percentile (0..100) of the recorded frame times.</summary>
    public double Percentile(double percent)
    {
        if (milliseconds.Count == 0) throw new InvalidOperationException("No frames recorded.");
        ArgumentOutOfRangeException.ThrowIfLessThan(percent, 0d);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(percent, 100d);
        double[] sorted = [.. milliseconds.Order()];
        int rank = (int)Math.Ceiling(percent / 100d * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary(string label = "frame time")
    {
        if (milliseconds.Count == 0) return $"{label}: no frames";
        string warmUp = WarmUpFrames > 0 ? string.Create(CultureInfo.InvariantCulture, $" after {WarmUpFrames} warm-up frames") : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{label} over {Count} frames{warmUp} (ms): median {Percentile(50):0.00}, 95th {Percentile(95):0.00}, 99th {Percentile(99):0.00}, worst {Percentile(100):0.00}");
    }

    /// <summary>How many times slower this run is than <paramref name="baseline"/>, at the median and the 99th percentile.</summary>
    public string RatioTo(FrameTimeStats baseline, string label)
    {
        ArgumentNullException.ThrowIfNull(baseline);
        if (Count == 0 || baseline.Count == 0) return $"{label}: no frames";
        string warmUp = WarmUpFrames == baseline.WarmUpFrames
            ? $"{WarmUpFrames} frames of each"
            : $"{WarmUpFrames} and {baseline.WarmUpFrames} frames";
        return string.Create(CultureInfo.InvariantCulture,
            $"{label}: median {Percentile(50) / baseline.Percentile(50):0.00}x, 99th {Percentile(99) / baseline.Percentile(99):0.00}x (first {warmUp} left out as warm-up)");
    }
}
