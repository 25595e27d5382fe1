/*
 * Checks how bare finger positions, given once a frame, become touches with a phase. The tracker
 * compares the positions of a call with those it kept from the call before, so the tests feed it
 * frame after frame and an empty list means that the fingers were lifted. Phases turns a result
 * into text, which lets one comparison cover finger numbers, phases and order.
 */
using System.Numerics;
using DogQuests.Desktop.Input;
using DogQuests.Platform.Input;

namespace DogQuests.Desktop.Tests.Input;

public class TouchTrackerTests
{
    [Fact]
    public void Update_FingersOverFrames_GetTheirPhases()
    {
        var tracker = new TouchTracker();
        var a = new Vector2(10f, 10f);
        var b = new Vector2(50f, 60f);

        string[] frames =
        [
            Phases(tracker.Update([(0, a)])),
            Phases(tracker.Update([(0, a), (3, b)])),
            Phases(tracker.Update([(0, a + Vector2.UnitX), (3, b)])),
            Phases(tracker.Update([(3, b)])),
            Phases(tracker.Update([])),
            Phases(tracker.Update([])),
        ];

        // Held fingers come before lifted ones, hence "3 Stationary, 0 Ended" although 0 is the
        // lower number. An ended finger is reported once, and the second empty frame gives an
        // empty text.
        Assert.Equal(
        [
            "0 Began",
            "0 Stationary, 3 Began",
            "0 Moved, 3 Stationary",
            "3 Stationary, 0 Ended",
            "3 Ended",
            "",
        ], frames);
    }

    [Fact]
    public void Update_LiftAndPressInOneFrameApart_BeginsAgainWhereTheFingerLands()
    {
        // A quick double click: the second press must not look like a drag from the first.
        var tracker = new TouchTracker();
        tracker.Update([(0, new Vector2(1f, 1f))]);
        var lifted = tracker.Update([]);
        var again = tracker.Update([(0, new Vector2(300f, 200f))]);

        // A lifted finger has no position in its last frame, so Ended carries the last one known,
        // here (1, 1).
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(1f, 1f)), Assert.Single(lifted));
        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(300f, 200f)), Assert.Single(again));
    }

    [Fact]
    public void Update_SameFingerTwice_CountsOnce()
    {
        var tracker = new TouchTracker();

        var touches = tracker.Update([(0, Vector2.One), (0, Vector2.Zero)]);

        // The first position given for a finger wins: (1, 1) is kept and (0, 0) is dropped.
        Assert.Equal(new Touch(0, TouchPhase.Began, Vector2.One), Assert.Single(touches));
    }

    [Fact]
    public void CancelAll_HeldFingers_AreCanceledAndForgotten()
    {
        var tracker = new TouchTracker();
        tracker.Update([(0, Vector2.One), (2, Vector2.Zero)]);

        Assert.Equal("0 Canceled, 2 Canceled", Phases(tracker.CancelAll()));
        Assert.Empty(tracker.HeldFingers);
        // Finger 0 is still at the same place, yet it begins anew, because canceling also wiped
        // the stored position.
        Assert.Equal("0 Began", Phases(tracker.Update([(0, Vector2.One)])));
    }

    private static string Phases(IReadOnlyList<Touch> touches) => string.Join(", ", touches.Select(t => $"{t.FingerId} {t.Phase}"));
}
