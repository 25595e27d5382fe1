using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Scenes;

/// <summary>
/// Small builders for the screens' widgets, so scene files read as layouts. A widget is placed by its
/// centre: the position is the offset of its centre from its anchor point, in reference pixels.
/// </summary>
public static class UiKit
{
    /// <summary>Modal panels are opaque, so nothing behind them shows through their texts.</summary>
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.22f);

    /// <summary>What a modal panel lays over the screen behind it.</summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    public static readonly Color ButtonColor = new(0.98f, 0.72f, 0.22f);
    public static readonly Color ButtonDark = new(0.25f, 0.45f, 0.85f);
    public static readonly Color TextColor = new(1f, 1f, 1f);
    public static readonly Color DarkText = new(0.12f, 0.1f, 0.08f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        // The whole 1920x1080 layout stays on screen whatever the window's shape; a taller or wider window only adds room.
        c.ScaleMode = CanvasScaleMode.Expand;
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    public static UiRect Rect(GameObject go) => go.GetComponent<UiRect>() ?? go.AddComponent<UiRect>();

    /// <summary>A widget whose centre lies <paramref name="position"/> from its anchor point.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, position, size, Centre);
        return go;
    }

    /// <summary>
    /// The position that keeps a widget of this size <paramref name="margin"/> inside the edges its anchor
    /// sits on (along an axis anchored in the middle the margin is a plain offset): for corner widgets.
    /// </summary>
    public static Vector2 Inset(Vector2 anchor, Vector2 margin, Vector2 size) =>
        new(InsetAlong(anchor.X, margin.X, size.X), InsetAlong(anchor.Y, margin.Y, size.Y));

    private static float InsetAlong(float anchor, float margin, float size) => anchor switch
    {
        0f => margin + size / 2f,
        1f => -(margin + size / 2f),
        _ => margin,
    };

    /// <summary>
    /// A modal panel: the screen behind dimmed (and its touches caught), an opaque box of the given size in
    /// the middle. Returns the panel, shown and hidden as one, and the box that holds its content.
    /// </summary>
    public static (GameObject Panel, Transform Box) Modal(Transform parent, string name, Vector2 size, Color? boxColor = null)
    {
        var panel = Panel(parent, name, Dim);
        var box = Box(panel.Transform, "Box", Centre, Vector2.Zero, size, boxColor ?? PanelColor);
        return (panel, box.Transform);
    }

    public static GameObject Panel(Transform parent, string name, Color color, float inset = 0f, bool catchTouches = true)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Stretch(inset);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = catchTouches;
        img.Roundness = inset > 0 ? 24 : 0;
        return go;
    }

    public static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, bool catchTouches = true)
    {
        var go = Node(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = catchTouches;
        img.Roundness = 20;
        return go;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 40, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var go = Node(parent, name, anchor, position, size);
        var t = go.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Align = align;
        t.Color = color ?? TextColor;
        return t;
    }

    /// <summary>A label that follows the selected language.</summary>
    public static Text LocalLabel(Transform parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 40, TextAlign align = TextAlign.Center, Color? color = null)
    {
        var t = Label(parent, name, key, anchor, position, size, fontSize, align, color);
        var loc = t.GameObject.AddComponent<LocalizedText>();
        loc.Key = key;
        return t;
    }

    /// <summary>A button with a plain background and an optional label and icon.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick,
        string? labelKey = null, Sprite? icon = null, Color? color = null, float fontSize = 40, bool localized = true)
    {
        var go = Node(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Color = color ?? ButtonColor;
        img.Roundness = 22;
        var b = go.AddComponent<Button>();
        if (onClick is not null) b.OnClick.AddListener(onClick);
        if (icon is not null)
        {
            var iconGo = new GameObject("Icon", go.Transform);
            float side = MathF.Min(size.X, size.Y) * 0.72f;
            iconGo.AddComponent<UiRect>().Place(Centre, labelKey is null ? Vector2.Zero : new Vector2(-size.X / 2 + side / 2 + 12, 0), new Vector2(side, side), Centre);
            var ii = iconGo.AddComponent<Image>();
            ii.Sprite = icon;
            ii.PreserveAspect = true;
            ii.RaycastTarget = false;
        }
        if (labelKey is not null)
        {
            var labelGo = new GameObject("Text", go.Transform);
            labelGo.AddComponent<UiRect>().Stretch(8);
            var t = labelGo.AddComponent<Text>();
            t.Value = labelKey;
            t.FontSize = fontSize;
            t.Color = DarkText;
            if (localized) labelGo.AddComponent<LocalizedText>().Key = labelKey;
        }
        return b;
    }

    public static Image IconImage(Transform parent, string name, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Node(parent, name, anchor, position, size);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float min, float max)
    {
        var go = Node(parent, name, anchor, position, size);
        var back = go.AddComponent<Image>();
        back.Color = new Color(0.3f, 0.3f, 0.35f);
        back.Roundness = 12;
        var fillGo = new GameObject("Fill", go.Transform);
        fillGo.AddComponent<UiRect>().Stretch(4);
        var fill = fillGo.AddComponent<Image>();
        fill.Color = ButtonColor;
        fill.RaycastTarget = false;
        fill.Roundness = 10;
        var s = go.AddComponent<Slider>();
        s.MinValue = min;
        s.MaxValue = max;
        s.FillImage = fill;
        return s;
    }

    /// <summary>A slider that only shows a share: it takes no touches, so a drag that starts on it still turns the camera.</summary>
    public static Slider ProgressBar(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var bar = Slider(parent, name, anchor, position, size, 0, 1);
        bar.Interactable = false;
        bar.GetComponent<Image>()!.RaycastTarget = false;
        return bar;
    }

    public static FixedJoystick Joystick(Transform parent, Sprite? background, Sprite? knob)
    {
        var size = new Vector2(300, 300);
        var go = Node(parent, "Fixed Joystick", Vector2.Zero, Inset(Vector2.Zero, new Vector2(50, 50), size), size);
        var img = go.AddComponent<Image>();
        img.Sprite = background;
        img.Color = new Color(1, 1, 1, 0.6f);
        var stick = go.AddComponent<FixedJoystick>();
        var handle = new GameObject("Handle", go.Transform);
        var hr = handle.AddComponent<UiRect>().Place(Centre, Vector2.Zero, new Vector2(130, 130), Centre);
        var hi = handle.AddComponent<Image>();
        hi.Sprite = knob;
        hi.RaycastTarget = false;
        stick.Handle = hr;
        return stick;
    }
}
