namespace DogQuests.Platform.Audio;

/// <summary>Where sound goes; the desktop plays it, a headless run has none.</summary>
public interface IAudioOutput
{
    void Play(int voice, AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once a frame so the output can restart loops and free finished voices.</summary>
    void Update();
}
