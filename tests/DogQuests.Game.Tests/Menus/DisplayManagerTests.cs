/*
 * Checks the level screen: the coin text, the pause and congratulations panels, the music button
 * and leaving for the main menu. StartLevel builds a headless game with two identical levels and a
 * bare main menu, and the tests then call the screen that DisplayManager.Instance gives. State is
 * read back from the panels, the time scale, the managers and the journal of the store.
 */
using DogQuests.Game.Menus;
using DogQuests.Game.Quests;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Storage;
using DogQuests.Platform.Ui;
using static DogQuests.Game.Tests.Menus.MenuFixture;

namespace DogQuests.Game.Tests.Menus;

public class DisplayManagerTests
{
    /// <summary>
    /// The music button's picture is compared by reference, so these same two objects must be
    /// handed to the screen.
    /// </summary>
    private readonly Sprite on = NewSprite("on");
    private readonly Sprite off = NewSprite("off");

    private HeadlessHost StartLevel(bool withMusic = true)
    {
        var host = new HeadlessHost();
        // Stored before Start, so that the state managers find 40 coins when the first level is
        // built.
        host.Store.SetInt("Coins", 40);
        // Both levels are built the same way, so going from one to the other creates a second
        // screen whose takeover can be tested.
        foreach (string name in new[] { "Level1", "Level2" })
        {
            host.Scenes.Register(name, h =>
            {
                AddStateManagers();
                new GameObject("Quests").AddComponent<QuestManager>();
                if (withMusic) AddMusic(Tune());
                var screen = new GameObject("Screen").AddComponent<DisplayManager>();
                screen.pointsText = new GameObject("Points").AddComponent<Text>();
                screen.pausePanel = Panel("Pause");
                screen.congratsPanel = Panel("Congrats");
                screen.musicButton = new GameObject("MusicButton").AddComponent<Image>();
                screen.musicOn = on;
                screen.musicOff = off;
            });
        }
        host.Scenes.Register("MainMenu", h => new GameObject("Menu"));
        host.Start("Level1");
        host.StepFrames(1);
        return host;
    }

    /// <summary>
    /// The coins run from 40 to 45 on the first screen and to 50 on the second. The total therefore
    /// survives the change of level, and the new screen is the one that receives the updates.
    /// </summary>
    [Fact]
    public void Start_ShowsCoins_HidesPanels_AndEachNewLevelScreenTakesOver()
    {
        using var host = StartLevel();
        var first = DisplayManager.Instance!;
        Assert.Equal("40", first.pointsText!.Value);
        Assert.False(first.pausePanel!.ActiveSelf);
        Assert.False(first.congratsPanel!.ActiveSelf);

        GameManager.Instance!.AddCoins(5);
        Assert.Equal("45", first.pointsText.Value);

        host.Scenes.LoadScene("Level2");
        host.StepFrames(1);
        var second = DisplayManager.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        GameManager.Instance.AddCoins(5);
        Assert.Equal("50", second!.pointsText!.Value);
    }

    /// <summary>
    /// Pausing stops game time but not the music. Switching the music changes the player and the
    /// picture and leaves the pause as it is.
    /// </summary>
    [Fact]
    public void Pause_KeepsMusicPlaying_ShowsItOnTheButton_AndTheMusicCanBeSwitchedWhilePaused()
    {
        using var host = StartLevel();
        var screen = DisplayManager.Instance!;

        screen.Pause();
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.True(screen.pausePanel!.ActiveSelf);
        Assert.True(MusicManager.Instance!.IsPlaying());
        Assert.Same(on, screen.musicButton!.Sprite);

        screen.ToggleMusic();
        Assert.False(MusicManager.Instance.IsPlaying());
        Assert.Same(off, screen.musicButton.Sprite);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.True(screen.pausePanel.ActiveSelf);

        // Showing the congratulations twice must do no harm. Resume then closes the pause panel
        // and leaves this one open.
        screen.ShowCongrats();
        screen.ShowCongrats();
        Assert.True(screen.congratsPanel!.ActiveSelf);
        screen.Resume();
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.False(screen.pausePanel.ActiveSelf);
        Assert.True(screen.congratsPanel.ActiveSelf);
    }

    [Fact]
    public void Pause_WithoutMusicPlayer_LeavesTheButtonPicture()
    {
        using var host = StartLevel(withMusic: false);
        var screen = DisplayManager.Instance!;
        // Cleared first, so that a picture set by Pause or ToggleMusic would show up in the
        // assert.
        screen.musicButton!.Sprite = null;
        screen.Pause();
        screen.ToggleMusic();
        Assert.Null(screen.musicButton.Sprite);
    }

    [Fact]
    public void Exit_WhilePaused_SavesInOrder_ThenTimeScaleOne_ThenMainMenu()
    {
        using var host = StartLevel();
        var screen = DisplayManager.Instance!;
        var quests = QuestManager.Instance!;
        quests.AddQuest(new Quest("bones", "bones_name", 3, 10, 1));
        quests.MarkItemAsCollected("bone1");
        quests.MarkItemAsBroken("vase1");
        // Pausing comes before the journal is cleared, so what the journal holds afterwards was
        // written by Exit.
        screen.Pause();
        host.MemoryStore!.ClearJournal();

        screen.Exit();
        // The order is part of the check: quest progress, completed quests, collected items,
        // broken items, coins, sensitivity, with a flush after each write. The test never sets the
        // sensitivity, so 0.4 is the game's own starting value.
        Assert.Equal(new[]
            {
                "set QuestProgress_bones=0", "flush", "set CompletedQuests=\"\"", "flush",
                "set CollectedItems=\"bone1\"", "flush", "set BrokenItems=\"vase1\"", "flush",
                "set Coins=40", "flush", "set sensitivity=0.4", "flush",
            },
            host.MemoryStore.Journal.Select(e => e.ToString()));
        // Already 1 before the scene changes on the next frame, so the main menu does not start
        // with time stopped.
        Assert.Equal(1f, host.Time.TimeScale);

        host.StepFrames(1);
        Assert.Equal("MainMenu", host.Scenes.ActiveScene!.Name);
        // The screen belongs to the level's scene, and its static instance must be cleared when
        // that scene goes.
        Assert.Null(DisplayManager.Instance);
    }
}
