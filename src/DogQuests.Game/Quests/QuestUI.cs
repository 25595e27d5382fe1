using System.Globalization;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Quests;

/// <summary>
/// The level screen's quest list, nearest to the goal first, and the level progress bar over every
/// registered quest. Rebuilt from scratch before the first frame, every frame and on the manager's request.
/// </summary>
public sealed class QuestUI : Component
{
    private const float NearlyDoneShare = 0.7f;

    public static readonly Color Green = new(0.2f, 0.8f, 0.2f, 1f);
    public static readonly Color Yellow = new(0.8f, 0.8f, 0.2f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Blue = new(0f, 0.7f, 1f, 1f);

    public Template? questItemPrefab;
    public Transform? content;
    public Slider? levelProgressBar;
    public Text? levelProgressText;

    private readonly List<GameObject> questItems = [];
    private bool isSorting;

    /// <summary>The rows shown now, in list order.</summary>
    public IReadOnlyList<GameObject> QuestItems => questItems;

    protected override void Start() => UpdateQuestList();

    protected override void Update()
    {
        if (!isSorting) UpdateQuestList();
    }

    public void UpdateQuestList()
    {
        isSorting = true;
        try
        {
            // Removed at once so the scene never holds the rows of two rebuilds side by side.
            foreach (var row in questItems) DestroyImmediate(row);
            questItems.Clear();

            var questManager = QuestManager.Instance;
            if (!questManager.IsAlive()) return;

            // OrderByDescending is stable: equal shares keep the registry's order.
            var sorted = questManager.GetActiveQuests().OrderByDescending(Share).ToList();

            if (levelProgressBar.IsAlive()) UpdateLevelProgress();

            if (questItemPrefab is null) return;
            foreach (var quest in sorted) questItems.Add(BuildRow(quest));
        }
        finally
        {
            isSorting = false;
        }
    }

    private GameObject BuildRow(Quest quest)
    {
        var row = Instantiate(questItemPrefab!, content.OrNull());
        var labels = row.GetComponentsInChildren<Text>();
        if (labels.Length > 0) labels[0].Value = quest.GetLocalizedName();
        if (labels.Length > 1) labels[1].GameObject.SetActive(false);

        var slider = row.GetComponentInChildren<Slider>();
        if (slider.IsAlive())
        {
            float share = Share(quest);
            slider.Value = share;
            if (slider.FillImage.IsAlive() && share > NearlyDoneShare) slider.FillImage.Color = Yellow;
        }
        return row;
    }

    private void UpdateLevelProgress()
    {
        var questManager = QuestManager.Instance;
        if (!questManager.IsAlive()) return;
        var all = questManager.GetAllQuests();
        int total = all.Count;
        int finished = all.Values.Count(q => q.State == QuestState.Completed);
        if (total == 0) return;
        if (!levelProgressBar.IsAlive()) return;

        float share = (float)finished / total;
        levelProgressBar.Value = share;
        bool allDone = finished == total;

        if (levelProgressText.IsAlive())
        {
            levelProgressText.Value = allDone
                ? "Level completed!"
                : string.Format(CultureInfo.InvariantCulture, "Level progress: {0}/{1}", finished, total);
            levelProgressText.Color = allDone ? Green : White;
        }

        var fill = levelProgressBar.FillImage;
        if (fill.IsAlive()) fill.Color = allDone ? Green : share > NearlyDoneShare ? Yellow : Blue;
    }

    private static float Share(Quest quest) => (float)quest.Progress / quest.Goal;
}
