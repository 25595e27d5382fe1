using System.Collections;
using System.Globalization;
using DogQuests.Game.Menus;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Quests;

/// <summary>
/// Starts a level: after short waits it rebuilds the level's quests from the quest table, restores their
/// stored progress and shows the congratulation panel when the level already counts as completed. The
/// start runs from the scene-loaded event and again before the first frame; the two runs overlap.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>Levels above this have no quest table.</summary>
    public const int LastLevelWithQuests = 3;

    private const float StepDelay = 0.1f;

    public int levelNumber;

    protected override void OnEnable() => Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void Start() => StartLevel();

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => StartLevel();

    private void StartLevel()
    {
        var gameManager = GameManager.Instance;
        if (!gameManager.IsAlive()) return;
        levelNumber = gameManager.GetCurrentLevel();
        StartCoroutine(InitializeQuestsWithDelay());
    }

    private IEnumerator InitializeQuestsWithDelay()
    {
        yield return new WaitForSeconds(StepDelay);
        var questManager = QuestManager.Instance;
        if (questManager.IsAlive()) questManager.ClearQuestsForLevel(levelNumber);

        yield return new WaitForSeconds(StepDelay);
        InitializeQuestsForLevel(levelNumber);

        yield return new WaitForSeconds(StepDelay);
        questManager = QuestManager.Instance;
        if (questManager.IsAlive())
        {
            questManager.LoadQuestProgressForLevel(levelNumber);
            questManager.UnlockIfCompleted(levelNumber, [.. CreateQuestTable(levelNumber).Select(q => q.Id)]);
        }
        CheckIfLevelAlreadyCompleted();
    }

    /// <summary>Uses only its argument, so the reset may call it on any level manager in the scene.</summary>
    public void InitializeQuestsForLevel(int level)
    {
        var questManager = QuestManager.Instance;
        if (!questManager.IsAlive()) return;
        questManager.ClearQuestsForLevel(level);
        foreach (var quest in CreateQuestTable(level)) questManager.AddQuest(quest);
    }

    public void AddCoins(int points)
    {
        var gameManager = GameManager.Instance;
        if (gameManager.IsAlive()) gameManager.AddCoins(points);
    }

    private void CheckIfLevelAlreadyCompleted()
    {
        var questManager = QuestManager.Instance;
        var display = DisplayManager.Instance;
        if (!questManager.IsAlive() || !display.IsAlive()) return;

        var all = questManager.GetAllQuests();
        foreach (var quest in all.Values)
        {
            if (quest.Level == levelNumber && quest.State != QuestState.Completed) return;
        }
        // With nothing registered at all there is nothing to have finished.
        if (all.Count == 0) return;

        display.ShowCongrats();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level {levelNumber} jest już ukończony. Pokazywanie panelu gratulacyjnego."));
    }

    /// <summary>Fresh quests of one level, in the order they are registered; other levels have none.</summary>
    private static List<Quest> CreateQuestTable(int level) => level switch
    {
        1 =>
        [
            new("Cb1", "quest.Cb1.name", 10, 1000, 1),
            new("Ep1", "quest.Ep1.name", 9, 500, 1),
            new("Btc", "quest.Btc.name", 1, 300, 1),
            new("Tt", "quest.Tt.name", 3, 750, 1),
            new("Pb", "quest.Pb.name", 2, 500, 1),
            new("Bc", "quest.Bc.name", 1, 200, 1),
        ],
        2 =>
        [
            new("Cb2", "quest.Cb.name", 10, 1000, 2),
            new("Em2", "quest.Em.name", 3, 150, 2),
            new("Bp", "quest.Bp.name", 5, 450, 2),
            new("To2", "quest.To1.name", 4, 600, 2),
            new("Ec", "quest.Ec.name", 7, 450, 2),
            new("Ep2", "quest.Ep.name", 1, 100, 2),
            new("Es2", "quest.Es.name", 7, 500, 2),
        ],
        3 =>
        [
            new("Cb3", "quest.Cb.name", 10, 1000, 3),
            new("Cr", "quest.Cr.name", 4, 400, 3),
            new("Bj", "quest.Bj.name", 3, 300, 3),
            new("Pc", "quest.Pc.name", 1, 100, 3),
            new("Eam", "quest.Eam.name", 6, 500, 3),
        ],
        _ => [],
    };
}
