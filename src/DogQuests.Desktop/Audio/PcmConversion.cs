namespace DogQuests.Desktop.Audio;

/// <summary>Float PCM (-1..1) made safe to hand to the sound device: to the 16-bit samples Raylib's waves hold, or kept as floats.</summary>
public static class PcmConversion
{
    public static short[] ToInt16(ReadOnlySpan<float> samples)
    {
        short[] result = new short[samples.Length];
        ToInt16(samples, result);
        return result;
    }

    public static void ToInt16(ReadOnlySpan<float> samples, Span<short> target)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(target.Length, samples.Length);
        for (int i = 0; i < samples.Length; i++) target[i] = (short)MathF.Round(Safe(samples[i]) * short.MaxValue);
    }

    /// <summary>The samples clamped to -1..1, as floats.</summary>
    public static void Sanitize(ReadOnlySpan<float> samples, Span<float> target)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(target.Length, samples.Length);
        for (int i = 0; i < samples.Length; i++) target[i] = Safe(samples[i]);
    }

    // NaN from a broken generator plays as silence rather than a full-scale click.
    private static float Safe(float sample) => float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
}
