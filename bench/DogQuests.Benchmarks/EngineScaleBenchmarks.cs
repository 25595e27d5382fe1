/*
 * Measures a frame and a scene load with a thousand objects, each turned by its own component.
 * Setup starts the scene and steps past its first frames, and both benchmarks then work on that
 * one host.
 */
using BenchmarkDotNet.Attributes;
using DogQuests.Platform.Engine;

namespace DogQuests.Benchmarks;

/// <summary>The engine's own cost at scale: a thousand objects, each with a per-frame component.</summary>
[MemoryDiagnoser]
public class EngineScaleBenchmarks
{
    private const int ObjectCount = 1000;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Scenes.Register("Thousand", h =>
        {
            for (int i = 0; i < ObjectCount; i++) new GameObject("o" + i).AddComponent<Spinner>();
        });
        host.Scenes.Register("Empty", h => { });
        host.Start("Thousand");
        host.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void FrameOfAThousandObjects() => host.Step(HeadlessHost.DefaultFrameTime);

    [Benchmark]
    public void LoadOfAThousandObjects()
    {
        host.Scenes.LoadScene("Thousand");
        // Timed together with the load, so the result includes a frame after the request.
        host.Step(HeadlessHost.DefaultFrameTime);
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Scaling by the frame time keeps the turn rate steady: a 0.02 s frame adds 1.8.
        /// </summary>
        protected override void Update() => Transform.Rotate(0f, 90f * Time.DeltaTime, 0f);
    }
}
