/*
 * Exercises the quest manager through a simulated world: progress reports, payment, level
 * completion, and the stored lists of completed, collected and broken ids. Most tests play a level
 * or stay in the menu, clear the store's journal, act, and then compare the journal with the exact
 * writes expected. Clearing matters because the setup may write to the store itself. Order and
 * flush count are part of the contract, since a flush marks what is stored together.
 */
using DogQuests.Game.Quests;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.Quests;

public class QuestManagerTests
{
    /// <summary>
    /// The writes of one progress save for level 1 after a single report on Btc, hence its 1 among
    /// zeros. The keys follow the registry, which holds the level in reverse table order, and one
    /// flush closes the save.
    /// </summary>
    private static readonly string[] Level1Progress =
    [
        "set QuestProgress_Bc=0", "set QuestProgress_Pb=0", "set QuestProgress_Tt=0",
        "set QuestProgress_Btc=1", "set QuestProgress_Ep1=0", "set QuestProgress_Cb1=0", "flush",
    ];

    [Fact]
    public void Report_ThatCompletesAQuest_StoresAllProgress_PaysOnce_RecordsIt_PlaysItsSound_AndRefreshesTheList()
    {
        using var world = new QuestWorld().PlayLevel(1);
        world.Store.ClearJournal();

        world.Quests.UpdateQuestProgress("Btc", 1);

        var btc = world.Quests.GetQuest("Btc")!;
        // SkipLast removes the closing flush of the progress save, because here the coins and the
        // completed list are written before the single flush.
        Assert.Equal((1, QuestState.Completed), (btc.Progress, btc.State));
        // One flush for the whole report: a crash cannot store the progress without the payment and the record.
        Assert.Equal(Level1Progress.SkipLast(1).Concat(new[] { "set Coins=300", "set CompletedQuests=\"Btc\"", "flush" }), world.JournalLines);
        Assert.Equal(300, world.Coins);
        Assert.Equal(1, world.Host.Audio.TimesPlayed("quest_done"));
        Assert.Equal(0, world.Host.Audio.TimesPlayed("level_done"));
        // Six quests less the finished one leave five rows. No frame is stepped after the report,
        // so the report itself must refresh the list.
        Assert.Equal(5, world.List.QuestItems.Count);
    }

    // Reports keep coming after a quest is done: the dog picks up the 11th, 12th and 13th bone of
    // "collect 10 bones", or drops another bag at the bin. Each such report used to pay the quest's
    // coins again, play its sound again and run the level check again, which logged the level as
    // completed again and showed the congratulation panel once more. Only the report that completes
    // a quest may pay; the later ones just store progress.
    [Fact]
    public void Reports_OnAQuestThatIsAlreadyCompleted_PayNothing_PlayNothing_AndDoNotCheckTheLevelAgain()
    {
        using var world = new QuestWorld().PlayLevel(1);
        foreach (string id in world.RegisteredIds) world.Finish(id);
        // The six rewards of level 1 add up: 1000 + 500 + 300 + 750 + 500 + 200 = 3250.
        Assert.Equal(3250, world.Coins);
        Assert.True(world.Congrats.ActiveSelf);
        // The panel is hidden by hand so that a second level check would be caught showing it
        // again.
        world.Congrats.SetActive(false);
        world.Store.ClearJournal();

        for (int i = 0; i < 3; i++) world.Quests.UpdateQuestProgress("Cb1", 1);

        Assert.Equal(3250, world.Coins);
        // Progress stays at the goal of 10, because a completed quest no longer counts reports.
        Assert.Equal(10, world.Quests.GetQuest("Cb1")!.Progress);
        Assert.Equal(6, world.Host.Audio.TimesPlayed("quest_done"));
        Assert.Equal(1, world.Host.Audio.TimesPlayed("level_done"));
        Assert.Equal(1, world.Host.Capture.Count("Level 1 completed! Unlocking level 2."));
        Assert.Equal(0, world.Host.Capture.Count("Level 1 completed again!"));
        Assert.False(world.Congrats.ActiveSelf);
        Assert.All(world.Store.WrittenKeys, key => Assert.StartsWith("QuestProgress_", key));
        // Each of the three reports stores all six quests of the level, not just the reported one,
        // and flushes once.
        Assert.Equal(3 * 6, world.Store.WrittenKeys.Count());
        Assert.Equal(3, world.Store.FlushCount);
    }

    /// <summary>
    /// With nothing stored the unlocked level counts as 1, so finishing level 1 raises it to 2.
    /// With 3 stored, level 2 is already open, so the value stays at 3 and another line is logged.
    /// Finishing level 3 with 3 stored raises it to 4.
    /// </summary>
    [Theory]
    [InlineData(1, null, 2, "Level 1 completed! Unlocking level 2.")]
    [InlineData(1, 3, 3, "Level 1 completed again!")]
    [InlineData(3, 3, 4, "Level 3 completed! Unlocking level 4.")]
    public void LastQuestOfTheLevel_CompletesTheLevel_UnlockingTheNextOneOnlyWhenNotYetUnlocked(
        int level, int? storedUnlocked, int expectedUnlocked, string expectedLine)
    {
        var store = new MemoryStore();
        if (storedUnlocked is int stored) store.SetInt("UnlockedLevel", stored);
        using var world = new QuestWorld(store).PlayLevel(level);
        world.Store.ClearJournal();
        // The ids are taken before any quest is finished, so that the last one can be held back.
        // Until it is done, nothing may be logged.
        string[] ids = world.RegisteredIds;
        foreach (string id in ids.SkipLast(1)) world.Finish(id);
        Assert.Empty(world.Host.Capture.Entries);

        world.Finish(ids[^1]);

        Assert.Equal(expectedUnlocked, world.Store.GetInt("UnlockedLevel", 1));
        // The key is written just when the value changes: a missing value becoming 2 counts as a
        // change, 3 staying 3 does not.
        Assert.Equal(storedUnlocked != expectedUnlocked, world.Store.WrittenKeys.Contains("UnlockedLevel"));
        Assert.Equal(expectedLine, Assert.Single(world.Host.Capture.Entries).Message);
        Assert.Equal(1, world.Host.Audio.TimesPlayed("level_done"));
        Assert.True(world.Congrats.ActiveSelf);
    }

    [Fact]
    public void Report_ForAnIdThatIsNotRegistered_WritesNothing_AndLeavesTheListAlone()
    {
        using var world = new QuestWorld().PlayLevel(1);
        world.Store.ClearJournal();
        var rows = world.List.QuestItems.ToArray();

        // Cb2 belongs to level 2, so with level 1 registered the manager has no quest for it.
        world.Quests.UpdateQuestProgress("Cb2", 1);

        Assert.Empty(world.Store.Journal);
        Assert.Equal(rows, world.List.QuestItems);
        Assert.Equal(0, world.Coins);
    }

    [Fact]
    public void AddQuest_SkipsARecordedId_AndRestoresStoredProgressAsActive_UntilTheLevelsProgressIsLoaded()
    {
        var store = new MemoryStore();
        store.SetString("CompletedQuests", "Gone");
        store.SetInt("QuestProgress_Gone", 1);
        store.SetInt("QuestProgress_Three", 5);
        using var world = new QuestWorld(store).InMenu();
        world.Store.ClearJournal();
        // The stored progress of 5 exceeds the goal of 3, and level 7 keeps these quests apart
        // from the table's levels.
        var three = new Quest("Three", "quest.Three.name", 3, 10, 7);

        // Gone is in the stored completed list, so it is not registered, although progress is
        // stored for it too.
        world.Quests.AddQuest(new Quest("Gone", "quest.Gone.name", 1, 10, 7));
        world.Quests.AddQuest(three);
        Assert.Equal(new[] { "Three" }, world.RegisteredIds);
        Assert.Equal((5, QuestState.Active), (three.Progress, three.State));

        // Adding restores the number but leaves the state active; loading the level's progress is
        // the step that completes the quest, pays its 10 coins and appends it to the completed
        // list.
        world.Quests.LoadQuestProgressForLevel(7);
        Assert.Equal(QuestState.Completed, three.State);
        // At its goal but never recorded: a save torn by a crash, which the load mends in one flush.
        Assert.Equal(new[] { "set Coins=10", "set CompletedQuests=\"Gone,Three\"", "flush" }, world.JournalLines);
    }

    [Theory]
    [InlineData("CompletedQuests")]
    [InlineData("CollectedItems")]
    [InlineData("BrokenItems")]
    public void StoredIdList_DropsEmptyPiecesAndRepeats_AndSavesBackJoinedWithCommas(string key)
    {
        var store = new MemoryStore();
        // Leading, doubled and trailing commas give empty pieces and Cb1 comes twice; loading
        // keeps the first occurrence, which leaves Cb1,Ep1 in stored order.
        store.SetString(key, ",Cb1,,Ep1,Cb1,");
        using var world = new QuestWorld(store).InMenu();
        world.Store.ClearJournal();

        Action save = key switch
        {
            "CompletedQuests" => world.Quests.SaveCompletedQuests,
            "CollectedItems" => world.Quests.SaveCollectedItems,
            _ => world.Quests.SaveBrokenItems,
        };
        save();

        Assert.Equal(new[] { $"set {key}=\"Cb1,Ep1\"", "flush" }, world.JournalLines);
    }

    [Fact]
    public void MarkedItems_AreStoredAtEveryMark_KeptApartBySet_AndAnEmptyIdIsNotRestoredNextRun()
    {
        MemoryStore next;
        using (var world = new QuestWorld().InMenu())
        {
            world.Store.ClearJournal();
            world.Quests.MarkItemAsCollected("bone1");
            // Marking the same id again leaves the list unchanged but still writes and flushes it.
            world.Quests.MarkItemAsCollected("bone1");
            Assert.Equal(new[] { "set CollectedItems=\"bone1\"", "flush", "set CollectedItems=\"bone1\"", "flush" }, world.JournalLines);
            Assert.False(world.Quests.IsItemBroken("bone1"));

            // An empty id counts as collected during this run, but it is saved as an empty piece,
            // which the next load drops.
            world.Quests.MarkItemAsCollected("");
            world.Quests.MarkItemAsBroken("cup");
            Assert.True(world.Quests.IsItemCollected(""));
            next = world.Store.Restart();
        }

        using var again = new QuestWorld(next).InMenu();
        Assert.True(again.Quests.IsItemCollected("bone1"));
        Assert.False(again.Quests.IsItemCollected(""));
        Assert.True(again.Quests.IsItemBroken("cup"));
        Assert.False(again.Quests.IsItemCollected("cup"));
    }

    [Fact]
    public void LeavingALevel_StoresProgressCompletedCollectedAndBroken_InThisOrder_OnceThoughTheLevelBroughtACopy()
    {
        using var world = new QuestWorld().InMenu();
        var manager = world.Quests;
        world.PlayLevel(1);
        // The level scene brings a quest manager of its own; the one from the menu must remain, or
        // its registry and the saves below would be split or doubled.
        Assert.Same(manager, world.Quests);
        world.Quests.UpdateQuestProgress("Btc", 1);
        world.Quests.MarkItemAsCollected("bone");
        world.Quests.MarkItemAsBroken("cup");
        // Cleared after the report and both marks, so that the journal holds just what leaving the
        // level writes.
        world.Store.ClearJournal();

        world.Load("MainMenu");

        // Unlike a completing report, leaving flushes after each group: progress, completed,
        // collected, broken, then coins.
        Assert.Equal(Level1Progress.Concat(new[]
        {
            "set CompletedQuests=\"Btc\"", "flush", "set CollectedItems=\"bone\"", "flush", "set BrokenItems=\"cup\"", "flush",
            "set Coins=300", "flush",
        }), world.JournalLines);
    }
}
