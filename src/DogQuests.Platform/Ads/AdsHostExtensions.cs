using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Ads;

public static class AdsHostExtensions
{
    extension(Host host)
    {
        /// <summary>The run's advertising service; the local one unless another was set with SetService.</summary>
        public IAdsService Ads => host.GetOrAddService<IAdsService>(() => new LocalAdsService(host));

        /// <summary>The local advert on screen, for the desktop to draw; null when none is up or adverts are not local.</summary>
        public AdOverlay? AdOverlay => (host.GetService<IAdsService>() as LocalAdsService)?.Overlay;

        /// <summary>The advert units of this run, read once from the environment and the data folder.</summary>
        public AdUnitSettings AdUnits => host.GetOrAddService<AdUnitSettings>(() => AdUnitSettings.Load(host.DataDirectory, host.Log));
    }
}
