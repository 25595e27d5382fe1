using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;

namespace DogQuests.Platform.Ui;

/// <summary>A pressable widget: a press that is released over the button clicks it, while interactable.</summary>
public sealed class Button : Component, IPointerHandler
{
    private int pressingFinger = -1;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Keys that press this button as a tap on it would, while nothing covers it (see <see cref="UiSystem"/>).</summary>
    public IReadOnlyList<Key> Keys { get; set; } = [];

    public bool IsPressed => pressingFinger >= 0;

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The button's own image, the one that takes its tint.</summary>
    public Image? Image => GameObject.GetComponent<Image>();

    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    /// <summary>Clicks the button as a tap would (still only when interactable and active).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }

    void IPointerHandler.OnPointerDown(int fingerId, Vector2 position)
    {
        if (Interactable) pressingFinger = fingerId;
    }

    void IPointerHandler.OnPointerDrag(int fingerId, Vector2 position)
    {
    }

    void IPointerHandler.OnPointerUp(int fingerId, Vector2 position, bool canceled)
    {
        if (pressingFinger != fingerId) return;
        pressingFinger = -1;
        var rect = GameObject.GetComponent<UiRect>();
        if (!canceled && rect is not null && rect.ScreenRect.Contains(position)) Click();
    }

    protected override void OnDisable() => pressingFinger = -1;
}
