using System.Diagnostics;
using DogQuests.Desktop.Audio;
using DogQuests.Desktop.Rendering;
using Raylib_cs;

namespace DogQuests.Desktop;

/// <summary>The window and its loop: one instance per run of the executable.</summary>
public sealed class DesktopApp
{
    public const string Title = "Dog Quests";
    public const int TargetFps = 60;

    private readonly DesktopOptions options;
    private readonly TextWriter output;
    private readonly TextWriter errors;

    public DesktopApp(DesktopOptions options, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        this.options = options;
        this.output = output;
        this.errors = errors;
    }

    public int Run()
    {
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
            errors.WriteLine("Error: the window could not be opened.");
            return 1;
        }
        // Esc belongs to the game (back/pause), not to Raylib.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(bench ? 0 : TargetFps);
        try
        {
            return RunLoop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int RunLoop()
    {
        using var font = UiFont.Load(ShowcaseScene.Texts, Warn);
        using var pass = MeshPass.Load(Warn);
        using var audio = RaylibAudioOutput.Open(Warn);
        var scene = new ShowcaseScene();
        var stats = new FrameTimeStats();
        var clock = new Stopwatch();
        var limit = options.FrameLimit;
        var exitCode = 0;
        for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            clock.Restart();
            var last = frame == limit;
            audio.Update();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(ShowcaseScene.Background);
            scene.Draw(pass, font, (float)Raylib.GetTime(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (last && options.Screenshot is { } file && !Screenshot.Save(file, Warn))
                exitCode = 1;
            Raylib.EndDrawing();
            stats.Add(clock.Elapsed.TotalMilliseconds);
            if (last)
                break;
        }
        if (options.BenchFrames is not null)
            output.WriteLine(stats.Summary());
        return exitCode;
    }

    private void Warn(string message) => errors.WriteLine($"Warning: {message}");
}
