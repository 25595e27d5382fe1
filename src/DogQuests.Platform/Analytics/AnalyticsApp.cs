namespace DogQuests.Platform.Analytics;

/// <summary>The analytics service's app object; the game holds the default one once the service is usable.</summary>
public sealed class AnalyticsApp
{
    public const string DefaultName = "default";

    public AnalyticsApp(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public string Name { get; }
}
