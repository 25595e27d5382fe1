using Raylib_cs;

namespace DogQuests.Desktop.Audio;

/// <summary>
/// Plays mono float clips through Raylib. Each clip becomes a Raylib sound the first time it is
/// played; each playing source gets its own alias so two sources can play one clip at once.
/// Looping sources are restarted when they run out. With no sound device everything is a
/// silent no-op after one warning.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    private readonly Dictionary<float[], Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> oneShots = [];
    private bool disposed;

    private RaylibAudioOutput(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static RaylibAudioOutput Open(Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            warn("No sound device; the game runs silently.");
        return new RaylibAudioOutput(ready);
    }

    /// <summary>Starts (or restarts) the clip on a source, replacing what it played before.</summary>
    public void Play(object source, float[] samples, int sampleRate, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!IsReady || disposed)
            return;
        if (voices.TryGetValue(source, out var voice) && voice.Samples != samples)
        {
            voice.Release();
            voices.Remove(source);
            voice = null;
        }
        if (voice is null)
        {
            voice = new Voice(samples, Raylib.LoadSoundAlias(SoundFor(samples, sampleRate)));
            voices[source] = voice;
        }
        voice.Loop = loop;
        voice.Start(volume);
    }

    /// <summary>Plays the clip once on its own, beside whatever the source plays.</summary>
    public void PlayOneShot(float[] samples, int sampleRate, float volume)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!IsReady || disposed)
            return;
        var voice = new Voice(samples, Raylib.LoadSoundAlias(SoundFor(samples, sampleRate)));
        oneShots.Add(voice);
        voice.Start(volume);
    }

    public void Stop(object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (voices.TryGetValue(source, out var voice))
            voice.Stop();
    }

    public void SetVolume(object source, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (voices.TryGetValue(source, out var voice))
            voice.SetVolume(volume);
    }

    public bool IsPlaying(object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return voices.TryGetValue(source, out var voice) && voice.IsPlaying;
    }

    /// <summary>The source is gone: free its voice.</summary>
    public void Release(object source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (voices.Remove(source, out var voice))
            voice.Release();
    }

    /// <summary>Once a frame: restart finished loops and free finished one-shots.</summary>
    public void Update()
    {
        if (!IsReady || disposed)
            return;
        foreach (var voice in voices.Values)
        {
            if (voice.Loop && voice.Started && !Raylib.IsSoundPlaying(voice.Sound))
                Raylib.PlaySound(voice.Sound);
        }
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(oneShots[i].Sound))
            {
                oneShots[i].Release();
                oneShots.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var voice in voices.Values)
            voice.Release();
        foreach (var voice in oneShots)
            voice.Release();
        voices.Clear();
        oneShots.Clear();
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        if (IsReady)
            Raylib.CloseAudioDevice();
    }

    private Sound SoundFor(float[] samples, int sampleRate)
    {
        if (sounds.TryGetValue(samples, out var sound))
            return sound;
        var pcm = PcmConversion.ToInt16(samples);
        fixed (short* data = pcm)
        {
            // Raylib copies the samples into the sound, so the managed buffer may go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[samples] = sound;
        return sound;
    }

    private sealed class Voice(float[] samples, Sound sound)
    {
        public float[] Samples { get; } = samples;

        public Sound Sound { get; } = sound;

        public bool Loop { get; set; }

        /// <summary>Set by play, cleared by stop: a loop only restarts while it is wanted.</summary>
        public bool Started { get; private set; }

        public bool IsPlaying => Started && (Loop || Raylib.IsSoundPlaying(Sound));

        public void Start(float volume)
        {
            Started = true;
            SetVolume(volume);
            Raylib.PlaySound(Sound);
        }

        public void Stop()
        {
            Started = false;
            Raylib.StopSound(Sound);
        }

        public void SetVolume(float volume) => Raylib.SetSoundVolume(Sound, Math.Clamp(volume, 0f, 1f));

        public void Release()
        {
            Raylib.StopSound(Sound);
            Raylib.UnloadSoundAlias(Sound);
        }
    }
}
