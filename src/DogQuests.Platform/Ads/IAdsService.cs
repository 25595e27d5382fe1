namespace DogQuests.Platform.Ads;

/// <summary>
/// The advertising service. Every callback it makes (initialisation done, load result, an advert's events,
/// an earned reward) is posted to the host's main loop and runs there in the order it was raised.
/// </summary>
public interface IAdsService
{
    void Initialize(Action onComplete);

    /// <summary>Asks for an interstitial advert; the callback gets the advert or an error, never both.</summary>
    void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded);

    /// <summary>Asks for a rewarded advert; the callback gets the advert or an error, never both.</summary>
    void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded);
}
