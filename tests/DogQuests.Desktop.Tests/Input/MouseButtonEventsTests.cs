using System.Numerics;
using DogQuests.Desktop.Input;
using DogQuests.Game.Scenes;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Ui;

namespace DogQuests.Desktop.Tests.Input;

public class MouseButtonEventsTests
{
    private static readonly Vector2 Here = new(100f, 200f);

    private static MouseButtonEvent Press(Vector2 at) => new(true, at);

    private static MouseButtonEvent Release(Vector2 at) => new(false, at);

    /// <summary>What the game sees frame by frame: held or not, for the events of each frame and the state polled after them.</summary>
    private static string Run(params (MouseButtonEvent[] Events, bool Polled)[] frames)
    {
        var mouse = new MouseButtonEvents();
        return string.Join(" ", frames.Select(f => mouse.Frame(f.Events, f.Polled, Here).Down ? "down" : "up"));
    }

    public static TheoryData<string, (MouseButtonEvent[], bool)[], string> Cases => new()
    {
        // A click shorter than a frame: the polled state shows nothing, the queue a press and a release.
        { "quick click", [([Press(Here), Release(Here)], false), ([], false), ([], false)], "down up up" },
        { "held across frames", [([Press(Here)], true), ([], true), ([Release(Here)], false), ([], false)], "down down up up" },
        { "double click in one frame", [([Press(Here), Release(Here), Press(Here), Release(Here)], false), ([], false), ([], false), ([], false), ([], false)], "down up down up up" },
        { "no hook: the polled state", [([], true), ([], true), ([], false)], "down down up" },
        // A release the hook missed (the button let go outside the window) is mended by the polled state.
        { "missed release", [([Press(Here)], true), ([], false)], "down up" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Frame_HandsOnePressOrReleaseAFrame_SoNoClickIsLost(string story, (MouseButtonEvent[], bool)[] frames, string seen)
    {
        Assert.True(Run(frames) == seen, story);
    }

    [Fact]
    public void Frame_ReportsWhereThePressAndTheReleaseHappened_NotWhereThePointerIsNow()
    {
        var mouse = new MouseButtonEvents();
        var pressed = new Vector2(10f, 20f);
        var released = new Vector2(12f, 21f);

        Assert.Equal((true, pressed), mouse.Frame([Press(pressed), Release(released)], false, Here));
        Assert.Equal((false, released), mouse.Frame([], false, Here));
        Assert.Equal((false, Here), mouse.Frame([], false, Here));
    }

    [Fact]
    public void AQuickClickOnPlay_ThroughTheDesktopInput_StartsTheLevel()
    {
        // Press and release of a laptop tap or an xdotool click arrive between two frames; read once a frame,
        // the button never looked down and the click did nothing.
        using var host = new HeadlessHost();
        GameContent.Install(host);
        host.Start(GameContent.MainMenu);
        host.StepSeconds(1f);
        var play = host.Objects.Find("Play")!.GetComponent<UiRect>()!.ScreenRect.Center;
        // Raylib's pixels run from the top down.
        var click = new Vector2(play.X, host.Screen.Height - play.Y);

        var mouse = new MouseButtonEvents();
        var tracker = new TouchTracker();
        var router = new TouchRouter();
        MouseButtonEvent[][] frames = [[Press(click), Release(click)], [], []];
        foreach (var events in frames)
        {
            var (down, at) = mouse.Frame(events, false, click);
            List<(int, Vector2)> points = down ? [(DesktopInput.MouseFinger, new Vector2(at.X, host.Screen.Height - at.Y))] : [];
            router.Route(tracker.Update(points), null, host.Input.Feed);
            host.StepFrames(1);
        }
        host.StepSeconds(0.5f);

        Assert.Equal("Level1", host.Scenes.ActiveScene!.Name);
    }
}
