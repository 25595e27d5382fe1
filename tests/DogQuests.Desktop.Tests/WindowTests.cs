using Xunit.Abstractions;

namespace DogQuests.Desktop.Tests;

public class WindowTests(ITestOutputHelper output)
{
    [Fact]
    public void Showcase_Screenshot_ShowsEachShapeWhereTheWorldPutsIt()
    {
        if (!DesktopProcess.HasDisplay(output))
            return;
        var shot = Path.Combine(Path.GetTempPath(), $"dogquests-window-{Guid.NewGuid():N}", "shot.png");
        try
        {
            var (exitCode, _, errors) = DesktopProcess.Run("--frames", "5", "--width", "640", "--height", "360", "--screenshot", shot);

            Assert.True(exitCode == 0, errors);
            Assert.True(File.Exists(shot), "no screenshot written");
            var picture = ScreenshotPicture.Load(shot);
            Assert.Equal((640, 360), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColors > 50, "the picture is (nearly) one colour");
            // A mirrored z or a wrong handedness swaps left and right, or turns the shapes inside out.
            var red = picture.Find(c => c.R > 120 && c.G < 80 && c.B < 80);
            var green = picture.Find(c => c.G > 100 && c.R < 110 && c.B < 110);
            var blue = picture.Find(c => c.B > 90 && c.R < 70 && c.B > c.G + 40);
            var yellow = picture.Find(c => c.R > 130 && c.G > 110 && c.B < 60);
            var ink = picture.Find(c => c.R < 40 && c.G < 40 && c.B < 40 && c.A == 255);
            Assert.True(red.Count > 500 && red.X > 0.55f, $"red box should be right of centre: {red}");
            Assert.True(green.Count > 500 && green.X < 0.45f, $"green sphere should be left of centre: {green}");
            Assert.True(blue.Count > 200 && Math.Abs(blue.X - 0.5f) < 0.05f && blue.Count < green.Count, $"blue capsule should be in the middle, further away: {blue}");
            Assert.True(yellow.Count > 200 && yellow.Y < blue.Y, $"yellow cylinder should hang above: {yellow}");
            Assert.True(ink.Count > 300 && ink.X < 0.5f && ink.Y > 0.7f, $"text should be at the bottom left: {ink}");
        }
        finally
        {
            if (Directory.Exists(Path.GetDirectoryName(shot)))
                Directory.Delete(Path.GetDirectoryName(shot)!, recursive: true);
        }
    }

    [Fact]
    public void BenchFrames_UnderADisplay_PrintsFrameTimePercentiles()
    {
        if (!DesktopProcess.HasDisplay(output))
            return;

        var (exitCode, stdout, errors) = DesktopProcess.Run("--bench-frames", "20", "--width", "320", "--height", "180");

        Assert.True(exitCode == 0, errors);
        Assert.Matches(@"frame time over 20 frames \(ms\): median [0-9.]+, 95th [0-9.]+, 99th [0-9.]+, worst [0-9.]+", stdout);
    }
}
