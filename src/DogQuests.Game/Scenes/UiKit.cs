using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Localization;
using DogQuests.Platform.Ui;

namespace DogQuests.Game.Scenes;

/// <summary>Small builders for the screens' widgets, so scene files read as layouts.</summary>
public static class UiKit
{
    public static readonly Color PanelColor = new(0.12f, 0.14f, 0.22f, 0.92f);
    public static readonly Color ButtonColor = new(0.98f, 0.72f, 0.22f);
    public static readonly Color ButtonDark = new(0.25f, 0.45f, 0.85f);
    public static readonly Color TextColor = new(1f, 1f, 1f);
    public static readonly Color DarkText = new(0.12f, 0.1f, 0.08f);

    public static GameObject Canvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    public static UiRect Rect(GameObject go) => go.GetComponent<UiRect>() ?? go.AddComponent<UiRect>();

    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, position, size);
        return go;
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
            iconGo.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), labelKey is null ? Vector2.Zero : new Vector2(-size.X / 2 + side / 2 + 12, 0), new Vector2(side, side), new Vector2(0.5f, 0.5f));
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

    public static FixedJoystick Joystick(Transform parent, Sprite? background, Sprite? knob)
    {
        var go = Node(parent, "Fixed Joystick", new Vector2(0, 0), new Vector2(200, 200), new Vector2(300, 300));
        Rect(go).Pivot = new Vector2(0.5f, 0.5f);
        var img = go.AddComponent<Image>();
        img.Sprite = background;
        img.Color = new Color(1, 1, 1, 0.6f);
        var stick = go.AddComponent<FixedJoystick>();
        var handle = new GameObject("Handle", go.Transform);
        var hr = handle.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130), new Vector2(0.5f, 0.5f));
        var hi = handle.AddComponent<Image>();
        hi.Sprite = knob;
        hi.RaycastTarget = false;
        stick.Handle = hr;
        return stick;
    }
}
