using System.Diagnostics;
using DogQuests.Desktop.Audio;
using DogQuests.Desktop.Input;
using DogQuests.Desktop.Rendering;
using DogQuests.Game.Scenes;
using DogQuests.Platform.Engine;
using Raylib_cs;

namespace DogQuests.Desktop;

/// <summary>
/// The window and its loop: one instance per run of the executable. Each frame reads input into
/// the host, steps it, draws the 3D scene and then the canvases.
/// </summary>
public sealed class DesktopApp
{
    public const string Title = "Dog Quests";
    public const int TargetFps = 60;

    /// <summary>Logged once the first frame is on screen: from then on input is read every frame.</summary>
    public const string FirstFrameLine = "First frame drawn.";

    /// <summary>With --frames every frame advances this much, so scripted runs see the same game.</summary>
    public const float ScriptedFrameTime = 1f / TargetFps;

    /// <summary>Frames at the start of a bench run left out of its figures (at most half the run).</summary>
    public const int BenchWarmUpFrames = 30;

    public const string BareLoopLabel = "bare Raylib loop";

    private readonly DesktopOptions options;
    private readonly TextWriter output;
    private readonly HashSet<string> reportedFaults = [];

    public DesktopApp(DesktopOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        this.options = options;
        this.output = output;
    }

    /// <summary>The game's content and scenes, and the desktop's own check scene.</summary>
    public static void RegisterScenes(Host host)
    {
        GameContent.Install(host);
        ShowcaseScene.Register(host);
    }

    public int Run()
    {
        using var host = DesktopHost.Create(options.DataDir);
        RegisterScenes(host);
        bool bench = options.BenchFrames is not null;
        var flags = ConfigFlags.ResizableWindow;
        if (!bench) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            host.Log.Error("The window could not be opened.");
            return 1;
        }
        // Esc belongs to the game (back, pause), not to Raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(bench ? 0 : TargetFps);
        try
        {
            return RunLoop(host);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunLoop(DesktopHost host)
    {
        var texts = ContentTexts.Read(Path.Combine(AppContext.BaseDirectory, "Content"), host.Log.Warning);
        using var font = UiFont.Load(texts.Concat(ShowcaseScene.Texts), host.Log.Warning);
        using var pass = MeshPass.Load(host.Log.Warning);
        using var textures = new TextureCache();
        using var audio = RaylibAudioOutput.Open(host.Log);
        host.Audio.Output = audio;
        var scene = new SceneRenderer(pass);
        var canvas = new CanvasRenderer(font, textures);
        using var mouseHook = GlfwMouseHook.TryInstall(host.Log.Warning);
        var input = new DesktopInput(mouseHook);
        int warmUp = Math.Min(BenchWarmUpFrames, (options.BenchFrames ?? 0) / 2);
        var stats = new FrameTimeStats(warmUp);
        var stepStats = new FrameTimeStats(warmUp);
        var drawStats = new FrameTimeStats(warmUp);
        var clock = new Stopwatch();
        // Allocations show up later as collector pauses, so bench mode counts them beside the times.
        long stepBytes = 0, drawBytes = 0;
        int collectionsAtWarmUp = 0;
        int? limit = options.FrameLimit;
        int exitCode = 0;

        // The first scene is laid out for the real window size.
        input.Poll(host);
        Guard(host, "scene start", () => GameContent.StartAt(host, StartScene(host)));
        for (int frame = 1; ; frame++)
        {
            clock.Restart();
            // A closed window still gets its last frame drawn, so --screenshot sees the end state.
            bool last = frame == limit || Raylib.WindowShouldClose();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            input.Poll(host);
            double stepStart = clock.Elapsed.TotalMilliseconds;
            bool counted = frame > warmUp;
            if (frame == warmUp + 1) collectionsAtWarmUp = GC.CollectionCount(0);
            long bytesAtStep = GC.GetAllocatedBytesForCurrentThread();
            Guard(host, "game step", () => host.Step(limit is null ? Raylib.GetFrameTime() : ScriptedFrameTime));
            double drawStart = clock.Elapsed.TotalMilliseconds;
            stepStats.Add(drawStart - stepStart);
            long bytesAtDraw = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            Guard(host, "drawing", () =>
            {
                scene.Draw(host);
                canvas.Draw(host);
            });
            if (last && options.Screenshot is { } file && !Screenshot.Save(file, host.Log.Error)) exitCode = 1;
            Raylib.EndDrawing();
            textures.EndFrame();
            drawStats.Add(clock.Elapsed.TotalMilliseconds - drawStart);
            if (counted)
            {
                stepBytes += bytesAtDraw - bytesAtStep;
                drawBytes += GC.GetAllocatedBytesForCurrentThread() - bytesAtDraw;
            }
            stats.Add(clock.Elapsed.TotalMilliseconds);
            if (frame == 1) host.Log.Info(FirstFrameLine);
            if (last) break;
        }
        host.Audio.Output = null;
        if (options.BenchFrames is { } benchFrames)
        {
            output.WriteLine(stats.Summary());
            output.WriteLine(stepStats.Summary("game step"));
            output.WriteLine(drawStats.Summary("drawing and swap"));
            output.WriteLine($"last frame: {scene.LastDrawCount} renderers, {canvas.LastCommandCount} canvas commands, {textures.Count} textures");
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
                bare.Run(benchFrames, bareStats);
                output.WriteLine(bareStats.Summary($"{BareLoopLabel} ({bare.DrawCount} draws, no game step, no canvas)"));
                output.WriteLine(stats.RatioTo(bareStats, "game / bare"));
            }
        }
        return exitCode;
    }

    /// <summary>
    /// A fault in one frame is logged and the next frame runs, as a player would rather keep playing;
    /// each distinct fault is logged once with its stack, so a fault that repeats every frame does not flood the log.
    /// </summary>
    private void Guard(Host host, string part, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            if (reportedFaults.Add($"{part}|{e.GetType()}|{e.Message}"))
            {
                host.Log.Error($"The {part} failed and is skipped for this frame: {e}");
            }
        }
    }

    private string StartScene(Host host)
    {
        string fallback = host.Scenes.IsRegistered(GameContent.MainMenu) ? GameContent.MainMenu : ShowcaseScene.Name;
        if (options.Scene is null || host.Scenes.IsRegistered(options.Scene)) return options.Scene ?? fallback;
        host.Log.Error($"Scene '{options.Scene}' is not registered; starting '{fallback}'.");
        return fallback;
    }
}
