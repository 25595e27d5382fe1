using System.Runtime.InteropServices;
using Raylib_cs;
using Xunit.Abstractions;

namespace DogQuests.Desktop.Tests.Rendering;

/// <summary>The tests that open Raylib's window in this process; it has only one, so they run one after another.</summary>
[CollectionDefinition(Collection)]
public sealed partial class RaylibWindow : IDisposable
{
    public const string Collection = "Raylib window";

    private RaylibWindow()
    {
    }

    /// <summary>
    /// Opens a hidden window on the tests' display, or fails the test when none opens. Opening one without a
    /// display, or closing one that never opened, takes the whole test host down instead.
    /// </summary>
    public static RaylibWindow Open(ITestOutputHelper output, int width, int height, string title)
    {
        DesktopProcess.UseDisplay(output);
        // Raylib reads DISPLAY from the process's own environment, which the managed one does not write to.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) SetEnv("DISPLAY", VirtualDisplay.Name, 1);
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? VirtualDisplay.Name;
        // Without a display GLFW ends the process, and the test host with it.
        Assert.True(XDisplay.Probe() is not null, $"display '{display}' cannot be opened");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        Assert.True(Raylib.IsWindowReady(), $"no window on display '{display}'");
        return new RaylibWindow();
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
