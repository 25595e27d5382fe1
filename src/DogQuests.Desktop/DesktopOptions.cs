using System.Globalization;

namespace DogQuests.Desktop;

/// <summary>The command line of the desktop executable.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public const string Usage = """
        Usage: DogQuests [options]
          --data-dir DIR       where the store, logs and local service files live
          --scene NAME         scene to start with
          --width W            window width in pixels (default 1280)
          --height H           window height in pixels (default 720)
          --frames N           run N frames, then exit
          --screenshot FILE    after the last frame, write the picture to FILE (PNG)
          --msaa               turn on 4x multisampling (slow under software GL)
          --bench-frames N     run N frames as fast as possible and print frame time percentiles
          --help               show this text
        """;

    public string? DataDir { get; init; }

    public string? Scene { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Msaa { get; init; }

    public int? BenchFrames { get; init; }

    public bool Help { get; init; }

    /// <summary>The frame count after which the loop stops, if any.</summary>
    public int? FrameLimit => BenchFrames ?? Frames;

    /// <summary>Parses the arguments; on failure returns null and says why in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            switch (name)
            {
                case "--msaa":
                    options = options with { Msaa = true };
                    continue;
                case "--help" or "-h":
                    options = options with { Help = true };
                    continue;
            }
            if (i + 1 >= args.Count)
            {
                error = IsKnown(name) ? $"{name} needs a value." : $"Unknown option '{name}'.";
                return null;
            }
            string value = args[++i];
            switch (name)
            {
                case "--data-dir":
                    options = options with { DataDir = value };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = value };
                    break;
                case "--width" when TryPositive(value, out int width):
                    options = options with { Width = width };
                    break;
                case "--height" when TryPositive(value, out int height):
                    options = options with { Height = height };
                    break;
                case "--frames" when TryPositive(value, out int frames):
                    options = options with { Frames = frames };
                    break;
                case "--bench-frames" when TryPositive(value, out int bench):
                    options = options with { BenchFrames = bench };
                    break;
                default:
                    error = IsKnown(name) ? $"{name} needs a positive whole number, not '{value}'." : $"Unknown option '{name}'.";
                    return null;
            }
        }
        return options;
    }

    private static bool IsKnown(string name) =>
        name is "--data-dir" or "--scene" or "--width" or "--height" or "--frames" or "--screenshot" or "--bench-frames";

    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
