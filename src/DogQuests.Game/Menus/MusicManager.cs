using DogQuests.Platform.Audio;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Menus;

/// <summary>
/// One looping background tune for the whole run. Only the music buttons start and stop it;
/// a scene load never does, so music switched off in one scene stays off in the next.
/// </summary>
public sealed class MusicManager : Component
{
    public AudioClip? backgroundMusic;
    private AudioSource? audioSource;

    public static MusicManager? Instance => Host.Current.GetInstance<MusicManager>();

    protected override void Awake()
    {
        // Every menu and level scene carries a copy so any of them can be started first.
        if (!ClaimRunInstance<MusicManager>()) return;
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (!audioSource.IsAlive()) return;
        audioSource.Clip = backgroundMusic;
        audioSource.Loop = true;
        audioSource.PlayOnAwake = true;
        PlayMusic();
    }

    public bool IsPlaying() => audioSource.IsAlive() && audioSource.IsPlaying;

    public void PlayMusic()
    {
        if (audioSource.IsAlive()) audioSource.Play();
    }

    public void StopMusic()
    {
        if (audioSource.IsAlive()) audioSource.Stop();
    }

    /// <summary>Stops the music when it plays, else starts it; true when it plays afterwards.</summary>
    public bool ToggleMusic()
    {
        if (IsPlaying())
        {
            StopMusic();
            return false;
        }
        PlayMusic();
        return true;
    }

    public void SetVolume(float volume)
    {
        if (audioSource.IsAlive()) audioSource.Volume = Math.Clamp(volume, 0f, 1f);
    }
}
