using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Analytics;

public static class AnalyticsHostExtensions
{
    extension(Host host)
    {
        /// <summary>The run's analytics service; the local one unless another was set with SetService.</summary>
        public IAnalyticsService Analytics => host.GetOrAddService<IAnalyticsService>(() => new LocalAnalyticsService(host));
    }
}
