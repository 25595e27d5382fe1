/*
 * Runs the main menu's buttons and brings the game into the player's language. Start hides the
 * panels, sets the music picture and launches a coroutine that waits for localization, then
 * selects the stored language or, failing that, the device's. The language buttons all go through
 * SetLanguage, which selects a locale and stores its code under the key the coroutine reads when
 * the next menu starts. Scene objects are checked with IsAlive before use, so a menu lacking a
 * panel or button still works.
 */
using System.Collections;
using System.Globalization;
using DogQuests.Game.Quests;
using DogQuests.Game.State;
using DogQuests.Platform.Device;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Menus;

/// <summary>
/// The main menu: panels, shop and level loads, music button, quest reset and the language choice.
/// A new menu comes with every load of "MainMenu" and applies the stored language again.
/// </summary>
public sealed class MainMenu : Component
{
    public Image? musicButton;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public DisplaySettings? displaySettings;
    public GameObject? ResetAdd;
    public GameObject? languagePanel;
    public GameObject? CreditsPanel;
    /// <summary>
    /// Cached in Start and looked up again by ToggleMusic when it is no longer alive.
    /// </summary>
    private MusicManager? musicManager;
    /// <summary>
    /// SetLanguage writes this key and the start-up coroutine reads it. Renaming it would make the
    /// game forget languages players have already chosen.
    /// </summary>
    private const string SELECTED_LANGUAGE_KEY = "SelectedLanguageCode";
    /// <summary>
    /// True while the coroutine is waiting or choosing, so that a second run started meanwhile ends
    /// at once.
    /// </summary>
    private bool isInitializingLanguage;

    /// <summary>The locale of each device language we have texts for; any other falls back to English.</summary>
    private static readonly Dictionary<SystemLanguage, string> LocaleCodes = new()
    {
        [SystemLanguage.English] = "en",
        [SystemLanguage.French] = "fr",
        [SystemLanguage.German] = "de",
        [SystemLanguage.Italian] = "it",
        [SystemLanguage.Polish] = "pl",
        [SystemLanguage.Spanish] = "es",
        [SystemLanguage.Vietnamese] = "vi",
    };

    protected override void Start()
    {
        if (CreditsPanel.IsAlive()) CreditsPanel.SetActive(false);
        musicManager = MusicManager.Instance;
        if (musicButton.IsAlive() && musicOn is not null)
        {
            // Without a live music manager the button shows the off picture.
            musicButton.Sprite = musicManager.IsAlive() && musicManager.IsPlaying() ? musicOn : musicOff;
        }
        if (ResetAdd.IsAlive()) ResetAdd.SetActive(false);
        if (languagePanel.IsAlive()) languagePanel.SetActive(false);
        StartCoroutine(InitializeLocalizationAndLanguage());
    }

    public void OpenCreditsPanel()
    {
        if (CreditsPanel.IsAlive()) CreditsPanel.SetActive(true);
    }

    public void CloseCreditsPanel()
    {
        if (CreditsPanel.IsAlive()) CreditsPanel.SetActive(false);
    }

    public void ShowLanguagePanel()
    {
        if (languagePanel.IsAlive()) languagePanel.SetActive(true);
    }

    public void HideLanguagePanel()
    {
        if (languagePanel.IsAlive()) languagePanel.SetActive(false);
    }

    public void CloseResetAdd()
    {
        if (ResetAdd.IsAlive()) ResetAdd.SetActive(false);
    }

    public void LoadShop() => Scenes.LoadScene("Shop");

    public void LoadDogShop() => LoadShop();

    public void LoadLevel(int level) => Scenes.LoadScene(string.Format(CultureInfo.InvariantCulture, "Level{0}", level));

    public void ToggleMusic()
    {
        if (!musicManager.IsAlive()) musicManager = MusicManager.Instance;
        if (!musicManager.IsAlive()) return;
        // ToggleMusic returns whether music plays afterwards, so the picture shows the new state.
        // The music switches even when there is no button or picture to update.
        var picture = musicManager.ToggleMusic() ? musicOn : musicOff;
        if (musicButton.IsAlive() && picture is not null) musicButton.Sprite = picture;
    }

    public void OpenSettings()
    {
        if (displaySettings.IsAlive()) displaySettings.OpenSettingsPanel();
    }

    /// <summary>
    /// The quest manager wipes the store except for the few values it puts back, and the language
    /// code is not among them. The current locale stays selected, but the next menu to start goes
    /// by the device language unless a language button is used first.
    /// </summary>
    public void ResetAllQuests()
    {
        var quests = QuestManager.Instance;
        if (!quests.IsAlive()) return;
        quests.ResetAllQuests();
        if (ResetAdd.IsAlive()) ResetAdd.SetActive(true);
    }

    public void SetLanguagePolish() => SetLanguage("pl");

    public void SetLanguageSpanish() => SetLanguage("es");

    public void SetLanguageFrench() => SetLanguage("fr");

    public void SetLanguageGerman() => SetLanguage("de");

    public void SetLanguageItalian() => SetLanguage("it");

    public void SetLanguageVietnamese() => SetLanguage("vi");

    public void SetLanguageEnglish() => SetLanguage("en");

    /// <summary>
    /// Selects and stores a language only after every check has passed, so a code without a locale
    /// is never saved and the previous choice stays in force.
    /// </summary>
    private void SetLanguage(string localeCode)
    {
        var localization = Host.Localization;
        // Comparing with true also covers an operation that does not exist yet: a null gives null,
        // which is not true.
        if (localization.InitializationOperation?.IsDone != true)
        {
            Log.Warning("Localization is not initialized yet. Cannot set language.");
            return;
        }
        var available = localization.Settings?.AvailableLocales;
        if (available is null)
        {
            Log.Error("Localization Settings or Available Locales not initialized!");
            return;
        }
        var locale = available.GetLocale(localeCode);
        if (locale is null)
        {
            Log.Error("Locale '" + localeCode + "' not found in available locales.");
            return;
        }
        localization.SelectedLocale = locale;
        Store.SetString(SELECTED_LANGUAGE_KEY, localeCode);
        // Flushed here so that the choice does not depend on a later save.
        Store.Flush();
        Log.Info("Language changed to: " + locale.Code + " and saved.");
    }

    private IEnumerator InitializeLocalizationAndLanguage()
    {
        if (isInitializingLanguage) yield break;
        isInitializingLanguage = true;

        // Start-up may not even have begun yet when the menu starts, so wait for it by condition. When the
        // tables are in already, the language is set in the frame the menu starts: a run started at another
        // scene leaves the menu at the end of that frame.
        var localization = Host.Localization;
        if (localization.InitializationOperation?.IsDone != true)
        {
            // The condition reads the property anew on each check, because the operation may still
            // be null when the wait begins and appear later.
            yield return new WaitUntil(() => localization.InitializationOperation?.IsDone == true);
        }

        string savedCode = Store.GetString(SELECTED_LANGUAGE_KEY, "");
        if (string.IsNullOrEmpty(savedCode))
        {
            Log.Info("No saved language found. Trying system language.");
            // The device language is applied but not stored. Until the player picks a language,
            // each new menu follows the device, even after its language has changed.
            TrySetSystemLanguage();
        }
        else
        {
            Log.Info("Found saved language: " + savedCode);
            // Also null when the settings or the locale list are missing, which leads to the same
            // fallback as an unknown code.
            var locale = FindLocale(savedCode);
            if (locale is not null)
            {
                localization.SelectedLocale = locale;
                Log.Info("Setting saved language.");
            }
            else
            {
                Log.Warning("Saved locale '" + savedCode + "' not found. Trying system language.");
                // The saved code stays in the store, so it is tried again at the next menu and
                // works once its locale is available.
                TrySetSystemLanguage();
            }
        }
        isInitializingLanguage = false;
    }

    /// <summary>
    /// Falls back in two steps. A device language outside LocaleCodes is mapped to "en" straight
    /// away and, if that locale exists, is selected without a warning. A mapped language whose
    /// locale is missing, such as Polish without "pl", gets the warning and then English.
    /// </summary>
    private void TrySetSystemLanguage()
    {
        var language = DeviceLanguage.Of(Host).Language;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "System language detected: {0}", language));
        string code = LocaleCodes.TryGetValue(language, out string? mapped) ? mapped : "en";
        var locale = FindLocale(code);
        if (locale is not null)
        {
            Host.Localization.SelectedLocale = locale;
            Log.Info("Setting system language locale: " + locale.Code);
            return;
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture,
            "System language '{0}' not directly supported or locale not found. Setting default locale (en).", language));
        var english = FindLocale("en");
        // If even English is missing, the selected locale is left as it was.
        if (english is not null) Host.Localization.SelectedLocale = english;
        else Log.Error("Default locale 'en' not found!");
    }

    /// <summary>A missing settings object or locale list finds nothing.</summary>
    private Locale? FindLocale(string code) => Host.Localization.Settings?.AvailableLocales?.GetLocale(code);
}
