namespace DogQuests.Desktop.Audio;

/// <summary>Float PCM (-1..1) to the 16-bit samples Raylib's waves hold.</summary>
public static class PcmConversion
{
    public static short[] ToInt16(ReadOnlySpan<float> samples)
    {
        short[] result = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // NaN from a broken generator plays as silence rather than a full-scale click.
            if (float.IsNaN(s)) s = 0f;
            result[i] = (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        return result;
    }
}
