using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Ads;

public static class AdsHostExtensions
{
    extension(Host host)
    {
        /// <summary>The run's advertising service, chosen when the run was composed.</summary>
        public IAdsService Ads => host.GetRequiredService<IAdsService>();

        /// <summary>The local advert on screen, for the desktop to draw; null when none is up or adverts are not local.</summary>
        public AdOverlay? AdOverlay => (host.GetService<IAdsService>() as LocalAdsService)?.Overlay;
    }
}
