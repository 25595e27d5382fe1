namespace DogQuests.Platform.Audio;

/// <summary>
/// Tracks what plays, so "is it playing" is right with no sound device, and hands playback to the output.
/// Sound runs on real time: pausing the game does not pause it.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The rate clips are made at when no output says otherwise (a headless run).</summary>
    public const int DefaultSampleRate = 22050;

    private const int HistoryLimit = 256;
    private readonly List<(string Clip, string Source)> history = [];
    private int nextVoice;

    public IAudioOutput? Output { get; set; }

    /// <summary>The rate to make clips at: the output's own, so it plays them without resampling.</summary>
    public int SampleRate => Output?.SampleRate ?? DefaultSampleRate;

    /// <summary>Real time as the host counts it.</summary>
    public float Now { get; private set; }

    /// <summary>The last clips started, oldest first, for tests and diagnostics.</summary>
    public IReadOnlyList<(string Clip, string Source)> History => history;

    internal int NewVoice() => ++nextVoice;

    internal void Started(AudioClip clip, string source)
    {
        if (history.Count == HistoryLimit) history.RemoveAt(0);
        history.Add((clip.Name, source));
    }

    public int TimesPlayed(string clipName) => history.Count(h => h.Clip == clipName);

    internal void Tick(float realTime)
    {
        Now = realTime;
        Output?.Update();
    }
}
