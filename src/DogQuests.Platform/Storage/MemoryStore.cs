namespace DogQuests.Platform.Storage;

public enum StoreOp
{
    Set,
    Delete,
    DeleteAll,
    Flush,
}

public readonly record struct StoreJournalEntry(StoreOp Op, string? Key, StoreValue? Value)
{
    public override string ToString() => Op switch
    {
        StoreOp.Set => $"set {Key}={Value}",
        StoreOp.Delete => $"delete {Key}",
        StoreOp.DeleteAll => "delete all",
        _ => "flush",
    };
}

/// <summary>A store for tests: keeps values in memory and records every write and flush in order.</summary>
public sealed class MemoryStore : KeyValueStoreBase
{
    private readonly List<StoreJournalEntry> journal = [];
    private Dictionary<string, StoreValue> flushed = new(StringComparer.Ordinal);

    public IReadOnlyList<StoreJournalEntry> Journal => journal;

    /// <summary>What a restart would read: the values as of the last flush.</summary>
    public IReadOnlyDictionary<string, StoreValue> Flushed => flushed;

    public int FlushCount => journal.Count(e => e.Op == StoreOp.Flush);

    public void ClearJournal() => journal.Clear();

    /// <summary>The keys set since the journal was cleared, in write order.</summary>
    public IEnumerable<string> WrittenKeys => journal.Where(e => e.Op == StoreOp.Set).Select(e => e.Key!);

    public override void DeleteKey(string key)
    {
        base.DeleteKey(key);
        journal.Add(new StoreJournalEntry(StoreOp.Delete, key, null));
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        journal.Add(new StoreJournalEntry(StoreOp.DeleteAll, null, null));
    }

    /// <summary>
    /// When set, that many more flushes reach the "disk" and every later one is lost, as if the game
    /// were killed in the middle of that flush: <see cref="Restart"/> then sees the last one that got through.
    /// </summary>
    public int? FlushesBeforeCrash { get; set; }

    protected override void FlushNow()
    {
        journal.Add(new StoreJournalEntry(StoreOp.Flush, null, null));
        if (FlushesBeforeCrash is { } left)
        {
            if (left <= 0) return;
            FlushesBeforeCrash = left - 1;
        }
        flushed = new Dictionary<string, StoreValue>(Values, StringComparer.Ordinal);
    }

    /// <summary>A new store holding what this one last flushed, as the next run of the game would see it.</summary>
    public MemoryStore Restart()
    {
        var next = new MemoryStore();
        foreach (var (k, v) in flushed) next.Values[k] = v;
        next.flushed = new Dictionary<string, StoreValue>(flushed, StringComparer.Ordinal);
        return next;
    }

    protected override void Set(string key, StoreValue value)
    {
        base.Set(key, value);
        journal.Add(new StoreJournalEntry(StoreOp.Set, key, value));
    }
}
