using DogQuests.Platform.Logging;

namespace DogQuests.Platform.Engine;

/// <summary>
/// Scenes registered by name and loaded one at a time, each load replacing the current scene.
/// A load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Host host;
    private readonly Dictionary<string, Action<Host>> builders = new(StringComparer.Ordinal);
    private readonly Scene persistent;
    private Scene? building;
    private string? pending;
    private int handles;

    internal SceneManager(Host host)
    {
        this.host = host;
        persistent = new Scene("DontDestroyOnLoad", 0) { IsLoaded = true };
    }

    /// <summary>Raised after a scene's components were created and enabled, before their first frame.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after the old scene's objects were removed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public Scene? ActiveScene { get; private set; }

    public string? PendingLoad => pending;

    public IEnumerable<string> RegisteredNames => builders.Keys;

    internal Scene? SceneForNewObjects => building ?? ActiveScene;

    public void Register(string name, Action<Host> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for a load at the end of the frame; an unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name ?? ""))
        {
            host.Log.Error($"Scene '{name}' is not registered; staying in '{ActiveScene?.Name ?? "none"}'.");
            return;
        }
        pending = name;
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        if (!go.IsAlive()) return;
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.OwnScene = persistent;
    }

    public bool IsPersistent(GameObject go) => go.Scene == persistent;

    internal void RunPendingLoad()
    {
        if (pending is null) return;
        string name = pending;
        pending = null;
        LoadNow(name);
    }

    /// <summary>Unloads the current scene, builds the new one, enables it and raises the loaded event.</summary>
    internal void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            host.Log.Error($"Scene '{name}' is not registered; staying in '{ActiveScene?.Name ?? "none"}'.");
            return;
        }
        var old = ActiveScene;
        if (old is not null)
        {
            host.Objects.DestroyScene(old);
            old.IsLoaded = false;
            ActiveScene = null;
            SceneUnloaded?.Invoke(old);
        }

        var scene = new Scene(name, ++handles);
        building = scene;
        host.Objects.BeginBatch();
        try
        {
            build(host);
        }
        finally
        {
            building = null;
            ActiveScene = scene;
            scene.IsLoaded = true;
            host.Objects.EndBatch();
        }
        SceneLoaded?.Invoke(scene, LoadSceneMode.Single);
    }
}
