using BenchmarkDotNet.Attributes;
using DogQuests.Game.Quests;
using DogQuests.Platform.Engine;

namespace DogQuests.Benchmarks;

/// <summary>One refresh of a level's quest list: the active quests sorted and each kept row filled from its quest.</summary>
[MemoryDiagnoser]
public class QuestListBenchmarks
{
    private Host host = null!;
    private QuestUI questUi = null!;

    [Params(1, 2, 3)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = GameRun.StartIn("Level" + Level);
        questUi = host.Objects.FindObjectOfType<QuestUI>() ?? throw new InvalidOperationException("the level has no quest list");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void QuestListRefresh() => questUi.UpdateQuestList();
}
