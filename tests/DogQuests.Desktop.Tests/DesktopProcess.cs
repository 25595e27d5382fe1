using System.Diagnostics;
using System.Text;
using DogQuests.Desktop.Showcase;
using Xunit.Abstractions;

namespace DogQuests.Desktop.Tests;

/// <summary>Runs the built executable in its own process, as a player would start it.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>Window tests draw on the run's display; without DISPLAY they start Xvfb themselves.</summary>
    public static void UseDisplay(ITestOutputHelper output) => output.WriteLine($"Display {VirtualDisplay.Name}");

    public static (int ExitCode, string Output, string Errors) Run(params string[] args) => Run(null, args);

    /// <summary>
    /// Runs the executable; <paramref name="whileRunning"/> is called once it has drawn its first
    /// frame (from then on it reads input every frame), to drive the window meanwhile.
    /// </summary>
    public static (int ExitCode, string Output, string Errors) Run(Action<int>? whileRunning, params string[] args) =>
        Start(typeof(DesktopApp).Assembly.Location, null, whileRunning, args);

    /// <summary>
    /// Runs the executable with some of its environment changed: each entry sets a variable, or with a
    /// null value removes it ("DISPLAY" too, which otherwise points at the tests' display).
    /// </summary>
    public static (int ExitCode, string Output, string Errors) RunWith(IReadOnlyDictionary<string, string?>? environment, Action<int>? whileRunning, params string[] args) =>
        Start(typeof(DesktopApp).Assembly.Location, environment, whileRunning, args);

    /// <summary>Runs the check program: the player's program with the showcase scene beside the game's.</summary>
    public static (int ExitCode, string Output, string Errors) RunShowcase(params string[] args) => RunShowcase(null, args);

    public static (int ExitCode, string Output, string Errors) RunShowcase(Action<int>? whileRunning, params string[] args) =>
        Start(typeof(ShowcaseScene).Assembly.Location, null, whileRunning, args);

    private static (int ExitCode, string Output, string Errors) Start(string program, IReadOnlyDictionary<string, string?>? environment, Action<int>? whileRunning, string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        start.Environment[SilentAudio.Variable] = SilentAudio.ConfigPath;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add(program);
        foreach (string arg in args) start.ArgumentList.Add(arg);
        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var firstFrame = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output)
                output.AppendLine(e.Data);
            if (e.Data.Contains(DesktopApp.FirstFrameLine, StringComparison.Ordinal)) firstFrame.Set();
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors)
                errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (whileRunning is not null)
        {
            if (!firstFrame.Wait(Timeout)) throw new TimeoutException("The desktop executable drew no frame.");
            whileRunning(process.Id);
        }
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop executable did not exit within {Timeout.TotalSeconds} s.");
        }
        // Let the redirected streams drain.
        process.WaitForExit();
        lock (output)
        {
            lock (errors)
                return (process.ExitCode, output.ToString(), errors.ToString());
        }
    }

    /// <summary>Runs xdotool with the arguments and gives back what it printed.</summary>
    public static string XDoTool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = VirtualDisplay.Name;
        foreach (string arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start xdotool.");
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill();
            throw new TimeoutException("xdotool did not finish.");
        }
        return output.Result.Trim();
    }
}
