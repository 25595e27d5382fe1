namespace DogQuests.Platform.Analytics;

/// <summary>The outcome of the analytics dependency check: 0 means usable, anything else says why not.</summary>
public enum DependencyStatus
{
    Available = 0,
    Missing = 1,
    Disabled = 2,
    UpdateRequired = 3,
    StorageUnavailable = 4,
    Unknown = 5,
}
