/*
 * Passes null to ShowCore, so the backend gets no reward callback to run.
 */
namespace DogQuests.Platform.Ads;

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(IAdBackend backend, string adUnitId)
        : base(backend, adUnitId, AdKind.Interstitial)
    {
    }

    public void Show() => ShowCore(null);
}
