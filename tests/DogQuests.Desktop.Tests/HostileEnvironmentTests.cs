using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace DogQuests.Desktop.Tests;

/// <summary>
/// The built program started the way a player's machine may start it: odd locales, no display, a data
/// folder or store that is not what it should be, paths it cannot use. Each start must end with a
/// clear line and the right exit code, and keep what was saved.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class HostileEnvironmentTests(ITestOutputHelper output) : IDisposable
{
    private const string LogFile = "dogquests.log";
    private const string StoreFile = "store.json";
    private static readonly Regex LogLine = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d+Z \[(info|warn|error)\] ", RegexOptions.Compiled);

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dogquests-hostile-");

    private string Data => Path.Combine(dir.FullName, "data");

    public void Dispose() => dir.Delete(recursive: true);

    // A locale .NET cannot make crashed the start with exit 134 and an empty log: the fontconfig query's
    // child-process handler asked for the culture, whose error needs the culture for its own message.
    [Theory]
    [InlineData("LANG", "x", "Unknown")]
    [InlineData("LANG", "en US", "Unknown")]
    [InlineData("LC_ALL", "garbage!!@@", "Unknown")]
    [InlineData("LC_MESSAGES", "\u00e9\u00e9_\u00c9\u00c9.UTF-8", "Unknown")]
    [InlineData("LANG", "pl_PL.UTF-8", "Polish")]
    public void AnyLocaleVariable_StartsTheGame_AnUnusableOneAsAnUnknownDeviceLanguage(string variable, string value, string language)
    {
        var environment = new Dictionary<string, string?> { ["LANG"] = null, ["LC_ALL"] = null, ["LC_MESSAGES"] = null, [variable] = value };

        var (exitCode, stdout, errors) = Start(environment, "--frames", "3", "--data-dir", Data);

        Assert.True(exitCode == 0, errors);
        Assert.Contains(DesktopApp.FirstFrameLine, stdout);
        Assert.Contains($"System language detected: {language}", ReadLog());
        Assert.True(File.Exists(Path.Combine(Data, StoreFile)));
    }

    // Without a display GLFW printed two warnings and the process died of a segmentation fault (139).
    [Theory]
    [InlineData(null)]
    [InlineData(":9876")]
    [InlineData("")]
    public void NoDisplay_OneLineOnStderr_ExitOne_AndNothingMade(string? display)
    {
        var (exitCode, stdout, errors) = Start(new Dictionary<string, string?> { ["DISPLAY"] = display }, "--frames", "3", "--data-dir", Data);

        Assert.Equal(1, exitCode);
        Assert.Equal(DesktopApp.NoDisplayLine + "\n", errors.ReplaceLineEndings("\n"));
        Assert.Equal("", stdout);
        Assert.False(Directory.Exists(Data));
    }

    // --width 100000 --height 100000 ended in Xlib's fatal BadValue with nothing logged; a window below
    // 800x600 opened and laid its screens out too small to use.
    [Theory]
    [InlineData("100000", "100000", @"\[warn\] A window of 100000x100000 is larger than the display \((\d+)x(\d+)\); opening (\d+)x(\d+)\.")]
    [InlineData("320", "180", @"\[warn\] A window of 320x180 is smaller than the screens are laid out for \((\d+)x(\d+)\); opening (\d+)x(\d+)\.")]
    public void WindowSizeOutOfBounds_IsFitted_WithAWarning(string width, string height, string expected)
    {
        string shot = Path.Combine(dir.FullName, "fitted.png");

        var (exitCode, _, errors) = Start(null, "--frames", "3", "--width", width, "--height", height, "--data-dir", Data, "--screenshot", shot);

        Assert.True(exitCode == 0, errors);
        var warning = Regex.Match(ReadLog(), expected);
        Assert.True(warning.Success, ReadLog());
        Assert.Equal(warning.Groups[1].Value, warning.Groups[3].Value);
        var picture = ScreenshotPicture.Load(shot);
        Assert.Equal((int.Parse(warning.Groups[3].Value), int.Parse(warning.Groups[4].Value)), (picture.Width, picture.Height));
    }

    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720, 0)]
    [InlineData(640, 360, 1920, 1080, 800, 600, 1)]
    [InlineData(700, 900, 1920, 1080, 800, 900, 1)]
    [InlineData(4000, 3000, 1920, 1080, 1920, 1080, 1)]
    // A screen below the least size: the screen wins, after both warnings.
    [InlineData(640, 480, 1024, 576, 800, 576, 2)]
    // An unknown screen size shrinks nothing.
    [InlineData(5000, 5000, 0, 0, 5000, 5000, 0)]
    public void FitWindow_RaisesToTheLeastSize_ThenShrinksToTheScreen(int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight, int warnings)
    {
        var said = new List<string>();

        var fitted = DesktopApp.FitWindow(width, height, (screenWidth, screenHeight), said.Add);

        Assert.Equal((fittedWidth, fittedHeight), fitted);
        Assert.Equal(warnings, said.Count);
    }

    public static TheoryData<string, string, int, string> BadPaths() => new()
    {
        { "--data-dir", "{file}", 2, "--data-dir '{file}' is a file, not a folder." },
        { "--data-dir", "{file}/data", 2, "--data-dir '{file}/data' cannot be made: '{file}' is a file." },
        { "--data-dir", "", 2, "--data-dir needs a value." },
        { "--data-dir", "/proc/dogquests-data", 1, "The data folder '/proc/dogquests-data' cannot be made: " },
        { "--screenshot", "{file}/shot.png", 2, "--screenshot '{file}/shot.png' cannot be made: '{file}' is a file." },
        { "--screenshot", "{dir}", 2, "--screenshot '{dir}' is a folder, not a file." },
        { "--screenshot", "/proc/dogquests-shots/shot.png", 1, "The screenshot cannot be written to '/proc/dogquests-shots/shot.png': " },
    };

    // A data folder that was a file, or a screenshot folder that was one, ended in an unhandled
    // exception (134) — the screenshot only after every frame had run.
    [Theory]
    [MemberData(nameof(BadPaths))]
    public void PathThatCannotBeUsed_ClearLineOnStderr_BeforeAnyFrame(string option, string value, int expectedExit, string expectedLine)
    {
        string file = Path.Combine(dir.FullName, "a-file");
        File.WriteAllText(file, "not a folder");
        string Fill(string s) => s.Replace("{file}", file).Replace("{dir}", dir.FullName);
        string[] args = option == "--data-dir"
            ? ["--frames", "3", option, Fill(value)]
            : ["--frames", "3", "--data-dir", Data, option, Fill(value)];

        var (exitCode, stdout, errors) = Start(null, args);

        Assert.Equal(expectedExit, exitCode);
        Assert.StartsWith(Fill(expectedLine), errors);
        Assert.DoesNotContain(DesktopApp.FirstFrameLine, stdout);
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    // The data folder on a full disk: the failed save was logged, then the log file threw "No space left
    // on device" from inside the frame guard's catch and the game died (134). Here the log file is
    // /dev/full and a folder stands where the store file belongs.
    [Fact]
    public void LogOnAFullDisk_AndAFolderInPlaceOfTheStore_PlayOn_SayEachOnce_AndSaveOnceTheFolderIsGone()
    {
        Directory.CreateDirectory(Path.Combine(Data, StoreFile));
        File.CreateSymbolicLink(Path.Combine(Data, LogFile), "/dev/full");

        var (exitCode, stdout, errors) = Start(null, "--scene", "Level1", "--frames", "90", "--data-dir", Data);

        Assert.True(exitCode == 0, errors);
        Assert.Contains(DesktopApp.FirstFrameLine, stdout);
        output.WriteLine(errors);
        Assert.Single(Lines(errors), l => l.StartsWith("[warn] Log file ", StringComparison.Ordinal) && l.Contains("No space left on device", StringComparison.Ordinal));
        Assert.Single(Lines(errors), l => l.StartsWith("[error] Saving the store to ", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", errors);

        Directory.Delete(Path.Combine(Data, StoreFile));
        File.Delete(Path.Combine(Data, LogFile));
        (exitCode, _, errors) = Start(null, "--scene", "Level1", "--frames", "3", "--data-dir", Data);
        Assert.True(exitCode == 0, errors);
        Assert.Contains("\"Coins\"", File.ReadAllText(Path.Combine(Data, StoreFile)));
    }

    public static TheoryData<string, string, string, string> StoreFiles() => new()
    {
        // "Coins" as text was read as absent without a word and overwritten at the next save.
        { "wrong type", """{"version":1,"entries":{"Coins":{"text":"5400"}}}""", "[warn] Stored 'Coins' holds text, not int; using the default.", "Coins=int:0" },
        // A stored NaN blanked the 3D view at the first camera drag and was written back at every scene load.
        { "sensitivity NaN", """{"version":1,"entries":{"sensitivity":{"float":"NaN"}}}""", "[warn] Stored sensitivity NaN is not within 0.05..2; using 0.4.", "sensitivity=float:0.4" },
        { "sensitivity 1e30", """{"version":1,"entries":{"sensitivity":{"float":1e30}}}""", "[warn] Stored sensitivity 1E+30 is not within 0.05..2; using 2.", "sensitivity=float:2" },
        // A language code with a newline could forge a log line of its own.
        { "newline in a value", """{"version":1,"entries":{"SelectedLanguageCode":{"text":"pl\n2026-01-01T00:00:00.0000000Z [error] forged"}}}""", "[info] Found saved language: pl\\n2026-01-01T00:00:00.0000000Z [error] forged", "Coins=int:0" },
    };

    [Theory]
    [MemberData(nameof(StoreFiles))]
    public void StoreWithABadValue_OneClearLine_EveryLogLineOneEvent_AndASoundValueSaved(string situation, string content, string expectedLine, string expectedValue)
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, StoreFile), content);

        var (exitCode, _, errors) = Start(null, "--frames", "10", "--data-dir", Data);

        Assert.True(exitCode == 0, $"{situation}: {errors}");
        string log = ReadLog();
        Assert.Single(Lines(log), l => l.EndsWith(expectedLine, StringComparison.Ordinal) || l.Contains(expectedLine + " ", StringComparison.Ordinal));
        Assert.All(Lines(log), l => Assert.Matches(LogLine, l));
        var (key, typed) = (expectedValue.Split('=')[0], expectedValue.Split('=')[1]);
        using var store = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, StoreFile)));
        var stored = store.RootElement.GetProperty("entries").GetProperty(key).GetProperty(typed.Split(':')[0]);
        Assert.Equal(typed.Split(':')[1], stored.GetRawText());
        if (situation == "wrong type")
        {
            Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(Data, "store.json.corrupt-*"))));
        }
    }

    public static TheoryData<string, byte[]> BadAdvertSettings() => new()
    {
        { "not UTF-8", [.. "{\"interstitial\":\"unit-"u8.ToArray(), 0xC3, 0x28, .. "\"}"u8.ToArray()] },
        { "a lone surrogate in a unit", "{\"rewarded\":\"unit\\uD800\"}"u8.ToArray() },
        { "a unit of the wrong type", "{\"rewardedGift\":7}"u8.ToArray() },
        { "too big", Encoding.UTF8.GetBytes("{\"interstitial\":\"" + new string('x', 200_000) + "\"}") },
    };

    // Bytes that were not UTF-8, or a lone surrogate in a unit id, made three components fail in their
    // start with stack traces, and every advert button was dead for the run.
    [Theory]
    [MemberData(nameof(BadAdvertSettings))]
    public void UnreadableAdvertSettings_OneWarning_AndTheDefaultUnits(string situation, byte[] content)
    {
        Directory.CreateDirectory(Data);
        string ads = Path.Combine(Data, "ads.json");
        File.WriteAllBytes(ads, content);

        var (exitCode, _, errors) = Start(null, "--frames", "30", "--data-dir", Data);

        Assert.True(exitCode == 0, $"{situation}: {errors}");
        string log = ReadLog();
        Assert.Single(Lines(log), l => l.Contains($"[warn] Advert settings '{ads}' could not be read (", StringComparison.Ordinal) && l.EndsWith("using the default advert units.", StringComparison.Ordinal));
        Assert.DoesNotContain("[error]", log);
        Assert.Equal(content, File.ReadAllBytes(ads));
    }

    // A player keeping saves elsewhere links store.json there; the link was replaced by a plain file.
    [Fact]
    public void StoreThatIsASymbolicLink_IsSavedThroughIt_AndStaysALink()
    {
        string saves = Directory.CreateDirectory(Path.Combine(dir.FullName, "saves")).FullName;
        string target = Path.Combine(saves, "dog-quests.json");
        File.WriteAllText(target, """{"version":1,"entries":{"Coins":{"int":5400},"UnlockedLevel":{"int":2}}}""");
        Directory.CreateDirectory(Data);
        File.CreateSymbolicLink(Path.Combine(Data, StoreFile), target);

        var (exitCode, _, errors) = Start(null, "--frames", "10", "--data-dir", Data);

        Assert.True(exitCode == 0, errors);
        Assert.Equal(target, new FileInfo(Path.Combine(Data, StoreFile)).LinkTarget);
        string saved = File.ReadAllText(target);
        Assert.Contains("\"Coins\":{\"int\":5400}", saved);
        Assert.Contains("\"sensitivity\"", saved);
        Assert.Equal(["dog-quests.json"], Directory.GetFiles(saves).Select(Path.GetFileName));
    }

    // The log and the analytics file grew without bound.
    [Fact]
    public void LogAndAnalyticsFilesPastTheirSize_RollOver_KeepingOneOlderFileEach()
    {
        Directory.CreateDirectory(Data);
        string oldLog = string.Concat(Enumerable.Repeat("2026-01-01T00:00:00.0000000Z [info] an old line of an earlier run\n", 24000));
        File.WriteAllText(Path.Combine(Data, LogFile), oldLog);
        string oldEvents = string.Concat(Enumerable.Repeat("{\"time\":\"2026-01-01T00:00:00+00:00\",\"event\":\"app_open\",\"params\":{}}\n", 16000));
        File.WriteAllText(Path.Combine(Data, "analytics.jsonl"), oldEvents);

        var (exitCode, _, errors) = Start(null, "--frames", "30", "--data-dir", Data);

        Assert.True(exitCode == 0, errors);
        Assert.Equal(oldLog, File.ReadAllText(Path.Combine(Data, LogFile + ".1")));
        Assert.Contains(DesktopApp.FirstFrameLine, ReadLog());
        Assert.True(new FileInfo(Path.Combine(Data, LogFile)).Length < 64 * 1024);
        Assert.Equal(oldEvents, File.ReadAllText(Path.Combine(Data, "analytics.jsonl.1")));
        Assert.Contains("app_open", File.ReadAllText(Path.Combine(Data, "analytics.jsonl")));
    }

    private (int ExitCode, string Output, string Errors) Start(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        DesktopProcess.UseDisplay(output);
        var result = DesktopProcess.RunWith(environment, null, args);
        output.WriteLine($"exit {result.ExitCode}\n{result.Errors}");
        return result;
    }

    private string ReadLog() => File.ReadAllText(Path.Combine(Data, LogFile));

    private static string[] Lines(string text) => text.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
