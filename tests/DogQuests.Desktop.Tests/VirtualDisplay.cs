using System.Diagnostics;

namespace DogQuests.Desktop.Tests;

/// <summary>
/// The X display the window tests draw on: the one in DISPLAY, else an Xvfb started for this test run and
/// stopped when it ends. With neither, the tests fail and say how to get one.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<string> Display = new(Open, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string Name => Display.Value;

    private static string Open()
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return existing;
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Assert.Fail("The window tests need an X display: set DISPLAY, or install Xvfb (run 'bash scripts/install-deps.sh' as root).");
        }

        // -displayfd makes the server pick a free display and write its number to our pipe when ready.
        var start = new ProcessStartInfo(xvfb!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(arg);
        }
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            Assert.Fail("Xvfb started but reported no display within 20 s.");
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (!server.HasExited) server.Kill();
        };
        return ":" + line.Result!.Trim();
    }

    private static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
