namespace DogQuests.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Parse_Nothing_GivesTheDefaults()
    {
        var options = DesktopOptions.Parse([], out string? error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal((1280, 720, false, null, null), (options.Width, options.Height, options.Msaa, options.FrameLimit, options.Screenshot));
    }

    [Fact]
    public void Parse_EveryOption_IsRead()
    {
        var options = DesktopOptions.Parse(
            ["--data-dir", "/tmp/dq data", "--scene", "Level2", "--width", "800", "--height", "600", "--frames", "30", "--screenshot", "shot.png", "--msaa"],
            out string? error);

        Assert.Null(error);
        Assert.Equal(
            new DesktopOptions { DataDir = "/tmp/dq data", Scene = "Level2", Width = 800, Height = 600, Frames = 30, Screenshot = "shot.png", Msaa = true },
            options);
    }

    [Fact]
    public void Parse_BenchFrames_SetsTheFrameLimit()
    {
        var options = DesktopOptions.Parse(["--frames", "10", "--bench-frames", "500"], out _);

        Assert.Equal(500, options!.FrameLimit);
    }

    [Theory]
    [InlineData("--width", "needs a value", "--width")]
    [InlineData("--width 0", "positive whole number", "--width", "0")]
    [InlineData("--height -5", "positive whole number", "--height", "-5")]
    [InlineData("--frames ten", "positive whole number", "--frames", "ten")]
    [InlineData("--frames 1e3", "positive whole number", "--frames", "1e3")]
    [InlineData("--bench-frames 99999999999", "positive whole number", "--bench-frames", "99999999999")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("level1", "Unknown option 'level1'", "level1", "--msaa")]
    public void Parse_BadArguments_FailWithAReason(string name, string reason, params string[] args)
    {
        var options = DesktopOptions.Parse(args, out string? error);

        Assert.Null(options);
        Assert.True(error?.Contains(reason) == true, $"{name}: {error}");
    }

    [Theory]
    [InlineData(2, "--frames")]
    [InlineData(0, "--help")]
    [InlineData(0, "--width", "800", "-h")]
    public void Main_BadArgumentsOrHelp_ExitBeforeOpeningAWindow(int exitCode, params string[] args)
    {
        Assert.Equal(exitCode, Program.Main(args));
    }
}
