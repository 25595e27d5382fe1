using System.Numerics;

namespace DogQuests.Platform.Ui;

/// <summary>
/// The on-screen stick fixed in place: it takes the finger that begins on it and gives two values in -1..1.
/// With no finger on it the keyboard push of the input applies, so a desktop player can steer and look at once.
/// </summary>
public sealed class FixedJoystick : Engine.Component, IPointerHandler
{
    private int finger = -1;
    private Vector2 stick;

    /// <summary>Share of the radius below which the stick reads 0.</summary>
    public float DeadZone { get; set; } = 0.05f;

    /// <summary>How far the knob travels, as a share of the background's radius.</summary>
    public float HandleRange { get; set; } = 1f;

    /// <summary>The knob, moved to show the stick.</summary>
    public UiRect? Handle { get; set; }

    public float Horizontal => Value.X;

    public float Vertical => Value.Y;

    public Vector2 Direction => Value;

    public bool IsHeld => finger >= 0;

    private Vector2 Value
    {
        get
        {
            var v = finger >= 0 ? stick : Host.Input.KeyboardStick;
            if (v.Length() > 1f) v = Vector2.Normalize(v);
            return v.Length() < DeadZone ? Vector2.Zero : v;
        }
    }

    public UiRect? Rect => GameObject.GetComponent<UiRect>();

    protected override void Update()
    {
        if (Handle is null) return;
        var r = Rect;
        if (r is null) return;
        Handle.AnchoredPosition = Value * (r.SizeDelta / 2f) * HandleRange;
    }

    void IPointerHandler.OnPointerDown(int fingerId, Vector2 position)
    {
        if (finger >= 0) return;
        finger = fingerId;
        Follow(position);
    }

    void IPointerHandler.OnPointerDrag(int fingerId, Vector2 position)
    {
        if (fingerId == finger) Follow(position);
    }

    void IPointerHandler.OnPointerUp(int fingerId, Vector2 position, bool canceled)
    {
        if (fingerId != finger) return;
        finger = -1;
        stick = Vector2.Zero;
    }

    protected override void OnDisable()
    {
        finger = -1;
        stick = Vector2.Zero;
    }

    private void Follow(Vector2 position)
    {
        var r = Rect;
        if (r is null) return;
        var rect = r.ScreenRect;
        float radius = MathF.Max(1f, MathF.Min(rect.Width, rect.Height) / 2f * HandleRange);
        var v = (position - rect.Center) / radius;
        stick = v.Length() > 1f ? Vector2.Normalize(v) : v;
    }
}
