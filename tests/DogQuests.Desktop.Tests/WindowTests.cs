using System.Text.RegularExpressions;
using DogQuests.Desktop.Input;
using DogQuests.Desktop.Showcase;
using DogQuests.Game.Scenes;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;
using Xunit.Abstractions;

namespace DogQuests.Desktop.Tests;

[Collection(WindowCollection.Name)]
public class WindowTests(ITestOutputHelper output)
{
    [Fact]
    public void Showcase_Screenshot_ShowsEachShapeWhereTheWorldPutsIt()
    {
        DesktopProcess.UseDisplay(output);
        string shot = Path.Combine(Path.GetTempPath(), $"dogquests-window-{Guid.NewGuid():N}", "shot.png");
        try
        {
            var (exitCode, _, errors) = DesktopProcess.RunShowcase("--scene", ShowcaseScene.Name, "--frames", "5", "--width", "1280", "--height", "720", "--data-dir", Path.GetDirectoryName(shot)!, "--screenshot", shot);

            Assert.True(exitCode == 0, errors);
            Assert.True(File.Exists(shot), "no screenshot written");
            var picture = ScreenshotPicture.Load(shot);
            Assert.Equal((1280, 720), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColors > 50, "the picture is (nearly) one colour");
            // A mirrored z or a wrong handedness swaps left and right, or turns the shapes inside out.
            var red = picture.Find(c => c.R > 120 && c.G < 80 && c.B < 80);
            var green = picture.Find(c => c.G > 100 && c.R < 110 && c.B < 110);
            var blue = picture.Find(c => c.B > 90 && c.R < 70 && c.B > c.G + 40);
            // Red and green close to equal: the orange button is redder, the green sphere greener.
            var yellow = picture.Find(c => c.R > 50 && c.G > c.R * 0.78f && c.R > c.G * 0.8f && c.B < c.G * 0.4f);
            // Black letters over the floor come out as neutral greys; shaded sides of the shapes are tinted.
            var ink = picture.Find((x, y, c) => x < 800 && y > 500 && c.R < 110 && Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 20);
            output.WriteLine($"red {red}, green {green}, blue {blue}, yellow {yellow}, ink {ink}");
            Assert.True(red.Count > 500 && red.X > 0.55f, $"red box should be right of centre: {red}");
            Assert.True(green.Count > 500 && green.X < 0.45f, $"green sphere should be left of centre: {green}");
            Assert.True(blue.Count > 200 && Math.Abs(blue.X - 0.5f) < 0.05f && blue.Count < green.Count, $"blue capsule should be in the middle, further away: {blue}");
            Assert.True(yellow.Count > 200 && Math.Abs(yellow.X - 0.5f) < 0.05f && yellow.Y < blue.Y, $"yellow cylinder should hang above: {yellow}");
            Assert.True(ink.Count > 300, $"text should be at the bottom left: {ink}");
        }
        finally
        {
            if (Directory.Exists(Path.GetDirectoryName(shot)))
            {
                Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);
            }
        }
    }

    [Fact]
    public void Showcase_MouseClickAndHeldKey_ReachTheButtonAndTheJoystick()
    {
        DesktopProcess.UseDisplay(output);
        string folder = Path.Combine(Path.GetTempPath(), $"dogquests-input-{Guid.NewGuid():N}");
        string shot = Path.Combine(folder, "shot.png");
        try
        {
            // Enough frames for xdotool to find the window and act; slow machines only stretch the run.
            var (exitCode, stdout, errors) = DesktopProcess.RunShowcase(
                _ =>
                {
                    string window = DesktopProcess.XDoTool("search", "--sync", "--name", "^Dog Quests$").Split('\n')[0];
                    DesktopProcess.XDoTool("windowfocus", window);
                    // The button at the top right of the 1280x720 window; a press shorter than a frame would go unseen.
                    DesktopProcess.XDoTool("mousemove", "--window", window, "1126", "64", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
                    DesktopProcess.XDoTool("keydown", "d");
                },
                "--scene", ShowcaseScene.Name, "--frames", "180", "--width", "1280", "--height", "720", "--data-dir", folder, "--screenshot", shot);
            DesktopProcess.XDoTool("keyup", "d");

            Assert.True(exitCode == 0, errors);
            Assert.Contains(string.Format(ShowcaseScene.ClickLogLine, 1), stdout);
            // The joystick's knob sits at x 1130 when idle; D pushes it right by its range (90 px here).
            var knob = ScreenshotPicture.Load(shot).Find((x, y, c) => x > 1000 && y > 440 && c.R > 240 && c.G > 240 && c.B > 240);
            Assert.True(knob.Count > 200 && knob.X * 1280 > 1180, $"the knob should have moved right: {knob}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void MainMenu_AQuickClickOnPlay_StartsTheLevel()
    {
        // xdotool's click, like a quick tap on a laptop pad, presses and releases between two frames: read
        // once a frame, the button never looked down and Play did nothing.
        DesktopProcess.UseDisplay(output);
        string folder = Path.Combine(Path.GetTempPath(), $"dogquests-click-{Guid.NewGuid():N}");
        try
        {
            var (x, y) = PlayButton(1280, 720);
            var (exitCode, stdout, errors) = DesktopProcess.Run(
                _ =>
                {
                    string window = DesktopProcess.XDoTool("search", "--sync", "--name", "^Dog Quests$").Split('\n')[0];
                    DesktopProcess.XDoTool("windowfocus", window);
                    DesktopProcess.XDoTool("mousemove", "--window", window, $"{x}", $"{y}", "click", "1");
                },
                "--frames", "240", "--width", "1280", "--height", "720", "--data-dir", folder);

            Assert.True(exitCode == 0, errors);
            Assert.DoesNotContain(GlfwMouseHook.NoHookWarning, stdout);
            Assert.Contains("Ładowanie poziomu: Level1", stdout);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The centre of the main menu's Play button in a window of this size, in pixels from the top left.</summary>
    private static (int X, int Y) PlayButton(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Screen.SetSize(width, height);
        GameContent.Install(host);
        host.Start(GameContent.MainMenu);
        host.StepFrames(2);
        var centre = host.Objects.Find("Play")!.GetComponent<UiRect>()!.ScreenRect.Center;
        return ((int)centre.X, height - (int)centre.Y);
    }

    [Fact]
    public void Showcase_WindowResized_DrawsTheWholeNewSize()
    {
        DesktopProcess.UseDisplay(output);
        string folder = Path.Combine(Path.GetTempPath(), $"dogquests-resize-{Guid.NewGuid():N}");
        string shot = Path.Combine(folder, "shot.png");
        try
        {
            var (exitCode, _, errors) = DesktopProcess.RunShowcase(
                _ =>
                {
                    string window = DesktopProcess.XDoTool("search", "--sync", "--name", "^Dog Quests$").Split('\n')[0];
                    DesktopProcess.XDoTool("windowsize", window, "1000", "700");
                },
                "--scene", ShowcaseScene.Name, "--frames", "60", "--width", "1280", "--height", "720", "--data-dir", folder, "--screenshot", shot);

            Assert.True(exitCode == 0, errors);
            var picture = ScreenshotPicture.Load(shot);
            Assert.Equal((1000, 700), (picture.Width, picture.Height));
            // The picture fills the new size: the floor reaches the bottom right corner, the button the top right.
            var floor = picture.Find((x, y, c) => x > 950 && y > 650 && c.R > 150 && c.G > 140 && c.B > 120 && c.R > c.B);
            var button = picture.Find((x, y, c) => x > 800 && y < 80 && c.R > 200 && c.G is > 120 and < 200 && c.B < 90);
            Assert.True(floor.Count > 500, $"the floor should reach the new corner: {floor}");
            Assert.True(button.Count > 500, $"the button should move to the new top right: {button}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void PlayersProgram_KnowsNoCheckScene_AndStartsTheMainMenuInstead()
    {
        DesktopProcess.UseDisplay(output);
        string folder = Path.Combine(Path.GetTempPath(), $"dogquests-noshowcase-{Guid.NewGuid():N}");
        try
        {
            var (exitCode, _, errors) = DesktopProcess.Run("--scene", ShowcaseScene.Name, "--frames", "2", "--width", "800", "--height", "600", "--data-dir", folder);

            Assert.Equal(0, exitCode);
            Assert.Contains($"Scene '{ShowcaseScene.Name}' is not registered; starting 'MainMenu'.", errors);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Shop")]
    [InlineData("Level1")]
    [InlineData("Level2")]
    [InlineData("Level3")]
    public void GameScene_InTheWindow_ShowsWhatAPlayerMustSee(string scene)
    {
        DesktopProcess.UseDisplay(output);
        string folder = Path.Combine(Path.GetTempPath(), $"dogquests-scene-{Guid.NewGuid():N}");
        string shot = Path.Combine(folder, "shot.png");
        try
        {
            var (exitCode, _, errors) = DesktopProcess.Run("--scene", scene, "--frames", "40", "--width", "1280", "--height", "720", "--data-dir", folder, "--screenshot", shot);

            Assert.True(exitCode == 0, errors);
            Assert.DoesNotContain("[error]", errors);
            var picture = ScreenshotPicture.Load(shot);
            Assert.True(picture.DistinctColors > 50, $"{scene} drew (nearly) one colour");
            foreach (var (name, x0, y0, x1, y1, colours) in RegionsOf(scene))
            {
                Assert.True(picture.DistinctColorsIn(x0, y0, x1, y1) > colours, $"{scene}: the {name} looks empty");
            }
            // Text is drawn: the white coin count of a level, the dark title of a menu. Small text is minified
            // from the atlas, so how white its strokes come out depends on where each glyph sits there.
            var text = scene.StartsWith("Level", StringComparison.Ordinal)
                ? picture.Find((x, y, c) => x > 70 && x < 200 && y < 80 && c.R > 200 && c.G > 200 && c.B > 200)
                : picture.Find((x, y, c) => y < 180 && c.R < 120 && c.G < 80 && c.B < 60);
            Assert.True(text.Count > 10, $"{scene}: no text drawn where the labels are ({text})");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Rectangles of a 1280x720 window (pixels from the top left) that must hold something, with the
    /// number of colours an empty one would not exceed.
    /// </summary>
    private static IEnumerable<(string Name, int X0, int Y0, int X1, int Y1, int Colours)> RegionsOf(string scene) => scene switch
    {
        "MainMenu" => new[] { ("title", 400, 20, 880, 140, 8), ("level picture", 440, 180, 840, 460, 8), ("level buttons", 460, 560, 820, 680, 8) },
        "Shop" => [("title", 400, 10, 880, 90, 8), ("breed picture", 540, 140, 740, 350, 8), ("action button", 500, 560, 780, 640, 8)],
        _ => [("quest list", 10, 80, 360, 360, 8), ("joystick", 30, 490, 230, 690, 8), ("dog", 560, 360, 720, 600, 8), ("pause button", 1150, 50, 1230, 130, 8)],
    };

    [Fact]
    public void BenchFrames_UnderADisplay_PrintsTheGameThenTheBareLoopAndTheirRatio()
    {
        DesktopProcess.UseDisplay(output);

        string folder = Path.Combine(Path.GetTempPath(), $"dogquests-bench-{Guid.NewGuid():N}");
        try
        {
            // 20 frames: the warm-up shrinks to half the run, so 10 are left to count.
            var (exitCode, stdout, errors) = DesktopProcess.Run("--scene", "Level1", "--bench-frames", "20", "--width", "800", "--height", "600", "--data-dir", folder);

            Assert.True(exitCode == 0, errors);
            const string Figures = @"over 10 frames after 10 warm-up frames \(ms\): median [0-9.]+, 95th [0-9.]+, 99th [0-9.]+, worst [0-9.]+";
            Assert.Matches("frame time " + Figures, stdout);
            Assert.Matches(@"allocated per frame after 10 warm-up frames \(bytes, mean\): game step \d+, drawing \d+; \d+ collections", stdout);
            var renderers = Regex.Match(stdout, @"last frame: (\d+) renderers");
            var bare = Regex.Match(stdout, @"bare Raylib loop \((\d+) draws, no game step, no canvas\) " + Figures);
            Assert.True(renderers.Success && bare.Success, stdout);
            // The bare loop redraws exactly what the game drew last.
            Assert.Equal(renderers.Groups[1].Value, bare.Groups[1].Value);
            Assert.NotEqual("0", bare.Groups[1].Value);
            Assert.Matches(@"(?m)^game / bare: median [0-9.]+x, 99th [0-9.]+x \(first 10 frames of each left out as warm-up\)$", stdout);
            Assert.True(stdout.IndexOf("frame time over", StringComparison.Ordinal) < bare.Index, "the bare loop runs after the game");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
