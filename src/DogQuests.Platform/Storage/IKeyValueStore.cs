namespace DogQuests.Platform.Storage;

/// <summary>
/// The persistent key-value store of integers, floats and texts. Writes stay in memory until
/// <see cref="Flush"/>. A read of a key holding another type gives the default.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    void Flush();

    /// <summary>
    /// Until the returned scope is disposed, flushes are held and make one flush at its end, so
    /// several saves reach the disk together or not at all. Scopes nest; the outermost one flushes.
    /// </summary>
    IDisposable HoldFlushes();
}
