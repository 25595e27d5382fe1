namespace DogQuests.Platform.Analytics;

/// <summary>An event as the fake analytics service received it.</summary>
public sealed record LoggedEvent(string Name, IReadOnlyList<EventParameter> Parameters);
