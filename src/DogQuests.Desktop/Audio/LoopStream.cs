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

    private readonly short[] pcm;
    private readonly int channels;
    private readonly FillCallback callback;
    private int position;
    private bool disposed;

    private LoopStream(short[] pcm, int channels, AudioStream stream)
    {
        this.pcm = pcm;
        this.channels = channels;
        Stream = stream;
        // The delegate lives as long as this object, which outlives the stream.
        callback = Fill;
    }

    public AudioStream Stream { get; }

    /// <summary>A playing loop, or null when Raylib could not make the stream.</summary>
    public static LoopStream? Start(short[] pcm, int sampleRate, int channels, float volume)
    {
        if (pcm.Length < channels) return null;
        var stream = Raylib.LoadAudioStream((uint)sampleRate, 16, (uint)channels);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        var loop = new LoopStream(pcm, channels, stream);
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
        var target = new Span<short>(buffer, (int)frames * channels);
        int length = pcm.Length - pcm.Length % channels;
        while (!target.IsEmpty)
        {
            int count = Math.Min(target.Length, length - position);
            pcm.AsSpan(position, count).CopyTo(target);
            target = target[count..];
            position += count;
            if (position >= length) position = 0;
        }
    }
}
