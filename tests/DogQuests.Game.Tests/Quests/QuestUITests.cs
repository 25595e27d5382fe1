/*
 * Checks the quest list and the level progress bar as the player sees them: row order, names,
 * shares, colours and the label. Each test sets up stored progress or quests, plays a level, and
 * reads the row objects and the bar. Changes made directly to a quest or to the language show
 * after a stepped frame. Row objects are also compared by identity, since the list reuses them.
 */
using DogQuests.Game.Quests;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;
using DogQuests.Platform.Storage;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Tests.Quests;

public class QuestUITests
{
    private static Color FillOf(GameObject row) => row.GetComponentInChildren<Slider>()!.FillImage!.Color;

    private static float ShareOf(GameObject row) => row.GetComponentInChildren<Slider>()!.Value;

    [Fact]
    public void FirstLevelOfTheRun_ListsItsQuestsAtZero_InRegistryOrder_WithTheBarInWhiteAndBlue()
    {
        using var world = new QuestWorld().PlayLevel(1);

        // All shares are 0, so sorting changes nothing and the rows keep the registry's order, the
        // reverse of the level's table.
        Assert.Equal(new[] { "quest.Bc.name", "quest.Pb.name", "quest.Tt.name", "quest.Btc.name", "quest.Ep1.name", "quest.Cb1.name" }, world.RowNames);
        Assert.All(world.List.QuestItems, row =>
        {
            Assert.Equal(0f, ShareOf(row));
            Assert.False(row.Transform.Find("Hint")!.GameObject.ActiveSelf);
        });
        Assert.Equal(6, world.List.content!.Children.Count);
        Assert.Equal(("Level progress: 0/6", QuestUI.White), (world.BarLabel.Value, world.BarLabel.Color));
        Assert.Equal((0f, QuestUI.Blue), (world.Bar.Value, world.Bar.FillImage!.Color));
    }

    /// <summary>
    /// The limit itself is excluded: 8 of 10 is 0.8 and turns yellow, 7 of 10 is 0.7 and does not.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(7, false)]
    public void Rows_AreSortedByShare_StablyInRegistryOrder_AndOnlyAShareAboveSevenTenthsTurnsYellow(int bones, bool yellow)
    {
        var store = new MemoryStore();
        store.SetInt("QuestProgress_Cb1", bones);
        store.SetInt("QuestProgress_Tt", 1);
        store.SetInt("QuestProgress_Pb", 1);
        using var world = new QuestWorld(store).PlayLevel(1);

        // The largest share comes first: Cb1, then Pb with 1/2 and Tt with 1/3. Bc, Btc and Ep1
        // tie at 0 and keep their registry order.
        Assert.Equal(new[] { "quest.Cb1.name", "quest.Pb.name", "quest.Tt.name", "quest.Bc.name", "quest.Btc.name", "quest.Ep1.name" }, world.RowNames);
        var rows = world.List.QuestItems;
        // The expected shares use the same float divisions as the bar, because the comparison is
        // exact.
        Assert.Equal(new[] { bones / 10f, 0.5f, 1f / 3f, 0f, 0f, 0f }, rows.Select(ShareOf));
        Assert.Equal(yellow ? QuestUI.Yellow : QuestWorld.TemplateFill, FillOf(rows[0]));
        Assert.All(rows.Skip(1), row => Assert.Equal(QuestWorld.TemplateFill, FillOf(row)));
    }

    /// <summary>
    /// The bar's fill follows the same limit: 7/10 stays blue, 10/13 is about 0.77 and turns
    /// yellow, and 13/13 turns green together with the label.
    /// </summary>
    [Theory]
    [InlineData(0, 6, "Level progress: 0/6", false, "blue")]
    [InlineData(7, 10, "Level progress: 7/10", false, "blue")]
    [InlineData(10, 13, "Level progress: 10/13", false, "yellow")]
    [InlineData(13, 13, "Level completed!", true, "green")]
    public void Bar_CountsFinishedQuestsOfEveryLevel(int finished, int total, string label, bool green, string fill)
    {
        // The table has no level 4, so no quest is registered and the bar keeps the look the scene
        // gave it.
        using var world = new QuestWorld().PlayLevel(4);
        Assert.Equal((QuestWorld.SceneLabel, 0f, QuestWorld.TemplateFill), (world.BarLabel.Value, world.Bar.Value, world.Bar.FillImage!.Color));
        Assert.Empty(world.List.QuestItems);

        for (int i = 0; i < total; i++)
        {
            var quest = new Quest("q" + i, "quest.q.name", 1, 1, 9);
            world.Quests.AddQuest(quest);
            // Setting the state directly finishes the quest without a report, so no payment or
            // level check interferes.
            if (i < finished) quest.State = QuestState.Completed;
        }
        world.Host.StepFrames(1);

        Assert.Equal((float)finished / total, world.Bar.Value);
        Assert.Equal((label, green ? QuestUI.Green : QuestUI.White), (world.BarLabel.Value, world.BarLabel.Color));
        Assert.Equal(fill switch { "green" => QuestUI.Green, "yellow" => QuestUI.Yellow, _ => QuestUI.Blue }, world.Bar.FillImage.Color);
        // Finished quests count in the bar but get no row.
        Assert.Equal(total - finished, world.List.QuestItems.Count);
    }

    [Fact]
    public void NextLevel_StillListsTheUnfinishedQuestsOfTheLevelLeft_AndCountsThemAll()
    {
        using var world = new QuestWorld().PlayLevel(1);
        // Three of level 1's six quests are finished; the other three stay registered when level 2
        // adds its seven, which gives 3/13 on the bar and ten rows.
        foreach (string id in new[] { "Btc", "Bc", "Pb" }) world.Finish(id);
        world.Load("MainMenu");

        world.PlayLevel(2);

        Assert.Equal("Level progress: 3/13", world.BarLabel.Value);
        Assert.Equal(10, world.List.QuestItems.Count);
        // The first argument is the superset: the three unfinished names must be among the rows
        // shown.
        Assert.Subset(world.RowNames.ToHashSet(), new HashSet<string> { "quest.Cb1.name", "quest.Ep1.name", "quest.Tt.name" });
        Assert.Equal(2, GameManager.Instance!.GetCurrentLevel());
    }

    // The list once spawned every row again each frame; now a row stays while its place is used and
    // shows whichever quest has moved into it, with that quest's share and colour.
    [Fact]
    public void Rows_StayWhileTheirPlaceIsUsed_AndShowTheQuestNowInIt_TheLastLeavingWhenAQuestIsFinished()
    {
        var store = new MemoryStore();
        store.SetInt("QuestProgress_Cb1", 8);
        using var world = new QuestWorld(store).PlayLevel(1);
        var rows = world.List.QuestItems.ToArray();
        Assert.Equal(QuestUI.Yellow, FillOf(rows[0]));

        world.Host.StepFrames(3);
        // Pb rises to 1/2 and moves from third to second place, ahead of Bc. The row objects stay
        // where they are and their contents change.
        world.Quests.UpdateQuestProgress("Pb", 1);
        world.Host.StepFrames(1);
        Assert.Equal(rows, world.List.QuestItems);
        Assert.Equal(new[] { "quest.Cb1.name", "quest.Pb.name", "quest.Bc.name", "quest.Tt.name", "quest.Btc.name", "quest.Ep1.name" }, world.RowNames);

        world.Finish("Cb1");
        world.Host.StepFrames(1);

        // Five quests remain, so the first five row objects stay and the sixth is destroyed,
        // although the finished quest stood in the first.
        Assert.Equal(rows.Take(5), world.List.QuestItems);
        Assert.False(rows[5].IsAlive());
        Assert.Equal(5, world.List.content!.Children.Count);
        Assert.Equal(new[] { "quest.Pb.name", "quest.Bc.name", "quest.Tt.name", "quest.Btc.name", "quest.Ep1.name" }, world.RowNames);
        Assert.Equal(new[] { 0.5f, 0f, 0f, 0f, 0f }, world.List.QuestItems.Select(ShareOf));
        Assert.All(world.List.QuestItems, row =>
        {
            // The first row was yellow for Cb1 and now shows Pb at 0.5, so reuse has to put the
            // template's colour back.
            Assert.Equal(QuestWorld.TemplateFill, FillOf(row));
            Assert.False(row.Transform.Find("Hint")!.GameObject.ActiveSelf);
        });
        Assert.Equal("Level progress: 1/6", world.BarLabel.Value);
    }

    [Fact]
    public void RowNames_FollowTheTablesArriving_AndAChangeOfLanguage()
    {
        using var world = new QuestWorld().PlayLevel(1);
        var rows = world.List.QuestItems.ToArray();
        Assert.Equal("quest.Bc.name", world.RowNames[0]);

        var localization = world.Host.Localization;
        // The tables arrive after the rows were built, so rows that show bare keys have to pick up
        // their texts later.
        localization.BeginInitialization(new[]
        {
            new Locale("en", "English", new() { [Quest.NameTable] = new Dictionary<string, string> { ["quest.Bc.name"] = "Bark at the cat" } }),
            new Locale("de", "Deutsch", new() { [Quest.NameTable] = new Dictionary<string, string> { ["quest.Bc.name"] = "Belle die Katze an" } }),
        });
        world.Host.StepFrames(1);
        Assert.Equal("Bark at the cat", world.RowNames[0]);
        // Pb has no entry in the table, so its row goes on showing the key.
        Assert.Equal("quest.Pb.name", world.RowNames[1]);

        localization.SelectedLocale = localization.Settings!.AvailableLocales!.GetLocale("de");
        world.Host.StepFrames(1);
        Assert.Equal("Belle die Katze an", world.RowNames[0]);
        // Both changes of text reach the existing rows; none is built anew.
        Assert.Equal(rows, world.List.QuestItems);
    }
}
