using System.Numerics;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;
using DogQuests.Platform.Review;
using Raylib_cs;

namespace DogQuests.Desktop.Input;

/// <summary>
/// Reads Raylib's mouse, touch points and keys into the host's input before each frame. The left
/// mouse button is finger 0, its presses and releases queued so a click shorter than a frame is still
/// a tap; real touch points are fingers from 1 on. Esc, E and Space go to the game as key presses.
/// Raylib's y runs downward, ours upward. While an advert or the review prompt is up, taps go to it
/// instead of the game.
/// </summary>
public sealed class DesktopInput
{
    public const int MouseFinger = 0;
    public const int FirstTouchFinger = 1;

    // Raylib mirrors the mouse as touch point 0 on desktops; that copy must not become a second finger.
    private const float MouseEchoDistance = 1f;

    private readonly TouchTracker tracker = new();
    private readonly TouchRouter router = new();
    private readonly MouseButtonEvents mouseButton = new();
    private readonly List<MouseButtonEvent> clicks = [];
    private readonly List<(int, Vector2)> down = [];
    private readonly GlfwMouseHook? hook;

    /// <param name="hook">The window's mouse-button hook, when one could be made; without it quick clicks may be missed.</param>
    public DesktopInput(GlfwMouseHook? hook = null) => this.hook = hook;

    public void Poll(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        host.Screen.SetSize(width, height);
        var overlayTap = OverlayTap(host, width, height);
        host.Input.KeyboardStick = overlayTap is not null ? Vector2.Zero : KeyboardStick.From(
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right));

        clicks.Clear();
        hook?.Drain(clicks);
        bool focused = Raylib.IsWindowFocused();
        ReadKeys(host, focused && overlayTap is null);
        if (!focused)
        {
            mouseButton.Clear();
            router.Route(tracker.CancelAll(), overlayTap, host.Input.Feed);
            return;
        }

        down.Clear();
        var mouse = Raylib.GetMousePosition();
        var (mouseDown, at) = mouseButton.Frame(clicks, Raylib.IsMouseButtonDown(MouseButton.Left), mouse);
        if (mouseDown)
        {
            down.Add((MouseFinger, Flip(at, height)));
        }
        int count = Raylib.GetTouchPointCount();
        for (int i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            if (Vector2.Distance(position, mouse) < MouseEchoDistance) continue;
            down.Add((FirstTouchFinger + Raylib.GetTouchPointId(i), Flip(position, height)));
        }
        router.Route(tracker.Update(down), overlayTap, host.Input.Feed);
    }

    /// <summary>
    /// Hands the keys pressed since the last frame to the game. Raylib queues key presses, so a key pressed and
    /// let go between two frames still counts; while an advert or prompt is up they go nowhere.
    /// </summary>
    private static void ReadKeys(Host host, bool toGame)
    {
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (toGame && ToGame((KeyboardKey)key) is { } mapped) host.Input.PressKey(mapped);
        }
    }

    /// <summary>The game's key for a keyboard key: Esc backs out, E and Space act.</summary>
    public static Key? ToGame(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.E => Key.E,
        KeyboardKey.Space => Key.Space,
        _ => null,
    };

    /// <summary>The tap handler of the advert or review prompt on screen, if one is up (the advert is on top).</summary>
    private static Func<Vector2, bool>? OverlayTap(Host host, int width, int height)
    {
        if (host.AdOverlay is { IsOpen: true } ad) return point => ad.Tap(point, width, height);
        if (host.ReviewPrompt is { IsOpen: true } prompt) return point => prompt.Tap(point, width, height);
        return null;
    }

    /// <summary>Raylib gives a pixel's top-left corner, y downward; we take its centre, y upward, so the top row stays on screen.</summary>
    private static Vector2 Flip(Vector2 raylib, int height) => new(raylib.X + 0.5f, height - (raylib.Y + 0.5f));
}
