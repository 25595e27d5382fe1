namespace DogQuests.Platform.Audio;

/// <summary>Where sound goes; the desktop plays it, a headless run has none.</summary>
public interface IAudioOutput
{
    /// <summary>The rate the output mixes at; may be asked from any thread.</summary>
    int SampleRate { get; }

    void Play(int voice, AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once a frame so the output can free finished voices.</summary>
    void Update();
}
