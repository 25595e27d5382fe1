/*
 * Pins down the command line from parsing to process exit. Parse either returns options with a
 * null error or returns null with a reason, and the tests cover both outcomes. Others check the
 * usage text against the option table, apply a single table entry directly, and follow bad
 * arguments or help through Main and through the built executable.
 */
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

    /// <summary>
    /// The rows must all give the same options. The third mixes both spellings and repeats a width:
    /// the later 800 replaces the earlier 1.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "/tmp/dq data", "--scene", "Level2", "--width", "800", "--height", "600", "--frames", "30", "--screenshot", "shot.png", "--msaa")]
    [InlineData("--data-dir=/tmp/dq data", "--scene=Level2", "--width=800", "--height=600", "--frames=30", "--screenshot=shot.png", "--msaa")]
    [InlineData("--width=1", "--width", "800", "--data-dir=/tmp/dq data", "--scene", "Level2", "--height=600", "--msaa", "--frames", "30", "--screenshot", "shot.png")]
    public void Parse_EveryOption_IsReadWithItsValueApartOrAfterAnEqualsSign(params string[] args)
    {
        var options = DesktopOptions.Parse(args, out string? error);

        Assert.Null(error);
        // Comparing the whole object by value also catches an option that set a property it should
        // have left alone.
        Assert.Equal(
            new DesktopOptions { DataDir = "/tmp/dq data", Scene = "Level2", Width = 800, Height = 600, Frames = 30, Screenshot = "shot.png", Msaa = true },
            options);
    }

    [Fact]
    public void Parse_AValueWithAnEqualsSign_KeepsEverythingAfterTheFirst()
    {
        // Only the first equals sign of an argument splits name from value, so
        // "--screenshot=a=b.png" gives "a=b.png". A value in its own argument, like "x=y", is not
        // split.
        var options = DesktopOptions.Parse(["--screenshot=a=b.png", "--data-dir", "x=y"], out _);

        Assert.Equal(("a=b.png", "x=y"), (options!.Screenshot, options.DataDir));
    }

    [Fact]
    public void Parse_BenchFrames_SetsTheFrameLimit()
    {
        // With both counts given, the bench count decides the limit: 500, not 10.
        var options = DesktopOptions.Parse(["--frames", "10", "--bench-frames", "500"], out _);

        Assert.Equal(500, options!.FrameLimit);
    }

    /// <summary>
    /// The first string of each row only labels a failure, the second is a part of the expected
    /// reason, and the rest are the arguments. An empty value counts as missing, while 99999999999
    /// is refused because it does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("--width", "needs a value", "--width")]
    [InlineData("--width=", "needs a value", "--width=")]
    [InlineData("--data-dir ''", "--data-dir needs a value", "--data-dir", "")]
    [InlineData("--width 0", "positive whole number", "--width", "0")]
    [InlineData("--width=0", "--width needs a positive whole number, not '0'", "--width=0")]
    [InlineData("--height -5", "positive whole number", "--height", "-5")]
    [InlineData("--frames ten", "positive whole number", "--frames", "ten")]
    [InlineData("--frames 1e3", "positive whole number", "--frames", "1e3")]
    [InlineData("--bench-frames 99999999999", "positive whole number", "--bench-frames", "99999999999")]
    [InlineData("--msaa=yes", "--msaa takes no value", "--msaa=yes")]
    [InlineData("--fullscreen", "Unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("--fullscreen=1", "Unknown option '--fullscreen'", "--fullscreen=1")]
    [InlineData("level1", "Unknown option 'level1'", "level1", "--msaa")]
    [InlineData("-w=800", "Unknown option '-w=800'", "-w=800")]
    public void Parse_BadArguments_FailWithAReason(string name, string reason, params string[] args)
    {
        var options = DesktopOptions.Parse(args, out string? error);

        Assert.Null(options);
        Assert.True(error?.Contains(reason) == true, $"{name}: {error}");
    }

    [Fact]
    public void Usage_ListsEveryOptionOfTheTableWithItsValueAndHelp()
    {
        // Walking the table means a newly added option is covered without touching this test. The
        // space after the synopsis keeps a longer name from matching.
        foreach (var option in DesktopOptions.Table)
        {
            Assert.Contains($"  {option.Synopsis} ", DesktopOptions.Usage);
            Assert.Contains(option.Help, DesktopOptions.Usage);
        }
        Assert.Contains("--width W ", DesktopOptions.Usage);
        Assert.Contains("--help, -h ", DesktopOptions.Usage);
    }

    [Fact]
    public void WithCheck_ABadValue_FailsTheParseWithTheCheckLine()
    {
        // The check returns null to accept a value or the error line to refuse it. It accepts "x",
        // so the error for that value below must come from the built-in check.
        var width = DesktopOptions.Table.Single(o => o.Name == "--width")
            .WithCheck(v => v == "13" ? "--width 13 is unlucky." : null);

        var bad = width.Apply(new DesktopOptions(), "13", out string? error);
        var good = width.Apply(new DesktopOptions(), "14", out string? none);
        // The built-in check still runs first.
        width.Apply(new DesktopOptions(), "x", out string? notANumber);

        Assert.Null(bad);
        Assert.Equal("--width 13 is unlucky.", error);
        Assert.Equal((14, null), (good!.Width, none));
        Assert.Contains("positive whole number", notANumber);
    }

    /// <summary>
    /// Help exits with 0 even after other valid options, and a missing value exits with 2.
    /// </summary>
    [Theory]
    [InlineData(2, "--frames")]
    [InlineData(0, "--help")]
    [InlineData(0, "--width", "800", "-h")]
    public void Main_BadArgumentsOrHelp_ExitBeforeOpeningAWindow(int exitCode, params string[] args)
    {
        Assert.Equal(exitCode, Program.Main(args));
    }

    [Theory]
    [InlineData("--width=abc", "--width needs a positive whole number, not 'abc'.")]
    [InlineData("--nope", "Unknown option '--nope'.")]
    public void Executable_BadArguments_ExitTwoWithTheReasonAndTheUsageOnStandardError(string arg, string reason)
    {
        // A real process is needed to see which stream the text goes to: standard output must stay
        // empty.
        var (exitCode, stdout, errors) = DesktopProcess.Run(arg);

        Assert.Equal(2, exitCode);
        Assert.Equal("", stdout);
        Assert.StartsWith(reason + "\n" + "Usage: DogQuests [options]", errors);
        Assert.Contains("--bench-frames N", errors);
    }
}
