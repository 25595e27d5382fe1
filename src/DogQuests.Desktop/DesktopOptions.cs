/*
 * Turns the command-line words into an immutable set of options, or into one line saying why they
 * cannot be used. Parse starts from the defaults, finds the table row for each word and lets that
 * row check its value and return a changed copy, stopping at the first error. The usage text is
 * built from the same rows, so a new option needs a row and a property to hold its value. Path
 * checks only look at the disk and create nothing.
 */
using System.Text;

namespace DogQuests.Desktop;

/// <summary>The command line of the desktop executable, read from the one table in <see cref="Table"/>.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Every option once: parsing and the usage text both come from these rows.</summary>
    public static IReadOnlyList<DesktopOption> Table { get; } =
    [
        DesktopOption.Text("--data-dir", "DIR", "where the store, logs and local service files live", (o, v) => o with { DataDir = v }).WithCheck(v => PathCheck("--data-dir", v, folder: true)),
        DesktopOption.Text("--scene", "NAME", "scene to start with", (o, v) => o with { Scene = v }),
        DesktopOption.Count("--width", "W", $"window width in pixels (default {DefaultWidth}, at least {DesktopApp.MinWidth})", (o, v) => o with { Width = v }),
        DesktopOption.Count("--height", "H", $"window height in pixels (default {DefaultHeight}, at least {DesktopApp.MinHeight})", (o, v) => o with { Height = v }),
        DesktopOption.Count("--frames", "N", "run N frames, then exit", (o, v) => o with { Frames = v }),
        DesktopOption.Text("--screenshot", "FILE", "after the last frame, write the picture to FILE (PNG)", (o, v) => o with { Screenshot = v }).WithCheck(v => PathCheck("--screenshot", v, folder: false)),
        DesktopOption.Switch("--msaa", "turn on 4x multisampling (slow under software GL)", o => o with { Msaa = true }),
        DesktopOption.Count("--bench-frames", "N", "run N frames as fast as possible and print frame time percentiles", (o, v) => o with { BenchFrames = v }),
        DesktopOption.Switch("--help", "show this text", o => o with { Help = true }, alias: "-h"),
    ];

    /// <summary>
    /// Must stay below Table: static initializers run in textual order, and WriteUsage reads the
    /// rows.
    /// </summary>
    public static string Usage { get; } = WriteUsage();

    /// <summary>
    /// Null leaves the choice to DesktopHost.DefaultDataDirectory.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Not checked while parsing, since scenes are registered later; DesktopApp logs an unknown
    /// name and starts the main menu.
    /// </summary>
    public string? Scene { get; init; }

    /// <summary>
    /// Parsing accepts any positive int; DesktopApp.FitWindow later raises or shrinks it to suit
    /// the layout and display.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>
    /// Also switches the game to a fixed time step, and gives way to BenchFrames when both are set.
    /// </summary>
    public int? Frames { get; init; }

    public string? Screenshot { get; init; }

    public bool Msaa { get; init; }

    public int? BenchFrames { get; init; }

    public bool Help { get; init; }

    /// <summary>The frame count after which the loop stops, if any.</summary>
    public int? FrameLimit => BenchFrames ?? Frames;

    /// <summary>
    /// Parses the arguments ("--width 800" or "--width=800"; a later repeat wins); on failure
    /// returns null and says why in <paramref name="error"/>.
    /// </summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            string? value = null;
            // Splits at the first '=', so a value may hold more of them: "--width=800" has it at
            // index 7, giving "--width" and "800". A short alias is not split, so "-h=1" is looked
            // up whole and is unknown.
            int equals = name.IndexOf('=', StringComparison.Ordinal);
            if (name.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                value = name[(equals + 1)..];
                name = name[..equals];
            }
            var option = Find(name);
            if (option is null)
            {
                error = $"Unknown option '{name}'.";
                return null;
            }
            if (!option.TakesValue)
            {
                // Even "--help=" is refused, as its value is empty rather than null.
                if (value is not null)
                {
                    error = $"{name} takes no value.";
                    return null;
                }
                value = "";
            }
            else
            {
                // Taking the next word advances i so it is not parsed as an option, even if it
                // starts with "--": "--scene --msaa" names a scene. "--width=" already has an
                // empty value, so it fails below without taking the next word.
                value ??= i + 1 < args.Count ? args[++i] : null;
                if (string.IsNullOrEmpty(value))
                {
                    error = $"{name} needs a value.";
                    return null;
                }
            }
            // Apply returns a copy, which is why a later repeat overrides an earlier one; on
            // failure it has already set the error.
            options = option.Apply(options, value, out error);
            if (options is null) return null;
        }
        error = null;
        return options;
    }

    private static DesktopOption? Find(string name)
    {
        foreach (var option in Table)
        {
            if (option.IsCalled(name)) return option;
        }
        return null;
    }

    /// <summary>
    /// A path that can never be what the option needs: a file given as a folder, a folder given as a
    /// file, or a path under a file. What only the disk can refuse (no permission) is found at start.
    /// </summary>
    private static string? PathCheck(string option, string value, bool folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(value);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option} '{value}' is not a usable path: {e.Message}";
        }
        if (folder && File.Exists(full)) return $"{option} '{value}' is a file, not a folder.";
        if (!folder && Directory.Exists(full)) return $"{option} '{value}' is a folder, not a file.";
        // Walks up to the root, where GetDirectoryName gives null. Missing parents pass, but
        // "notes.txt/saves" fails when notes.txt is a file.
        for (string? parent = Path.GetDirectoryName(full); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) return $"{option} '{value}' cannot be made: '{parent}' is a file.";
        }
        return null;
    }

    private static string WriteUsage()
    {
        // The longest synopsis, "--screenshot FILE", has 17 characters, so each is padded to 20
        // and the help texts line up.
        int column = Table.Max(o => o.Synopsis.Length) + 3;
        var usage = new StringBuilder("Usage: DogQuests [options]\n");
        foreach (var option in Table) usage.Append("  ").Append(option.Synopsis.PadRight(column)).Append(option.Help).Append('\n');
        usage.Append("A value follows its option as the next word or after '=': --width 800, --width=800.");
        return usage.ToString();
    }
}
