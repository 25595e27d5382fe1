namespace DogQuests.Platform.Ads;

/// <summary>
/// The adverts a local advert service takes in turn, and what its rewarded units pay, given to it by the
/// program that composes the run. Read when an advert goes on screen, so its texts may follow the game's language.
/// </summary>
public interface IAdCatalogue
{
    IReadOnlyList<AdCreative> Interstitials { get; }

    /// <summary>The rewarded adverts of a unit; what they say may promise only what the unit pays.</summary>
    IReadOnlyList<AdCreative> RewardedFor(string adUnitId);

    /// <summary>What a rewarded advert of the unit reports once watched to the end.</summary>
    AdReward RewardFor(string adUnitId);
}
