/*
 * Runs the game on a real store file that is damaged or holds values of the wrong type. Each test
 * writes the file, plays level 1 far enough to collect one item, and then looks at the log, at the
 * copy kept aside and at the saved file opened by a second FileStore. The store has its own log
 * sink, separate from the host's capture, so store messages and game errors are checked apart.
 */
using DogQuests.Game.Dog;
using DogQuests.Game.Quests;
using DogQuests.Game.Scenes;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.Robustness;

public sealed class BadStoreFileGameTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case has its own directory, which
    /// Dispose removes with the copies kept aside in it.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dogquests-game-store-");

    private string StorePath => Path.Combine(dir.FullName, "store.json");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// The cases are an empty file, JSON cut off in the middle, a number written as text, and
    /// entries given as an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("""{"version":1,"entries":{"Coins":{"int":5400},"Unlocked""")]
    [InlineData("""{"version":1,"entries":{"Coins":{"int":"5400"},"UnlockedLevel":{"int":3}}}""")]
    [InlineData("""{"version":1,"entries":["Coins",5400]}""")]
    public void GameOnABadStoreFile_StartsFromDefaults_KeepsTheFileAside_AndSavesItsProgress(string content)
    {
        File.WriteAllText(StorePath, content);
        var storeLog = new CaptureSink();
        using (var host = TestRun.Game(new FileStore(StorePath, new Log(storeLog))))
        {
            Assert.Equal(LogLevel.Error, Assert.Single(storeLog.Entries).Level);
            var quests = PlayLevel1(host);
            // A bad file is dropped as a whole: in the third case UnlockedLevel is a proper 3, yet
            // the game still starts at level 1 with no coins.
            Assert.Equal(0, host.Store.GetInt(QuestManager.COINS_KEY));
            Assert.Equal(0.4f, Settings.Instance!.Sensitivity);
            Assert.Equal(1, host.Store.GetInt(QuestManager.UNLOCKED_LEVEL_KEY, 1));
            CollectOne(host, quests);
            Assert.Empty(host.Capture.Lines(LogLevel.Error));
        }

        // Checked after the host is disposed. The copy must match the bad content exactly, so
        // nothing the player had is lost.
        var bad = Assert.Single(dir.GetFiles("store.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(bad.FullName));
        var nextLog = new CaptureSink();
        var next = new FileStore(StorePath, new Log(nextLog));
        // A second store that opens the saved file without logging shows that the file is well
        // formed again. The one item collected must be found in it as a progress value of 1.
        Assert.Empty(nextLog.Entries);
        Assert.Contains(next.Snapshot.Keys, k => k.StartsWith(QuestManager.QUEST_PROGRESS_PREFIX, StringComparison.Ordinal) && next.GetInt(k) == 1);
        Assert.Single(storeLog.Entries);
    }

    // Values of other types used to be read as absent without a word and saved over at the next save,
    // so a hand-edited "Coins" of "5400" was gone for good.
    [Fact]
    public void StoreHoldingTheGamesKeysWithOtherTypes_WarnsOncePerKey_KeepsTheFileAside_AndWritesProperValues()
    {
        // This file parses, and only the value types differ from what the game asks for. That is
        // why warnings are expected here and no errors.
        const string Content = """
            {"version":1,"entries":{
              "Coins":{"text":"5400"}, "sensitivity":{"int":1}, "UnlockedLevel":{"float":3.0},
              "CompletedQuests":{"int":7}, "SelectedDog":{"float":1.5}, "UnlockedDogs":{"int":0}
            }}
            """;
        File.WriteAllText(StorePath, Content);
        var storeLog = new CaptureSink();
        using var host = TestRun.Game(new FileStore(StorePath, new Log(storeLog)));

        var quests = PlayLevel1(host);
        CollectOne(host, quests);

        string[] warnings = [.. storeLog.Lines(LogLevel.Warning)];
        Assert.Contains("Stored 'Coins' holds text, not int; using the default. The store file is kept aside before it is saved over.", warnings);
        Assert.Contains(warnings, w => w.StartsWith("Stored 'sensitivity' holds int, not float;", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("Stored 'UnlockedLevel' holds float, not int;", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.StartsWith("Stored 'CompletedQuests' holds int, not text;", StringComparison.Ordinal));
        // The same key is read more than once in a run, so equal texts would mean a warning was
        // repeated.
        Assert.Equal(warnings.Length, warnings.Distinct().Count());
        Assert.Empty(storeLog.Lines(LogLevel.Error));
        var kept = Assert.Single(dir.GetFiles("store.json.corrupt-*"));
        Assert.Equal(Content, File.ReadAllText(kept.FullName));
        Assert.Contains(kept.Name, Assert.Single(warnings, w => w.StartsWith("Kept the store file", StringComparison.Ordinal)));

        // The stored int 1 is not converted to a float. The default 0.4 is used instead, and it is
        // also what gets saved over the old value.
        Assert.Equal(0.4f, Settings.Instance!.Sensitivity);
        Assert.Equal(0.4f, host.Store.GetFloat(QuestManager.SENSITIVITY_KEY));
        Assert.Equal("corgi", host.Store.GetString(QuestManager.SELECTED_DOG_KEY));
        Assert.NotEmpty(quests.GetActiveQuests());
        var next = new FileStore(StorePath, new Log(storeLog));
        Assert.Equal(0.4f, next.GetFloat(QuestManager.SENSITIVITY_KEY));
    }

    /// <summary>
    /// Goes through the menu first because SetCurrentLevel needs the GameManager that the menu
    /// scene creates, and the level is chosen before its scene loads.
    /// </summary>
    private static QuestManager PlayLevel1(HeadlessHost host)
    {
        host.Start(GameContent.MainMenu);
        host.StepSeconds(0.5f);
        GameManager.Instance!.SetCurrentLevel(1);
        host.Scenes.LoadScene("Level1");
        host.StepSeconds(1f);
        return QuestManager.Instance!;
    }

    private static void CollectOne(HeadlessHost host, QuestManager quests)
    {
        // Takes the first collectable item, whichever quest it belongs to. The check for a
        // progress of 1 relies on that quest starting from zero.
        var item = host.Objects.FindObjectsOfType<PointItem>().First(i => i.actionType == PointItem.QuestActionType.Collect);
        item.PerformAction();
        host.StepSeconds(0.5f);
        Assert.Equal(1, quests.GetQuest(item.questId)!.Progress);
    }
}
