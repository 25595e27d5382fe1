namespace DogQuests.Platform.Ads;

/// <summary>What a held advert asks of the service that loaded it.</summary>
internal interface IAdBackend
{
    bool CanShow(FullScreenAd ad);

    void Show(FullScreenAd ad, Action<AdReward>? onReward);

    void Destroy(FullScreenAd ad);
}
