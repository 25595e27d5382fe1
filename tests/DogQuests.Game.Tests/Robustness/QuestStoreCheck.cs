/*
 * Compares the state the game holds in memory with the current and the flushed contents of its
 * store. Problems only reads, and gathers a message for each mismatch instead of stopping at the
 * first, so a caller sees them together; an empty list means that all agrees. The store itself is
 * checked first, then the coins, then the quests and items.
 */
using DogQuests.Game.Quests;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.Robustness;

/// <summary>What must hold between the quest manager, the balance and the store at the end of any frame.</summary>
internal static class QuestStoreCheck
{
    public static List<string> Problems(HeadlessHost host)
    {
        var problems = new List<string>();
        var store = host.MemoryStore!;
        foreach (var (key, value) in store.Snapshot)
        {
            if (!store.Flushed.TryGetValue(key, out var flushed) || !flushed.Equals(value))
            {
                problems.Add($"\"{key}\" = {value} was never flushed");
            }
        }

        // The loop above can't see a key that is gone from the store but still in the flushed
        // copy, so this one looks from the other side.
        foreach (string key in store.Flushed.Keys)
        {
            if (!store.HasKey(key)) problems.Add($"\"{key}\" was deleted without a flush");
        }

        var gameManager = GameManager.Instance;
        // Without a live game manager the balance counts as 0.
        int coins = gameManager.IsAlive() ? gameManager.GetCoins() : 0;
        if (store.GetInt(QuestManager.COINS_KEY) != coins) problems.Add($"Coins {coins} in memory, {store.GetInt(QuestManager.COINS_KEY)} stored");

        var quests = QuestManager.Instance;
        // With no live quest manager there is nothing to compare, but problems found so far are
        // still returned.
        if (!quests.IsAlive()) return problems;
        var completed = IdList(store, QuestManager.COMPLETED_QUESTS_KEY);
        foreach (var quest in quests.GetAllQuests().Values)
        {
            string key = QuestManager.QUEST_PROGRESS_PREFIX + quest.Id;
            int stored = store.HasKey(key) ? store.GetInt(key) : 0;
            if (stored != quest.Progress) problems.Add($"{quest.Id}: progress {quest.Progress} in memory, {stored} stored");
            // Reads as (state is Completed) != (progress >= goal), so Active at 3/3 and Completed
            // at 2/3 are both reported, while Completed at 4/3 passes.
            if (quest.State == QuestState.Completed != quest.Progress >= quest.Goal)
            {
                problems.Add($"{quest.Id}: {quest.State} at {quest.Progress}/{quest.Goal}");
            }
            if (quest.State == QuestState.Completed && !completed.Contains(quest.Id)) problems.Add($"{quest.Id}: completed but not stored so");
            if (quest.State != QuestState.Completed && completed.Contains(quest.Id)) problems.Add($"{quest.Id}: stored as completed but {quest.State}");
        }
        // Goes from store to memory only: an item marked in memory but missing from the stored
        // list is not reported.
        foreach (string id in IdList(store, QuestManager.COLLECTED_ITEMS_KEY))
        {
            if (!quests.IsItemCollected(id)) problems.Add($"{id}: stored as collected, not so in memory");
        }
        foreach (string id in IdList(store, QuestManager.BROKEN_ITEMS_KEY))
        {
            if (!quests.IsItemBroken(id)) problems.Add($"{id}: stored as broken, not so in memory");
        }
        return problems;
    }

    /// <summary>
    /// Empty pieces are dropped, so "a,,b" gives two ids, and ids are compared case-sensitively.
    /// </summary>
    private static HashSet<string> IdList(IKeyValueStore store, string key) =>
        store.GetString(key).Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);
}
