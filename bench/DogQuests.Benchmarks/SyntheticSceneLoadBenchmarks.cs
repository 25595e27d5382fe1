using BenchmarkDotNet.Attributes;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;

namespace DogQuests.Benchmarks;

/// <summary>The engine's own cost of a scene load, on a bare host with a small synthetic scene.</summary>
[MemoryDiagnoser]
public class SyntheticSceneLoadBenchmarks
{
    private Host host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new Host(new QuietStore(), new Log());
        host.Scenes.Register(SyntheticScene.Name, h => SyntheticScene.Build());
        host.Start(SyntheticScene.Name);
        host.Step(GameRun.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void SyntheticSceneLoad()
    {
        host.Start(SyntheticScene.Name);
        host.Step(GameRun.Frame);
    }
}
