using System.Globalization;
using DogQuests.Desktop.Audio;
using DogQuests.Desktop.Input;
using DogQuests.Desktop.Rendering;
using DogQuests.Game.Scenes;
using DogQuests.Platform.Engine;
using Raylib_cs;

namespace DogQuests.Desktop;

/// <summary>
/// The window and its loop: one instance per run of the executable. Each frame reads input into
/// the host, steps it, draws the 3D scene and then the canvases; --bench-frames puts a
/// <see cref="RenderBenchmark"/> on the loop to time it.
/// </summary>
public sealed class DesktopApp
{
    public const string Title = "Dog Quests";
    public const int TargetFps = 60;

    /// <summary>The smallest window the screens are laid out for; the player cannot drag it smaller.</summary>
    public const int MinWidth = 800;
    public const int MinHeight = 600;

    /// <summary>Logged once the first frame is on screen: from then on input is read every frame.</summary>
    public const string FirstFrameLine = "First frame drawn.";

    /// <summary>With --frames every frame advances this much, so scripted runs see the same game.</summary>
    public const float ScriptedFrameTime = 1f / TargetFps;

    /// <summary>The whole of what a start without an X display prints, on stderr, before it exits with 1.</summary>
    public const string NoDisplayLine = "no display: set DISPLAY, or run under xvfb-run";

    private readonly DesktopOptions options;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private readonly HashSet<string> reportedFaults = [];

    public DesktopApp(DesktopOptions options, TextWriter output, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        this.options = options;
        this.output = output;
        this.errors = errors ?? Console.Error;
    }

    /// <summary>Scenes a check program registers beside the game's; the player's program has none.</summary>
    public Action<Host>? ExtraScenes { get; init; }

    /// <summary>The texts of the extra scenes, so the font carries their letters.</summary>
    public IReadOnlyList<string> ExtraTexts { get; init; } = [];

    public int Run()
    {
        // Without a display the window library dies of a segmentation fault; say what to do instead.
        if (XDisplay.Probe() is not { } display)
        {
            errors.WriteLine(NoDisplayLine);
            return 1;
        }
        if (options.Screenshot is { } shot && Screenshot.CheckWritable(shot) is { } problem)
        {
            errors.WriteLine(problem);
            return 1;
        }
        var fitWarnings = new List<string>();
        var (width, height) = FitWindow(options.Width, options.Height, display, fitWarnings.Add);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opening the window is much of the start; what needs no window is made on another thread meanwhile.
        var preparing = Task.Factory.StartNew(() => Prepare(width, height), TaskCreationOptions.LongRunning);
        var locatingHook = Task.Run(GlfwMouseHook.Locate);
        bool bench = options.BenchFrames is not null;
        var flags = ConfigFlags.ResizableWindow;
        if (!bench) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        Prepared run;
        try
        {
            run = preparing.GetAwaiter().GetResult();
        }
        catch
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            throw;
        }
        if (run.Error is { } error)
        {
            if (Raylib.IsWindowReady()) Raylib.CloseWindow();
            errors.WriteLine(error);
            return 1;
        }
        using var host = run.Host!;
        using var audio = run.Audio!;
        // Disposed before the window closes (its atlas lives in the window's GL context), or here when there is none.
        using var font = run.Font!;
        foreach (string warning in fitWarnings) host.Log.Warning(warning);
        if (!Raylib.IsWindowReady())
        {
            host.Log.Error("The window could not be opened.");
            return 1;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Esc belongs to the game (back, pause), not to Raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(bench ? 0 : TargetFps);
        try
        {
            return RunLoop(host, font, run.Letters!, locatingHook.GetAwaiter().GetResult());
        }
        finally
        {
            // The sound device closes on its own thread while the window closes on this one.
            var closingSound = Task.Run(audio.Dispose);
            font.Dispose();
            Raylib.CloseWindow();
            closingSound.Wait();
        }
    }

    /// <summary>
    /// The run without its window: the store and log, the sound device (on its own thread), the game's
    /// content with its pictures and sounds made on the thread pool, the font's glyphs, and the first
    /// scene, built for the window size asked for (the first frame reads the real one).
    /// </summary>
    private Prepared Prepare(int width, int height)
    {
        // The font file is found, read and rasterised beside the rest.
        var fontWarnings = new List<string>();
        var fontLoading = Task.Run(() => UiFont.Load(ExtraTexts, fontWarnings.Add));
        DesktopHost host;
        try
        {
            host = DesktopHost.Create(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            fontLoading.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            return new Prepared(null, null, null, null, $"The data folder '{options.DataDir ?? DesktopHost.DefaultDataDirectory()}' cannot be made: {e.Message}");
        }
        var audio = RaylibAudioOutput.Open(host.Log);
        host.Audio.Output = audio;
        var assets = GameContent.Install(host);
        ExtraScenes?.Invoke(host);
        _ = assets.MakeInBackground();
        host.Screen.SetSize(width, height);
        Guard(host, "scene start", () => GameContent.StartAt(host, StartScene(host)));
        // The first frame's step has no input to read yet, so it is taken here; the loop draws it.
        Guard(host, "game step", () => host.Step(ScriptedFrameTime));
        // The atlas starts with ASCII and the letters of the language being shown, packed here; the canvas
        // adds those of a language chosen later.
        var font = fontLoading.GetAwaiter().GetResult();
        foreach (string warning in fontWarnings) host.Log.Warning(warning);
        var letters = new LanguageLetters();
        letters.Follow(host.Localization, font);
        font.PackAhead();
        return new Prepared(host, audio, font, letters, null);
    }

    private int RunLoop(DesktopHost host, UiFont font, LanguageLetters letters, GlfwFunctions glfw)
    {
        using var scene = new SceneRenderer(host.Log.Warning);
        using var textures = new TextureCache();
        var canvas = new CanvasRenderer(font, textures, letters);
        using var mouseHook = GlfwMouseHook.TryInstall(glfw, host.Log.Warning);
        var input = new DesktopInput(mouseHook);
        var observer = ObserverFor(host, scene, canvas, textures);
        int? limit = options.FrameLimit;
        // Made once: the loop itself allocates nothing a frame.
        Action step = limit is null ? () => host.Step(Raylib.GetFrameTime()) : () => host.Step(ScriptedFrameTime);
        Action draw = () =>
        {
            scene.Draw(host);
            canvas.Draw(host);
        };
        int exitCode = 0;

        for (int frame = 1; ; frame++)
        {
            observer?.FrameStarting(frame);
            // A closed window still gets its last frame drawn, so --screenshot sees the end state.
            bool last = frame == limit || Raylib.WindowShouldClose();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            input.Poll(host);
            observer?.Stepping();
            if (frame > 1) Guard(host, "game step", step);
            observer?.Drawing();
            Raylib.BeginDrawing();
            Guard(host, "drawing", draw);
            if (last && options.Screenshot is { } file && !Screenshot.Save(file, host.Log.Error)) exitCode = 1;
            Raylib.EndDrawing();
            textures.EndFrame();
            observer?.FrameDone();
            if (frame == 1) host.Log.Info(FirstFrameLine);
            if (last) break;
        }
        host.Audio.Output = null;
        observer?.LoopEnded();
        return exitCode;
    }

    /// <summary>The instrument the options put on the loop: the render benchmark with --bench-frames, else none.</summary>
    private IFrameObserver? ObserverFor(Host host, SceneRenderer scene, CanvasRenderer canvas, TextureCache textures) =>
        options.BenchFrames is { } frames ? new RenderBenchmark(frames, output, host, scene, canvas, textures) : null;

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

    /// <summary>
    /// The window size asked for, raised to the least size the screens are laid out for, and shrunk to
    /// the display's screen when it is larger: X cannot make a window of more than 65535 pixels a side
    /// and ends the process, and a window past the screen is of no use to a player. The screen wins
    /// over the least size.
    /// </summary>
    public static (int Width, int Height) FitWindow(int width, int height, (int Width, int Height) screen, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var fitted = (Width: Math.Max(width, MinWidth), Height: Math.Max(height, MinHeight));
        if (fitted != (width, height))
        {
            warn(string.Create(CultureInfo.InvariantCulture, $"A window of {width}x{height} is smaller than the screens are laid out for ({MinWidth}x{MinHeight}); opening {fitted.Width}x{fitted.Height}."));
        }
        if (screen.Width <= 0 || screen.Height <= 0 || (fitted.Width <= screen.Width && fitted.Height <= screen.Height)) return fitted;
        var shrunk = (Math.Min(fitted.Width, screen.Width), Math.Min(fitted.Height, screen.Height));
        warn(string.Create(CultureInfo.InvariantCulture, $"A window of {fitted.Width}x{fitted.Height} is larger than the display ({screen.Width}x{screen.Height}); opening {shrunk.Item1}x{shrunk.Item2}."));
        return shrunk;
    }

    private string StartScene(Host host)
    {
        const string fallback = GameContent.MainMenu;
        if (options.Scene is null || host.Scenes.IsRegistered(options.Scene)) return options.Scene ?? fallback;
        host.Log.Error($"Scene '{options.Scene}' is not registered; starting '{fallback}'.");
        return fallback;
    }

    /// <summary>What <see cref="Prepare"/> made, or why it could not.</summary>
    private sealed record Prepared(DesktopHost? Host, RaylibAudioOutput? Audio, UiFont? Font, LanguageLetters? Letters, string? Error);
}
