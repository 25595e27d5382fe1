using System.Numerics;
using BenchmarkDotNet.Attributes;
using DogQuests.Game.Quests;
using DogQuests.Platform.Engine;

namespace DogQuests.Benchmarks;

/// <summary>
/// One frame of a level with the dog walking (the keyboard push on the joystick, turned around every
/// second and a half so the dog keeps moving instead of leaning on a wall). Without the quest list shows
/// what the frame costs apart from the list's rows, which are rebuilt every frame by design.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private const int FramesPerLeg = 90;
    private Host host = null!;
    private int frame;

    [Params(1, 2, 3)]
    public int Level { get; set; }

    [Params(true, false)]
    public bool QuestList { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = GameRun.StartIn("Level" + Level);
        var questUi = host.Objects.FindObjectOfType<QuestUI>() ?? throw new InvalidOperationException("the level has no quest list");
        questUi.Enabled = QuestList;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void LevelFrame()
    {
        host.Input.KeyboardStick = frame++ / FramesPerLeg % 2 == 0 ? new Vector2(0, 1) : new Vector2(0, -1);
        host.Step(GameRun.Frame);
    }
}
