namespace DogQuests.Platform.Engine;

/// <summary>Built-in assets by resource path ("Sounds/eat"), registered by the game's content at start-up.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Host host;

    internal Resources(Host host) => this.host = host;

    public void Register(string path, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        assets[path] = asset ?? throw new ArgumentNullException(nameof(asset));
    }

    public bool Contains(string path) => assets.ContainsKey(path);

    /// <summary>The asset at the path, or null with one warning line when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (assets.TryGetValue(path ?? "", out object? a) && a is T t) return t;
        host.Log.Warning($"Resource '{path}' of type {typeof(T).Name} not found.");
        return null;
    }
}
