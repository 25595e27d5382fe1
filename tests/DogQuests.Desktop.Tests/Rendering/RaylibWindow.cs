using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Xunit.Abstractions;

namespace DogQuests.Desktop.Tests.Rendering;

[CollectionDefinition(RaylibWindow.Collection)]
public sealed class RaylibWindowCollection : ICollectionFixture<RaylibWindow>
{
}

/// <summary>
/// One hidden Raylib window for the tests that draw in this process, opened once and kept on a thread of
/// its own, where its GL context is current. Opening and closing the window again and again in one
/// process now and then ends it in a segmentation fault inside the window library, and opening one
/// without a display always does; either takes the whole test host down.
/// </summary>
public sealed partial class RaylibWindow : IDisposable
{
    public const string Collection = "Raylib window";

    /// <summary>The window's size: the scene renderer's tests read its pixels back.</summary>
    public const int Width = 320;

    public const int Height = 180;

    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;
    private bool opened;
    private string? broken;

    public RaylibWindow()
    {
        thread = new Thread(Serve) { IsBackground = true, Name = "Raylib window" };
        thread.Start();
    }

    /// <summary>Runs <paramref name="body"/> on the window's thread, opening the window first if need be; its failures are the test's.</summary>
    public void Run(ITestOutputHelper output, Action body)
    {
        ArgumentNullException.ThrowIfNull(body);
        DesktopProcess.UseDisplay(output);
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try
            {
                Open();
                body();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    public void Dispose()
    {
        work.CompleteAdding();
        thread.Join();
        work.Dispose();
    }

    private void Serve()
    {
        foreach (var item in work.GetConsumingEnumerable()) item();
        if (opened && Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    private void Open()
    {
        // A window that could not be made is not tried again: trying is what can end the process.
        if (broken is not null) Assert.Fail(broken);
        if (opened) return;
        // Raylib reads DISPLAY from the process's own environment, which the managed one does not write to.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) SetEnv("DISPLAY", VirtualDisplay.Name, 1);
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? VirtualDisplay.Name;
        if (XDisplay.Probe() is null)
        {
            broken = $"display '{display}' cannot be opened";
        }
        else
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(Width, Height, "tests");
            opened = true;
            if (!Raylib.IsWindowReady()) broken = $"no window on display '{display}'";
        }
        if (broken is not null) Assert.Fail(broken);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
