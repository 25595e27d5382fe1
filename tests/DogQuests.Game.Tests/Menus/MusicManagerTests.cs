/*
 * Checks that one music player survives scene changes and that its on or off state reaches the
 * menu button. Each test starts a headless host, registers scenes whose callbacks build the
 * objects afresh on every load, then steps frames so that the components run before anything is
 * asserted. The player is reached through its static instance, and the host's audio records how
 * often a clip was started.
 */
using DogQuests.Game.Menus;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Storage;
using DogQuests.Platform.Ui;
using static DogQuests.Game.Tests.Menus.MenuFixture;

namespace DogQuests.Game.Tests.Menus;

public class MusicManagerTests
{
    private readonly AudioClip tune = Tune();
    private readonly Sprite on = NewSprite("on");
    private readonly Sprite off = NewSprite("off");

    /// <summary>Every scene brings its own music player, as the real scenes do.</summary>
    private void RegisterScenes(HeadlessHost host)
    {
        // The callback runs at each load, so returning to the menu builds a second player and a
        // new button, while the sprites and the clip are shared fields that can be compared by
        // reference.
        host.Scenes.Register("MainMenu", h =>
        {
            AddMusic(tune);
            var menu = new GameObject("Menu").AddComponent<MainMenu>();
            menu.musicButton = new GameObject("MusicButton").AddComponent<Image>();
            menu.musicOn = on;
            menu.musicOff = off;
        });
        host.Scenes.Register("Level1", h =>
        {
            AddMusic(tune);
            var screen = new GameObject("Screen").AddComponent<DisplayManager>();
            screen.musicButton = new GameObject("MusicButton").AddComponent<Image>();
            screen.musicOn = on;
            screen.musicOff = off;
        });
    }

    /// <summary>
    /// Looks the menu up on each call, because a scene load replaces it and an image kept from
    /// before would be stale.
    /// </summary>
    private static Image MenuButton() => Host.Current.Objects.FindObjectOfType<MainMenu>()!.musicButton!;

    [Fact]
    public void StartsLooping_AndSceneLoadsBringingAnotherPlayer_NeitherRestartNorStopIt()
    {
        using var host = new HeadlessHost();
        RegisterScenes(host);
        host.Start("MainMenu");
        host.StepFrames(1);
        var first = MusicManager.Instance;
        Assert.True(first!.IsPlaying());

        host.Scenes.LoadScene("Level1");
        host.StepFrames(2);
        host.Scenes.LoadScene("MainMenu");
        host.StepFrames(2);

        Assert.Same(first, MusicManager.Instance);
        Assert.True(first.IsPlaying());
        // Three scene loads brought three players, yet one start is counted: the first keeps
        // playing and the later ones are gone, which the next assertion confirms.
        Assert.Equal(1, host.Audio.TimesPlayed("tune"));
        Assert.Single(host.Objects.FindObjectsOfType<MusicManager>());
        Assert.Same(on, MenuButton().Sprite);
    }

    [Fact]
    public void MusicStoppedInALevel_StaysStoppedInTheMenu_UntilTheAppStartsAgain()
    {
        var store = new MemoryStore();
        using (var host = new HeadlessHost(store))
        {
            RegisterScenes(host);
            host.Start("Level1");
            host.StepFrames(1);
            // The music is switched off through the level's screen, so the menu's button has to
            // take its sprite from the player's state and not from a click of its own.
            DisplayManager.Instance!.ToggleMusic();
            host.Scenes.LoadScene("MainMenu");
            host.StepFrames(2);

            Assert.False(MusicManager.Instance!.IsPlaying());
            Assert.Same(off, MenuButton().Sprite);
        }

        // Restart hands the stored data to a second host, as a new run of the app would see it.
        // Music plays again, so the stop lasts for one run and is not restored from storage.
        using var next = new HeadlessHost(store.Restart());
        RegisterScenes(next);
        next.Start("MainMenu");
        next.StepFrames(1);
        Assert.True(MusicManager.Instance!.IsPlaying());
        Assert.Same(on, MenuButton().Sprite);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void SetVolume_IsLimitedToZeroToOne(float asked, float expected)
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("MainMenu", h => AddMusic(tune));
        host.Start("MainMenu");
        host.StepFrames(1);
        // Values outside the range land on the nearest bound: 1.5 becomes 1 and -0.2 becomes 0,
        // while 0.5 passes unchanged.
        MusicManager.Instance!.SetVolume(asked);
        Assert.Equal(expected, MusicManager.Instance.GetComponent<AudioSource>()!.Volume);
    }
}
