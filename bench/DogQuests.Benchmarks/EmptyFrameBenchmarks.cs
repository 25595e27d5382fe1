/*
 * Times host steps on a scene whose only content is one bare object, leaving the engine's fixed
 * cost per frame.
 */
using BenchmarkDotNet.Attributes;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;

namespace DogQuests.Benchmarks;

/// <summary>What the engine costs a frame when the scene has nothing to do.</summary>
[MemoryDiagnoser]
public class EmptyFrameBenchmarks
{
    private Host host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new Host(new QuietStore(), new Log());
        host.Scenes.Register("Empty", h => new GameObject("Nothing"));
        host.Start("Empty");
        // Runs the first frame during setup, so scene start-up stays out of the timings.
        host.Step(HeadlessHost.DefaultFrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void EmptyHeadlessFrame() => host.Step(HeadlessHost.DefaultFrameTime);
}
