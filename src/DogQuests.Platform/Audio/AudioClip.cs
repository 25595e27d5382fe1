namespace DogQuests.Platform.Audio;

/// <summary>
/// Mono or interleaved PCM samples in -1..1. A generated clip makes its samples on first use, at the
/// rate asked for then, so a clip can be declared before the sound device has said what rate it mixes at.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<(float[] Samples, int Rate)> content;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        CheckChannels(channels);
        Name = name;
        Channels = channels;
        content = new Lazy<(float[], int)>((samples, sampleRate));
    }

    public AudioClip(string name, Func<int> sampleRate, Func<int, float[]> generate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(sampleRate);
        ArgumentNullException.ThrowIfNull(generate);
        CheckChannels(channels);
        Name = name;
        Channels = channels;
        // Thread-safe: a clip may be made ahead on another thread while the game asks for it.
        content = new Lazy<(float[], int)>(() =>
        {
            int rate = sampleRate();
            if (rate <= 0) throw new InvalidOperationException($"Clip '{name}' was asked for at {rate} Hz.");
            return (generate(rate) ?? throw new InvalidOperationException($"Clip '{name}' made no samples."), rate);
        });
    }

    public string Name { get; }

    public float[] Samples => content.Value.Samples;

    public int SampleRate => content.Value.Rate;

    public int Channels { get; }

    /// <summary>Whether the samples exist yet (a generated clip makes them on first use).</summary>
    public bool IsMade => content.IsValueCreated;

    public float Length => Samples.Length / (float)(SampleRate * Channels);

    public override string ToString() => Name;

    private static void CheckChannels(int channels)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
    }
}
