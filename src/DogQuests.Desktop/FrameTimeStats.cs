using System.Globalization;

namespace DogQuests.Desktop;

/// <summary>Collects frame times for --bench-frames and sums them up as percentiles.</summary>
public sealed class FrameTimeStats
{
    private readonly List<double> milliseconds = [];

    public int Count => milliseconds.Count;

    public void Add(double frameMilliseconds) => milliseconds.Add(frameMilliseconds);

    /// <summary>Nearest-rank percentile (0..100) of the recorded frame times.</summary>
    public double Percentile(double percent)
    {
        if (milliseconds.Count == 0)
            throw new InvalidOperationException("No frames recorded.");
        ArgumentOutOfRangeException.ThrowIfLessThan(percent, 0d);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(percent, 100d);
        var sorted = milliseconds.Order().ToArray();
        var rank = (int)Math.Ceiling(percent / 100d * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string Summary(string label = "frame time")
    {
        if (milliseconds.Count == 0)
            return $"{label}: no frames";
        return string.Create(CultureInfo.InvariantCulture,
            $"{label} over {Count} frames (ms): median {Percentile(50):0.00}, 95th {Percentile(95):0.00}, 99th {Percentile(99):0.00}, worst {Percentile(100):0.00}");
    }
}
