using System.Globalization;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.State;

/// <summary>The look sensitivity for camera drags, kept in the store under "sensitivity".</summary>
public sealed class Settings : Component
{
    /// <summary>The range of the settings panel's slider: a sensitivity outside it cannot be set back by the player.</summary>
    public const float MinSensitivity = 0.05f;

    public const float MaxSensitivity = 2f;

    public float defaultSensitivity = 0.4f;
    private float sensitivity;

    public static Settings? Instance => Host.Current.GetInstance<Settings>();

    /// <summary>Writing changes memory only; <see cref="SetSensitivity"/> also stores.</summary>
    public float Sensitivity { get => sensitivity; set => sensitivity = value; }

    private bool IsInstance => Host.GetInstance<Settings>() == this;

    protected override void Awake()
    {
        if (!ClaimRunInstance<Settings>()) return;
        LoadSettings();
    }

    protected override void OnEnable()
    {
        if (IsInstance) Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDisable() => Scenes.SceneLoaded -= OnSceneLoaded;

    /// <summary>A stored value that is not a number, or is outside the slider's range, is mended with a warning.</summary>
    public void LoadSettings() => sensitivity = Sane(Store.GetFloat("sensitivity", defaultSensitivity), "Stored");

    public void SaveSettings()
    {
        Store.SetFloat("sensitivity", sensitivity);
        Store.Flush();
    }

    public void SetSensitivity(float newSensitivity)
    {
        sensitivity = Sane(newSensitivity, "New");
        SaveSettings();
    }

    // A NaN or a huge factor blanks the 3D view at the first camera drag and would be saved again at every scene load.
    private float Sane(float value, string what)
    {
        if (value is >= MinSensitivity and <= MaxSensitivity) return value;
        float mended = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : Math.Clamp(defaultSensitivity, MinSensitivity, MaxSensitivity);
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"{what} sensitivity {value} is not within {MinSensitivity}..{MaxSensitivity}; using {mended}."));
        return mended;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SaveSettings();
}
