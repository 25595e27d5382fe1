using DogQuests.Platform.Audio;
using DogQuests.Platform.Logging;
using Raylib_cs;

namespace DogQuests.Desktop.Audio;

/// <summary>
/// Plays the platform's clips through Raylib. A clip becomes a Raylib sound the first time it is
/// played; every voice gets its own alias of it, so one clip can sound several times at once.
/// Loops restart when they run out; finished voices are freed once a frame. With no sound device
/// everything is a silent no-op after one warning (the platform still tracks what "plays").
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private readonly Log log;
    private bool disposed;

    private RaylibAudioOutput(bool ready, Log log)
    {
        IsReady = ready;
        this.log = log;
    }

    public bool IsReady { get; }

    public int VoiceCount => voices.Count;

    public static RaylibAudioOutput Open(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            log.Warning("No sound device; the game runs silently.");
        return new RaylibAudioOutput(ready, log);
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsReady || disposed)
            return;
        Free(voice);
        if (SoundFor(clip) is not { } sound)
            return;
        var alias = Raylib.LoadSoundAlias(sound);
        voices[voice] = new Voice(alias, loop);
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
    }

    public void Stop(int voice)
    {
        if (!IsReady || disposed)
            return;
        Free(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v))
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Update()
    {
        if (!IsReady || disposed)
            return;
        finished.Clear();
        foreach (var (id, voice) in voices)
        {
            if (Raylib.IsSoundPlaying(voice.Sound))
                continue;
            if (voice.Loop)
                Raylib.PlaySound(voice.Sound);
            else
                finished.Add(id);
        }
        foreach (var id in finished)
            Free(id);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        foreach (var id in voices.Keys.ToArray())
            Free(id);
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        disposed = true;
        if (IsReady)
            Raylib.CloseAudioDevice();
    }

    private void Free(int voice)
    {
        if (!voices.Remove(voice, out var v))
            return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    private Sound? SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
            return sound;
        var frames = clip.Samples.Length / clip.Channels;
        if (frames == 0)
        {
            log.Warning($"Sound '{clip.Name}' has no samples; not played.");
            return null;
        }
        var pcm = PcmConversion.ToInt16(clip.Samples.AsSpan(0, frames * clip.Channels));
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into the sound, so the managed buffer may go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            log.Warning($"Sound '{clip.Name}' could not be loaded; not played.");
            return null;
        }
        sounds[clip] = sound;
        return sound;
    }

    private readonly record struct Voice(Sound Sound, bool Loop);
}
