/*
 * Checks what ResetAllQuests does to the store, to the quests in memory and to the time scale. The
 * tests seed a store, clear its journal just before the reset, and then compare the journal line
 * by line, so the order of writes and the number of flushes are part of what is fixed here.
 */
using DogQuests.Game.Quests;
using DogQuests.Game.State;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.Quests;

public class ResetTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_WipesTheStore_ButWritesBackItsFiveKeys_WithItsOwnDefaults(bool populated)
    {
        using var world = new QuestWorld().InMenu();
        GameManager.Instance!.AddCoins(250);
        // Empties the store while the 250 coins stay in memory. Both cases then expect "set
        // Coins=250", which shows that the balance is written from memory and not from the store.
        world.Store.DeleteAll();
        if (populated)
        {
            world.Store.SetInt("UnlockedLevel", 3);
            world.Store.SetString("SelectedDog", "beagle");
            world.Store.SetString("UnlockedDogs", "corgi,beagle");
            world.Store.SetFloat("sensitivity", 0.5f);
            world.Store.SetString("SelectedLanguageCode", "pl");
            // Neither this key nor the language code is among the five written back, so both must
            // be missing from the flushed keys below.
            world.Store.SetInt("QuestProgress_Cb1", 4);
        }
        world.Quests.MarkItemAsCollected("bone");
        world.Quests.MarkItemAsBroken("cup");
        world.Store.ClearJournal();
        // A stopped clock makes it visible that the reset puts the scale back to 1.
        world.Host.Time.TimeScale = 0f;

        world.Quests.ResetAllQuests();

        string[] expected = populated
            ? ["set UnlockedLevel=3", "set Coins=250", "set SelectedDog=\"beagle\"", "set UnlockedDogs=\"corgi,beagle\"", "set sensitivity=0.5"]
            : ["set UnlockedLevel=1", "set Coins=250", "set SelectedDog=\"\"", "set UnlockedDogs=\"\"", "set sensitivity=0.7"];
        // The first flush closes the five keys and the second closes the quest progress writes, of
        // which there are none in the menu, so the two stand side by side.
        Assert.Equal(new[] { "delete all" }.Concat(expected).Concat(new[] { "flush", "flush" }), world.JournalLines);
        Assert.Equal(new[] { "UnlockedLevel", "Coins", "SelectedDog", "UnlockedDogs", "sensitivity" }.Order(), world.Store.Flushed.Keys.Order());
        Assert.False(world.Quests.IsItemCollected("bone"));
        Assert.False(world.Quests.IsItemBroken("cup"));
        Assert.Empty(world.RegisteredIds);
        Assert.Equal(1f, world.Host.Time.TimeScale);
        Assert.Equal(1, world.Host.Capture.Count("ResetAllQuests"));
    }

    /// <summary>
    /// The unlocked level sets how many levels are rebuilt, but the table ends at three: 4 unlocked
    /// gives levels 1 to 3, and 0 gives an empty range and no quests.
    /// </summary>
    [Theory]
    [InlineData(4, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void Reset_InALevel_RebuildsLevelsOneToTheUnlockedOne_AtZero_InTableOrder(int unlocked, int rebuiltLevels)
    {
        var store = new MemoryStore();
        store.SetInt("UnlockedLevel", unlocked);
        store.SetString("CompletedQuests", "Cb1,Cr");
        using var world = new QuestWorld(store).PlayLevel(2);
        world.Quests.UpdateQuestProgress("Bp", 3);
        world.Store.ClearJournal();

        world.Quests.ResetAllQuests();

        string[] expectedIds = [.. Enumerable.Range(1, rebuiltLevels).SelectMany(QuestTable.Ids)];
        Assert.Equal(expectedIds, world.RegisteredIds);
        Assert.All(world.Quests.GetAllQuests().Values, q => Assert.Equal((0, QuestState.Active), (q.Progress, q.State)));
        // Drops the lines up to and including the first flush, leaving one zero per rebuilt quest
        // and the closing flush. With 0 unlocked only that flush remains.
        var afterFiveKeys = world.JournalLines.SkipWhile(l => l != "flush").Skip(1);
        Assert.Equal(expectedIds.Select(id => $"set QuestProgress_{id}=0").Append("flush"), afterFiveKeys);
        // Element 0 is "delete all". The unlocked level is written back as it was, so 4 stays 4
        // although three levels are rebuilt.
        Assert.Equal($"set UnlockedLevel={unlocked}", world.JournalLines.ElementAt(1));
    }

    [Fact]
    public void Reset_WithoutSaveData_OnlyLogs()
    {
        // The scene holds a QuestManager and no SaveData. The empty journal shows that the reset
        // then neither deletes nor writes.
        using var host = new Platform.Engine.HeadlessHost();
        host.Scenes.Register("Bare", _ => new Platform.Engine.GameObject("Quests").AddComponent<QuestManager>());
        host.MemoryStore!.SetInt("QuestProgress_Cb1", 4);
        host.Start("Bare");
        host.MemoryStore.ClearJournal();

        QuestManager.Instance!.ResetAllQuests();

        Assert.Empty(host.MemoryStore.Journal);
        Assert.Equal(1, host.Capture.Count("ResetAllQuests"));
    }
}
