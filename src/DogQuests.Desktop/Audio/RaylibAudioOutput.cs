using System.Runtime.InteropServices;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Logging;
using Raylib_cs;

namespace DogQuests.Desktop.Audio;

/// <summary>
/// Plays the platform's clips through Raylib. A one-shot voice plays an alias of the clip's sound
/// (made on first use), so one clip can sound several times at once. A looping voice streams the
/// clip as music, which Raylib loops without a gap. Finished voices are freed once a frame. With
/// no sound device everything is a silent no-op after one warning (the platform still tracks
/// what "plays").
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, WavImage> wavs = new(ReferenceEqualityComparer.Instance);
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
        if (!ready) log.Warning("No sound device; the game runs silently.");
        return new RaylibAudioOutput(ready, log);
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsReady || disposed) return;
        Free(voice);
        volume = Math.Clamp(volume, 0f, 1f);
        if (loop)
        {
            if (WavFor(clip) is not { } wav) return;
            Music music;
            fixed (byte* type = ".wav\0"u8)
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Length);
            if (!Raylib.IsMusicValid(music))
            {
                log.Warning($"Sound '{clip.Name}' could not be streamed; not played.");
                return;
            }
            music.Looping = true;
            voices[voice] = Voice.Streamed(music);
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            return;
        }
        if (SoundFor(clip) is not { } sound) return;
        var alias = Raylib.LoadSoundAlias(sound);
        voices[voice] = Voice.OneShot(alias);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
    }

    public void Stop(int voice)
    {
        if (!IsReady || disposed) return;
        Free(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.IsStreamed) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Update()
    {
        if (!IsReady || disposed) return;
        finished.Clear();
        foreach (var (id, voice) in voices)
        {
            if (voice.IsStreamed)
            {
                // Streams are fed from here; a stream that stopped anyway (device hiccup) starts again.
                if (!Raylib.IsMusicStreamPlaying(voice.Music)) Raylib.PlayMusicStream(voice.Music);
                Raylib.UpdateMusicStream(voice.Music);
            }
            else if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                finished.Add(id);
            }
        }
        foreach (int id in finished) Free(id);
    }

    public void Dispose()
    {
        if (disposed) return;
        foreach (int id in voices.Keys.ToArray()) Free(id);
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        foreach (var wav in wavs.Values) NativeMemory.Free((void*)wav.Data);
        wavs.Clear();
        disposed = true;
        if (IsReady) Raylib.CloseAudioDevice();
    }

    private void Free(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        if (v.IsStreamed)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private short[]? Pcm(AudioClip clip)
    {
        int frames = clip.Samples.Length / clip.Channels;
        if (frames > 0) return PcmConversion.ToInt16(clip.Samples.AsSpan(0, frames * clip.Channels));
        log.Warning($"Sound '{clip.Name}' has no samples; not played.");
        return null;
    }

    private Sound? SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        if (Pcm(clip) is not { } pcm) return null;
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into the sound, so the managed buffer may go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)(pcm.Length / clip.Channels),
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

    private WavImage? WavFor(AudioClip clip)
    {
        if (wavs.TryGetValue(clip, out var wav)) return wav;
        if (Pcm(clip) is not { } pcm) return null;
        // A music stream reads the file image while it plays, so it lives outside the managed heap until shutdown.
        byte[] bytes = WavEncoding.Encode(pcm, clip.Channels, clip.SampleRate);
        void* data = NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(data, bytes.Length));
        wav = new WavImage((nint)data, bytes.Length);
        wavs[clip] = wav;
        return wav;
    }

    private readonly record struct WavImage(nint Data, int Length);

    private readonly record struct Voice(bool IsStreamed, Sound Sound, Music Music)
    {
        public static Voice OneShot(Sound sound) => new(false, sound, default);

        public static Voice Streamed(Music music) => new(true, default, music);
    }
}
