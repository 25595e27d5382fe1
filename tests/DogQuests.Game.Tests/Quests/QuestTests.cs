/*
 * Checks a single quest without a manager: how progress changes its state, what a reset restores,
 * and where its displayed name comes from. The progress tests need no host, while the name test
 * starts one because names are looked up in the localization tables.
 */
using DogQuests.Game.Quests;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;

namespace DogQuests.Game.Tests.Quests;

public class QuestTests
{
    /// <summary>
    /// Progress is not capped at the goal: 2 + 5 gives 7 and completes a goal of 3. A negative
    /// amount lowers it, and a goal of 0 is completed by a report of 0. Inactive and completed
    /// quests ignore the amount.
    /// </summary>
    [Theory]
    [InlineData(QuestState.Inactive, 3, 0, 1, 0, QuestState.Inactive)]
    [InlineData(QuestState.Active, 3, 2, 1, 3, QuestState.Completed)]
    [InlineData(QuestState.Active, 3, 2, 5, 7, QuestState.Completed)]
    [InlineData(QuestState.Active, 3, 2, -1, 1, QuestState.Active)]
    [InlineData(QuestState.Completed, 3, 3, 1, 3, QuestState.Completed)]
    [InlineData(QuestState.Active, 0, 0, 0, 0, QuestState.Completed)]
    public void UpdateProgress_MovesOnlyAnActiveQuest_AndCompletesAtTheGoal(
        QuestState state, int goal, int progress, int amount, int expectedProgress, QuestState expectedState)
    {
        var quest = new Quest("Tt", "quest.Tt.name", goal, 750, 1) { Progress = progress, State = state };
        quest.UpdateProgress(amount);
        Assert.Equal(expectedProgress, quest.Progress);
        Assert.Equal(expectedState, quest.State);
    }

    [Fact]
    public void NewQuest_IsInactiveAtZero_AndResetMakesACompletedOneActiveAtZero()
    {
        // The constructor accepts empty texts and a negative goal as they are.
        var quest = new Quest("", "", -4, 500, 0);
        Assert.Equal((0, QuestState.Inactive, 500, -4), (quest.Progress, quest.State, quest.RewardPoints, quest.Goal));

        quest.State = QuestState.Completed;
        quest.Progress = 10;
        quest.Reset();
        Assert.Equal((0, QuestState.Active), (quest.Progress, quest.State));
    }

    [Fact]
    public void GetLocalizedName_IsTheKey_UntilTheTableIsLoaded_AndWhenTheEntryIsMissing()
    {
        using var host = new HeadlessHost();
        var bones = new Quest("Cb1", "quest.Cb1.name", 10, 1000, 1);
        var unknown = new Quest("Xx", "quest.Xx.name", 1, 1, 1);
        Assert.Equal("quest.Cb1.name", bones.GetLocalizedName());

        host.Localization.BeginInitialization(new[]
        {
            new Locale("en", "English", new() { ["Quest_Text"] = new Dictionary<string, string> { ["quest.Cb1.name"] = "Collect the bones" } }),
            new Locale("pl", "Polski", new() { ["Quest_Text"] = new Dictionary<string, string> { ["quest.Cb1.name"] = "Zbierz kości" } }),
        });
        // The tables become available after a frame, not at once when initialization begins.
        host.StepFrames(1);
        Assert.Equal("Collect the bones", bones.GetLocalizedName());
        Assert.Equal("quest.Xx.name", unknown.GetLocalizedName());

        // The name is looked up at each call, so a new language shows without another frame.
        host.Localization.SelectedLocale = host.Localization.Settings!.AvailableLocales!.GetLocale("pl");
        Assert.Equal("Zbierz kości", bones.GetLocalizedName());
    }
}
