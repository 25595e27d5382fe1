/*
 * Checks that DesktopHost.Create wires up the local ads, analytics and review services and loads
 * the advert units from the data folder it is given, here a temporary one unique to the test
 * instance.
 */
using DogQuests.Game.Services;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Analytics;
using DogQuests.Platform.Review;

namespace DogQuests.Desktop.Tests;

public sealed class DesktopHostTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dq-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so a test that failed before making it must
        // skip this.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Create_ComposesTheLocalServices_AndReadsTheAdvertUnitsOnceFromTheDataFolder()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, AdUnitSettings.FileName), """{"rewarded":"r-file"}""");

        using var host = DesktopHost.Create(dir);
        // With the file gone, "r-file" below can only come from what Create had already read.
        File.Delete(Path.Combine(dir, AdUnitSettings.FileName));

        Assert.IsType<LocalAdsService>(host.Ads);
        Assert.IsType<LocalAnalyticsService>(host.Analytics);
        Assert.IsType<LocalReviewService>(host.Review);
        // The environment would win over the file; a test run should not have it set.
        if (Environment.GetEnvironmentVariable(AdUnitSettings.RewardedVariable) is null) Assert.Equal("r-file", host.AdUnits.Rewarded);
        Assert.Equal(Path.GetFullPath(dir), host.DataDirectory);
    }
}
