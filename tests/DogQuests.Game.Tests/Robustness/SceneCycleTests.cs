using DogQuests.Game.Menus;
using DogQuests.Game.Quests;
using DogQuests.Game.Scenes;
using DogQuests.Game.Services;
using DogQuests.Game.Shop;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using Xunit.Abstractions;

namespace DogQuests.Game.Tests.Robustness;

[Collection(SerialCollection.Name)]
public class SceneCycleTests(ITestOutputHelper output)
{
    private const int Cycles = 1000;
    private const int FramesPerScene = 2;
    private const long HeapGrowthBound = 2 * 1024 * 1024;
    private static readonly string[] Order = { "MainMenu", "Shop", "Level1", "Level2", "Level3" };

    [Fact]
    public void FiveScenesLoadedInTurnAThousandTimes_LeaveNoObjectsBehind_AndKeepOneOfEachManager()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host);
        host.Start(GameContent.MainMenu);
        host.StepFrames(FramesPerScene);
        var managers = Managers();
        var objectsAfter = new Dictionary<string, int>();
        var secondCycle = new List<WeakReference<GameObject>>();
        long heapEarly = 0;

        for (int cycle = 1; cycle <= Cycles; cycle++)
        {
            foreach (var scene in Order)
            {
                Load(host, scene);
                Assert.Equal(scene, host.Scenes.ActiveScene!.Name);
                Assert.Equal(managers, Managers());
                Assert.Equal(scene.StartsWith("Level", StringComparison.Ordinal) ? 1 : 0, host.Objects.FindObjectsOfType<DisplayManager>().Count);

                // The first cycle may still create what lives for the whole run; from the second on, nothing may pile up.
                if (cycle == 2) objectsAfter[scene] = host.Objects.Count;
                if (cycle > 2) Assert.True(host.Objects.Count == objectsAfter[scene], $"cycle {cycle}, {scene}: {host.Objects.Count} objects, {objectsAfter[scene]} in cycle 2");
                if (cycle == 2 && scene == "Level1")
                    secondCycle.AddRange(host.Objects.All.Where(o => !host.Scenes.IsPersistent(o)).Select(o => new WeakReference<GameObject>(o)));
            }
            Assert.Empty(host.Capture.Lines(LogLevel.Error));
            host.Capture.Clear();
            host.MemoryStore!.ClearJournal();
            if (cycle == 10) heapEarly = Heap();
        }

        long heapLate = Heap();
        output.WriteLine($"{Cycles * Order.Length} loads; heap after cycle 10: {heapEarly / 1024} KiB, after cycle {Cycles}: {heapLate / 1024} KiB; objects {string.Join(", ", objectsAfter.Select(p => $"{p.Key} {p.Value}"))}");
        Assert.True(heapLate - heapEarly < HeapGrowthBound, $"the heap grew by {(heapLate - heapEarly) / 1024} KiB");
        Assert.DoesNotContain(secondCycle, w => w.TryGetTarget(out _));
    }

    private static void Load(HeadlessHost host, string scene)
    {
        if (scene.StartsWith("Level", StringComparison.Ordinal)) GameManager.Instance!.SetCurrentLevel(int.Parse(scene[5..]));
        host.Scenes.LoadScene(scene);
        host.StepFrames(FramesPerScene);
    }

    /// <summary>Every live copy of every long-lived manager, by type.</summary>
    private static object[] Managers()
    {
        var host = Host.Current;
        return new object[]
        {
            Single<GameManager>(host), Single<SaveData>(host), Single<Settings>(host), Single<QuestManager>(host),
            Single<DogSelectionManager>(host), Single<MusicManager>(host), Single<InterstitialAds>(host), Single<FirebaseInitializer>(host),
        };
    }

    private static T Single<T>(Host host) where T : class
    {
        var all = host.Objects.FindObjectsOfType<T>();
        Assert.True(all.Count == 1, $"{all.Count} of {typeof(T).Name}");
        return all[0];
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
