/*
 * Builds the small game world that the quest tests run in. The constructor registers scene
 * builders on a headless host, InMenu and PlayLevel start the run and step it past its start, and
 * the properties then read live state through the manager singletons and the host's object search.
 * Those properties use null-forgiving lookups, so a test has to start a scene before it reads
 * them. Disposing the world disposes the host that everything hangs on.
 */
using DogQuests.Game.Menus;
using DogQuests.Game.Quests;
using DogQuests.Game.State;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Storage;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Tests.Quests;

/// <summary>
/// A headless run with a menu scene ("MainMenu": the long-lived managers only) and level scenes
/// ("Level1".."Level4": a copy of the managers, a level start, a level screen and a quest list).
/// </summary>
public sealed class QuestWorld : IDisposable
{
    /// <summary>
    /// Shared by the row template's fill and the level bar's fill, so a fill that shows any other
    /// colour has been recoloured since it was built.
    /// </summary>
    public static readonly Color TemplateFill = new(0.3f, 0.3f, 0.3f, 1f);
    public const string SceneLabel = "scene label";

    public QuestWorld(MemoryStore? store = null)
    {
        Host = new HeadlessHost(store);
        Host.Scenes.Register("MainMenu", _ => BuildManagers());
        for (int level = 1; level <= 4; level++)
        {
            Host.Scenes.Register("Level" + level, _ =>
            {
                BuildManagers();
                // The 99 matches none of the four levels registered here, which sets it apart from
                // the number PlayLevel hands to SetCurrentLevel.
                new GameObject("LevelStart").AddComponent<LevelManager>().levelNumber = 99;
                var congrats = new GameObject("Congrats");
                // Switched off before the DisplayManager receives it, so the panel starts hidden
                // and a test can see it being shown.
                congrats.SetActive(false);
                new GameObject("LevelScreen").AddComponent<DisplayManager>().congratsPanel = congrats;
                BuildQuestList();
            });
        }
    }

    public HeadlessHost Host { get; }

    public MemoryStore Store => Host.MemoryStore!;

    public AudioClip QuestSound { get; } = new("quest_done", new float[441], 44100);

    public AudioClip LevelSound { get; } = new("level_done", new float[441], 44100);

    public QuestManager Quests => QuestManager.Instance!;

    public QuestUI List => Host.Objects.FindObjectOfType<QuestUI>()!;

    public Slider Bar => List.levelProgressBar!;

    public Text BarLabel => List.levelProgressText!;

    public string[] RegisteredIds => [.. Quests.GetAllQuests().Keys];

    public string[] RowNames => [.. List.QuestItems.Select(r => r.GetComponent<Text>()!.Value)];

    public GameObject Congrats => DisplayManager.Instance!.congratsPanel!;

    public int Coins => SaveData.Instance!.GetCoins();

    /// <summary>
    /// The builder passes the given host to each object it creates. The quest name sits on the
    /// row's root, which is where RowNames looks, while the hint is a child with its own Text.
    /// </summary>
    public static Template RowTemplate { get; } = new("QuestRow", (host, parent) =>
    {
        var row = new GameObject(host, "QuestRow", parent);
        row.AddComponent<Text>().Value = "name";
        new GameObject(host, "Hint", row.Transform).AddComponent<Text>().Value = "hint";
        var slider = new GameObject(host, "Slider", row.Transform).AddComponent<Slider>();
        var fill = new GameObject(host, "Fill", slider.Transform).AddComponent<Image>();
        fill.Color = TemplateFill;
        slider.FillImage = fill;
        return row;
    });

    /// <summary>Starts the run in the menu.</summary>
    public QuestWorld InMenu()
    {
        Host.Start("MainMenu");
        Host.StepFrames(1);
        return this;
    }

    /// <summary>Plays a level until both runs of its start are over.</summary>
    public QuestWorld PlayLevel(int level)
    {
        // Starts the host only when no game manager is alive, so a call after InMenu or after
        // another level carries on the same run. The level number is set before the scene loads,
        // so it is in place when the level's objects start.
        if (!GameManager.Instance.IsAlive()) Host.Start("MainMenu");
        GameManager.Instance!.SetCurrentLevel(level);
        Host.Scenes.LoadScene("Level" + level);
        Host.StepFrames(1);
        Host.StepSeconds(0.5f);
        return this;
    }

    public void Load(string scene)
    {
        Host.Scenes.LoadScene(scene);
        Host.StepFrames(1);
    }

    /// <summary>Reports progress until the quest stands completed.</summary>
    public void Finish(string questId)
    {
        var quest = Quests.GetQuest(questId)!;
        // Progress is reported as an amount to add, not a new total: a quest at 1 of 3 gets 2.
        Quests.UpdateQuestProgress(questId, quest.Goal - quest.Progress);
    }

    public IEnumerable<string> JournalLines => Store.Journal.Select(e => e.ToString());

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Runs for the menu and again for each level load. The AudioSource is added before the
    /// QuestManager, so it is already on the object when that component arrives.
    /// </summary>
    private void BuildManagers()
    {
        var managers = new GameObject("Managers");
        managers.AddComponent<SaveData>();
        managers.AddComponent<GameManager>();
        var questObject = new GameObject("QuestManager");
        questObject.AddComponent<AudioSource>();
        var quests = questObject.AddComponent<QuestManager>();
        quests.questCompletedSound = QuestSound;
        quests.levelCompletedSound = LevelSound;
    }

    /// <summary>
    /// The bar and label are created first and handed to the QuestUI last. The label starts with
    /// SceneLabel, so a test can tell whether its text has been replaced.
    /// </summary>
    private static void BuildQuestList()
    {
        var screen = new GameObject("QuestPanel");
        var content = new GameObject("Content", screen.Transform);
        var bar = new GameObject("LevelBar", screen.Transform).AddComponent<Slider>();
        var barFill = new GameObject("Fill", bar.Transform).AddComponent<Image>();
        barFill.Color = TemplateFill;
        bar.FillImage = barFill;
        var label = new GameObject("LevelLabel", screen.Transform).AddComponent<Text>();
        label.Value = SceneLabel;
        var list = screen.AddComponent<QuestUI>();
        list.questItemPrefab = RowTemplate;
        list.content = content.Transform;
        list.levelProgressBar = bar;
        list.levelProgressText = label;
    }
}
