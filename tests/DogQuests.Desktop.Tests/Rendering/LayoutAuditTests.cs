using DogQuests.Desktop.Rendering;
using DogQuests.Game.Menus;
using DogQuests.Game.Scenes;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Desktop.Tests.Rendering;

public class LayoutAuditTests
{
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (DesktopApp.MinWidth, DesktopApp.MinHeight), (1920, 1080)];

    /// <summary>Every screen with every panel a player can open there, and how the player opens it.</summary>
    public static readonly (string Scene, string Panel, Action<HeadlessHost>? Open)[] Screens =
    [
        ("MainMenu", "no panel", null),
        ("MainMenu", "settings", h => Click(h, "Settings")),
        ("MainMenu", "language", h => Click(h, "Language")),
        ("MainMenu", "credits", h => Click(h, "Credits")),
        ("MainMenu", "reset confirmation", h => Click(h, "Reset")),
        ("MainMenu", "reset done", h =>
        {
            Click(h, "Reset");
            Click(h, "Yes");
        }),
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
            using var host = new HeadlessHost();
            GameContent.Install(host);
            GameContent.StartAt(host, scene);
            // Long enough for the level start to build the quest list.
            host.StepSeconds(1f);
            open?.Invoke(host);
            host.StepFrames(2);
            foreach (string language in GameContent.LocaleCodes)
            {
                host.Localization.SelectedLocale = host.Localization.Settings!.AvailableLocales!.GetLocale(language);
                host.StepFrames(2);
                foreach (var (width, height) in Sizes)
                {
                    host.Screen.SetSize(width, height);
                    foreach (string problem in LayoutAudit.Check(host, font))
                    {
                        problems.Add($"{scene}, {panel}, {width}x{height}, {language}: {problem}");
                    }
                }
            }
        }
        Assert.True(problems.Count == 0, $"{problems.Count} layout faults:\n{string.Join('\n', problems)}");
    }

    private static void Click(HeadlessHost host, string name)
    {
        var button = host.Objects.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == name && b.IsActiveAndEnabled);
        button.Click();
        host.StepFrames(1);
    }
}
