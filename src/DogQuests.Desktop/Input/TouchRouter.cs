using System.Numerics;
using DogQuests.Platform.Input;

namespace DogQuests.Desktop.Input;

/// <summary>
/// Hands each frame's touches to the game, or to a full-screen overlay (an advert, the review
/// prompt) while one is up. An overlay takes a finger's tap where it is lifted; fingers the game
/// held when the overlay came up are canceled for the game, and fingers that went down on the
/// overlay stay away from the game until they are lifted.
/// </summary>
public sealed class TouchRouter
{
    private readonly Dictionary<int, Vector2> gameFingers = [];
    private readonly HashSet<int> overlayFingers = [];

    /// <param name="touches">This frame's touches.</param>
    /// <param name="overlayTap">The overlay's tap handler, or null when no overlay is up.</param>
    /// <param name="toGame">Where the game's touches go.</param>
    public void Route(IReadOnlyList<Touch> touches, Func<Vector2, bool>? overlayTap, Action<Touch> toGame)
    {
        ArgumentNullException.ThrowIfNull(touches);
        ArgumentNullException.ThrowIfNull(toGame);
        if (overlayTap is not null)
        {
            foreach (var (finger, position) in gameFingers) toGame(new Touch(finger, TouchPhase.Canceled, position));
            gameFingers.Clear();
        }
        foreach (var touch in touches)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                if (overlayTap is not null)
                {
                    overlayFingers.Add(touch.FingerId);
                    continue;
                }
                gameFingers[touch.FingerId] = touch.Position;
                toGame(touch);
                continue;
            }
            bool lifted = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (overlayFingers.Contains(touch.FingerId))
            {
                if (!lifted) continue;
                overlayFingers.Remove(touch.FingerId);
                if (touch.Phase == TouchPhase.Ended) overlayTap?.Invoke(touch.Position);
                continue;
            }
            if (!gameFingers.ContainsKey(touch.FingerId)) continue;
            if (lifted) gameFingers.Remove(touch.FingerId);
            else gameFingers[touch.FingerId] = touch.Position;
            toGame(touch);
        }
    }
}
