/*
 * Checks how the main menu picks, sets, stores and forgets the language, and how it shows its
 * panels and loads scenes. NewMenuHost prepares the store, the device language and a menu scene
 * but does not start it, so a test can choose whether localization begins before or after the
 * menu. The menu's start routine then works over the next frames. Results are read from the
 * selected locale, the store and its journal, and the log, which LogOf turns into plain lines.
 */
using DogQuests.Game.Menus;
using DogQuests.Game.Quests;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;
using DogQuests.Platform.Logging;
using static DogQuests.Game.Tests.Menus.MenuFixture;

namespace DogQuests.Game.Tests.Menus;

public class MainMenuTests
{
    /// <summary>
    /// Set again whenever the menu scene is built, so after a reload it refers to the newest menu.
    /// </summary>
    private MainMenu? menu;

    private HeadlessHost NewMenuHost(string? deviceLocale, string? storedCode = null)
    {
        var host = new HeadlessHost();
        // A null code leaves the key absent, which is how a first run looks.
        if (storedCode is not null) host.Store.SetString("SelectedLanguageCode", storedCode);
        SetDevice(host, deviceLocale);
        host.Scenes.Register("MainMenu", h =>
        {
            menu = new GameObject("Menu").AddComponent<MainMenu>();
            menu.ResetAdd = Panel("ResetAdd");
            menu.languagePanel = Panel("Languages");
            menu.CreditsPanel = Panel("Credits");
        });
        return host;
    }

    /// <summary>
    /// Info messages stay bare and others get their level in front, as in "Warning: ...". One list
    /// can then check text, level and order together.
    /// </summary>
    private static string[] LogOf(HeadlessHost host) =>
        [.. host.Capture.Entries.Select(e => (e.Level == LogLevel.Info ? "" : e.Level + ": ") + e.Message)];

    private const string Pick = "No saved language found. Trying system language.";

    /// <summary>
    /// The cases go down the menu's chain of choices: stored code, device language, English.
    /// Portuguese is mapped straight to en as the system choice, with no warning. Vietnamese is
    /// known to the menu, so when its locale is absent the warning comes first and then en. A
    /// stored "xx" falls through to the device's French. With neither pl nor en present, nothing is
    /// selected and "none" remains.
    /// </summary>
    public static TheoryData<string?, string?, string[], string[], string> LanguageCases => new()
    {
        // Device language, stored code, locales present, log, selected locale afterwards.
        { "pl_PL.UTF-8", null, AllCodes,
            new[] { Pick, "System language detected: Polish", "Setting system language locale: pl" }, "pl" },
        { "pt_BR.UTF-8", null, AllCodes,
            new[] { Pick, "System language detected: Portuguese", "Setting system language locale: en" }, "en" },
        { "C", "", AllCodes,
            new[] { Pick, "System language detected: Unknown", "Setting system language locale: en" }, "en" },
        { "pl_PL.UTF-8", "de", AllCodes,
            new[] { "Found saved language: de", "Setting saved language." }, "de" },
        { "fr_FR.UTF-8", "xx", AllCodes,
            new[] { "Found saved language: xx", "Warning: Saved locale 'xx' not found. Trying system language.",
                "System language detected: French", "Setting system language locale: fr" }, "fr" },
        { "vi_VN.UTF-8", null, new[] { "en", "pl" },
            new[] { Pick, "System language detected: Vietnamese",
                "Warning: System language 'Vietnamese' not directly supported or locale not found. Setting default locale (en)." }, "en" },
        { "pl_PL.UTF-8", null, new[] { "fr", "de" },
            new[] { Pick, "System language detected: Polish",
                "Warning: System language 'Polish' not directly supported or locale not found. Setting default locale (en).",
                "Error: Default locale 'en' not found!" }, "none" },
    };

    [Theory]
    [MemberData(nameof(LanguageCases))]
    public void Start_AppliesTheStoredLanguage_OrFollowsTheDevice(string? device, string? stored, string[] locales, string[] expectedLog, string selected)
    {
        using var host = NewMenuHost(device, stored);
        host.Start("MainMenu");
        // Start-up begun after the menu has started: the routine waits for it.
        host.StepFrames(2);
        // An empty log after two frames shows that the routine is waiting for localization and has
        // not chosen anything early.
        Assert.Empty(host.Capture.Entries);
        // A locale outside the list, so every selection the menu makes shows.
        host.Localization.SelectedLocale = new Locale("none", "none", []);
        BeginLocalization(host, locales);
        host.StepFrames(2);

        Assert.Equal(expectedLog, LogOf(host));
        Assert.Equal(selected, host.Localization.SelectedLocale?.Code);
        // The store must be as it was. A language taken from the device is not written down, and
        // an unknown stored code is not replaced.
        Assert.Equal(stored, host.Store.HasKey("SelectedLanguageCode") ? host.Store.GetString("SelectedLanguageCode") : null);
    }

    [Fact]
    public void SetLanguage_RefusedBeforeStartUp_ErrorForAMissingLocale_OtherwiseSelectsAndStores()
    {
        using var host = NewMenuHost("en_GB.UTF-8");
        host.Start("MainMenu");
        host.StepFrames(1);
        // Too early: the call must be refused with a warning and must not store the code for
        // later.
        menu!.SetLanguagePolish();
        Assert.Equal(new[] { "Warning: Localization is not initialized yet. Cannot set language." }, LogOf(host));
        Assert.False(host.Store.HasKey("SelectedLanguageCode"));

        BeginLocalization(host, "en", "pl", "de");
        host.StepFrames(2);
        // Gives the next step a known selection to preserve. The log and the journal are cleared
        // after it, so they show what the failing call does.
        menu.SetLanguageGerman();
        host.Capture.Clear();
        host.MemoryStore!.ClearJournal();

        // Vietnamese is not among the three locales begun above. The error must leave German
        // selected and write nothing.
        menu.SetLanguageVietnamese();
        Assert.Equal(new[] { "Error: Locale 'vi' not found in available locales." }, LogOf(host));
        Assert.Equal("de", host.Localization.SelectedLocale!.Code);
        Assert.Empty(host.MemoryStore.Journal);

        menu.ShowLanguagePanel();
        menu.SetLanguagePolish();
        Assert.Equal("Language changed to: pl and saved.", LogOf(host)[^1]);
        Assert.Equal("pl", host.Localization.SelectedLocale!.Code);
        // One write followed by a flush, so the choice is saved at once and not left until the
        // menu is closed.
        Assert.Equal(new[] { "set SelectedLanguageCode=\"pl\"", "flush" }, host.MemoryStore.Journal.Select(e => e.ToString()));
        Assert.True(menu.languagePanel!.ActiveSelf, "choosing a language leaves the panel open");

        // Settings lost after start-up take a different path from start-up not yet done, with an
        // error of their own in place of the warning.
        host.Localization.Settings = null;
        menu.SetLanguageEnglish();
        Assert.Equal("Error: Localization Settings or Available Locales not initialized!", LogOf(host)[^1]);
    }

    [Fact]
    public void EveryLoadOfTheMenu_AppliesTheStoredLanguageAgain()
    {
        using var host = NewMenuHost("en_GB.UTF-8");
        host.Scenes.Register("Shop", h => new GameObject("Shop"));
        BeginLocalization(host, AllCodes);
        host.Start("MainMenu");
        host.StepFrames(2);
        // Both selects and stores Italian. The stored value is what the second load of the menu
        // has to bring back over the English set in between.
        menu!.SetLanguageItalian();
        menu.LoadShop();
        host.StepFrames(1);
        // Something else changed the language while away from the menu.
        host.Localization.SelectedLocale = host.Localization.Settings!.AvailableLocales!.GetLocale("en");
        host.Capture.Clear();

        host.Scenes.LoadScene("MainMenu");
        host.StepFrames(2);
        Assert.Equal("it", host.Localization.SelectedLocale!.Code);
        Assert.Equal(new[] { "Found saved language: it", "Setting saved language." }, LogOf(host));
    }

    // A run started at another scene goes through the menu, which is left at the end of its first frame:
    // with the tables loaded, the stored language must be set in that frame.
    [Fact]
    public void AMenuLeftAtTheEndOfItsFirstFrame_StillAppliesTheStoredLanguage()
    {
        using var host = NewMenuHost("en_GB.UTF-8", storedCode: "it");
        host.Scenes.Register("Shop", h => new GameObject("Shop"));
        BeginLocalization(host, AllCodes);
        host.Start("MainMenu");
        // Requested before any frame has run, so the menu gets a single frame. A routine that
        // waited a frame before looking at the store would miss its chance.
        host.Scenes.LoadScene("Shop");
        host.StepFrames(1);

        Assert.Equal("Shop", host.Scenes.ActiveScene!.Name);
        Assert.Equal("it", host.Localization.SelectedLocale!.Code);
    }

    [Fact]
    public void Start_HidesPanels_AndReset_OnlyWithAQuestManager_ShowsItsPanel()
    {
        using var host = NewMenuHost("en_GB.UTF-8");
        host.Start("MainMenu");
        host.StepFrames(1);
        Assert.False(menu!.ResetAdd!.ActiveSelf);
        Assert.False(menu.languagePanel!.ActiveSelf);
        Assert.False(menu.CreditsPanel!.ActiveSelf);

        host.MemoryStore!.ClearJournal();
        // This scene has no quest manager, so the call must do nothing: no panel and no write to
        // the store.
        menu.ResetAllQuests();
        Assert.False(menu.ResetAdd.ActiveSelf);
        Assert.Empty(host.MemoryStore.Journal);
    }

    [Fact]
    public void Reset_ShowsItsPanel_AndForgetsTheLanguage_SoTheNextMenuFollowsTheDevice()
    {
        using var host = NewMenuHost("pl_PL.UTF-8", storedCode: "de");
        // Registers the scene name again before Start, so this build with a quest manager is used
        // in place of the one from NewMenuHost. It also leaves the language and credits panels
        // unset, which the menu has to accept.
        host.Scenes.Register("MainMenu", h =>
        {
            AddStateManagers();
            new GameObject("Quests").AddComponent<QuestManager>();
            menu = new GameObject("Menu").AddComponent<MainMenu>();
            menu.ResetAdd = Panel("ResetAdd");
        });
        BeginLocalization(host, AllCodes);
        host.Start("MainMenu");
        host.StepFrames(2);
        Assert.Equal("de", host.Localization.SelectedLocale!.Code);

        menu!.ResetAllQuests();
        Assert.True(menu.ResetAdd!.ActiveSelf);
        // The reset removes the stored code but leaves the language on screen alone. The change
        // shows when the menu is next loaded, where the missing code makes it follow the Polish
        // device.
        Assert.Equal("de", host.Localization.SelectedLocale.Code);
        Assert.False(host.Store.HasKey("SelectedLanguageCode"));
        menu.CloseResetAdd();
        Assert.False(menu.ResetAdd.ActiveSelf);

        host.Capture.Clear();
        host.Scenes.LoadScene("MainMenu");
        host.StepFrames(2);
        Assert.Equal("pl", host.Localization.SelectedLocale.Code);
        Assert.Contains(Pick, LogOf(host));
    }

    /// <summary>
    /// Nothing is stored, so level 2 is still locked, yet it loads. Unlike LoadLevel of the level
    /// carousel, this one checks no lock, leaves the level being played at 1 and does not touch the
    /// time scale.
    /// </summary>
    [Fact]
    public void LoadLevel_LoadsALockedLevel_WithoutTouchingTheLevelBeingPlayed()
    {
        using var host = NewMenuHost("en_GB.UTF-8");
        host.Scenes.Register("Level2", h => new GameObject("Level"));
        host.Scenes.Register("MainMenu", h =>
        {
            AddStateManagers();
            menu = new GameObject("Menu").AddComponent<MainMenu>();
        });
        host.Start("MainMenu");
        host.StepFrames(1);
        // Set to a value that would give away a reset to 1 by LoadLevel.
        host.Time.TimeScale = 0f;

        menu!.LoadLevel(2);
        host.StepFrames(1);
        Assert.Equal("Level2", host.Scenes.ActiveScene!.Name);
        Assert.Equal(1, GameManager.Instance!.GetCurrentLevel());
        Assert.Equal(0f, host.Time.TimeScale);
    }
}
