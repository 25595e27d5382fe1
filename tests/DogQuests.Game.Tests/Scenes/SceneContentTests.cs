/*
 * Runs the real scenes headlessly to check that their content fits together: scenes load without
 * warnings, a level's items are enough to finish its quests, and item ids and quest ids agree with
 * the quest table. Quests are reached through the static QuestManager.Instance, so a scene that
 * creates it must have started before a test reads it.
 */
using DogQuests.Game.Dog;
using DogQuests.Game.Quests;
using DogQuests.Game.Scenes;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.Scenes;

public class SceneContentTests
{
    private static HeadlessHost NewGame(MemoryStore? store = null)
    {
        var host = TestRun.Game(store);
        return host;
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Shop")]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    public void EveryScene_LoadsAndRuns_WithoutWarningsOrErrors(string scene)
    {
        using var host = NewGame();
        host.Start(scene);
        host.StepSeconds(2f);
        // Keeping the messages rather than a count makes a failed check print the offending texts.
        var problems = host.Capture.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();
        Assert.Empty(problems);
        Assert.Equal(scene, host.Scenes.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryQuest_CanBeFinishedInItsLevel_AndTheNextLevelUnlocks(int level)
    {
        using var host = NewGame();
        GameContent.StartAt(host, "Level" + level);
        host.StepSeconds(1f);

        // The list holds the quest objects themselves, so the final check sees the progress made
        // after this line.
        var quests = QuestManager.Instance!.GetAllQuests().Values.Where(q => q.Level == level).ToList();
        Assert.NotEmpty(quests);

        var items = host.Objects.FindObjectsOfType<PointItem>();
        var goals = host.Objects.FindObjectsOfType<TakeOutQuest>();
        foreach (var item in items)
        {
            // The item list is a snapshot, and an earlier action can have removed an item that is
            // still in it.
            if (!item.IsAlive()) continue;
            // Other action types, such as Open, are passed over, so the quests must be finishable
            // without them.
            switch (item.actionType)
            {
                case PointItem.QuestActionType.Collect:
                case PointItem.QuestActionType.Broke:
                    item.PerformAction();
                    host.StepFrames(1);
                    break;
                case PointItem.QuestActionType.Carry:
                    // Nothing is picked up here: the contact between item and goal is simulated.
                    // Single fails the test when a tag has no goal or more than one.
                    var goal = goals.Single(g => g.targetTag == item.GameObject.Tag);
                    host.SimulateContact(item.GameObject, goal.GameObject);
                    host.StepFrames(1);
                    break;
            }
        }
        host.StepSeconds(0.5f);

        Assert.All(quests, q => Assert.Equal(QuestState.Completed, q.State));
        // The 1 is only the fallback for a missing key, so finishing level 1 must have stored 2,
        // and level 3 must have stored 4.
        Assert.Equal(level + 1, host.Store.GetInt("UnlockedLevel", 1));
    }

    [Fact]
    public void QuestItems_PointAtQuestsOfTheirLevel_AndIdsAreUnique()
    {
        for (int level = 1; level <= LevelLayouts.Count; level++)
        {
            using var host = NewGame();
            host.Start("Level" + level);
            var ids = LevelManagerTable(level);
            var items = host.Objects.FindObjectsOfType<PointItem>();
            var itemIds = items.Select(i => i.itemId).ToList();
            // Ids a, b, a would give 3 against 2 and fail.
            Assert.Equal(itemIds.Count, itemIds.Distinct().Count());
            foreach (var item in items.Where(i => i.actionType != PointItem.QuestActionType.Open))
            {
                Assert.Contains(item.questId, ids);
            }
        }
    }

    /// <summary>
    /// Gets the quest ids from a bare scene with only the save data, quest and level managers, so
    /// the expected ids do not depend on the level scene being checked. The keys are copied into a
    /// new set before the host is disposed.
    /// </summary>
    private static HashSet<string> LevelManagerTable(int level)
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("T", h =>
        {
            new GameObject("SaveData").AddComponent<SaveData>();
            new GameObject("QuestManager").AddComponent<Platform.Audio.AudioSource>().GameObject.AddComponent<QuestManager>();
            new GameObject("LevelManager").AddComponent<LevelManager>();
        });
        host.Start("T");
        host.Objects.FindObjectOfType<LevelManager>()!.InitializeQuestsForLevel(level);
        return [.. QuestManager.Instance!.GetAllQuests().Keys];
    }

    [Fact]
    public void StartingAtALevel_PlaysThatLevelsQuests()
    {
        using var host = NewGame();
        GameContent.StartAt(host, "Level2");
        host.StepSeconds(1f);
        Assert.Equal("Level2", host.Scenes.ActiveScene!.Name);
        Assert.All(QuestManager.Instance!.GetActiveQuests(), q => Assert.Equal(2, q.Level));
    }
}
