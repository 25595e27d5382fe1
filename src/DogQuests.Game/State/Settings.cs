using DogQuests.Platform.Engine;

namespace DogQuests.Game.State;

/// <summary>The look sensitivity for camera drags, kept in the store under "sensitivity".</summary>
public sealed class Settings : Component
{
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

    public void LoadSettings() => sensitivity = Store.GetFloat("sensitivity", defaultSensitivity);

    public void SaveSettings()
    {
        Store.SetFloat("sensitivity", sensitivity);
        Store.Flush();
    }

    public void SetSensitivity(float newSensitivity)
    {
        sensitivity = newSensitivity;
        SaveSettings();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => SaveSettings();
}
