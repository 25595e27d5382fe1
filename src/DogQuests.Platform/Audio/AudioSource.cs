/*
 * Plays sounds for a component by asking the host's audio system for a voice number and passing it
 * to the output, if there is one. The main clip's voice is remembered so that Stop and Volume can
 * reach it; disabling the component stops it.
 */
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Audio;

/// <summary>Plays a clip on its object; one-shots play beside the main clip.</summary>
public sealed class AudioSource : Component
{
    private int voice;
    private float startedAt;
    private bool playing;
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (playing) Host.Audio.Output?.SetVolume(voice, volume);
        }
    }

    public bool IsPlaying
    {
        get
        {
            if (!playing || Clip is null) return false;
            if (Loop) return true;
            // The flag stays set when a clip runs out, so the clock decides: a 2 s clip started at
            // 10 counts as playing until 12.
            return Host.Audio.Now - startedAt < Clip.Length;
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && !playing) Play();
    }

    protected override void OnDisable() => Stop();

    public void Play()
    {
        if (Clip is null) return;
        var audio = Host.Audio;
        if (playing) audio.Output?.Stop(voice);
        voice = audio.NewVoice();
        startedAt = audio.Now;
        playing = true;
        audio.Started(Clip, Name);
        audio.Output?.Play(voice, Clip, volume, Loop);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Host.Audio.Output?.Stop(voice);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        var audio = Host.Audio;
        audio.Started(clip, Name);
        // This voice number is not kept, so later Stop or Volume calls do not touch a one-shot.
        audio.Output?.Play(audio.NewVoice(), clip, Math.Clamp(volume * volumeScale, 0f, 1f), false);
    }
}
