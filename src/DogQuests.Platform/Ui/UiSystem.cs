using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;

namespace DogQuests.Platform.Ui;

/// <summary>
/// The canvases of one host: lays them out, routes each finger to the topmost widget under it
/// that handles touches (a finger keeps its widget from press to release), and hands each key
/// press to the uncovered button that carries that key.
/// </summary>
public sealed class UiSystem
{
    private readonly Host host;
    private readonly List<Canvas> canvases = [];
    private readonly Dictionary<int, IPointerHandler> captured = [];
    private readonly List<Graphic> scratch = [];
    private readonly List<Button> buttons = [];
    // Layouts on active objects, kept by their own enabling, so a layout pass costs what it arranges.
    private readonly List<VerticalLayout> layouts = [];

    internal UiSystem(Host host) => this.host = host;

    public IReadOnlyList<Canvas> Canvases => canvases;

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        canvases.Sort((a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void AddLayout(VerticalLayout l) => layouts.Add(l);

    internal void RemoveLayout(VerticalLayout l) => layouts.Remove(l);

    /// <summary>Whether a live widget that takes touches lies under the point.</summary>
    public bool IsOverWidget(Vector2 screenPoint) => HitTest(screenPoint) is not null;

    /// <summary>Arranges every active, enabled layout that lies on an enabled canvas.</summary>
    public void Layout()
    {
        for (int i = 0; i < layouts.Count; i++)
        {
            var l = layouts[i];
            var canvas = l.GetComponentInParent<Canvas>();
            if (canvas is not null && canvas.Enabled) l.Arrange();
        }
    }

    internal void ProcessInput()
    {
        var input = host.Input;
        if (input.KeysPressed.Count == 0 && input.TouchCount == 0 && captured.Count == 0) return;
        // A key presses what a tap on the same spot would, so both hit the arranged widgets.
        Layout();
        for (int i = 0; i < input.KeysPressed.Count; i++) PressKey(input.KeysPressed[i]);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (captured.ContainsKey(t.FingerId)) Release(t.FingerId, t.Position, canceled: true);
                    var handler = HitTest(t.Position);
                    if (handler is not null)
                    {
                        captured[t.FingerId] = handler;
                        handler.OnPointerDown(t.FingerId, t.Position);
                    }
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (captured.TryGetValue(t.FingerId, out var h) && Live(h)) h.OnPointerDrag(t.FingerId, t.Position);
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    Release(t.FingerId, t.Position, t.Phase == TouchPhase.Canceled);
                    break;
            }
        }
    }

    /// <summary>
    /// Clicks the one button a key belongs to: the topmost live, interactable button with that key that a tap
    /// on its centre would reach. A covered button (under an open panel) is passed over, and a key presses at
    /// most one button, so the button it opens cannot take the same press.
    /// </summary>
    private void PressKey(Key key)
    {
        Button? pressed = null;
        for (int ci = canvases.Count - 1; ci >= 0 && pressed is null; ci--)
        {
            var canvas = canvases[ci];
            if (!canvas.IsActiveAndEnabled) continue;
            buttons.Clear();
            canvas.GameObject.GetComponentsInChildren(buttons);
            for (int i = buttons.Count - 1; i >= 0; i--)
            {
                var b = buttons[i];
                if (!b.Interactable || !b.IsActiveAndEnabled || !b.Keys.Contains(key)) continue;
                var rect = b.GameObject.GetComponent<UiRect>();
                if (rect is null || HitTest(rect.ScreenRect.Center) != b) continue;
                pressed = b;
                break;
            }
        }
        buttons.Clear();
        pressed?.Click();
    }

    private void Release(int finger, Vector2 position, bool canceled)
    {
        if (!captured.Remove(finger, out var h)) return;
        if (Live(h)) h.OnPointerUp(finger, position, canceled);
    }

    private static bool Live(IPointerHandler h) => h is Component c && c.IsActiveAndEnabled;

    /// <summary>The handler of the topmost touch-catching graphic under the point: last drawn wins.</summary>
    public IPointerHandler? HitTest(Vector2 point)
    {
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (!canvas.IsActiveAndEnabled) continue;
            scratch.Clear();
            canvas.GameObject.GetComponentsInChildren(scratch);
            for (int i = scratch.Count - 1; i >= 0; i--)
            {
                var g = scratch[i];
                if (!g.RaycastTarget || !g.Enabled) continue;
                var rect = g.Rect;
                if (rect is null || !rect.ScreenRect.Contains(point)) continue;
                var handler = g.GetComponentInParent<IPointerHandler>();
                if (handler is Component hc && hc.IsActiveAndEnabled)
                {
                    scratch.Clear();
                    return handler;
                }
                // A graphic that catches touches without a handler still blocks what lies beneath.
                scratch.Clear();
                return null;
            }
        }
        scratch.Clear();
        return null;
    }
}
