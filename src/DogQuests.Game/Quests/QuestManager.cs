using System.Globalization;
using DogQuests.Game.Menus;
using DogQuests.Game.State;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Quests;

/// <summary>
/// The one quest manager of the run: the quest registry, progress reports, rewards, completed quests,
/// the used-item sets, level unlocking and the reset of quest progress. Every save ends with one flush.
/// </summary>
public sealed class QuestManager : Component
{
    public const string COMPLETED_QUESTS_KEY = "CompletedQuests";
    public const string COLLECTED_ITEMS_KEY = "CollectedItems";
    public const string BROKEN_ITEMS_KEY = "BrokenItems";
    public const string UNLOCKED_LEVEL_KEY = "UnlockedLevel";
    public const string COINS_KEY = "Coins";
    public const string SELECTED_DOG_KEY = "SelectedDog";
    public const string UNLOCKED_DOGS_KEY = "UnlockedDogs";
    public const string SENSITIVITY_KEY = "sensitivity";
    public const string QUEST_PROGRESS_PREFIX = "QuestProgress_";

    /// <summary>The reset's own default, not the settings panel's.</summary>
    private const float ResetDefaultSensitivity = 0.7f;

    private readonly QuestRegistry quests = new();
    private readonly HashSet<string> completedQuests = new(StringComparer.Ordinal);
    private readonly HashSet<string> collectedItems = new(StringComparer.Ordinal);
    private readonly HashSet<string> brokenItems = new(StringComparer.Ordinal);
    private QuestUI? questUI;
    private AudioSource? audioSource;

    public AudioClip? questCompletedSound;
    public AudioClip? levelCompletedSound;

    public static QuestManager? Instance
    {
        get => Host.Current.GetInstance<QuestManager>();
        set => Host.Current.SetInstance(value);
    }

    private bool IsInstance => Host.GetInstance<QuestManager>() == this;

    protected override void Awake()
    {
        if (!ClaimRunInstance<QuestManager>()) return;
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();

        LoadCompletedQuests();
        LoadCollectedItems();
        LoadBrokenItems();
    }

    protected override void OnEnable()
    {
        if (!IsInstance) return;
        Scenes.SceneLoaded += OnSceneLoaded;
        Scenes.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void OnDisable()
    {
        Scenes.SceneLoaded -= OnSceneLoaded;
        Scenes.SceneUnloaded -= OnSceneUnloaded;
    }

    public void AddQuest(Quest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        if (completedQuests.Contains(quest.Id)) return;
        quests.Set(quest.Id, quest);
        RestoreProgress(quest);
        quest.Activate();
        RefreshQuestList();
    }

    public void ClearQuestsForLevel(int level)
    {
        var ids = quests.Values.Where(q => q.Level == level).Select(q => q.Id).ToList();
        foreach (string id in ids) quests.Remove(id);
        RefreshQuestList();
    }

    /// <summary>
    /// Restores the stored progress of the level's quests. A quest found at its goal but missing from the
    /// completed list (a save torn by a crash in an older version) is recorded now and its reward paid.
    /// </summary>
    public void LoadQuestProgressForLevel(int level)
    {
        List<Quest>? unrecorded = null;
        foreach (var quest in quests.Values)
        {
            if (quest.Level != level) continue;
            RestoreProgress(quest);
            if (quest.State == QuestState.Completed && !completedQuests.Contains(quest.Id)) (unrecorded ??= []).Add(quest);
        }
        if (unrecorded is null) return;

        using (Store.HoldFlushes())
        {
            var gameManager = GameManager.Instance;
            foreach (var quest in unrecorded)
            {
                if (gameManager.IsAlive()) gameManager.AddCoins(quest.RewardPoints);
                completedQuests.Add(quest.Id);
                Log.Warning($"Quest '{quest.Id}' was stored at its goal but never recorded as completed; recorded it now and paid its {quest.RewardPoints.ToString(CultureInfo.InvariantCulture)} coins.");
            }
            SaveCompletedQuests();
        }
    }

    /// <summary>
    /// Unlocks the next level when every quest of this level's table is recorded completed but the
    /// unlock itself never reached the disk (a crash in an older version between the two saves).
    /// </summary>
    public void UnlockIfCompleted(int level, IReadOnlyCollection<string> questIds)
    {
        ArgumentNullException.ThrowIfNull(questIds);
        if (questIds.Count == 0 || !questIds.All(completedQuests.Contains)) return;
        int unlockedLevel = Store.GetInt(UNLOCKED_LEVEL_KEY, 1);
        if (level < unlockedLevel) return;
        Store.SetInt(UNLOCKED_LEVEL_KEY, level + 1);
        Store.Flush();
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Level {level} has all its quests completed but the next level was never unlocked; unlocking level {level + 1}."));
    }

    public List<Quest> GetActiveQuests() => [.. quests.Values.Where(q => q.State == QuestState.Active)];

    /// <summary>The registry itself, live, in slot order.</summary>
    public QuestRegistry GetAllQuests() => quests;

    public Quest? GetQuest(string questId) => quests.TryGetValue(questId, out var quest) ? quest : null;

    public void RemoveQuest(string questId)
    {
        quests.Remove(questId);
        RefreshQuestList();
    }

    /// <summary>
    /// A report on a quest that already stands completed still stores progress and refreshes the list,
    /// but pays, records, plays and checks the level only on the report that completes it. Its saves
    /// (progress, coins, the completed list, the unlocked level) reach the disk in one flush, so a crash
    /// never leaves a quest at its goal but unpaid, unrecorded or with the next level still locked.
    /// </summary>
    public void UpdateQuestProgress(string questId, int amount)
    {
        if (!quests.TryGetValue(questId, out var quest)) return;
        using (Store.HoldFlushes())
        {
            bool wasActive = quest.State == QuestState.Active;
            quest.UpdateProgress(amount);
            SaveQuestProgress();

            if (wasActive && quest.State == QuestState.Completed)
            {
                var gameManager = GameManager.Instance;
                if (gameManager.IsAlive()) gameManager.AddCoins(quest.RewardPoints);
                completedQuests.Add(questId);
                SaveCompletedQuests();
                if (questCompletedSound is not null && audioSource.IsAlive()) audioSource.PlayOneShot(questCompletedSound);
                CheckLevelCompletion();
            }
        }

        RefreshQuestList();
    }

    public void SaveQuestProgress()
    {
        foreach (var quest in quests.Values) Store.SetInt(QUEST_PROGRESS_PREFIX + quest.Id, quest.Progress);
        Store.Flush();
    }

    public void SaveCompletedQuests() => SaveIdList(COMPLETED_QUESTS_KEY, completedQuests);

    public void MarkItemAsCollected(string itemId)
    {
        collectedItems.Add(itemId);
        SaveCollectedItems();
    }

    public bool IsItemCollected(string itemId) => collectedItems.Contains(itemId);

    public void MarkItemAsBroken(string itemId)
    {
        brokenItems.Add(itemId);
        SaveBrokenItems();
    }

    public bool IsItemBroken(string itemId) => brokenItems.Contains(itemId);

    public void SaveCollectedItems() => SaveIdList(COLLECTED_ITEMS_KEY, collectedItems);

    public void SaveBrokenItems() => SaveIdList(BROKEN_ITEMS_KEY, brokenItems);

    /// <summary>
    /// Wipes the store but for the unlocked level, coins, breeds and sensitivity, forgets every quest and
    /// used item, and in a level scene rebuilds the playable levels' quests at progress 0.
    /// </summary>
    public void ResetAllQuests()
    {
        Log.Info("ResetAllQuests");
        var saveData = SaveData.Instance;
        if (!saveData.IsAlive()) return;

        int coins = saveData.GetCoins();
        int unlockedLevel = Store.GetInt(UNLOCKED_LEVEL_KEY, 1);
        string selectedDog = Store.GetString(SELECTED_DOG_KEY, "");
        string unlockedDogs = Store.GetString(UNLOCKED_DOGS_KEY, "");
        float sensitivity = Store.GetFloat(SENSITIVITY_KEY, ResetDefaultSensitivity);

        Store.DeleteAll();
        Store.SetInt(UNLOCKED_LEVEL_KEY, unlockedLevel);
        Store.SetInt(COINS_KEY, coins);
        Store.SetString(SELECTED_DOG_KEY, selectedDog);
        Store.SetString(UNLOCKED_DOGS_KEY, unlockedDogs);
        Store.SetFloat(SENSITIVITY_KEY, sensitivity);
        Store.Flush();

        quests.Clear();
        completedQuests.Clear();
        collectedItems.Clear();
        brokenItems.Clear();

        var levelManager = FindObjectOfType<LevelManager>();
        if (levelManager.IsAlive())
        {
            // Levels past the last quest table add nothing, so a huge stored level need not be walked.
            int lastLevel = Math.Min(unlockedLevel, LevelManager.LastLevelWithQuests);
            for (int level = 1; level <= lastLevel; level++)
            {
                levelManager.InitializeQuestsForLevel(level);
                foreach (var quest in quests.Values)
                {
                    if (quest.Level == level) quest.Reset();
                }
            }
        }

        SaveQuestProgress();
        RefreshQuestList();
        Time.TimeScale = 1f;
    }

    private void RestoreProgress(Quest quest)
    {
        string key = QUEST_PROGRESS_PREFIX + quest.Id;
        if (!Store.HasKey(key)) return;
        quest.Progress = Store.GetInt(key, quest.Progress);
        if (quest.Progress >= quest.Goal) quest.State = QuestState.Completed;
    }

    private void CheckLevelCompletion()
    {
        if (quests.Count == 0) return;
        var gameManager = GameManager.Instance;
        if (!gameManager.IsAlive()) return;
        int level = gameManager.GetCurrentLevel();

        foreach (var quest in quests.Values)
        {
            if (quest.Level == level && quest.State != QuestState.Completed)
            {
                RefreshQuestList();
                return;
            }
        }

        int unlockedLevel = Store.GetInt(UNLOCKED_LEVEL_KEY, 1);
        if (level >= unlockedLevel)
        {
            Store.SetInt(UNLOCKED_LEVEL_KEY, level + 1);
            Store.Flush();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level {level} completed! Unlocking level {level + 1}."));
        }
        else
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level {level} completed again!"));
        }

        if (levelCompletedSound is not null && audioSource.IsAlive()) audioSource.PlayOneShot(levelCompletedSound);
        var display = DisplayManager.Instance;
        if (display.IsAlive()) display.ShowCongrats();
        RefreshQuestList();
    }

    private void RefreshQuestList()
    {
        if (!questUI.IsAlive()) questUI = FindObjectOfType<QuestUI>();
        if (questUI.IsAlive()) questUI.UpdateQuestList();
    }

    private void LoadCompletedQuests() => LoadIdList(COMPLETED_QUESTS_KEY, completedQuests);

    private void LoadCollectedItems() => LoadIdList(COLLECTED_ITEMS_KEY, collectedItems);

    private void LoadBrokenItems() => LoadIdList(BROKEN_ITEMS_KEY, brokenItems);

    private void LoadIdList(string key, HashSet<string> into)
    {
        string text = Store.GetString(key, "");
        foreach (string id in text.Split(',', StringSplitOptions.RemoveEmptyEntries)) into.Add(id);
    }

    private void SaveIdList(string key, HashSet<string> ids)
    {
        Store.SetString(key, string.Join(",", ids));
        Store.Flush();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => questUI = FindObjectOfType<QuestUI>();

    private void OnSceneUnloaded(Scene scene) => SaveAll();

    /// <summary>Quest progress, completed quests, collected and broken items, in this order, each flushed.</summary>
    internal void SaveAll()
    {
        SaveQuestProgress();
        SaveCompletedQuests();
        SaveCollectedItems();
        SaveBrokenItems();
    }
}
