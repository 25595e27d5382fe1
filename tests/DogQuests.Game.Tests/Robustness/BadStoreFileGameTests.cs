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
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dogquests-game-store-");

    private string StorePath => Path.Combine(dir.FullName, "store.json");

    public void Dispose() => dir.Delete(recursive: true);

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
            Assert.Equal(0, host.Store.GetInt(QuestManager.COINS_KEY));
            Assert.Equal(0.4f, Settings.Instance!.Sensitivity);
            Assert.Equal(1, host.Store.GetInt(QuestManager.UNLOCKED_LEVEL_KEY, 1));
            CollectOne(host, quests);
            Assert.Empty(host.Capture.Lines(LogLevel.Error));
        }

        var bad = Assert.Single(dir.GetFiles("store.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(bad.FullName));
        var nextLog = new CaptureSink();
        var next = new FileStore(StorePath, new Log(nextLog));
        Assert.Empty(nextLog.Entries);
        Assert.Contains(next.Snapshot.Keys, k => k.StartsWith(QuestManager.QUEST_PROGRESS_PREFIX, StringComparison.Ordinal) && next.GetInt(k) == 1);
        Assert.Single(storeLog.Entries);
    }

    [Fact]
    public void StoreHoldingTheGamesKeysWithOtherTypes_PlaysOnFromDefaults_AndWritesProperValues()
    {
        File.WriteAllText(StorePath, """
            {"version":1,"entries":{
              "Coins":{"text":"5400"}, "sensitivity":{"int":1}, "UnlockedLevel":{"float":3.0},
              "CompletedQuests":{"int":7}, "SelectedDog":{"float":1.5}, "UnlockedDogs":{"int":0}
            }}
            """);
        var storeLog = new CaptureSink();
        using var host = TestRun.Game(new FileStore(StorePath, new Log(storeLog)));

        var quests = PlayLevel1(host);
        CollectOne(host, quests);

        Assert.Empty(storeLog.Entries);
        Assert.Empty(host.Capture.Lines(LogLevel.Error));
        Assert.Equal(0.4f, Settings.Instance!.Sensitivity);
        Assert.Equal(0.4f, host.Store.GetFloat(QuestManager.SENSITIVITY_KEY));
        Assert.Equal("corgi", host.Store.GetString(QuestManager.SELECTED_DOG_KEY));
        Assert.NotEmpty(quests.GetActiveQuests());
    }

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
        var item = host.Objects.FindObjectsOfType<PointItem>().First(i => i.actionType == PointItem.QuestActionType.Collect);
        item.PerformAction();
        host.StepSeconds(0.5f);
        Assert.Equal(1, quests.GetQuest(item.questId)!.Progress);
    }
}
