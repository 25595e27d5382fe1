using System.Numerics;
using DogQuests.Platform.Input;

namespace DogQuests.Desktop.Input;

/// <summary>
/// Turns the points held down this frame into touches with phases: a new finger begins, a held
/// one moves or stays, a lifted one ends. Cancel ends every finger at once (the window lost focus).
/// </summary>
public sealed class TouchTracker
{
    private readonly Dictionary<int, Vector2> held = [];
    private readonly List<Touch> touches = [];
    private readonly HashSet<int> seen = [];

    public IReadOnlyCollection<int> HeldFingers => held.Keys;

    /// <summary>This frame's touches (a copy the caller may keep), for the points down now.</summary>
    public IReadOnlyList<Touch> Update(IEnumerable<(int FingerId, Vector2 Position)> down)
    {
        ArgumentNullException.ThrowIfNull(down);
        touches.Clear();
        seen.Clear();
        foreach (var (finger, position) in down)
        {
            if (!seen.Add(finger)) continue;
            if (!held.TryGetValue(finger, out var before))
            {
                touches.Add(new Touch(finger, TouchPhase.Began, position));
            }
            else
            {
                touches.Add(new Touch(finger, before == position ? TouchPhase.Stationary : TouchPhase.Moved, position));
            }
            held[finger] = position;
        }
        foreach (var (finger, position) in held.ToArray())
        {
            if (seen.Contains(finger)) continue;
            touches.Add(new Touch(finger, TouchPhase.Ended, position));
            held.Remove(finger);
        }
        return [.. touches];
    }

    public IReadOnlyList<Touch> CancelAll()
    {
        touches.Clear();
        foreach (var (finger, position) in held) touches.Add(new Touch(finger, TouchPhase.Canceled, position));
        held.Clear();
        return [.. touches];
    }
}
