/*
 * Drives a level for 20,000 frames under a seeded stream of random touches and fails on an
 * exception, an error line in the log or a quest that disagrees with the store. In each frame the
 * monkey has its turn first, then the host steps, and the scene and pause state found afterwards
 * decide whether to act on an item, wait or return to play. The log and the store's journal are
 * checked and emptied at intervals, so a failure message points to a narrow stretch of frames.
 */
using DogQuests.Game.Dog;
using DogQuests.Game.Menus;
using DogQuests.Game.Quests;
using DogQuests.Game.Scenes;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using Xunit.Abstractions;

namespace DogQuests.Game.Tests.Robustness;

public class RandomTouchTests(ITestOutputHelper output)
{
    private const int Frames = 20_000;
    private const int CheckEvery = 250;
    // Taps land on pause and exit now and then; after this long the player comes back to play on.
    private const int FramesAway = 60;
    // Random taps seldom face the dog to an item, so now and then one acts as if the dog had pressed the button at it.
    private const int ActionEvery = 150;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomTouches_OnALevel_RaiseNothing_LogNoError_AndKeepQuestsInStepWithTheStore(int level)
    {
        using var host = TestRun.Game();
        GameContent.StartAt(host, "Level" + level);
        host.StepSeconds(1f);

        // Both seeds depend only on the level, so a failing frame number can be reached again by
        // running the same case. Level 2, for example, uses 4202 and 7702.
        var monkey = new TouchMonkey(seed: 4200 + level);
        var actions = new Random(7700 + level);
        var framesIn = new Dictionary<string, int>();
        int away = 0;
        for (int frame = 1; frame <= Frames; frame++)
        {
            monkey.FeedFrame(host);
            host.Step(host.FrameTime);
            string scene = host.Scenes.ActiveScene!.Name;
            bool paused = host.Time.TimeScale == 0f;
            string where = scene + (paused ? " paused" : "");
            framesIn[where] = framesIn.GetValueOrDefault(where) + 1;
            // Counts frames in a row spent paused or in another scene. It is not reset by
            // BackToPlay but by the next frame that finds the level running, so the return is
            // tried again each frame until it works.
            away = scene == "Level" + level && !paused ? 0 : away + 1;
            if (away > FramesAway) BackToPlay(host, level);
            else if (away == 0 && frame % ActionEvery == 0) ActOnAnItem(host, actions);

            if (frame % CheckEvery != 0 && frame != Frames) continue;
            Assert.Empty(host.Capture.Lines(LogLevel.Error));
            var problems = QuestStoreCheck.Problems(host);
            Assert.True(problems.Count == 0, $"frame {frame} in {scene}: {string.Join("; ", problems)}");
            // Neither record grows without bound in a long run; the checks above already read them.
            host.MemoryStore!.ClearJournal();
            host.Capture.Clear();
        }
        output.WriteLine(string.Join(", ", framesIn.Select(p => $"{p.Key}: {p.Value} frames")));
        int progress = QuestManager.Instance!.GetAllQuests().Values.Sum(q => q.Progress);
        output.WriteLine($"quest progress {progress}, coins {GameManager.Instance!.GetCoins()}");
    }

    private static void ActOnAnItem(HeadlessHost host, Random random)
    {
        // Looked up on each call, since items may be gone after earlier actions or a reload of the
        // level.
        var items = host.Objects.FindObjectsOfType<PointItem>();
        if (items.Count == 0) return;
        var item = items[random.Next(items.Count)];
        // About half the picks of a carry item skip the carrying and touch it straight to the goal
        // with its tag, which random input would hardly manage. Without a live goal the turn
        // passes with nothing done.
        if (item.actionType == PointItem.QuestActionType.Carry && random.Next(2) == 0)
        {
            var goal = host.Objects.FindObjectsOfType<TakeOutQuest>().FirstOrDefault(g => g.targetTag == item.GameObject.Tag);
            if (goal.IsAlive()) host.SimulateContact(item.GameObject, goal.GameObject);
            return;
        }
        item.PerformAction();
    }

    private static void BackToPlay(HeadlessHost host, int level)
    {
        // Still in the level means it is only paused, so resuming keeps its progress; from another
        // scene the level has to be loaded again.
        if (host.Scenes.ActiveScene!.Name == "Level" + level)
        {
            var display = DisplayManager.Instance;
            if (display.IsAlive()) display.Resume();
            return;
        }
        GameContent.GoTo(host, "Level" + level);
    }
}
