using System.Numerics;

namespace DogQuests.Desktop.Input;

/// <summary>One press or release of the left mouse button, where the pointer was (Raylib's pixels, y downward).</summary>
public readonly record struct MouseButtonEvent(bool Down, Vector2 Position);

/// <summary>
/// Turns the left button's presses and releases into what the game sees each frame: held or not, and
/// where. A press and release that both came between two frames would leave the button up in both,
/// so the button's changes are queued and handed on one a frame: such a click is a tap that is down
/// for one frame. Without queued events (no hook), the polled state is all there is.
/// </summary>
public sealed class MouseButtonEvents
{
    private readonly Queue<MouseButtonEvent> pending = new();
    private bool down;

    /// <summary>
    /// The button as the game sees it this frame.
    /// </summary>
    /// <param name="events">The button's changes since the previous frame, in order.</param>
    /// <param name="polledDown">Whether the button is down now.</param>
    /// <param name="pointer">The pointer now.</param>
    public (bool Down, Vector2 Position) Frame(IReadOnlyList<MouseButtonEvent> events, bool polledDown, Vector2 pointer)
    {
        ArgumentNullException.ThrowIfNull(events);
        foreach (var e in events) pending.Enqueue(e);
        while (pending.TryDequeue(out var next))
        {
            // A repeat of the state the game already sees changes nothing; the next change waits its frame.
            if (next.Down == down) continue;
            down = next.Down;
            return (down, next.Position);
        }
        // Nothing queued: the state Raylib polled is the truth (it also mends a change the hook never saw).
        down = polledDown;
        return (down, pointer);
    }

    /// <summary>Forgets what is queued (the window lost focus and every finger was lifted).</summary>
    public void Clear()
    {
        pending.Clear();
        down = false;
    }
}
