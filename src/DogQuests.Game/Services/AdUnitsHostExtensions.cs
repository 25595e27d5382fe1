using DogQuests.Platform.Engine;

namespace DogQuests.Game.Services;

public static class AdUnitsHostExtensions
{
    extension(Host host)
    {
        /// <summary>The advert units of this run, chosen when the run was composed.</summary>
        public AdUnitSettings AdUnits => host.GetRequiredService<AdUnitSettings>();
    }
}
