/*
 * Drives the whole game headlessly through a table of screens and panels, and asks
 * LayoutAudit.Check for layout faults in each language and window size. For a row of Screens, Open
 * starts the scene and waits for its texts, the row's action brings the panel up through Click,
 * Await or a direct call, and Select changes the language. Ordinary rows keep one host for all
 * languages, while adverts and the review prompt get a new host per language. Faults are gathered,
 * not thrown, so one run reports them all.
 */
using System.Diagnostics;
using DogQuests.Desktop.Rendering;
using DogQuests.Game.Menus;
using DogQuests.Game.Scenes;
using DogQuests.Game.Services;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Review;
using DogQuests.Platform.Ui;

namespace DogQuests.Desktop.Tests.Rendering;

public class LayoutAuditTests
{
    /// <summary>
    /// The sizes are set on one host in turn, so a shared host still has the last one, 1920x1080,
    /// when the next language is selected.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (DesktopApp.MinWidth, DesktopApp.MinHeight), (1920, 1080)];

    /// <summary>
    /// Every screen with every panel a player can open there, and how the player opens it. The words of an
    /// advert or of the review prompt are taken when it goes up, so those are opened anew in each language.
    /// </summary>
    private static readonly (string Scene, string Panel, Action<HeadlessHost>? Open)[] Screens =
    [
        ("MainMenu", "no panel", null),
        ("MainMenu", "settings", h => Click(h, "Settings")),
        ("MainMenu", "language", h => Click(h, "Language")),
        ("MainMenu", "credits", h => Click(h, "Credits")),
        ("MainMenu", "reset confirmation", h => Click(h, "Reset")),
        ("MainMenu", "reset done", h =>
        {
            // The order matters: Click accepts only an active button and steps a frame afterwards,
            // so the confirmation can come up before Yes is looked for.
            Click(h, "Reset");
            Click(h, "Yes");
        }),
        ("MainMenu", "review prompt", h => Await(h, () => Click(h, "Rate"), () => h.ReviewPrompt is not null)),
        ("MainMenu", "coin gift advert", h => Await(h, () => Click(h, "Coin Gift"), () => h.AdOverlay is not null)),
        ("MainMenu", "plain rewarded advert", h => Await(h, () => Click(h, "Rewarded"), () => h.AdOverlay is not null)),
        ("MainMenu", "interstitial advert", h => Await(h, () => InterstitialAds.Instance!.ShowInterstitialAd(), () => h.AdOverlay is not null)),
        ("Shop", "no panel", null),
        .. new[] { "Level1", "Level2", "Level3" }.SelectMany(level => new (string, string, Action<HeadlessHost>?)[]
        {
            (level, "no panel", null),
            (level, "pause", h => Click(h, "Pause")),
            (level, "settings", h =>
            {
                Click(h, "Pause");
                Click(h, "Settings");
            }),
            (level, "congratulation", h => DisplayManager.Instance!.ShowCongrats()),
        }),
    ];

    [Fact]
    public void EveryScreenAndPanel_InEverySizeAndLanguage_ShowsEveryWidgetAndTextWhole()
    {
        var font = FontMetrics.ForDesktopFont();
        Assert.True(font is not null, $"the audit measures with the desktop's font, and there is none ({UiFont.FallbackPath})");
        var problems = new List<string>();
        foreach (var (scene, panel, open) in Screens)
        {
            // The label decides how a row is opened: "coin gift advert" ends in "advert" and
            // "review prompt" matches whole. A renamed label would put the row on the shared host,
            // where its words would stay in the language it was opened in.
            bool overlay = panel.EndsWith("advert", StringComparison.Ordinal) || panel == "review prompt";
            var shared = overlay ? null : Open(scene);
            if (shared is not null) open?.Invoke(shared);
            foreach (string language in GameContent.LocaleCodes)
            {
                var host = shared ?? Open(scene);
                // Selecting comes before an overlay is opened, so that it takes its words in this
                // language. A shared panel is already up and must change its words while open.
                Select(host, language);
                if (overlay) open!(host);
                host.StepFrames(2);
                foreach (var (width, height) in Sizes)
                {
                    host.Screen.SetSize(width, height);
                    foreach (string problem in LayoutAudit.Check(host, font!))
                    {
                        problems.Add($"{scene}, {panel}, {width}x{height}, {language}: {problem}");
                    }
                }
                if (overlay) host.Dispose();
            }
            shared?.Dispose();
        }
        Assert.True(problems.Count == 0, $"{problems.Count} layout faults:\n{string.Join('\n', problems)}");
    }

    private static HeadlessHost Open(string scene)
    {
        var host = new HeadlessHost();
        LocalServices.Install(host, AdUnitSettings.Defaults);
        GameContent.Install(host);
        GameContent.StartAt(host, scene);
        // The string tables are read on a worker thread: wait in real time, not in frames.
        var clock = Stopwatch.StartNew();
        // The cap of 20 seconds turns a load that never ends into the failed assertion below
        // instead of a hang.
        while (!host.Localization.IsInitialized && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(5);
            host.StepFrames(1);
        }
        Assert.True(host.Localization.IsInitialized, "the string tables were not read");
        // Long enough for the menu's language routine and a level's start to build its quest list.
        host.StepSeconds(1f);
        return host;
    }

    private static void Select(HeadlessHost host, string language)
    {
        host.Localization.SelectedLocale = host.Localization.Settings!.AvailableLocales!.GetLocale(language);
        // Without this check, a code that found no locale would be audited under the wrong
        // language's name.
        Assert.Equal(language, host.Localization.SelectedLocale?.Code);
        host.StepFrames(2);
    }

    private static void Click(HeadlessHost host, string name)
    {
        // Single throws on no match as well as on two, so a missing, inactive or ambiguous button
        // fails the test at once.
        var button = host.Objects.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name && b.IsActiveAndEnabled);
        button.Click();
        host.StepFrames(1);
    }

    /// <summary>Acts, then steps until the service has put its overlay up.</summary>
    private static void Await(HeadlessHost host, Action act, Func<bool> shown)
    {
        act();
        Assert.True(host.StepUntil(shown), "the overlay did not come up");
    }
}
