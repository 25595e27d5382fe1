using BenchmarkDotNet.Attributes;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Benchmarks;

/// <summary>
/// A load of one of the game's scenes up to the end of its first frame (old scene torn down, new one built,
/// woken, announced and started), with the long-lived managers already running, as after the first menu.
/// With the file store, the flushes the managers make on every load and unload go to disk as in the game.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private Host host = null!;
    private DirectoryInfo? dir;

    [Params("MainMenu", "Shop", "Level1", "Level2", "Level3")]
    public string Scene { get; set; } = "";

    [Params(false, true)]
    public bool FileStore { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        IKeyValueStore? store = null;
        if (FileStore)
        {
            dir = Directory.CreateTempSubdirectory("dogquests-bench-");
            store = new FileStore(Path.Combine(dir.FullName, "store.json"), new Log());
        }
        host = GameRun.StartIn(Scene, store);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        dir?.Delete(recursive: true);
    }

    [Benchmark]
    public void SceneLoad()
    {
        host.Start(Scene);
        host.Step(GameRun.Frame);
    }
}
