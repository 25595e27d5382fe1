/*
 * Runs AdUnitSettings.Load against a table of file contents and environment values, and checks
 * which ad unit ids win and how many warnings are logged. Each case works in its own temporary
 * folder, made in the constructor and deleted in Dispose, since xUnit creates a new instance of
 * the class for each case.
 */
using DogQuests.Game.Services;
using DogQuests.Platform.Logging;

namespace DogQuests.Game.Tests.Services;

public sealed class AdUnitSettingsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dq-ads-" + Guid.NewGuid().ToString("N"));

    public AdUnitSettingsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A null file means none is written, and a blank variable counts as unset. A bad file is
    /// dropped whole: with interstitial 42, the valid "r-file" is lost too and rewarded falls back
    /// to its default.
    /// </summary>
    public static TheoryData<string?, string?, string, string, string, int> Cases => new()
    {
        // file, interstitial variable, expected interstitial, rewarded, gift, warnings
        { null, null, "local-test/interstitial", "local-test/rewarded", "local-test/rewarded-gift", 0 },
        { """{"interstitial":"i-file","rewarded":"r-file","rewardedGift":"g-file"}""", null, "i-file", "r-file", "g-file", 0 },
        { """{"rewarded":"r-file"}""", null, "local-test/interstitial", "r-file", "local-test/rewarded-gift", 0 },
        { """{"interstitial":"i-file","rewarded":"r-file"}""", "i-env", "i-env", "r-file", "local-test/rewarded-gift", 0 },
        { """{"interstitial":"i-file"}""", "   ", "i-file", "local-test/rewarded", "local-test/rewarded-gift", 0 },
        { """{"interstitial":"i-file",""", null, "local-test/interstitial", "local-test/rewarded", "local-test/rewarded-gift", 1 },
        { """{"interstitial":42,"rewarded":"r-file"}""", null, "local-test/interstitial", "local-test/rewarded", "local-test/rewarded-gift", 1 },
        { """["i-file"]""", "i-env", "i-env", "local-test/rewarded", "local-test/rewarded-gift", 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Load_TakesEnvironmentOverFileOverDefault_AndABadFileGivesOneWarning(
        string? file, string? interstitialVariable, string interstitial, string rewarded, string gift, int warnings)
    {
        if (file is not null) File.WriteAllText(Path.Combine(dir, AdUnitSettings.FileName), file);
        // Lookups of any other name give null, so variables set on the machine cannot change the
        // result.
        var env = new Dictionary<string, string?> { [AdUnitSettings.InterstitialVariable] = interstitialVariable };
        var capture = new CaptureSink();

        var units = AdUnitSettings.Load(dir, name => env.GetValueOrDefault(name), new Log(capture));

        Assert.Equal(new AdUnitSettings(interstitial, rewarded, gift), units);
        Assert.Equal(warnings, capture.Lines(LogLevel.Warning).Count());
        // The total equals the warning count, so nothing was logged at another level.
        Assert.Equal(warnings, capture.Entries.Count);
    }
}
