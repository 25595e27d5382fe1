using System.Globalization;
using DogQuests.Game.Quests;
using DogQuests.Game.State;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Menus;

/// <summary>
/// The level screen: coin label, pause, congratulation panel, music button, settings, and the way
/// back to the main menu that saves everything first. Lives and dies with its level scene.
/// </summary>
public sealed class DisplayManager : Component
{
    public Text? pointsText;
    public GameObject? pausePanel;
    public Image? musicButton;
    public Sprite? musicOn;
    public Sprite? musicOff;
    public DisplaySettings? displaySettings;
    public GameObject? congratsPanel;

    /// <summary>The level screen of the loaded level; one of an unloaded level counts as none.</summary>
    public static DisplayManager? Instance
    {
        get => Host.Current.GetInstance<DisplayManager>();
        private set => Host.Current.SetInstance(value);
    }

    protected override void Awake()
    {
        if (Instance is null)
        {
            Instance = this;
            return;
        }
        DestroyImmediate(GameObject);
    }

    protected override void Start()
    {
        displaySettings = FindObjectOfType<DisplaySettings>();
        UpdatePoints();
        if (pausePanel.IsAlive()) pausePanel.SetActive(false);
        if (congratsPanel.IsAlive()) congratsPanel.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void UpdatePoints()
    {
        var gameManager = GameManager.Instance;
        if (!pointsText.IsAlive() || gameManager is null) return;
        pointsText.Value = gameManager.GetCoins().ToString(CultureInfo.InvariantCulture);
    }

    public void ShowCongrats()
    {
        if (congratsPanel.IsAlive()) congratsPanel.SetActive(true);
    }

    public void HideCongrats()
    {
        if (congratsPanel.IsAlive()) congratsPanel.SetActive(false);
    }

    public void Pause()
    {
        Time.TimeScale = 0f;
        if (pausePanel.IsAlive()) pausePanel.SetActive(true);
        // The music keeps playing under the pause panel; only its button is brought up to date.
        var music = MusicManager.Instance;
        if (music is not null) ShowMusicPicture(music.IsPlaying() ? musicOn : musicOff);
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        if (pausePanel.IsAlive()) pausePanel.SetActive(false);
    }

    public void ToggleMusic()
    {
        var music = MusicManager.Instance;
        if (music is null) return;
        ShowMusicPicture(music.ToggleMusic() ? musicOn : musicOff);
    }

    public void OpenSettings()
    {
        if (displaySettings.IsAlive()) displaySettings.OpenSettingsPanel();
    }

    public void Exit()
    {
        SaveProgress();
        Time.TimeScale = 1f;
        Scenes.LoadScene("MainMenu");
    }

    /// <summary>Saves everything, even unchanged, so leaving never loses a step; each save flushes itself.</summary>
    private void SaveProgress()
    {
        QuestManager.Instance?.SaveAll();
        SaveData.Instance?.SaveCoins();
        Settings.Instance?.SaveSettings();
    }

    private void ShowMusicPicture(Sprite? picture)
    {
        if (musicButton.IsAlive() && picture is not null) musicButton.Sprite = picture;
    }
}
