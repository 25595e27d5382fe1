using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Services;

/// <summary>
/// The game's three advert units. Each comes from its environment variable, else from "ads.json" in the data folder,
/// else from a default that names a unit of the local advert service, so a build never depends on a compiled-in id.
/// </summary>
public sealed record AdUnitSettings(string Interstitial, string Rewarded, string RewardedGift)
{
    public const string FileName = "ads.json";
    public const string InterstitialVariable = "DOGQUESTS_AD_INTERSTITIAL";
    public const string RewardedVariable = "DOGQUESTS_AD_REWARDED";
    public const string RewardedGiftVariable = "DOGQUESTS_AD_REWARDED_GIFT";

    public static AdUnitSettings Defaults { get; } = new("local-test/interstitial", "local-test/rewarded", "local-test/rewarded-gift");

    public static AdUnitSettings Load(string? dataDirectory, Func<string, string?> environment, Log log)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(log);
        var fromFile = dataDirectory is null ? Defaults : ReadFile(Path.Combine(dataDirectory, FileName), log);
        return new AdUnitSettings(
            Pick(environment(InterstitialVariable), fromFile.Interstitial),
            Pick(environment(RewardedVariable), fromFile.Rewarded),
            Pick(environment(RewardedGiftVariable), fromFile.RewardedGift));
    }

    /// <summary>The settings of this process: its environment and the given data folder.</summary>
    public static AdUnitSettings Load(string? dataDirectory, Log log) => Load(dataDirectory, Environment.GetEnvironmentVariable, log);

    private static string Pick(string? preferred, string fallback) => string.IsNullOrWhiteSpace(preferred) ? fallback : preferred.Trim();

    private static AdUnitSettings ReadFile(string path, Log log)
    {
        if (SmallJsonFile.TryRead(path, Parse, out var units, out string? problem)) return units;
        if (problem is not null) log.Warning($"Advert settings '{path}' could not be read ({problem}); using the default advert units.");
        return Defaults;
    }

    private static AdUnitSettings Parse(System.Text.Json.JsonElement root) => new(
        Pick(SmallJsonFile.Text(root, "interstitial"), Defaults.Interstitial),
        Pick(SmallJsonFile.Text(root, "rewarded"), Defaults.Rewarded),
        Pick(SmallJsonFile.Text(root, "rewardedGift"), Defaults.RewardedGift));
}
