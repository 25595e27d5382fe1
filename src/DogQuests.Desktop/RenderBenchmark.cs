using System.Diagnostics;
using DogQuests.Desktop.Rendering;
using DogQuests.Platform.Engine;
using Raylib_cs;

namespace DogQuests.Desktop;

/// <summary>
/// The render benchmark of --bench-frames: times each frame, its game step and its drawing, counts
/// what they allocate, and at the end redraws the last frame's 3D draws in a bare Raylib loop, so the
/// figures show what the game adds on top of the GPU work.
/// </summary>
public sealed class RenderBenchmark : IFrameObserver
{
    /// <summary>Frames at the start of a bench run left out of its figures (at most half the run).</summary>
    public const int WarmUpFrames = 30;

    public const string BareLoopLabel = "bare Raylib loop";

    private readonly int frames;
    private readonly int warmUp;
    private readonly TextWriter output;
    private readonly Host host;
    private readonly SceneRenderer scene;
    private readonly CanvasRenderer canvas;
    private readonly TextureCache textures;
    private readonly FrameTimeStats stats;
    private readonly FrameTimeStats stepStats;
    private readonly FrameTimeStats drawStats;
    private readonly Stopwatch clock = new();
    private bool counted;
    private double stepStart;
    private double drawStart;
    private long bytesAtStep;
    private long bytesAtDraw;
    // Allocations show up later as collector pauses, so they are counted beside the times.
    private long stepBytes;
    private long drawBytes;
    private int collectionsAtWarmUp;

    public RenderBenchmark(int frames, TextWriter output, Host host, SceneRenderer scene, CanvasRenderer canvas, TextureCache textures)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        this.frames = frames;
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.scene = scene ?? throw new ArgumentNullException(nameof(scene));
        this.canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        this.textures = textures ?? throw new ArgumentNullException(nameof(textures));
        warmUp = Math.Min(WarmUpFrames, frames / 2);
        stats = new FrameTimeStats(warmUp);
        stepStats = new FrameTimeStats(warmUp);
        drawStats = new FrameTimeStats(warmUp);
    }

    public void FrameStarting(int frame)
    {
        clock.Restart();
        counted = frame > warmUp;
        if (frame == warmUp + 1) collectionsAtWarmUp = GC.CollectionCount(0);
    }

    public void Stepping()
    {
        stepStart = clock.Elapsed.TotalMilliseconds;
        bytesAtStep = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Drawing()
    {
        drawStart = clock.Elapsed.TotalMilliseconds;
        stepStats.Add(drawStart - stepStart);
        bytesAtDraw = GC.GetAllocatedBytesForCurrentThread();
    }

    public void FrameDone()
    {
        drawStats.Add(clock.Elapsed.TotalMilliseconds - drawStart);
        if (counted)
        {
            stepBytes += bytesAtDraw - bytesAtStep;
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - bytesAtDraw;
        }
        stats.Add(clock.Elapsed.TotalMilliseconds);
    }

    public void LoopEnded()
    {
        output.WriteLine(stats.Summary());
        output.WriteLine(stepStats.Summary("game step"));
        output.WriteLine(drawStats.Summary("drawing and swap"));
        output.WriteLine($"last frame: {scene.LastDrawCount} renderers in {scene.LastDrawCalls} draw calls, {canvas.LastCommandCount} canvas commands, {textures.Count} textures");
        if (stats.Count > 0)
        {
            output.WriteLine($"allocated per frame after {warmUp} warm-up frames (bytes, mean): game step {stepBytes / stats.Count}, drawing {drawBytes / stats.Count}; {GC.CollectionCount(0) - collectionsAtWarmUp} collections");
        }
        // A window closed by the player ends the run early; it gets no second loop.
        if (Raylib.WindowShouldClose())
        {
            output.WriteLine($"{BareLoopLabel}: skipped, the window was closed");
        }
        else if (scene.CaptureLastFrame(host) is { } bare)
        {
            // Same window, same vsync-off swap, the same draws as the last game frame: only the game is missing.
            var bareStats = new FrameTimeStats(warmUp);
            bare.Run(frames, bareStats);
            output.WriteLine(bareStats.Summary($"{BareLoopLabel} ({bare.DrawCount} draws, no game step, no canvas)"));
            output.WriteLine(stats.RatioTo(bareStats, "game / bare"));
        }
    }
}
