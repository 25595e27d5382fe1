using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace DogQuests.Game.Quests;

/// <summary>
/// Quests by id, enumerated in slot order: a new id takes the most recently freed slot, else a new last
/// slot; replacing keeps the slot; clearing forgets every slot. The quest list shows equal shares in this order.
/// </summary>
public sealed class QuestRegistry : IReadOnlyDictionary<string, Quest>
{
    private readonly List<string?> slotIds = [];
    private readonly List<Quest?> slotQuests = [];
    private readonly Dictionary<string, int> slotOf = new(StringComparer.Ordinal);
    private readonly Stack<int> freeSlots = new();

    public int Count => slotOf.Count;

    public Quest this[string key] => slotQuests[slotOf[key]]!;

    public IEnumerable<string> Keys => this.Select(pair => pair.Key);

    public IEnumerable<Quest> Values => this.Select(pair => pair.Value);

    public void Set(string id, Quest quest)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(quest);
        if (slotOf.TryGetValue(id, out int slot))
        {
            slotQuests[slot] = quest;
            return;
        }
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
            slotIds[slot] = id;
            slotQuests[slot] = quest;
        }
        else
        {
            slot = slotQuests.Count;
            slotIds.Add(id);
            slotQuests.Add(quest);
        }
        slotOf[id] = slot;
    }

    public bool Remove(string id)
    {
        if (!slotOf.Remove(id, out int slot)) return false;
        slotIds[slot] = null;
        slotQuests[slot] = null;
        freeSlots.Push(slot);
        return true;
    }

    public void Clear()
    {
        slotIds.Clear();
        slotQuests.Clear();
        slotOf.Clear();
        freeSlots.Clear();
    }

    public bool ContainsKey(string key) => slotOf.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out Quest value)
    {
        if (slotOf.TryGetValue(key, out int slot))
        {
            value = slotQuests[slot]!;
            return true;
        }
        value = null;
        return false;
    }

    public IEnumerator<KeyValuePair<string, Quest>> GetEnumerator()
    {
        for (int i = 0; i < slotQuests.Count; i++)
        {
            var quest = slotQuests[i];
            if (quest is not null) yield return new KeyValuePair<string, Quest>(slotIds[i]!, quest);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
