/*
 * Checks who receives a touch, the game or an overlay lying over it. Frame passes one frame of
 * touches through a shared router, which remembers between calls who owns each finger, so the
 * order of the frames is part of every story. What reaches the game is logged as text in game, and
 * the points offered to the overlay are logged in taps.
 */
using System.Numerics;
using DogQuests.Desktop.Input;
using DogQuests.Platform.Input;

namespace DogQuests.Desktop.Tests.Input;

public class TouchRouterTests
{
    private readonly TouchRouter router = new();
    private readonly List<string> game = [];
    private readonly List<Vector2> taps = [];

    [Fact]
    public void Route_NoOverlay_GivesEveryTouchToTheGame()
    {
        Frame(null, Began(0, 1f), Began(1, 2f));
        Frame(null, Moved(0, 3f), Ended(1, 2f));

        Assert.Equal(["0 Began", "1 Began", "0 Moved", "1 Ended"], game);
    }

    [Fact]
    public void Route_OverlayOpensUnderAHeldFinger_CancelsItForTheGameOnce()
    {
        // A drag on the joystick when an advert pops up must not keep the dog walking behind it.
        Frame(null, Began(0, 1f));
        // The game gets Canceled in place of this move, and the later Ended is held back, since
        // for the game the finger is already gone.
        Frame(Overlay, Moved(0, 5f));
        Frame(Overlay, Ended(0, 5f));
        Frame(null);

        Assert.Equal(["0 Began", "0 Canceled"], game);
        Assert.Empty(taps);
    }

    [Fact]
    public void Route_FingerDownAndUpOnTheOverlay_TapsWhereItIsLifted()
    {
        Frame(Overlay, Began(0, 1f));
        Frame(Overlay, Moved(0, 7f));
        Frame(Overlay, Ended(0, 9f));
        Frame(Overlay, Began(1, 4f));
        // A canceled touch is no tap, so finger 1 leaves nothing in taps, and the one entry is
        // finger 0 at 9, where it was lifted.
        Frame(Overlay, Touch(1, TouchPhase.Canceled, 4f));

        Assert.Equal([new Vector2(9f)], taps);
        Assert.Empty(game);
    }

    [Fact]
    public void Route_OverlayClosesUnderAFinger_TheGameNeverSeesThatFinger()
    {
        // The tap that closes an advert must not land on the button beneath it as a release.
        Frame(Overlay, Began(0, 1f));
        Frame(null, Moved(0, 2f));
        Frame(null, Ended(0, 2f));
        // Finger 0 has ended, so its number is free again and a new press goes to the game as
        // usual.
        Frame(null, Began(0, 3f));

        Assert.Equal(["0 Began"], game);
        Assert.Empty(taps);
    }

    private bool Overlay(Vector2 point)
    {
        taps.Add(point);
        return true;
    }

    private void Frame(Func<Vector2, bool>? overlay, params Touch[] touches) =>
        router.Route(touches, overlay, t => game.Add($"{t.FingerId} {t.Phase}"));

    private static Touch Began(int finger, float at) => Touch(finger, TouchPhase.Began, at);

    private static Touch Moved(int finger, float at) => Touch(finger, TouchPhase.Moved, at);

    private static Touch Ended(int finger, float at) => Touch(finger, TouchPhase.Ended, at);

    private static Touch Touch(int finger, TouchPhase phase, float at) => new(finger, phase, new Vector2(at));
}
