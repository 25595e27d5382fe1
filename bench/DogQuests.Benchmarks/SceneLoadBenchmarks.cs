using BenchmarkDotNet.Attributes;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;

namespace DogQuests.Benchmarks;

/// <summary>
/// A scene load up to the end of its first frame: the old scene torn down, the new one built, woken,
/// announced and started. The synthetic scene runs on a bare host; the game's scenes with the game's
/// long-lived managers already running, as after the first menu.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private Host host = null!;

    [Params(SyntheticScene.Name, "MainMenu", "Shop", "Level1", "Level2", "Level3")]
    public string Scene { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        if (Scene == SyntheticScene.Name)
        {
            host = new Host(new QuietStore(), new Log());
            host.Scenes.Register(SyntheticScene.Name, h => SyntheticScene.Build());
            host.Start(SyntheticScene.Name);
            host.Step(GameRun.Frame);
            return;
        }
        host = GameRun.StartIn(Scene);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void SceneLoad()
    {
        host.Start(Scene);
        host.Step(GameRun.Frame);
    }
}
