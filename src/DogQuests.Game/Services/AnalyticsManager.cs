using DogQuests.Platform.Engine;

namespace DogQuests.Game.Services;

/// <summary>Kept for the scenes that carry it; analytics is run by <see cref="FirebaseInitializer"/>.</summary>
public sealed class AnalyticsManager : Component
{
}
