/*
 * Turns a finger's x, or a number set by code, into a clamped value that drives a fill image and
 * an event. Presses and drags go through SetFromPointer to the Value setter. That setter and
 * SetValueWithoutNotify both end in Set, which refreshes the fill first and raises the event just
 * for a real change.
 */
using System.Numerics;

namespace DogQuests.Platform.Ui;

/// <summary>A horizontal slider; dragging sets the value from the finger's x over the slider's rectangle.</summary>
public sealed class Slider : Engine.Component, IPointerHandler
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The image whose fill shows the value.</summary>
    public Image? FillImage { get; set; }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper one, so a reversed range is put
        // in order first.
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        // Comes before the equality check, so a newly assigned image is filled even when the value
        // stays the same.
        if (FillImage is not null) FillImage.FillAmount = MaxValue > MinValue ? (v - MinValue) / (MaxValue - MinValue) : 0f;
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v);
    }

    private void SetFromPointer(Vector2 position)
    {
        var rect = GameObject.GetComponent<UiRect>();
        if (rect is null || !Interactable) return;
        var r = rect.ScreenRect;
        if (r.Width <= 0) return;
        // A finger 50 pixels into a 200 pixel wide rectangle gives 0.25.
        float t = Math.Clamp((position.X - r.X) / r.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    void IPointerHandler.OnPointerDown(int fingerId, Vector2 position) => SetFromPointer(position);

    void IPointerHandler.OnPointerDrag(int fingerId, Vector2 position) => SetFromPointer(position);

    void IPointerHandler.OnPointerUp(int fingerId, Vector2 position, bool canceled)
    {
    }
}
