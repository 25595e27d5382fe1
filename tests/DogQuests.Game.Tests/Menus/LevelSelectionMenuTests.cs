/*
 * Checks the level carousel of the main menu: which levels are marked open, how the picture fades
 * from one to the next, and when LoadLevel agrees to change the scene. StartMenu builds the menu
 * around a stored unlocked level and leaves the carousel, its picture and its buttons in fields
 * for the test. Slides and loads are then called directly, and the results are read from sprites,
 * colours, running routines and the Polish log messages.
 */
using DogQuests.Game.Menus;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Ui;
using static DogQuests.Game.Tests.Menus.MenuFixture;

namespace DogQuests.Game.Tests.Menus;

public class LevelSelectionMenuTests
{
    private readonly Sprite locked = NewSprite("locked");
    private readonly Sprite[] levels = [NewSprite("level1"), NewSprite("level2"), NewSprite("level3")];
    private LevelSelectionMenu carousel = null!;
    private Image picture = null!;
    private Button[] buttons = null!;

    /// <summary>
    /// Passing null leaves the key out of the store, as on a first run. The setUp delegate runs
    /// after the usual fields are filled and before the first frame, so it can override them.
    /// </summary>
    private HeadlessHost StartMenu(int? unlockedLevel, bool withGameManager = true, Action<LevelSelectionMenu>? setUp = null)
    {
        var host = new HeadlessHost();
        if (unlockedLevel is int u) host.Store.SetInt("UnlockedLevel", u);
        host.Scenes.Register("Level1", h => new GameObject("Level"));
        host.Scenes.Register("Level2", h => new GameObject("Level"));
        host.Scenes.Register("MainMenu", h =>
        {
            if (withGameManager) AddStateManagers();
            var go = new GameObject("Carousel");
            picture = go.AddComponent<Image>();
            carousel = go.AddComponent<LevelSelectionMenu>();
            // A copy, so the carousel does not share the array the asserts compare with.
            carousel.levelSprites = [.. levels];
            carousel.lockedLevelSprite = locked;
            buttons = [.. Enumerable.Range(1, 3).Select(i =>
            {
                var b = new GameObject("Level" + i + "Button");
                // Every button starts with its open picture, so a lock shown later must have been
                // put there by the carousel.
                b.AddComponent<Image>().Sprite = levels[i - 1];
                return b.AddComponent<Button>();
            })];
            carousel.levelButtons = buttons;
            setUp?.Invoke(carousel);
        });
        host.Start("MainMenu");
        host.StepFrames(1);
        return host;
    }

    /// <summary>
    /// With nothing stored, level 1 counts as unlocked. A stored 4 is beyond the three buttons and
    /// simply opens all of them.
    /// </summary>
    [Theory]
    [InlineData(null, "1", new[] { true, false, false })]
    [InlineData(4, "4", new[] { true, true, true })]
    public void Start_LogsTheUnlockedLevel_AndMarksEachButton(int? stored, string logged, bool[] open)
    {
        using var host = StartMenu(stored);

        var expected = new List<string> { "Odblokowany poziom: " + logged };
        expected.AddRange(open.Select((o, i) => $"Poziom {i + 1} jest {(o ? "odblokowany" : "zablokowany")}"));
        // Compared as a whole list, so the order counts too: the unlocked level first, then one
        // line per button.
        Assert.Equal(expected, host.Capture.Lines(LogLevel.Info));
        Assert.Equal(open, buttons.Select(b => b.Interactable));
        Assert.Equal(open.Select((o, i) => o ? levels[i] : locked), buttons.Select(b => b.Image!.Sprite));
        Assert.Same(levels[0], picture.Sprite);
    }

    [Fact]
    public void LockedLevel_CanBeBrowsed_ButLoadLevelRefusesIt()
    {
        using var host = StartMenu(1);
        carousel.RightSlide();
        host.StepFrames(2);
        // Two frames in, the fade is still running. After 0.6 s more it has ended on the lock
        // picture with full opacity.
        Assert.True(picture.Color.A < 1f, "the old picture fades out first");
        host.StepSeconds(0.6f);
        Assert.Same(locked, picture.Sprite);
        Assert.Equal(Color.White, picture.Color);

        carousel.LoadLevel();
        host.StepFrames(1);
        Assert.Equal(new[] { "Próba załadowania zablokowanego poziomu: 2" }, host.Capture.Lines(LogLevel.Warning));
        Assert.Equal("MainMenu", host.Scenes.ActiveScene!.Name);
        // The refusal must come before the level being played is changed, so it stays at 1.
        Assert.Equal(1, GameManager.Instance!.GetCurrentLevel());
    }

    [Fact]
    public void QuickSlides_MoveAtOnce_AndThePictureEndsOnTheLastLevelOpaque_NeverWrapping()
    {
        using var host = StartMenu(4);
        carousel.LeftSlide();
        // On the first level there is nothing to the left, so no fade may start.
        Assert.Equal(0, host.Routines.Count);
        // Three slides in one frame: the first two reach level 3 and the third is refused at the
        // end. The selection moves at once while the fades overlap, so the picture must still
        // settle on level 3, opaque, with no routine left over.
        carousel.RightSlide();
        carousel.RightSlide();
        carousel.RightSlide();
        host.StepSeconds(1f);
        Assert.Same(levels[2], picture.Sprite);
        Assert.Equal(Color.White, picture.Color);
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void ZeroFadeDuration_ChangesThePictureAtOnce()
    {
        // With no fade the picture changes inside RightSlide, so no frame is stepped before the
        // asserts.
        using var host = StartMenu(4, setUp: c => c.fadeDuration = 0f);
        carousel.RightSlide();
        Assert.Same(levels[1], picture.Sprite);
        Assert.Equal(Color.White, picture.Color);
    }

    [Fact]
    public void LoadLevel_SetsTheLevelBeingPlayed_TimeScaleOne_AndLoadsItsScene()
    {
        using var host = StartMenu(2);
        carousel.RightSlide();
        // Stopped on purpose, to show that LoadLevel sets it back to 1. That happens during the
        // call, while the scene itself changes on the next frame.
        host.Time.TimeScale = 0f;
        carousel.LoadLevel();
        Assert.Equal(2, GameManager.Instance!.GetCurrentLevel());
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal("Ładowanie poziomu: Level2", host.Capture.Lines(LogLevel.Info).Last());
        host.StepFrames(1);
        Assert.Equal("Level2", host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void LoadLevel_WithoutGameManager_LogsTheFailure_AndChangesNothing()
    {
        using var host = StartMenu(1, withGameManager: false);
        host.Time.TimeScale = 0f;
        carousel.LoadLevel();
        host.StepFrames(1);
        string error = Assert.Single(host.Capture.Lines(LogLevel.Error));
        // The fixed start is compared and the reason after the dash is left open. A time scale
        // still at 0 shows that the failure came before anything was changed.
        Assert.StartsWith("Błąd podczas ładowania sceny: Level1 - ", error);
        Assert.Equal(0f, host.Time.TimeScale);
        Assert.Equal("MainMenu", host.Scenes.ActiveScene!.Name);
    }
}
