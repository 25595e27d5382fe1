/*
 * Checks how a camera sensitivity saved on disk is mended when the game starts. The theory writes
 * a store file by hand, boots the game's content on a headless host over that file, and compares
 * the loaded setting, the menu's slider, the logged warnings and the file read afresh.
 */
using DogQuests.Game.Scenes;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Storage;

namespace DogQuests.Game.Tests.State;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Each theory row gets its own instance of the class, and so its own directory; no row sees
    /// another's store.json.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dogquests-settings-");

    public void Dispose() => dir.Delete(recursive: true);

    // A stored NaN, infinity or 1e30 used to be taken as it was: after one camera drag the 3D view was
    // blank, and the value was written back at every scene load. The slider cannot reach such values either.
    [Theory]
    [InlineData("\"NaN\"", 0.4f)]
    [InlineData("\"Infinity\"", 0.4f)]
    [InlineData("\"-Infinity\"", 0.4f)]
    [InlineData("1e30", 2f)]
    [InlineData("2.5", 2f)]
    [InlineData("0", 0.05f)]
    [InlineData("-3", 0.05f)]
    [InlineData("0.05", 0.05f)]
    [InlineData("1.25", 1.25f)]
    public void StoredSensitivity_OutsideTheSlidersRange_BecomesTheDefaultOrTheNearestEnd_WithAWarning(string stored, float expected)
    {
        string path = Path.Combine(dir.FullName, "store.json");
        File.WriteAllText(path, """{"version":1,"entries":{"sensitivity":{"float":""" + stored + "}}}");
        var storeLog = new CaptureSink();
        using var host = new HeadlessHost(new FileStore(path, new Log(storeLog)));
        GameContent.Install(host);

        host.Start(GameContent.MainMenu);
        host.StepSeconds(0.2f);

        Assert.Equal(expected, Settings.Instance!.Sensitivity);
        var slider = host.Objects.FindObjectOfType<DisplaySettings>()!.sensitivitySlider!;
        Assert.Equal(expected, slider.Value);
        // Only 0.05 and 1.25 are already usable, so they must pass without a warning; a row such
        // as 2.5, pulled down to 2, must give exactly one.
        bool mended = stored != "0.05" && stored != "1.25";
        var warnings = host.Capture.Lines(LogLevel.Warning).Where(w => w.Contains("sensitivity", StringComparison.Ordinal)).ToList();
        Assert.Equal(mended ? 1 : 0, warnings.Count);
        if (mended) Assert.EndsWith($"using {expected.ToString(System.Globalization.CultureInfo.InvariantCulture)}.", warnings[0]);
        // A second store on the same path reads what has reached the disk, so a value mended only
        // in memory would fail here.
        Assert.Equal(expected, new FileStore(path, new Log(storeLog)).GetFloat("sensitivity"));
        Assert.Empty(storeLog.Entries);
    }
}
