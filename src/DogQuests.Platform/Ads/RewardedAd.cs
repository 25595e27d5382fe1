namespace DogQuests.Platform.Ads;

public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(IAdBackend backend, string adUnitId)
        : base(backend, adUnitId, AdKind.Rewarded)
    {
    }

    /// <summary>Shows the advert; the callback runs on the main loop once the viewer has earned the reward.</summary>
    public void Show(Action<AdReward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ShowCore(onReward);
    }
}
