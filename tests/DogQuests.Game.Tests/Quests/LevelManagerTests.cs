using DogQuests.Game.Quests;
using DogQuests.Game.State;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.Quests;

public class LevelManagerTests
{
    // The start runs twice, overlapping: the second build frees the first build's slots in order and
    // refills them from the most recently freed, so the registry ends in reverse table order.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void FirstStartOfALevel_RegistersItsTable_ActiveAtZero_InReverseTableOrder(int level)
    {
        using var world = new QuestWorld().PlayLevel(level);

        var registered = world.Quests.GetAllQuests().Values
            .Select(q => (q.Id, q.NameKey, q.Goal, q.RewardPoints, q.Level, q.Progress, q.State));
        var expected = QuestTable.Levels[level - 1].Reverse()
            .Select(r => (r.Id, r.NameKey, r.Goal, r.Reward, level, 0, QuestState.Active));
        Assert.Equal(expected, registered);
        Assert.Equal(level, world.Host.Objects.FindObjectOfType<LevelManager>()!.levelNumber);
        Assert.Empty(world.Host.Capture.Entries);
    }

    // Stored progress at the goal without the quest in "CompletedQuests" is what an older version left
    // when it was killed between the saves of a completing report: the quest used to stand completed
    // for good without being recorded or paid, so the level's last quest never unlocked the next level.
    [Fact]
    public void StoredProgressAtTheGoal_NeverRecorded_IsRecordedPaidOnce_AndUnlocksTheNextLevelWhenItWasTheLast()
    {
        var store = new MemoryStore();
        store.SetString("CompletedQuests", "Cb1,Ep1,Btc,Pb,Bc");
        store.SetInt("QuestProgress_Tt", 3);
        using var world = new QuestWorld(store).InMenu();
        GameManager.Instance!.SetCurrentLevel(1);
        world.Load("Level1");

        Assert.True(world.Host.StepUntil(() => world.Quests.GetQuest("Tt") is not null));
        var tt = world.Quests.GetQuest("Tt")!;
        Assert.Equal((3, QuestState.Active), (tt.Progress, tt.State));

        world.Host.StepSeconds(0.5f);
        Assert.Equal(QuestState.Completed, world.Quests.GetQuest("Tt")!.State);
        Assert.Equal(750, world.Coins);
        Assert.Equal(750, world.Store.Restart().GetInt("Coins"));
        Assert.Equal("Cb1,Ep1,Btc,Pb,Bc,Tt", world.Store.Restart().GetString("CompletedQuests"));
        Assert.Equal(2, world.Store.Restart().GetInt("UnlockedLevel", 1));
        Assert.True(world.Congrats.ActiveSelf);
        Assert.Equal(2, world.Host.Capture.Lines(LogLevel.Warning).Count());
    }

    // Every quest recorded completed but "UnlockedLevel" never raised: the older version's crash after
    // the completed list's save and before the unlock's.
    [Theory]
    [InlineData(null, 2)]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    public void LevelWithEveryQuestRecorded_ButTheNextOneLocked_IsUnlockedAtItsStart(int? storedUnlocked, int expected)
    {
        var store = new MemoryStore();
        store.SetString("CompletedQuests", "Cb1,Ep1,Btc,Tt,Pb,Bc");
        if (storedUnlocked is int stored) store.SetInt("UnlockedLevel", stored);
        using var world = new QuestWorld(store).PlayLevel(1);

        Assert.Empty(world.RegisteredIds);
        Assert.Equal(expected, world.Store.Restart().GetInt("UnlockedLevel", 1));
        Assert.Equal(expected != (storedUnlocked ?? 1) ? 1 : 0, world.Host.Capture.Lines(LogLevel.Warning).Count());
        Assert.Equal(0, world.Coins);
    }

    [Fact]
    public void TheStartsWaits_AreGameTime()
    {
        using var world = new QuestWorld().InMenu();
        GameManager.Instance!.SetCurrentLevel(2);
        world.Load("Level2");
        world.Host.StepFrames(1);
        world.Host.Time.TimeScale = 0f;
        world.Host.StepSeconds(1f);
        Assert.Empty(world.RegisteredIds);

        world.Host.Time.TimeScale = 1f;
        world.Host.StepSeconds(0.5f);
        Assert.Equal(7, world.RegisteredIds.Length);
    }

    [Theory]
    [InlineData(0, 1, "Cb1,Ep1,Btc,Tt,Pb,Bc", 0)]
    [InlineData(2, 1, "Cb1,Ep1,Btc,Tt,Pb,Bc", 2)]
    [InlineData(3, 4, "", 2)]
    public void ALevelWithNothingLeftToDo_CountsAsCompleted_OnlyWhileOtherQuestsAreRegistered_AndSaysSoOncePerRun(
        int earlierLevel, int level, string completed, int expectedLines)
    {
        var store = new MemoryStore();
        store.SetString("CompletedQuests", completed);
        using var world = new QuestWorld(store).InMenu();
        if (earlierLevel > 0) world.PlayLevel(earlierLevel);

        world.PlayLevel(level);

        Assert.DoesNotContain(world.Quests.GetAllQuests().Values, q => q.Level == level);
        Assert.Equal(expectedLines, world.Host.Capture.Count($"Level {level} jest już ukończony. Pokazywanie panelu gratulacyjnego."));
        Assert.Equal(expectedLines > 0, world.Congrats.ActiveSelf);
    }

    [Fact]
    public void InitializeQuestsForLevel_Twice_LeavesOneFreshQuestPerRow()
    {
        using var world = new QuestWorld().PlayLevel(2);
        var levelStart = world.Host.Objects.FindObjectOfType<LevelManager>()!;

        levelStart.InitializeQuestsForLevel(2);
        var first = world.Quests.GetAllQuests().Values.ToArray();
        levelStart.InitializeQuestsForLevel(2);
        var second = world.Quests.GetAllQuests().Values.ToArray();

        Assert.Equal(7, second.Length);
        Assert.Equal(QuestTable.Ids(2).Order(), second.Select(q => q.Id).Order());
        Assert.DoesNotContain(second, q => first.Contains(q));
    }
}
