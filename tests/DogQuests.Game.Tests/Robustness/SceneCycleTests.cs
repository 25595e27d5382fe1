/*
 * Loads five scenes in turn a thousand times and looks for leaks in three ways: the object count
 * per scene, the managed heap, and weak references to objects of an early level. After each load
 * it also checks that the long-lived managers are still the same single instances. Counts and heap
 * are compared only after a warm-up, because the first long stays legitimately add objects. The
 * log and journal are emptied each cycle so that their own growth doesn't count as a leak.
 */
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

/// <summary>
/// Parallel running is off for this collection, as allocations by other tests would show up in the
/// heap figures.
/// </summary>
[Collection(SerialCollection.Name)]
public class SceneCycleTests(ITestOutputHelper output)
{
    private const int Cycles = 1000;
    private const int FramesPerScene = 2;
    // Every tenth cycle stays long enough for level starts, quest lists and menu adverts to run their course.
    private const int LongStayEvery = 10;
    private const float LongStay = 0.6f;
    private const long HeapGrowthBound = 2 * 1024 * 1024;
    private static readonly string[] Order = ["MainMenu", "Shop", "Level1", "Level2", "Level3"];

    [Fact]
    public void FiveScenesLoadedInTurnAThousandTimes_LeaveNoObjectsBehind_AndKeepOneOfEachManager()
    {
        using var host = TestRun.Game();
        host.Start(GameContent.MainMenu);
        host.StepFrames(FramesPerScene);
        object[] managers = Managers();
        var objectsAfter = new Dictionary<(string, bool), int>();
        // Weak references let the test watch these objects without keeping them alive itself.
        var secondCycle = new List<WeakReference<GameObject>>();
        long heapEarly = 0;

        for (int cycle = 1; cycle <= Cycles; cycle++)
        {
            bool longStay = cycle % LongStayEvery == 0;
            foreach (string scene in Order)
            {
                Load(host, scene, longStay);
                Assert.Equal(scene, host.Scenes.ActiveScene!.Name);
                Assert.Equal(managers, Managers());
                Assert.Equal(scene.StartsWith("Level", StringComparison.Ordinal) ? 1 : 0, host.Objects.FindObjectsOfType<DisplayManager>().Count);

                // Until the first long stay has registered every level's quests, each level's list grows, as it should;
                // from then on nothing may pile up.
                var kind = (scene, longStay);
                // Short and long stays have separate baselines, since a longer stay may leave a
                // different number of objects. The short one is set in cycle 11 and the long one
                // in cycle 20; the load that sets a baseline passes by definition, and later ones
                // must match it exactly.
                if (cycle > LongStayEvery)
                {
                    int baseline = objectsAfter.TryAdd(kind, host.Objects.Count) ? host.Objects.Count : objectsAfter[kind];
                    Assert.True(host.Objects.Count == baseline, $"cycle {cycle}, {scene}: {host.Objects.Count} objects, {baseline} at first");
                }
                if (cycle == 2 && scene == "Level1")
                {
                    // Persistent objects are left out because they are meant to outlive the scene.
                    secondCycle.AddRange(host.Objects.All.Where(o => !host.Scenes.IsPersistent(o)).Select(o => new WeakReference<GameObject>(o)));
                }
            }
            Assert.Empty(host.Capture.Lines(LogLevel.Error));
            host.Capture.Clear();
            host.MemoryStore!.ClearJournal();
            // Cycle 20 ends the second long stay, so one-time allocations of both kinds of stay
            // are already in the early figure.
            if (cycle == 2 * LongStayEvery) heapEarly = Heap();
        }

        // This must come before the weak references are checked: the forced collection is what
        // clears the ones to unreachable objects.
        long heapLate = Heap();
        output.WriteLine($"{Cycles * Order.Length} loads; heap after cycle {2 * LongStayEvery}: {heapEarly / 1024} KiB, after cycle {Cycles}: {heapLate / 1024} KiB; objects {string.Join(", ", objectsAfter.Select(p => $"{p.Key.Item1}{(p.Key.Item2 ? " (long)" : "")} {p.Value}"))}");
        Assert.True(heapLate - heapEarly < HeapGrowthBound, $"the heap grew by {(heapLate - heapEarly) / 1024} KiB");
        Assert.DoesNotContain(secondCycle, w => w.TryGetTarget(out _));
    }

    private static void Load(HeadlessHost host, string scene, bool longStay)
    {
        GameContent.GoTo(host, scene);
        if (longStay) host.StepSeconds(LongStay);
        else host.StepFrames(FramesPerScene);
    }

    /// <summary>Every live copy of every long-lived manager, by type.</summary>
    private static object[] Managers()
    {
        // Read from Host.Current on each call, so the comparison covers what is registered now and
        // not a remembered list.
        var host = Host.Current;
        return
        [
            Single<GameManager>(host), Single<SaveData>(host), Single<Settings>(host), Single<QuestManager>(host),
            Single<DogSelectionManager>(host), Single<MusicManager>(host), Single<InterstitialAds>(host), Single<FirebaseInitializer>(host),
        ];
    }

    /// <summary>
    /// Fails both when a manager is missing and when a scene load has made a second one.
    /// </summary>
    private static T Single<T>(Host host) where T : class
    {
        var all = host.Objects.FindObjectsOfType<T>();
        Assert.True(all.Count == 1, $"{all.Count} of {typeof(T).Name}");
        return all[0];
    }

    private static long Heap()
    {
        // The first collection finds finalizable objects, the wait lets their finalizers run, and
        // the last collection frees what they held, so the figure leaves out garbage awaiting
        // collection.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
