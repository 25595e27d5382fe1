using DogQuests.Game.Dog;
using DogQuests.Game.Quests;
using DogQuests.Game.Scenes;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.Robustness;

public class QuestCompletionCrashTests
{
    // A report that completed a quest stored its progress, paid, recorded the completion and unlocked
    // the next level in four flushes. Killed after the first, the quest stood at its goal but was never
    // recorded nor paid; if it was the level's last quest the next level stayed locked for good. Here
    // the game is killed at every flush of one collect in turn, and started again from what reached the disk.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CollectThatCompletesAQuest_KilledAtAnyOfItsFlushes_RestartsPaidOnceAndUnlocked_OrAsBeforeIt(bool lastQuestOfTheLevel)
    {
        var (before, item, quest) = Prepare(lastQuestOfTheLevel);
        int flushes = CountFlushes(before, item);
        Assert.True(flushes > 0);

        for (int crashAt = 0; crashAt <= flushes; crashAt++)
        {
            var store = Copy(before);
            using (var host = Play(store))
            {
                store.FlushesBeforeCrash = crashAt;
                Collect(host, item);
            }

            var restarted = store.Restart();
            using var again = Play(restarted);
            var quests = QuestManager.Instance!;
            bool done = restarted.GetString(QuestManager.COMPLETED_QUESTS_KEY).Split(',').Contains(quest.Id);
            bool collected = quests.IsItemCollected(item);
            int progress = restarted.GetInt(QuestManager.QUEST_PROGRESS_PREFIX + quest.Id);
            string at = $"killed at flush {crashAt} of {flushes}";
            if (done)
            {
                Assert.True(collected, at);
                Assert.Equal(quest.Goal, progress);
                Assert.Equal(quest.RewardPoints, SaveData.Instance!.GetCoins());
                Assert.Equal(lastQuestOfTheLevel ? 2 : 1, restarted.GetInt(QuestManager.UNLOCKED_LEVEL_KEY, 1));
            }
            else
            {
                // Nothing of the collect landed: the item is back in the level to be collected again.
                Assert.False(collected, at);
                Assert.Equal(quest.Goal - 1, progress);
                Assert.Equal(0, SaveData.Instance!.GetCoins());
                Assert.Equal(1, restarted.GetInt(QuestManager.UNLOCKED_LEVEL_KEY, 1));
                Collect(again, item);
                Assert.Equal(quest.RewardPoints, SaveData.Instance!.GetCoins());
            }
            Assert.Equal(crashAt > 0, done);
        }
    }

    /// <summary>A store one collect short of finishing a quest (and, when asked, the whole of level 1).</summary>
    private static (MemoryStore Store, string Item, Quest Quest) Prepare(bool lastQuestOfTheLevel)
    {
        var store = new MemoryStore();
        string item;
        Quest quest;
        using (var host = Play(store))
        {
            var pointItem = host.Objects.FindObjectsOfType<PointItem>().First(i => i.actionType == PointItem.QuestActionType.Collect);
            item = pointItem.itemId;
            quest = QuestManager.Instance!.GetQuest(pointItem.questId)!;
        }
        store.SetInt(QuestManager.QUEST_PROGRESS_PREFIX + quest.Id, quest.Goal - 1);
        if (lastQuestOfTheLevel)
        {
            string[] others = ["Cb1", "Ep1", "Btc", "Tt", "Pb", "Bc"];
            store.SetString(QuestManager.COMPLETED_QUESTS_KEY, string.Join(",", others.Where(id => id != quest.Id)));
        }
        store.Flush();
        return (store.Restart(), item, quest);
    }

    private static int CountFlushes(MemoryStore before, string item)
    {
        var store = Copy(before);
        using var host = Play(store);
        store.ClearJournal();
        Collect(host, item);
        return store.FlushCount;
    }

    private static MemoryStore Copy(MemoryStore store) => store.Restart();

    private static HeadlessHost Play(MemoryStore store)
    {
        var host = new HeadlessHost(store);
        GameContent.Install(host);
        host.Start(GameContent.MainMenu);
        host.StepSeconds(0.5f);
        GameManager.Instance!.SetCurrentLevel(1);
        host.Scenes.LoadScene("Level1");
        host.StepSeconds(1f);
        return host;
    }

    private static void Collect(HeadlessHost host, string item)
    {
        host.Objects.FindObjectsOfType<PointItem>().Single(i => i.itemId == item).PerformAction();
        host.StepFrames(1);
    }
}
