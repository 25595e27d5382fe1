/*
 * Presses Escape, E and Space in the real game content and checks that they act as the on-screen
 * buttons would. The level tests start a LevelRig, which can stand the dog in front of an item;
 * the menu test installs the content in a host of its own. Press feeds one key and runs one frame,
 * and Shown reads whether a panel is visible, so a test alternates between the two.
 */
using System.Numerics;
using DogQuests.Game.Behaviours;
using DogQuests.Game.Dog;
using DogQuests.Game.Menus;
using DogQuests.Game.Quests;
using DogQuests.Game.Scenes;
using DogQuests.Game.Tests.Dog;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;

namespace DogQuests.Game.Tests.Menus;

/// <summary>The keyboard presses the same on-screen buttons a tap does, with every rule of those buttons.</summary>
public class KeyShortcutTests
{
    /// <summary>
    /// The key is only recorded by the first call; the frame is what lets the game react to it.
    /// </summary>
    private static void Press(HeadlessHost host, Key key)
    {
        host.Input.PressKey(key);
        host.StepFrames(1);
    }

    /// <summary>
    /// A panel that is not found counts as hidden, just like one that is inactive or has an
    /// inactive parent.
    /// </summary>
    private static bool Shown(Host host, string panel) => host.Objects.Find(panel)?.ActiveInHierarchy == true;

    [Fact]
    public void Escape_PausesTheLevel_ClosesTheTopmostPanelFirst_ThenResumes()
    {
        using var rig = LevelRig.Start(1);
        var host = rig.Host;

        Press(host, Key.Escape);
        Assert.True(Shown(host, "Pause Panel"));
        Assert.Equal(0f, host.Time.TimeScale);

        // Settings opened over the pause panel: Esc closes the settings, and only the next one resumes.
        DisplayManager.Instance!.OpenSettings();
        host.StepFrames(1);
        Assert.True(Shown(host, "Settings Panel"));
        Press(host, Key.Escape);
        Assert.False(Shown(host, "Settings Panel"));
        Assert.True(Shown(host, "Pause Panel"));
        Assert.Equal(0f, host.Time.TimeScale);

        Press(host, Key.Escape);
        Assert.False(Shown(host, "Pause Panel"));
        Assert.Equal(1f, host.Time.TimeScale);
    }

    /// <summary>
    /// One press must close the congratulations and do nothing more. If it also reached the pause
    /// action, the pause panel would open and the time scale would drop to 0.
    /// </summary>
    [Fact]
    public void EscapeOverTheCongratulations_ClosesThem_AndLeavesTheLevelRunning()
    {
        using var rig = LevelRig.Start(1);
        DisplayManager.Instance!.ShowCongrats();
        rig.Host.StepFrames(1);

        Press(rig.Host, Key.Escape);

        Assert.False(Shown(rig.Host, "Congrats Panel"));
        Assert.False(Shown(rig.Host, "Pause Panel"));
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.Space)]
    public void ActionKey_ActsOnTheAimedItem_ButNotUnderThePausePanel(Key key)
    {
        using var rig = LevelRig.Start(1);
        var bone = rig.Host.Objects.FindObjectsOfType<PointItem>().First(p => p.questId == "Cb1");
        // The dog stands on the +z side of the bone and is turned by 180 degrees to face it. The
        // bag in the cooldown test is approached from the -z side with no turn.
        rig.Stand(bone.Transform.Position + new Vector3(0f, 0.05f, rig.Boom.Ahead), 180f, 0f, 3);
        // Makes sure of the aim first. Without a target the bone would survive the key press under
        // the pause panel for the wrong reason.
        Assert.Same(bone, rig.Interaction.CurrentTarget);

        DisplayManager.Instance!.Pause();
        rig.Host.StepFrames(1);
        Press(rig.Host, key);
        Assert.True(bone.IsAlive(), "the action button is under the pause panel");

        DisplayManager.Instance!.Resume();
        rig.Host.StepFrames(1);
        Press(rig.Host, key);
        // A collected item stays for a moment before it is removed, so time has to pass before it
        // can be found gone.
        rig.Host.StepSeconds(0.3f);
        Assert.False(bone.IsAlive());
        Assert.Equal(1, QuestManager.Instance!.GetQuest("Cb1")!.Progress);
    }

    [Fact]
    public void ActionKeysHeldDownTogether_KeepTheButtonsCooldown()
    {
        // E and Space in one frame, or a key right after a tap, are presses of one button closer than 0.2 s.
        using var rig = LevelRig.Start(1);
        var bag = rig.Host.Objects.FindObjectsOfType<PointItem>().First(p => p.questId == "Tt");
        rig.Stand(bag.Transform.Position + new Vector3(0f, 0.05f, -rig.Boom.Ahead), 0f, 0f, 3);
        Assert.Same(bag, rig.Interaction.CurrentTarget);

        rig.Host.Input.PressKey(Key.E);
        rig.Host.Input.PressKey(Key.Space);
        rig.Host.StepFrames(1);
        // Had both keys counted, the first would have picked the bag up and the second dropped it,
        // leaving nothing carried.
        Assert.Same(bag, rig.Interaction.carriedItem);
        // One frame later is still inside the cooldown, so the bag stays. After 0.3 s more the
        // same key drops it.
        Press(rig.Host, Key.E);
        Assert.Same(bag, rig.Interaction.carriedItem);

        rig.Host.StepSeconds(0.3f);
        Press(rig.Host, Key.E);
        Assert.Null(rig.Interaction.carriedItem);
    }

    [Fact]
    public void EscapeInTheMainMenu_ClosesTheOpenPanel_AndDoesNothingWithNoneOpen()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host);
        host.Start(GameContent.MainMenu);
        host.StepSeconds(0.5f);

        // With no panel open, Escape must not leave the menu or change the scene.
        Press(host, Key.Escape);
        Assert.Equal(GameContent.MainMenu, host.Scenes.ActiveScene!.Name);

        foreach (string panel in new[] { "Credits Panel", "Language Panel", "Reset Confirm" })
        {
            // Searched by name among all objects because the panel starts hidden; a wrong name
            // throws here. Activating it directly shows that Escape goes by what is visible, not
            // by which menu method opened it.
            host.Objects.All.First(o => o.Name == panel).SetActive(true);
            host.StepFrames(1);
            Press(host, Key.Escape);
            Assert.False(Shown(host, panel), $"Esc left the {panel} open");
        }
        host.Objects.FindObjectOfType<MainMenu>()!.OpenSettings();
        host.StepFrames(1);
        Press(host, Key.Escape);
        Assert.False(Shown(host, "Settings Panel"));
    }
}
