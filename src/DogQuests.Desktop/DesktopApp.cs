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
        var bench = options.BenchFrames is not null;
        var flags = ConfigFlags.ResizableWindow;
        if (!bench)
            flags |= ConfigFlags.VSyncHint;
        if (options.Msaa)
            flags |= ConfigFlags.Msaa4xHint;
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
        var input = new DesktopInput();
        var stats = new FrameTimeStats();
        var stepStats = new FrameTimeStats();
        var drawStats = new FrameTimeStats();
        var clock = new Stopwatch();
        var limit = options.FrameLimit;
        var exitCode = 0;

        // The first scene is laid out for the real window size.
        input.Poll(host);
        Guard(host, "scene start", () => GameContent.StartAt(host, StartScene(host)));
        for (var frame = 1; ; frame++)
        {
            clock.Restart();
            // A closed window still gets its last frame drawn, so --screenshot sees the end state.
            var last = frame == limit || Raylib.WindowShouldClose();
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                Raylib.ToggleBorderlessWindowed();
            input.Poll(host);
            var stepStart = clock.Elapsed.TotalMilliseconds;
            Guard(host, "game step", () => host.Step(limit is null ? Raylib.GetFrameTime() : ScriptedFrameTime));
            var drawStart = clock.Elapsed.TotalMilliseconds;
            stepStats.Add(drawStart - stepStart);
            Raylib.BeginDrawing();
            Guard(host, "drawing", () =>
            {
                scene.Draw(host);
                canvas.Draw(host);
            });
            if (last && options.Screenshot is { } file && !Screenshot.Save(file, host.Log.Error))
                exitCode = 1;
            Raylib.EndDrawing();
            textures.EndFrame();
            drawStats.Add(clock.Elapsed.TotalMilliseconds - drawStart);
            stats.Add(clock.Elapsed.TotalMilliseconds);
            if (frame == 1)
                host.Log.Info(FirstFrameLine);
            if (last)
                break;
        }
        host.Audio.Output = null;
        if (options.BenchFrames is not null)
        {
            output.WriteLine(stats.Summary());
            output.WriteLine(stepStats.Summary("game step"));
            output.WriteLine(drawStats.Summary("drawing and swap"));
            output.WriteLine($"last frame: {scene.LastDrawCount} renderers, {canvas.LastCommandCount} canvas commands, {textures.Count} textures");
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
                host.Log.Error($"The {part} failed and is skipped for this frame: {e}");
        }
    }

    private string StartScene(Host host)
    {
        var fallback = host.Scenes.IsRegistered(GameContent.MainMenu) ? GameContent.MainMenu : ShowcaseScene.Name;
        if (options.Scene is null || host.Scenes.IsRegistered(options.Scene))
            return options.Scene ?? fallback;
        host.Log.Error($"Scene '{options.Scene}' is not registered; starting '{fallback}'.");
        return fallback;
    }
}
