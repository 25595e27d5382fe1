/*
 * Feeds LocalAdsService in tests with two interstitials of 3 s and one rewarded advert of 5 s. The
 * lookups ignore the unit id, so every unit gives the same adverts and the same reward of 10
 * coins.
 */
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Ads;

/// <summary>A catalogue of plain adverts; its lists may be swapped while adverts are held.</summary>
internal sealed class TestAdCatalogue : IAdCatalogue
{
    public IReadOnlyList<AdCreative> Interstitials { get; set; } =
        [new("First", "One.", new Color(0.9f, 0.5f, 0.2f), 3f), new("Second", "Two.", new Color(0.3f, 0.6f, 0.9f), 3f)];

    public IReadOnlyList<AdCreative> Rewarded { get; set; } = [new("Reward", "Watch it.", new Color(0.8f, 0.3f, 0.6f), 5f)];

    public AdReward Reward { get; set; } = new("coins", 10);

    public IReadOnlyList<AdCreative> RewardedFor(string adUnitId) => Rewarded;

    public AdReward RewardFor(string adUnitId) => Reward;
}
