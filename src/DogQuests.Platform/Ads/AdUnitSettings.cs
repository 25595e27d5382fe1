/*
 * Works out which advert unit each of the three placements uses. Load takes a complete set from
 * the file or the defaults, then lets each environment variable replace its own unit, so one
 * result can mix all three sources. A missing folder or file quietly gives the defaults, while an
 * unreadable file gives them with a warning.
 */
using System.Text.Json;
using DogQuests.Platform.Logging;

namespace DogQuests.Platform.Ads;

/// <summary>
/// The three advert units. Each comes from its environment variable, else from "ads.json" in the data folder,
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

    /// <summary>
    /// Blank text counts as not set, and a chosen value is trimmed. Read uses this too, so a blank
    /// entry in the file falls back to its default.
    /// </summary>
    private static string Pick(string? preferred, string fallback) => string.IsNullOrWhiteSpace(preferred) ? fallback : preferred.Trim();

    private static AdUnitSettings ReadFile(string path, Log log)
    {
        if (!File.Exists(path)) return Defaults;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            // Thrown here so that the catch below handles it; TryGetProperty on a non-object would
            // raise InvalidOperationException, which the filter lets through.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            return new AdUnitSettings(
                Read(doc.RootElement, "interstitial", Defaults.Interstitial),
                Read(doc.RootElement, "rewarded", Defaults.Rewarded),
                Read(doc.RootElement, "rewardedGift", Defaults.RewardedGift));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Advert settings '{path}' could not be read ({e.Message}); using the default advert units.");
            return Defaults;
        }
    }

    private static string Read(JsonElement root, string name, string fallback)
    {
        if (!root.TryGetProperty(name, out var value)) return fallback;
        // One entry of the wrong type, null included, rejects the whole file: if "rewarded" is a
        // number, a valid "interstitial" is dropped as well. An absent entry only takes its own
        // default.
        if (value.ValueKind != JsonValueKind.String) throw new JsonException($"\"{name}\" is not text");
        return Pick(value.GetString(), fallback);
    }
}
