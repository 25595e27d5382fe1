namespace DogQuests.Platform.Input;

/// <summary>The touches and key presses of the current frame, as the host was given them before the frame ran.</summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];
    private readonly List<Touch> next = [];
    private readonly List<Key> keys = [];
    private readonly List<Key> nextKeys = [];

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Keyboard push on the on-screen joystick (x, y in -1..1); the desktop fills it from W A S D and the arrows.</summary>
    public System.Numerics.Vector2 KeyboardStick { get; set; }

    /// <summary>Keys pressed since the previous frame, in the order they went down.</summary>
    public IReadOnlyList<Key> KeysPressed => keys;

    /// <summary>Queues a touch for the next frame.</summary>
    public void Feed(Touch touch) => next.Add(touch);

    /// <summary>Queues a key press for the next frame; a press and release between frames is still one press.</summary>
    public void PressKey(Key key) => nextKeys.Add(key);

    internal void BeginFrame()
    {
        touches.Clear();
        touches.AddRange(next);
        next.Clear();
        keys.Clear();
        keys.AddRange(nextKeys);
        nextKeys.Clear();
    }
}
