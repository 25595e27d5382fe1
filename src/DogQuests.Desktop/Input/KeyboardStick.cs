using System.Numerics;

namespace DogQuests.Desktop.Input;

/// <summary>W A S D and the arrow keys as a push on the on-screen joystick.</summary>
public static class KeyboardStick
{
    /// <summary>The push for the keys held; opposite keys cancel, diagonals are kept at length 1.</summary>
    public static Vector2 From(bool up, bool down, bool left, bool right)
    {
        var push = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        return push.LengthSquared() > 1f ? Vector2.Normalize(push) : push;
    }
}
