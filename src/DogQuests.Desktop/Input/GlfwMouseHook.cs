using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DogQuests.Desktop.Input;

/// <summary>
/// Sees every press and release of the mouse buttons. Raylib keeps only each button's state between
/// frames, and GLFW hands over a quick click's press and release in one poll, so a click shorter than a
/// frame leaves no trace there. GLFW is built into Raylib's library without being exported, so its
/// functions are found in the library's full symbol table; our callback goes in front of Raylib's,
/// records the change and passes it on. Where that cannot be done (another system, a stripped
/// library) there is no hook, and the polled state is all the game gets.
/// </summary>
public sealed unsafe class GlfwMouseHook : IDisposable
{
    /// <summary>The start of the warning logged when no hook could be made.</summary>
    public const string NoHookWarning = "Mouse clicks shorter than a frame may be missed";

    private const string LibraryName = "raylib";
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const string CurrentContextName = "glfwGetCurrentContext";

    // Two exported functions: one to find where the library sits in memory, one to check that finding.
    private const string AnchorName = "IsMouseButtonDown";
    private const string CheckName = "IsMouseButtonPressed";
    private const int GlfwPress = 1;
    private const int GlfwRelease = 0;

    // A native callback brings only its window; this is the one way back to that window's hook.
    private static readonly Dictionary<nint, GlfwMouseHook> HooksByWindow = [];

    private readonly nint window;
    private readonly delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint> setCallback;
    private readonly delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private readonly List<MouseButtonEvent> events = [];
    private bool disposed;

    private GlfwMouseHook(nint window, nint setCallback)
    {
        this.window = window;
        this.setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, nint>)setCallback;
        HooksByWindow[window] = this;
        previous = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)this.setCallback(window, &OnButton);
    }

    /// <summary>
    /// Finds GLFW's functions in Raylib's library. Reading its symbol table takes some milliseconds and
    /// needs no window, so it runs while the window opens; any thread will do.
    /// </summary>
    public static GlfwFunctions Locate()
    {
        try
        {
            return Find();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DllNotFoundException or BadImageFormatException)
        {
            return new GlfwFunctions(0, 0, e.Message);
        }
    }

    /// <summary>
    /// Hooks the window Raylib opened, on the thread that opened it (GLFW's current context is per
    /// thread); null, after saying why through <paramref name="warn"/>, when it cannot.
    /// </summary>
    public static GlfwMouseHook? TryInstall(GlfwFunctions functions, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(functions);
        ArgumentNullException.ThrowIfNull(warn);
        string? reason = functions.Reason;
        if (reason is null)
        {
            nint window = ((delegate* unmanaged[Cdecl]<nint>)functions.CurrentContext)();
            if (window != 0) return new GlfwMouseHook(window, functions.SetCallback);
            reason = "no GLFW window is current";
        }
        warn($"{NoHookWarning}: {reason}");
        return null;
    }

    /// <summary>Moves the presses and releases of the left button since the last call into <paramref name="into"/>.</summary>
    public void Drain(List<MouseButtonEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.AddRange(events);
        events.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        setCallback(window, previous);
        HooksByWindow.Remove(window);
    }

    private static GlfwFunctions Find()
    {
        if (!OperatingSystem.IsLinux()) return new GlfwFunctions(0, 0, "the GLFW hook is only made on Linux");
        if (!NativeLibrary.TryLoad(LibraryName, typeof(Raylib).Assembly, null, out nint library)
            || !NativeLibrary.TryGetExport(library, AnchorName, out nint anchor)
            || !NativeLibrary.TryGetExport(library, CheckName, out nint check))
        {
            return new GlfwFunctions(0, 0, "Raylib's library was not found");
        }
        string? path = MappedFile(anchor);
        if (path is null) return new GlfwFunctions(0, 0, "Raylib's library file was not found in the process's memory map");
        var symbols = ElfSymbols.Find(path, [AnchorName, CheckName, SetCallbackName, CurrentContextName]);
        if (!symbols.TryGetValue(AnchorName, out ulong anchorValue) || !symbols.TryGetValue(CheckName, out ulong checkValue)
            || !symbols.TryGetValue(SetCallbackName, out ulong setValue) || !symbols.TryGetValue(CurrentContextName, out ulong contextValue))
        {
            return new GlfwFunctions(0, 0, $"{Path.GetFileName(path)} has no symbol table with GLFW's functions");
        }
        nint bias = anchor - (nint)anchorValue;
        if (bias + (nint)checkValue != check) return new GlfwFunctions(0, 0, $"{Path.GetFileName(path)}'s symbol table does not match the loaded library");
        return new GlfwFunctions(bias + (nint)setValue, bias + (nint)contextValue, null);
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            int dash = line.IndexOf('-', StringComparison.Ordinal);
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end))
            {
                continue;
            }
            if (at < start || at >= end) continue;
            int slash = line.IndexOf('/', StringComparison.Ordinal);
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (!HooksByWindow.TryGetValue(window, out var hook)) return;
        if (button == (int)MouseButton.Left && action is GlfwPress or GlfwRelease)
        {
            hook.events.Add(new MouseButtonEvent(action == GlfwPress, Raylib.GetMousePosition()));
        }
        if (hook.previous != null) hook.previous(window, button, action, mods);
    }
}
