using DogQuests.Platform.Engine;

namespace DogQuests.Game.Quests;

public sealed class QuestManager : Component
{
    public static QuestManager? Instance
    {
        get => Host.Current.GetInstance<QuestManager>();
        set => Host.Current.SetInstance(value);
    }

    public void UpdateQuestProgress(string questId, int amount) { }

    public void MarkItemAsCollected(string itemId) { }

    public bool IsItemCollected(string itemId) => false;

    public void MarkItemAsBroken(string itemId) { }

    public bool IsItemBroken(string itemId) => false;

    public void SaveQuestProgress() { }

    public void SaveCompletedQuests() { }

    public void SaveCollectedItems() { }

    public void SaveBrokenItems() { }

    public void ResetAllQuests() { }
}
