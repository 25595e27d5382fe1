using System.Runtime.InteropServices;
using Raylib_cs;

namespace DogQuests.Desktop.Audio;

/// <summary>
/// A looping voice: a Raylib audio stream that the mixer fills itself, straight from the clip's samples,
/// wrapping at the end. Nothing has to feed it from a frame, and it never runs dry when a frame is late.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FillCallback(void* buffer, uint frames);

    private readonly float[] samples;
    private readonly int length;
    private readonly int channels;
    private readonly FillCallback callback;
    private int position;
    private bool disposed;

    private LoopStream(float[] samples, int channels, AudioStream stream)
    {
        this.samples = samples;
        this.channels = channels;
        length = samples.Length - samples.Length % channels;
        Stream = stream;
        // The delegate lives as long as this object, which outlives the stream.
        callback = Fill;
    }

    public AudioStream Stream { get; }

    /// <summary>A playing loop, or null when there is nothing to loop or Raylib could not make the stream.</summary>
    public static LoopStream? Start(float[] samples, int sampleRate, int channels, float volume)
    {
        if (samples.Length < channels) return null;
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 32, (uint)channels);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        var loop = new LoopStream(samples, channels, stream);
        Raylib.SetAudioStreamCallback(stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(loop.callback));
        Raylib.SetAudioStreamVolume(stream, volume);
        Raylib.PlayAudioStream(stream);
        return loop;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Unloading takes the stream out of the mixer under its lock, so the callback is not called again.
        Raylib.StopAudioStream(Stream);
        Raylib.UnloadAudioStream(Stream);
    }

    private void Fill(void* buffer, uint frames)
    {
        var target = new Span<float>(buffer, (int)frames * channels);
        while (!target.IsEmpty)
        {
            int count = Math.Min(target.Length, length - position);
            PcmConversion.Sanitize(samples.AsSpan(position, count), target);
            target = target[count..];
            position += count;
            if (position >= length) position = 0;
        }
    }
}
