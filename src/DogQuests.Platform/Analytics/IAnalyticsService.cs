namespace DogQuests.Platform.Analytics;

/// <summary>The analytics service. The dependency check ends on the main loop, where its continuation runs.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and repairs where it can) what the service needs; the continuation runs on the main loop.</summary>
    void CheckDependencies(Action<DependencyStatus> continuation);

    AnalyticsApp DefaultApp { get; }

    void LogEvent(string name);

    void LogEvent(string name, EventParameter[] parameters);
}
