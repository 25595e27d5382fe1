using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Analytics;

public static class AnalyticsHostExtensions
{
    extension(Host host)
    {
        /// <summary>The run's analytics service, chosen when the run was composed.</summary>
        public IAnalyticsService Analytics => host.GetRequiredService<IAnalyticsService>();
    }
}
