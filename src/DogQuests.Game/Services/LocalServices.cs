using DogQuests.Platform.Ads;
using DogQuests.Platform.Analytics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Review;

namespace DogQuests.Game.Services;

/// <summary>
/// The outside services of a run on this machine: the platform's local stand-ins, given the game's adverts
/// and prompt texts, and the advert units the composer read. Called once, where the run is composed.
/// </summary>
public static class LocalServices
{
    public static void Install(Host host, AdUnitSettings units)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(units);
        host.SetService<IAdsService>(new LocalAdsService(host, new AdvertCatalogue(host, units)));
        host.SetService(units);
        host.SetService<IAnalyticsService>(new LocalAnalyticsService(host));
        host.SetService<IReviewService>(new LocalReviewService(host, new ReviewPromptTexts(host)));
    }
}
