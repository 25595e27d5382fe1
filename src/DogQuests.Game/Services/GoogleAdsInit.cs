using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Services;

/// <summary>Starts the advertising service; adverts do not wait for it, each component loads its own.</summary>
public sealed class GoogleAdsInit : Component
{
    protected override void Start() => Host.Ads.Initialize(() => { });
}
