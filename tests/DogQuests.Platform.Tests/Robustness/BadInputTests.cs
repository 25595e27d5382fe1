/*
 * Feeds a running headless game bad scene names, clips and locale files and checks that each costs
 * one log line and nothing else. The theory starts a scene with a FrameCounter in it, lets Provoke
 * cause the situation named by the row, then steps on and compares the frame count. PlayLoaded and
 * StartLocales do the provoking for audio and localization and make their own checks on the way.
 */
using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Ui;

namespace DogQuests.Platform.Tests.Robustness;

public sealed class BadInputTests : IDisposable
{
    private const string EnglishLocale = """{"code":"en","name":"English","tables":{"UI":{"play":"Play"}}}""";

    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("dogquests-input-");

    public void Dispose() => dir.Delete(recursive: true);

    /// <summary>
    /// The last column must appear in the message. Most rows include the quotes, so the name has to
    /// be logged exactly as it was given, even when it is empty.
    /// </summary>
    [Theory]
    [InlineData("unknown scene", LogLevel.Error, "'Level9'")]
    [InlineData("empty scene name", LogLevel.Error, "Scene ''")]
    [InlineData("scene name in the wrong case", LogLevel.Error, "'mainmenu'")]
    [InlineData("missing clip", LogLevel.Warning, "'Sounds/none'")]
    [InlineData("clip path holding a picture", LogLevel.Warning, "'Sounds/eat'")]
    [InlineData("missing locale file", LogLevel.Error, "xx.json")]
    [InlineData("corrupt locale file", LogLevel.Error, "pl.json")]
    [InlineData("locale file without tables", LogLevel.Error, "de.json")]
    [InlineData("missing locale folder", LogLevel.Error, "nowhere")]
    public void BadInput_LogsOneClearLine_AndTheRunGoesOn(string situation, LogLevel level, string named)
    {
        using var host = new HeadlessHost();
        // Filled in by the scene's factory, so it is null until the scene has been loaded.
        FrameCounter? counter = null;
        host.Scenes.Register("MainMenu", h => counter = new GameObject("counter").AddComponent<FrameCounter>());
        // Puts a picture under a path that is later loaded as a clip, so the asset exists but has
        // the wrong type.
        host.Resources.Register("Sounds/eat", new Texture("eat", 1, 1, new byte[4]));
        host.Start("MainMenu");
        host.StepFrames(2);

        Provoke(host, situation);
        // Read after Provoke because StartLocales steps a frame of its own, which would otherwise
        // spoil the sum of before + 10.
        int before = counter!.Frames;
        host.StepFrames(10);

        // Checked after ten more frames, so a fault that logged again on each frame would show up
        // as extra lines.
        var line = Assert.Single(host.Capture.Entries);
        Assert.Equal(level, line.Level);
        Assert.Contains(named, line.Message);
        Assert.Equal("MainMenu", host.Scenes.ActiveScene!.Name);
        Assert.True(counter.IsAlive());
        // A failed load must leave the old scene active and its component updating exactly once
        // per frame.
        Assert.Equal(before + 10, counter.Frames);
    }

    private void Provoke(HeadlessHost host, string situation)
    {
        switch (situation)
        {
            case "unknown scene":
                host.Scenes.LoadScene("Level9");
                break;
            case "empty scene name":
                host.Scenes.LoadScene("");
                break;
            case "scene name in the wrong case":
                host.Scenes.LoadScene("mainmenu");
                break;
            case "missing clip":
                PlayLoaded(host, "Sounds/none");
                break;
            case "clip path holding a picture":
                PlayLoaded(host, "Sounds/eat");
                break;
            case "missing locale file":
                StartLocales(host, dir.FullName, "en", "xx");
                break;
            case "corrupt locale file":
                File.WriteAllText(Path.Combine(dir.FullName, "pl.json"), """{"code":"pl","tables":{"UI":{"play":""");
                StartLocales(host, dir.FullName, "en", "pl");
                break;
            case "locale file without tables":
                File.WriteAllText(Path.Combine(dir.FullName, "de.json"), """{"code":"de","name":"Deutsch"}""");
                StartLocales(host, dir.FullName, "en", "de");
                break;
            case "missing locale folder":
                // A missing folder gives an empty list, not an exception. Initialization must then
                // accept that list without a second log line.
                var locales = host.Localization.ReadLocaleFolder(Path.Combine(dir.FullName, "nowhere"), ["en"]);
                Assert.Empty(locales);
                host.Localization.BeginInitialization(locales);
                break;
            default:
                // A row whose name has no case here fails loudly instead of passing without having
                // provoked anything.
                throw new ArgumentOutOfRangeException(nameof(situation), situation, null);
        }
    }

    /// <summary>
    /// Both bad paths leave the clip null. Playing it in either way must stay silent and add no log
    /// line, because the caller allows only the one from loading.
    /// </summary>
    private static void PlayLoaded(HeadlessHost host, string path)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = host.Resources.Load<AudioClip>(path);
        source.Play();
        source.PlayOneShot(source.Clip);
        Assert.Null(source.Clip);
        Assert.False(source.IsPlaying);
    }

    /// <summary>Reads the folder with a good English file beside the bad one; English must still work.</summary>
    private static void StartLocales(HeadlessHost host, string folder, params string[] codes)
    {
        // Callers write only the bad file. The good one is added here, so the test can show that a
        // bad neighbour does not take English down with it.
        File.WriteAllText(Path.Combine(folder, "en.json"), EnglishLocale);
        var locales = host.Localization.ReadLocaleFolder(folder, codes);
        // The bad locale must be missing from the list, not present and empty.
        Assert.Equal(["en"], locales.Select(l => l.Code));
        host.Localization.BeginInitialization(locales);
        host.StepFrames(1);
        Assert.Equal("Play", host.Localization.Lookup("UI", "play"));
    }
}
