/*
 * Checks LocalAnalyticsService against real files: the dependency check that answers one frame
 * later, the events written as one JSON object per line, and the single warning when the file
 * cannot be written. Each test works in a directory of its own under the temp path.
 */
using System.Text.Json;
using DogQuests.Platform.Analytics;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Analytics;

public sealed class LocalAnalyticsServiceTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dq-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The field only makes up a name, so the directory may not exist if a test stopped early,
        // and Directory.Delete would then throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void CheckEndsOnTheNextFrame_AndEventsAreAppendedAsJsonLines()
    {
        using var host = new HeadlessHost { DataDirectory = dir };
        var analytics = new LocalAnalyticsService(host);
        DependencyStatus? status = null;
        analytics.CheckDependencies(s => status = s);
        // The answer must not come from inside the call itself.
        Assert.Null(status);
        host.StepFrames(1);
        Assert.Equal(DependencyStatus.Available, status);

        analytics.LogEvent(AnalyticsEvents.AppOpen);
        analytics.LogEvent("level_done", [new EventParameter("level", 2), new EventParameter("breed", "corgi"), new EventParameter("share", 0.5)]);

        string[] lines = File.ReadAllLines(Path.Combine(dir, LocalAnalyticsService.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("app_open", first.RootElement.GetProperty("event").GetString());
        Assert.True(first.RootElement.TryGetProperty("time", out _));
        using var second = JsonDocument.Parse(lines[1]);
        var p = second.RootElement.GetProperty("params");
        // Parameters keep their JSON types: the typed getters throw if a number was written as a
        // string.
        Assert.Equal(2, p.GetProperty("level").GetInt64());
        Assert.Equal("corgi", p.GetProperty("breed").GetString());
        Assert.Equal(0.5, p.GetProperty("share").GetDouble());
    }

    [Fact]
    public void UnwritableFile_IsReportedOnce()
    {
        // A directory that bears the log file's name makes each write fail, without touching any
        // access rights.
        Directory.CreateDirectory(Path.Combine(dir, LocalAnalyticsService.FileName));
        using var host = new HeadlessHost { DataDirectory = dir };
        var analytics = new LocalAnalyticsService(host);

        analytics.LogEvent("a");
        analytics.LogEvent("b");

        Assert.Single(host.Capture.Lines(Logging.LogLevel.Warning));
    }
}
