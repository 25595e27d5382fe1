using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;

namespace DogQuests.Game.Quests;

/// <summary>One quest of a level. Shared, never copied: the table builds it, the registry keeps it, the list reads it.</summary>
public sealed class Quest
{
    public const string NameTable = "Quest_Text";

    public Quest(string id, string nameKey, int goal, int rewardPoints, int level)
    {
        Id = id;
        NameKey = nameKey;
        Goal = goal;
        RewardPoints = rewardPoints;
        Level = level;
        Progress = 0;
        State = QuestState.Inactive;
    }

    public string Id { get; set; }

    public string NameKey { get; set; }

    public int Goal { get; set; }

    public int Progress { get; set; }

    public int RewardPoints { get; private set; }

    public QuestState State { get; set; }

    public int Level { get; set; }

    public void Activate() => State = QuestState.Active;

    /// <summary>Only an active quest moves; no clamping, so progress may pass the goal or drop below 0.</summary>
    public void UpdateProgress(int amount)
    {
        if (State != QuestState.Active) return;
        Progress += amount;
        if (Progress >= Goal) State = QuestState.Completed;
    }

    public void Reset()
    {
        Progress = 0;
        State = QuestState.Active;
    }

    /// <summary>The name in the selected language, or the key while the table is not loaded or lacks the entry.</summary>
    public string GetLocalizedName()
    {
        var lookup = Host.Current.Localization.GetLocalizedStringAsync(NameTable, NameKey);
        return lookup.IsDone && lookup.Status == OperationStatus.Succeeded && lookup.Result is not null ? lookup.Result : NameKey;
    }
}
