/*
 * Encodes samples to WAV bytes in memory, has raylib load them, and compares the format and
 * samples it reports with the input.
 */
using DogQuests.Desktop.Audio;
using Raylib_cs;

namespace DogQuests.Desktop.Tests.Audio;

public class WavEncodingTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public unsafe void Encode_IsReadBackByRaylibWithItsFormatAndSamples(int channels, int sampleRate)
    {
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue, 7];
        byte[] bytes = WavEncoding.Encode(samples, channels, sampleRate);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        try
        {
            // SampleCount counts frames, not single values: the six shorts are 6 frames in mono
            // and 3 in stereo.
            Assert.Equal(((uint)channels, (uint)sampleRate, 16u, (uint)(samples.Length / channels)), (wave.Channels, wave.SampleRate, wave.SampleSize, wave.SampleCount));
            Assert.Equal(samples, new ReadOnlySpan<short>(wave.Data, samples.Length).ToArray());
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
        Assert.Equal(WavEncoding.HeaderSize + samples.Length * 2, bytes.Length);
    }
}
