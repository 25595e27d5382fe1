using System.Diagnostics;
using Xunit.Abstractions;

namespace DogQuests.Desktop.Tests;

/// <summary>Runs the built executable in its own process, as a player would start it.</summary>
internal static class DesktopProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>Window tests need an X display (CI runs them under Xvfb); without one they pass with a note.</summary>
    public static bool HasDisplay(ITestOutputHelper output)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return true;
        output.WriteLine("Skipped: no DISPLAY. Run under xvfb-run to open the window.");
        return false;
    }

    public static (int ExitCode, string Output, string Errors) Run(params string[] args) => Run(null, args);

    /// <summary>Runs the executable; <paramref name="whileRunning"/> gets its process id to drive the window meanwhile.</summary>
    public static (int ExitCode, string Output, string Errors) Run(Action<int>? whileRunning, params string[] args)
    {
        var program = typeof(DesktopApp).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(program)!,
        };
        start.ArgumentList.Add(program);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start the desktop executable.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        whileRunning?.Invoke(process.Id);
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The desktop executable did not exit within {Timeout.TotalSeconds} s.");
        }
        return (process.ExitCode, output.Result, errors.Result);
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
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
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
