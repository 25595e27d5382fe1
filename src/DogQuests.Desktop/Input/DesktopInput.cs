using System.Numerics;
using DogQuests.Platform.Engine;
using Raylib_cs;

namespace DogQuests.Desktop.Input;

/// <summary>
/// Reads Raylib's mouse, touch points and keys into the host's input before each frame. The left
/// mouse button is finger 0; real touch points are fingers from 1 on. Raylib's y runs downward,
/// ours upward.
/// </summary>
public sealed class DesktopInput
{
    public const int MouseFinger = 0;
    public const int FirstTouchFinger = 1;

    // Raylib mirrors the mouse as touch point 0 on desktops; that copy must not become a second finger.
    private const float MouseEchoDistance = 1f;

    private readonly TouchTracker tracker = new();
    private readonly List<(int, Vector2)> down = [];

    public void Poll(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        host.Screen.SetSize(width, height);
        host.Input.KeyboardStick = KeyboardStick.From(
            Raylib.IsKeyDown(KeyboardKey.W) || Raylib.IsKeyDown(KeyboardKey.Up),
            Raylib.IsKeyDown(KeyboardKey.S) || Raylib.IsKeyDown(KeyboardKey.Down),
            Raylib.IsKeyDown(KeyboardKey.A) || Raylib.IsKeyDown(KeyboardKey.Left),
            Raylib.IsKeyDown(KeyboardKey.D) || Raylib.IsKeyDown(KeyboardKey.Right));

        if (!Raylib.IsWindowFocused())
        {
            foreach (var touch in tracker.CancelAll())
                host.Input.Feed(touch);
            return;
        }

        down.Clear();
        var mouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var mouse = Raylib.GetMousePosition();
        if (mouseDown)
            down.Add((MouseFinger, Flip(mouse, height)));
        var count = Raylib.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetTouchPosition(i);
            if (Vector2.Distance(position, mouse) < MouseEchoDistance)
                continue;
            down.Add((FirstTouchFinger + Raylib.GetTouchPointId(i), Flip(position, height)));
        }
        foreach (var touch in tracker.Update(down))
            host.Input.Feed(touch);
    }

    private static Vector2 Flip(Vector2 raylib, int height) => new(raylib.X, height - raylib.Y);
}
