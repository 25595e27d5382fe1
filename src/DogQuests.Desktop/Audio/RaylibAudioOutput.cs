using System.Collections.Concurrent;
using System.Diagnostics;
using DogQuests.Platform.Audio;
using DogQuests.Platform.Logging;

namespace DogQuests.Desktop.Audio;

/// <summary>
/// Plays the platform's clips through Raylib. The game's thread only queues what to play for the audio
/// thread (<see cref="AudioWorker"/>) and keeps its own account of the voices: a one-shot ends when its
/// length has passed, a loop when it is stopped, so no frame asks Raylib anything. The device opens on the
/// audio thread while the window opens on this one. With no sound device everything is a silent no-op
/// after one warning (the platform still tracks what "plays").
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    // A one-shot keeps its voice this much past its length, for a device that starts it a little late.
    private const double EndMargin = 0.1;

    private readonly Dictionary<int, double> voices = [];
    private readonly List<int> finished = [];
    private readonly ConcurrentQueue<string> warnings = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly AudioWorker worker;
    private readonly Log log;
    private bool disposed;

    private RaylibAudioOutput(Log log)
    {
        this.log = log;
        worker = new AudioWorker(warnings);
    }

    /// <summary>Whether there is a sound device; waits for the device to open.</summary>
    public bool IsReady
    {
        get
        {
            bool ready = worker.IsReady;
            LogWarnings();
            return ready;
        }
    }

    /// <summary>The device's mixing rate (the platform's default without a device); waits for the device to open.</summary>
    public int SampleRate => worker.SampleRate;

    public int VoiceCount => voices.Count;

    /// <summary>Starts opening the sound device on the audio thread and returns at once.</summary>
    public static RaylibAudioOutput Open(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new RaylibAudioOutput(log);
    }

    public void Play(int voice, AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed || !IsReady) return;
        Stop(voice);
        // A loop whose samples are still being made (the menu music at start) is waited for on the audio thread,
        // which then tells of an empty one; a one-shot's length is needed here, and it is quick to make.
        if ((!loop || clip.IsMade) && clip.Samples.Length / clip.Channels == 0)
        {
            log.Warning($"Sound '{clip.Name}' has no samples; not played.");
            return;
        }
        voices[voice] = loop ? double.PositiveInfinity : clock.Elapsed.TotalSeconds + clip.Length + EndMargin;
        worker.Post(new AudioCommand(AudioCommandKind.Play, voice, clip, Math.Clamp(volume, 0f, 1f), loop));
    }

    public void Stop(int voice)
    {
        if (disposed || !voices.Remove(voice)) return;
        worker.Post(new AudioCommand(AudioCommandKind.Stop, voice));
    }

    public void SetVolume(int voice, float volume)
    {
        if (disposed || !voices.ContainsKey(voice)) return;
        worker.Post(new AudioCommand(AudioCommandKind.SetVolume, voice, Volume: Math.Clamp(volume, 0f, 1f)));
    }

    public bool IsPlaying(int voice) => voices.ContainsKey(voice);

    public void Update()
    {
        if (disposed || !worker.HasOpened) return;
        LogWarnings();
        if (voices.Count == 0) return;
        double now = clock.Elapsed.TotalSeconds;
        finished.Clear();
        foreach (var (voice, endsAt) in voices)
        {
            if (endsAt <= now) finished.Add(voice);
        }
        foreach (int voice in finished) Stop(voice);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        voices.Clear();
        worker.Dispose();
        LogWarnings();
    }

    private void LogWarnings()
    {
        while (warnings.TryDequeue(out string? warning)) log.Warning(warning);
    }
}
