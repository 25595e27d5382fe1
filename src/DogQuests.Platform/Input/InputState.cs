namespace DogQuests.Platform.Input;

/// <summary>The touches of the current frame, as the host was given them before the frame ran.</summary>
public sealed class InputState
{
    private readonly List<Touch> touches = [];
    private readonly List<Touch> next = [];

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Keyboard push on the on-screen joystick (x, y in -1..1); the desktop fills it from W A S D and the arrows.</summary>
    public System.Numerics.Vector2 KeyboardStick { get; set; }

    /// <summary>Queues a touch for the next frame.</summary>
    public void Feed(Touch touch) => next.Add(touch);

    internal void BeginFrame()
    {
        touches.Clear();
        touches.AddRange(next);
        next.Clear();
    }
}
