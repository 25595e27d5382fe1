using System.Numerics;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Review;
using Raylib_cs;

namespace DogQuests.Desktop.Input;

/// <summary>
/// Reads Raylib's mouse, touch points and keys into the host's input before each frame. The left
/// mouse button is finger 0; real touch points are fingers from 1 on. Raylib's y runs downward,
/// ours upward. While an advert or the review prompt is up, taps go to it instead of the game.
/// </summary>
public sealed class DesktopInput
{
    public const int MouseFinger = 0;
    public const int FirstTouchFinger = 1;

    // Raylib mirrors the mouse as touch point 0 on desktops; that copy must not become a second finger.
    private const float MouseEchoDistance = 1f;

    private readonly TouchTracker tracker = new();
    private readonly TouchRouter router = new();
    private readonly List<(int, Vector2)> down = [];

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

        if (!Raylib.IsWindowFocused())
        {
            router.Route(tracker.CancelAll(), overlayTap, host.Input.Feed);
            return;
        }

        down.Clear();
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var mouse = Raylib.GetMousePosition();
        if (mouseDown)
        {
            down.Add((MouseFinger, Flip(mouse, height)));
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
