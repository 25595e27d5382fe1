/*
 * Holds typed values in a dictionary: the getters go through Read, the setters through Set, and a
 * subclass supplies FlushNow to persist them. Subclasses override Set and the deletes to track or
 * record changes. While a scope from HoldFlushes is open, Flush only notes the request, and the
 * last release carries it out once.
 */
namespace DogQuests.Platform.Storage;

/// <summary>The in-memory half shared by the stores; subclasses decide what a flush does.</summary>
public abstract class KeyValueStoreBase : IKeyValueStore
{
    private int holds;
    private bool flushHeld;

    protected Dictionary<string, StoreValue> Values { get; } = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, StoreValue> Snapshot => new Dictionary<string, StoreValue>(Values, StringComparer.Ordinal);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, StoreValueKind.Int) is { } v ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, StoreValueKind.Float) is { } v ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, StoreValueKind.Text) is { } v ? v.Text ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.Of(value));

    public void SetString(string key, string value) => Set(key, StoreValue.Of(value ?? ""));

    public virtual void DeleteKey(string key) => Values.Remove(key);

    public virtual void DeleteAll() => Values.Clear();

    public void Flush()
    {
        if (holds > 0)
        {
            flushHeld = true;
            return;
        }
        FlushNow();
    }

    public IDisposable HoldFlushes()
    {
        holds++;
        return new Hold(this);
    }

    /// <summary>Makes the values in memory what a restart reads.</summary>
    protected abstract void FlushNow();

    /// <summary>Called when a key is read as a type other than the one it holds; the value stays as it is.</summary>
    protected virtual void OnWrongType(string key, StoreValueKind found, StoreValueKind wanted)
    {
    }

    protected virtual void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Values[key] = value;
    }

    /// <summary>
    /// Null means either a missing key or another type, and the getters turn both into the default.
    /// Nothing is converted: an int 3 read through GetFloat gives the default, not 3.
    /// </summary>
    private StoreValue? Read(string key, StoreValueKind kind)
    {
        if (!Values.TryGetValue(key, out var v)) return null;
        if (v.Kind == kind) return v;
        OnWrongType(key, v.Kind, kind);
        return null;
    }

    private void Release()
    {
        // With two nested scopes and a Flush inside, the first release takes holds from 2 to 1 and
        // returns; the second reaches 0 and flushes. If no Flush was asked for, nothing is
        // written.
        if (--holds > 0 || !flushHeld) return;
        flushHeld = false;
        FlushNow();
    }

    private sealed class Hold(KeyValueStoreBase store) : IDisposable
    {
        private bool released;

        public void Dispose()
        {
            // A second Dispose must not lower the count again, or it would end another scope's
            // hold early.
            if (released) return;
            released = true;
            store.Release();
        }
    }
}
