using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Localization;

public enum OperationStatus
{
    None,
    Succeeded,
    Failed,
}

/// <summary>The asynchronous start-up of the localisation system.</summary>
public sealed class InitializationOperation : IAsyncOperation
{
    public bool IsDone { get; internal set; }
}

/// <summary>One string lookup; finished at once when its table is already loaded.</summary>
public sealed class StringLookupOperation : IAsyncOperation
{
    internal StringLookupOperation(string table, string key)
    {
        Table = table;
        Key = key;
    }

    public string Table { get; }

    public string Key { get; }

    public bool IsDone { get; internal set; }

    public OperationStatus Status { get; internal set; }

    public string? Result { get; internal set; }
}
