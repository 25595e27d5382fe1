using System.Numerics;
using DogQuests.Game.Behaviours;
using DogQuests.Game.Dog;
using DogQuests.Game.Menus;
using DogQuests.Game.Quests;
using DogQuests.Game.Scenes;
using DogQuests.Game.State;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Tests.Scenes;

/// <summary>A player's hands on the real first level: the stick, the aim and the action button.</summary>
public class PlaythroughTests
{
    private static HeadlessHost StartLevel(int level)
    {
        var host = TestRun.Game();
        GameContent.StartAt(host, "Level" + level);
        host.StepSeconds(1f);
        return host;
    }

    /// <summary>How far ahead of the dog the aim meets the floor at the default pitch.</summary>
    private static float AimAhead(Host host) => Camera.MainOf(host)!.GetComponent<CameraBoom>()!.Ahead;

    private static Vector2 Centre(Component widget) => widget.GetComponent<UiRect>()!.ScreenRect.Center;

    [Fact]
    public void HoldingTheStickForward_WalksTheDogAlongTheCamera()
    {
        using var host = StartLevel(1);
        var dog = host.Objects.FindWithTag("Player")!;
        var stick = host.Objects.FindObjectOfType<FixedJoystick>()!;
        var start = dog.Transform.Position;
        var rect = stick.Rect!.ScreenRect;
        host.Input.Feed(new Touch(3, TouchPhase.Began, rect.Center));
        host.StepFrames(1);
        for (int i = 0; i < 60; i++)
        {
            host.Input.Feed(new Touch(3, TouchPhase.Moved, rect.Center + new Vector2(0, rect.Height / 2)));
            host.StepFrames(1);
        }
        host.Input.Feed(new Touch(3, TouchPhase.Ended, rect.Center));
        host.StepFrames(1);

        var moved = dog.Transform.Position - start;
        Assert.InRange(moved.Z, 3f, 6f);
        Assert.InRange(MathF.Abs(moved.X), 0f, 0.2f);
    }

    [Fact]
    public void AimingAtABone_AndTappingTheActionButton_CollectsIt()
    {
        using var host = StartLevel(1);
        var dog = host.Objects.FindWithTag("Player")!;
        var bone = host.Objects.FindObjectsOfType<PointItem>().First(p => p.questId == "Cb1");
        // Stand north of the bone, looking south at it, where the aim meets the floor.
        dog.Transform.Position = bone.Transform.Position + new Vector3(0, 0.05f, AimAhead(host));
        dog.GetComponent<PlayerControler>()!.cameraPivot!.Rotation = MathUtil.Euler(0, 180, 0);
        host.StepFrames(3);

        var button = dog.GetComponent<PlayerInteraction>()!.actionButton!;
        host.Tap(Centre(button));
        host.StepSeconds(0.3f);

        Assert.False(bone.IsAlive());
        Assert.Equal(1, QuestManager.Instance!.GetQuest("Cb1")!.Progress);
        Assert.Contains(bone.itemId, host.Store.GetString("CollectedItems", "").Split(','));
    }

    [Fact]
    public void CarryingATrashBagToTheBin_CountsIt()
    {
        using var host = StartLevel(1);
        var dog = host.Objects.FindWithTag("Player")!;
        var pivot = dog.GetComponent<PlayerControler>()!.cameraPivot!;
        var interaction = dog.GetComponent<PlayerInteraction>()!;
        var bag = host.Objects.FindObjectsOfType<PointItem>().First(p => p.questId == "Tt");
        var bin = host.Objects.FindObjectsOfType<TakeOutQuest>().Single();

        dog.Transform.Position = bag.Transform.Position + new Vector3(0, 0.05f, -AimAhead(host));
        pivot.Rotation = MathUtil.Euler(0, 0, 0);
        host.StepFrames(3);
        host.Tap(Centre(interaction.actionButton!));
        host.StepFrames(2);
        Assert.Same(bag, interaction.carriedItem);

        // Walk up to the bin in the yard and let go of the bag in front of it.
        dog.Transform.Position = bin.Transform.Position + new Vector3(0, -0.5f, -1.6f);
        pivot.Rotation = MathUtil.Euler(0, 0, 0);
        host.StepSeconds(0.3f);
        host.Tap(Centre(interaction.actionButton!));
        host.StepSeconds(1.5f);

        Assert.Null(interaction.carriedItem);
        Assert.Equal(1, QuestManager.Instance!.GetQuest("Tt")!.Progress);
    }

    [Fact]
    public void FromTheMenuIntoALevel_AndBack_SavesAndShowsAnAdvert()
    {
        using var host = TestRun.Game();
        host.Start("MainMenu");
        host.StepSeconds(1f);

        // Play from the carousel, as a player does.
        var play = host.Objects.Find("Play")!.GetComponent<Button>()!;
        host.Tap(Centre(play));
        host.StepSeconds(1f);
        Assert.Equal("Level1", host.Scenes.ActiveScene!.Name);
        Assert.Equal(6, QuestManager.Instance!.GetActiveQuests().Count);

        var bone = host.Objects.FindObjectsOfType<PointItem>().First(p => p.questId == "Cb1");
        bone.PerformAction();
        host.StepSeconds(0.3f);

        DisplayManager.Instance!.Pause();
        Assert.Equal(0f, host.Time.TimeScale);
        DisplayManager.Instance!.Exit();
        host.StepFrames(1);
        Assert.Equal("MainMenu", host.Scenes.ActiveScene!.Name);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.Equal(1, host.MemoryStore!.Flushed["QuestProgress_Cb1"].Int);

        // The second menu of the run asks for an interstitial; the local one arrives after a moment.
        Assert.True(host.StepUntil(() => host.AdOverlay is { IsOpen: true }, 300));
    }

    [Fact]
    public void TheMenusLevelButton_PlaysThatLevelsQuests()
    {
        // The menu's level load names the scene only; the button once left the level being played at 1,
        // so level 2 ran level 1's quests and could never be finished.
        var store = new Platform.Storage.MemoryStore();
        store.SetInt("UnlockedLevel", 3);
        using var host = TestRun.Game(store);
        host.Start("MainMenu");
        host.StepSeconds(1f);

        host.Tap(Centre(host.Objects.Find("Level 2")!.GetComponent<Button>()!));
        host.StepSeconds(1f);

        Assert.Equal("Level2", host.Scenes.ActiveScene!.Name);
        Assert.Equal(2, GameManager.Instance!.GetCurrentLevel());
        Assert.All(QuestManager.Instance!.GetActiveQuests(), q => Assert.Equal(2, q.Level));
    }

    [Theory]
    [InlineData("corgi")]
    [InlineData("great_dane")]
    public void EveryBreed_CanAimAtAFloorItem(string breed)
    {
        // A tall breed lifts the camera, and with the corgi's reach its aim ended above the floor.
        var store = new Platform.Storage.MemoryStore();
        store.SetString("UnlockedDogs", "corgi," + breed);
        store.SetString("SelectedDog", breed);
        using var host = TestRun.Game(store);
        GameContent.StartAt(host, "Level1");
        host.StepSeconds(1f);
        var dog = host.Objects.FindWithTag("Player")!;
        var interaction = dog.GetComponent<PlayerInteraction>()!;
        var bone = host.Objects.FindObjectsOfType<PointItem>().First(p => p.questId == "Cb1");

        bool aimed = false;
        for (float d = 1f; d < 8f && !aimed; d += 0.25f)
        {
            dog.Transform.Position = bone.Transform.Position + new Vector3(0, 0.05f, d);
            dog.GetComponent<PlayerControler>()!.cameraPivot!.Rotation = MathUtil.Euler(0, 180, 0);
            host.StepFrames(3);
            aimed = interaction.CurrentTarget == bone;
        }
        Assert.True(aimed, $"a {breed} could not aim at the bone");
    }
}
