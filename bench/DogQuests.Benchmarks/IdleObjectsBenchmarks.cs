using System.Numerics;
using BenchmarkDotNet.Attributes;
using DogQuests.Platform.Engine;

namespace DogQuests.Benchmarks;

/// <summary>
/// A level frame with the dog walking and the quest list on, with and without five thousand objects that do
/// nothing (each a shape in a grid under the level, without per-frame callbacks) added to the level: the
/// difference is what idle objects cost a frame, which should be next to nothing.
/// </summary>
[MemoryDiagnoser]
public class IdleObjectsBenchmarks
{
    private const int FramesPerLeg = 90;
    private Host host = null!;
    private int frame;

    [Params(1, 2, 3)]
    public int Level { get; set; }

    [Params(0, 5000)]
    public int IdleObjects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = GameRun.StartIn("Level" + Level);
        host.Build(() =>
        {
            for (int i = 0; i < IdleObjects; i++)
            {
                var go = new GameObject(host, "Idle " + i);
                go.Transform.Position = new Vector3(i % 100, -50f, i / 100);
                go.AddComponent<Renderer>();
            }
        });
        GameRun.StepSeconds(host, 0.5f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void LevelFrame()
    {
        bool forward = frame++ / FramesPerLeg % 2 == 0;
        host.Input.KeyboardStick = forward ? new Vector2(0, 1) : new Vector2(0, -1);
        host.Step(GameRun.Frame);
    }
}
