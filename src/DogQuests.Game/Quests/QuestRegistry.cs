/*
 * Keeps quests in two parallel lists, ids and quests, indexed by slot, with a dictionary from id
 * to slot and a stack of emptied slots. Set picks the slot, Remove blanks it and pushes it for
 * reuse, and the enumerator walks the lists from slot 0, skipping blanks. The four collections
 * must change together: a slot is either blank and on the stack, or filled and held by one id in
 * the dictionary.
 */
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
    /// <summary>
    /// Last freed, first reused: with a, b, c in slots 0, 1, 2, removing a and then b gives the
    /// next new id slot 1 and the one after it slot 0.
    /// </summary>
    private readonly Stack<int> freeSlots = new();

    public int Count => slotOf.Count;

    /// <summary>
    /// Throws KeyNotFoundException for an unknown id; TryGetValue is for ids that may be absent.
    /// </summary>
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
        // Blanked, not removed from the lists: closing the gap would shift later quests away from
        // the slots recorded in slotOf.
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

    /// <summary>A struct walk, so the quest list can read the registry every frame without allocating.</summary>
    public Enumerator GetEnumerator() => new(this);

    /// <summary>
    /// Boxes the struct, so Keys, Values and other walks through the interface allocate where a
    /// direct foreach does not.
    /// </summary>
    IEnumerator<KeyValuePair<string, Quest>> IEnumerable<KeyValuePair<string, Quest>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<KeyValuePair<string, Quest>>
    {
        private readonly QuestRegistry registry;
        private int slot;

        internal Enumerator(QuestRegistry registry)
        {
            this.registry = registry;
            // One before the first slot, because MoveNext steps before it reads.
            slot = -1;
        }

        public readonly KeyValuePair<string, Quest> Current => new(registry.slotIds[slot]!, registry.slotQuests[slot]!);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            var quests = registry.slotQuests;
            while (++slot < quests.Count)
            {
                if (quests[slot] is not null) return true;
            }
            return false;
        }

        public void Reset() => slot = -1;

        public readonly void Dispose()
        {
        }
    }
}
