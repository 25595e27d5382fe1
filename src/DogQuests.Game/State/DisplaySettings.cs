/*
 * Ties the panel's slider to the shared Settings instance. Start hides the panel, copies the
 * current sensitivity into the slider and only then listens; from there each change goes to
 * SetSensitivity, which limits the value and stores it.
 */
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.State;

/// <summary>The settings panel: one slider that edits the look sensitivity.</summary>
public sealed class DisplaySettings : Component
{
    public GameObject? settingsPanel;
    public Slider? sensitivitySlider;

    protected override void Start()
    {
        if (settingsPanel.IsAlive()) settingsPanel.SetActive(false);
        if (!sensitivitySlider.IsAlive()) return;
        // Set before listening, so the start stores nothing.
        var settings = Settings.Instance;
        if (settings is not null) sensitivitySlider.Value = settings.Sensitivity;
        sensitivitySlider.OnValueChanged.AddListener(OnSensitivityChanged);
    }

    public void OpenSettingsPanel()
    {
        if (!settingsPanel.IsAlive()) return;
        settingsPanel.SetActive(true);
        var settings = Settings.Instance;
        // Copied again because Settings.Sensitivity can be written without moving the slider.
        if (sensitivitySlider.IsAlive() && settings is not null) sensitivitySlider.Value = settings.Sensitivity;
    }

    public void CloseSettingsPanel()
    {
        if (!settingsPanel.IsAlive()) return;
        settingsPanel.SetActive(false);
        // Also stores a value that was written to memory only.
        Settings.Instance?.SaveSettings();
    }

    private void OnSensitivityChanged(float value) => Settings.Instance?.SetSensitivity(value);
}
