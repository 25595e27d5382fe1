using System.Globalization;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Quests;

/// <summary>
/// The level screen's quest list, nearest to the goal first, and the level progress bar over every
/// registered quest. Refreshed before the first frame, every frame and on the manager's request. A row
/// stays as long as its place in the list is used and is filled again from the quest now in that place.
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
    private readonly List<Row> rows = [];
    private readonly List<Quest> sorted = [];
    private readonly List<float> shares = [];
    // Quest names by key, for the tables as they stand; dropped when the language or the tables change.
    private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);
    private Locale? namesLocale;
    private bool namesFromTables;
    private int shownFinished = -1;
    private int shownTotal = -1;
    private string progressLabel = "";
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
            var questManager = QuestManager.Instance;
            if (!questManager.IsAlive())
            {
                KeepRows(0);
                return;
            }

            SortActiveQuests(questManager.GetAllQuests());

            if (levelProgressBar.IsAlive()) UpdateLevelProgress();

            if (questItemPrefab is null)
            {
                KeepRows(0);
                return;
            }
            // A row removed from outside leaves a gap in the content's order: start the list afresh.
            for (int i = 0; i < rows.Count; i++)
            {
                if (!rows[i].Object.IsAlive())
                {
                    KeepRows(0);
                    break;
                }
            }
            KeepRows(sorted.Count);
            for (int i = rows.Count; i < sorted.Count; i++) AddRow();
            bool namesCurrent = NamesCurrent();
            for (int i = 0; i < sorted.Count; i++) Fill(rows[i], sorted[i], shares[i], namesCurrent);
        }
        finally
        {
            isSorting = false;
        }
    }

    /// <summary>Active quests in slot order, then sorted by share, highest first; equal shares keep slot order.</summary>
    private void SortActiveQuests(QuestRegistry registry)
    {
        sorted.Clear();
        shares.Clear();
        foreach (var pair in registry)
        {
            var quest = pair.Value;
            if (quest.State != QuestState.Active) continue;
            float share = Share(quest);
            // Insertion sort: stable, and a level has a handful of quests.
            int at = sorted.Count;
            while (at > 0 && shares[at - 1].CompareTo(share) < 0) at--;
            sorted.Insert(at, quest);
            shares.Insert(at, share);
        }
    }

    /// <summary>Removes the rows past the first <paramref name="count"/>.</summary>
    private void KeepRows(int count)
    {
        for (int i = rows.Count - 1; i >= count; i--)
        {
            // Removed at once so the scene never holds more rows than the list shows.
            DestroyImmediate(rows[i].Object);
            rows.RemoveAt(i);
            questItems.RemoveAt(i);
        }
    }

    private void AddRow()
    {
        var go = Instantiate(questItemPrefab!, content.OrNull());
        var labels = go.GetComponentsInChildren<Text>();
        if (labels.Length > 1) labels[1].GameObject.SetActive(false);
        var slider = go.GetComponentInChildren<Slider>();
        var fill = slider.IsAlive() ? slider.FillImage : null;
        rows.Add(new Row(go, labels.Length > 0 ? labels[0] : null, slider, fill, fill.IsAlive() ? fill.Color : default));
        questItems.Add(go);
    }

    private void Fill(Row row, Quest quest, float share, bool namesCurrent)
    {
        if (row.Name.IsAlive())
        {
            if (!namesCurrent || row.Quest != quest || !ReferenceEquals(row.NameKey, quest.NameKey))
            {
                row.Quest = quest;
                row.NameKey = quest.NameKey;
                row.Name.Value = NameOf(quest);
            }
        }

        if (row.Slider.IsAlive())
        {
            row.Slider.Value = share;
            if (row.Fill.IsAlive()) row.Fill.Color = share > NearlyDoneShare ? Yellow : row.FillColor;
        }
    }

    /// <summary>Whether the cached names still match the selected language and the tables' state; if not, forgets them.</summary>
    private bool NamesCurrent()
    {
        var localization = Host.Localization;
        if (namesLocale == localization.SelectedLocale && namesFromTables == localization.IsInitialized) return true;
        names.Clear();
        namesLocale = localization.SelectedLocale;
        namesFromTables = localization.IsInitialized;
        return false;
    }

    private string NameOf(Quest quest)
    {
        if (!names.TryGetValue(quest.NameKey, out string? name))
        {
            name = quest.GetLocalizedName();
            names[quest.NameKey] = name;
        }
        return name;
    }

    private void UpdateLevelProgress()
    {
        var questManager = QuestManager.Instance;
        if (!questManager.IsAlive()) return;
        var all = questManager.GetAllQuests();
        int total = all.Count;
        int finished = 0;
        foreach (var pair in all)
        {
            if (pair.Value.State == QuestState.Completed) finished++;
        }
        if (total == 0) return;
        if (!levelProgressBar.IsAlive()) return;

        float share = (float)finished / total;
        levelProgressBar.Value = share;
        bool allDone = finished == total;

        if (levelProgressText.IsAlive())
        {
            if (finished != shownFinished || total != shownTotal)
            {
                shownFinished = finished;
                shownTotal = total;
                progressLabel = allDone
                    ? "Level completed!"
                    : string.Format(CultureInfo.InvariantCulture, "Level progress: {0}/{1}", finished, total);
            }
            levelProgressText.Value = progressLabel;
            levelProgressText.Color = allDone ? Green : White;
        }

        var fill = levelProgressBar.FillImage;
        if (fill.IsAlive()) fill.Color = allDone ? Green : share > NearlyDoneShare ? Yellow : Blue;
    }

    private static float Share(Quest quest) => (float)quest.Progress / quest.Goal;

    /// <summary>One row's widgets, found once when it is spawned, and the quest whose name it shows.</summary>
    private sealed class Row(GameObject go, Text? name, Slider? slider, Image? fill, Color fillColor)
    {
        public GameObject Object { get; } = go;

        public Text? Name { get; } = name;

        public Slider? Slider { get; } = slider;

        public Image? Fill { get; } = fill;

        /// <summary>The template's fill colour, which a share at or below seven tenths shows.</summary>
        public Color FillColor { get; } = fillColor;

        public Quest? Quest { get; set; }

        public string? NameKey { get; set; }
    }
}
