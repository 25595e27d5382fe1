using System.Runtime.InteropServices;

namespace DogQuests.Desktop;

/// <summary>
/// The X display as the window will find it, asked before the window is opened: GLFW crashes the
/// process when there is none, and Xlib ends it when a window is larger than the server can make.
/// </summary>
internal static partial class XDisplay
{
    private const string Xlib = "libX11.so.6";

    /// <summary>The size of the default screen of the display in DISPLAY, or null when it cannot be opened.</summary>
    public static (int Width, int Height)? Probe()
    {
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            try
            {
                int screen = XDefaultScreen(display);
                return (XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib the window's own library cannot reach a display either.
            return null;
        }
    }

    [LibraryImport(Xlib)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Xlib)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Xlib)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(Xlib)]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport(Xlib)]
    private static partial int XDisplayHeight(nint display, int screen);
}
