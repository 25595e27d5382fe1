/*
 * Checks for each language that the local adverts and the review prompt take their texts from that
 * language's string table, and that the promised reward matches what the ad unit pays. Table reads
 * the locale's JSON file directly, and the result is compared with what AdvertCatalogue and
 * ReviewPromptTexts give through the host's localisation. The locale is loaded and selected before
 * either of them is built.
 */
using System.Text.Json;
using DogQuests.Game.Scenes;
using DogQuests.Game.Services;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Tests.Services;

public class LocalServicesTests
{
    public static TheoryData<string> Languages => [.. GameContent.LocaleCodes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void LocalAdvertsAndReviewPrompt_SpeakThePlayersLanguage_AndPromiseOnlyWhatTheirUnitPays(string code)
    {
        using var host = new HeadlessHost();
        GameContent.Install(host);
        host.Scenes.Register("Empty", _ => { });
        host.Start("Empty");
        // The tables are read on a worker thread: wait in real time, not in frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Stepping frames lets the host take up the finished tables, and the time limit turns a
        // hang into the failure named below.
        while (!host.Localization.IsInitialized && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
            host.StepFrames(1);
        }
        Assert.True(host.Localization.IsInitialized, "the string tables were not read");
        // Settings and its locale list are used without null checks, which relies on the wait
        // above having succeeded.
        host.Localization.SelectedLocale = host.Localization.Settings!.AvailableLocales!.GetLocale(code);
        var ui = Table(code);
        var units = AdUnitSettings.Defaults;
        var catalogue = new AdvertCatalogue(host, units);
        var review = new ReviewPromptTexts(host);

        Assert.Equal(
            [(ui["ads.interstitial.1.title"], ui["ads.interstitial.1.line"]), (ui["ads.interstitial.2.title"], ui["ads.interstitial.2.line"]), (ui["ads.interstitial.3.title"], ui["ads.interstitial.3.line"])],
            catalogue.Interstitials.Select(c => (c.Title, c.Line)));
        // The coin gift says what it pays; the plain advert, which pays nothing, promises nothing.
        var gift = catalogue.RewardedFor(units.RewardedGift);
        var plain = catalogue.RewardedFor(units.Rewarded);
        Assert.Equal([ui["ads.rewarded.1.title"], ui["ads.rewarded.2.title"]], gift.Select(c => c.Title));
        // The {0} in the table's line stands for the amount, which must appear as plain 1000,
        // without digit grouping, in each language.
        Assert.All(gift, c => Assert.Equal(ui["ads.reward_line"].Replace("{0}", "1000", StringComparison.Ordinal), c.Line));
        Assert.All(plain, c => Assert.Equal(ui["ads.thanks_line"], c.Line));
        Assert.Equal(("coins", 1000.0), (catalogue.RewardFor(units.RewardedGift).Type, catalogue.RewardFor(units.RewardedGift).Amount));
        Assert.Equal(0.0, catalogue.RewardFor(units.Rewarded).Amount);
        Assert.Equal((ui["review.title"], ui["review.line"], ui["review.not_now"]), (review.Title, review.Line, review.NotNow));
    }

    /// <summary>
    /// Flattens the UI table into key and text. A repeated key makes ToDictionary throw, and a key
    /// missing from the file fails at its lookup in the test.
    /// </summary>
    private static Dictionary<string, string> Table(string code)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameContent.DefaultLocaleFolder, code + ".json")));
        return document.RootElement.GetProperty("tables").GetProperty("UI").EnumerateObject().ToDictionary(e => e.Name, e => e.Value.GetString()!);
    }
}
