namespace DogQuests.Platform.Analytics;

/// <summary>Event names the analytics service predefines.</summary>
public static class AnalyticsEvents
{
    public const string AppOpen = "app_open";
}
