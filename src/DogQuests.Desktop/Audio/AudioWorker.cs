using System.Buffers;
using System.Collections.Concurrent;
using DogQuests.Platform.Audio;
using Raylib_cs;

namespace DogQuests.Desktop.Audio;

/// <summary>
/// The thread that owns Raylib's audio: it opens the device, carries out the queued commands and closes
/// the device at the end. Raylib's mixer holds one lock while it mixes, and every audio call takes it;
/// only this thread waits on it. What goes wrong here is told as a warning for the game's thread to log.
/// </summary>
internal sealed unsafe class AudioWorker : IDisposable
{
    private readonly BlockingCollection<AudioCommand> commands = [];
    private readonly ManualResetEventSlim opened = new();
    private readonly ConcurrentQueue<string> warnings;
    private readonly Thread thread;
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> oneShots = [];
    private readonly Dictionary<int, LoopStream> loops = [];
    private RealTimePacer? pacer;
    private bool ready;
    private int sampleRate = AudioSystem.DefaultSampleRate;
    private bool disposed;

    public AudioWorker(ConcurrentQueue<string> warnings)
    {
        this.warnings = warnings;
        thread = new Thread(Run) { IsBackground = true, Name = "Audio" };
        thread.Start();
    }

    /// <summary>Whether the device opened; waits for the attempt.</summary>
    public bool IsReady
    {
        get
        {
            opened.Wait();
            return ready;
        }
    }

    public bool HasOpened => opened.IsSet;

    /// <summary>The device's mixing rate; waits for the device to open.</summary>
    public int SampleRate
    {
        get
        {
            opened.Wait();
            return sampleRate;
        }
    }

    public void Post(AudioCommand command)
    {
        if (!commands.IsAddingCompleted) commands.Add(command);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        commands.CompleteAdding();
        thread.Join();
        commands.Dispose();
        opened.Dispose();
    }

    private void Run()
    {
        Open();
        foreach (var command in commands.GetConsumingEnumerable())
        {
            if (!ready) continue;
            try
            {
                Execute(command);
            }
            catch (Exception e)
            {
                warnings.Enqueue($"Sound command {command.Kind} failed: {e.Message}");
            }
        }
        Close();
    }

    private void Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            ready = Raylib.IsAudioDeviceReady();
            if (ready)
            {
                sampleRate = DeviceRate();
                pacer = new RealTimePacer(sampleRate);
                pacer.Attach();
            }
            else
            {
                warnings.Enqueue("No sound device; the game runs silently.");
            }
        }
        finally
        {
            opened.Set();
        }
    }

    // Raylib converts a loaded sound to the device's format and rate, which is the one thing it does not otherwise tell.
    private int DeviceRate()
    {
        short silence = 0;
        var wave = new Wave { SampleCount = 1, SampleRate = AudioSystem.DefaultSampleRate, SampleSize = 16, Channels = 1, Data = &silence };
        var probe = Raylib.LoadSoundFromWave(wave);
        int rate = (int)probe.Stream.SampleRate;
        Raylib.UnloadSound(probe);
        return rate > 0 ? rate : AudioSystem.DefaultSampleRate;
    }

    private void Execute(AudioCommand command)
    {
        switch (command.Kind)
        {
            case AudioCommandKind.Play:
                Free(command.Voice);
                if (command.Loop) StartLoop(command);
                else StartOneShot(command);
                break;
            case AudioCommandKind.Stop:
                Free(command.Voice);
                break;
            case AudioCommandKind.SetVolume:
                if (loops.TryGetValue(command.Voice, out var loop)) Raylib.SetAudioStreamVolume(loop.Stream, command.Volume);
                else if (oneShots.TryGetValue(command.Voice, out var sound)) Raylib.SetSoundVolume(sound, command.Volume);
                break;
        }
    }

    private void StartOneShot(AudioCommand command)
    {
        if (SoundFor(command.Clip!) is not { } sound) return;
        // An alias shares the sound's samples, so one clip can sound several times at once.
        var alias = Raylib.LoadSoundAlias(sound);
        oneShots[command.Voice] = alias;
        Raylib.SetSoundVolume(alias, command.Volume);
        Raylib.PlaySound(alias);
    }

    private void StartLoop(AudioCommand command)
    {
        var clip = command.Clip!;
        if (clip.Samples.Length / clip.Channels == 0)
        {
            warnings.Enqueue($"Sound '{clip.Name}' has no samples; not played.");
            return;
        }
        if (LoopStream.Start(clip.Samples, clip.SampleRate, clip.Channels, command.Volume) is { } loop)
        {
            loops[command.Voice] = loop;
        }
        else
        {
            warnings.Enqueue($"Sound '{clip.Name}' could not be streamed; not played.");
        }
    }

    private Sound? SoundFor(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        int count = clip.Samples.Length - clip.Samples.Length % clip.Channels;
        short[] pcm = ArrayPool<short>.Shared.Rent(count);
        try
        {
            PcmConversion.ToInt16(clip.Samples.AsSpan(0, count), pcm);
            fixed (short* data = pcm)
            {
                // Raylib copies the samples into the sound, in the device's own format, so the buffer may go afterwards.
                var wave = new Wave
                {
                    SampleCount = (uint)(count / clip.Channels),
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        finally
        {
            ArrayPool<short>.Shared.Return(pcm);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            warnings.Enqueue($"Sound '{clip.Name}' could not be loaded; not played.");
            return null;
        }
        sounds[clip] = sound;
        return sound;
    }

    private void Free(int voice)
    {
        if (loops.Remove(voice, out var loop))
        {
            loop.Dispose();
        }
        else if (oneShots.Remove(voice, out var sound))
        {
            Raylib.StopSound(sound);
            Raylib.UnloadSoundAlias(sound);
        }
    }

    private void Close()
    {
        if (!ready) return;
        foreach (int voice in loops.Keys.Concat(oneShots.Keys).ToArray()) Free(voice);
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        pacer?.Detach();
        Raylib.CloseAudioDevice();
    }
}
