using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DogQuests.Desktop.Audio;

/// <summary>
/// Watches the mixed output. A device with a clock takes samples as it plays them; a sink without one
/// (ALSA's null device) takes them as fast as they are mixed, which keeps a core busy mixing sound
/// nobody hears and runs every voice thousands of times too fast. Once the output has taken more than
/// twice real time for a while, this holds the mixer back to real time.
/// </summary>
internal sealed unsafe class RealTimePacer
{
    // Short windows, so a runaway sink is caught while the game is still starting.
    private const double Window = 0.1;

    // The first windows hold the device filling its buffer, which a real device does at once too.
    private const int StartWindows = 2;
    private const double RunawayRatio = 2.0;

    // How far ahead of real time the paced mixer may run: about what a real device holds in its buffer.
    private const double Lead = 0.05;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MixedCallback(void* buffer, uint frames);

    private readonly Stopwatch clock = new();
    private readonly int sampleRate;
    private readonly MixedCallback callback;
    private readonly nint callbackPointer;
    private bool attached;
    private int windows;
    private double windowStart;
    private long windowFrames;
    private double pacedStart;
    private long pacedFrames;

    public RealTimePacer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        this.sampleRate = sampleRate;
        // The delegate lives as long as this object, which outlives its place in the mixer.
        callback = OnMixed;
        callbackPointer = Marshal.GetFunctionPointerForDelegate(callback);
    }

    /// <summary>Whether the output was found to run without a clock (set on the mixing thread).</summary>
    public bool Engaged { get; private set; }

    public void Attach()
    {
        if (attached) return;
        attached = true;
        clock.Restart();
        Raylib.AttachAudioMixedProcessor((delegate* unmanaged[Cdecl]<void*, uint, void>)callbackPointer);
    }

    public void Detach()
    {
        if (!attached) return;
        attached = false;
        Raylib.DetachAudioMixedProcessor((delegate* unmanaged[Cdecl]<void*, uint, void>)callbackPointer);
    }

    /// <summary>Called by the mixer, under its lock, with every period it has mixed.</summary>
    internal void Mixed(uint frames, double now)
    {
        if (!Engaged)
        {
            windowFrames += frames;
            if (now - windowStart < Window) return;
            if (windows++ >= StartWindows && windowFrames > RunawayRatio * (now - windowStart) * sampleRate)
            {
                Engaged = true;
                pacedStart = now;
                pacedFrames = 0;
            }
            windowStart = now;
            windowFrames = 0;
            return;
        }
        pacedFrames += frames;
        double ahead = pacedFrames / (double)sampleRate - (now - pacedStart);
        if (ahead > Lead)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead - Lead));
        }
        else if (ahead < -Lead)
        {
            // Behind after a stall: go on from here rather than mixing the gap in a burst.
            pacedStart = now;
            pacedFrames = 0;
        }
    }

    private void OnMixed(void* buffer, uint frames)
    {
        try
        {
            Mixed(frames, clock.Elapsed.TotalSeconds);
        }
        catch (Exception)
        {
            // Nothing may escape into the native mixing thread; an unpaced mix is only wasteful.
        }
    }
}
