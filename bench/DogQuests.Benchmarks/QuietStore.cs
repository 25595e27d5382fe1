using DogQuests.Platform.Storage;

namespace DogQuests.Benchmarks;

/// <summary>
/// An in-memory store that keeps no journal, so long benchmark runs neither grow nor pay for the
/// test store's records; the file store's own cost is measured apart.
/// </summary>
public sealed class QuietStore : KeyValueStoreBase
{
    protected override void FlushNow()
    {
    }
}
