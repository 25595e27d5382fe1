using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;

namespace DogQuests.Platform.Ui;

/// <summary>
/// A widget's rectangle in its parent: anchors are fractions of the parent rectangle, offsets are in
/// reference pixels of the canvas, y upward. The screen rectangle is worked out when first read and kept
/// until this widget, one above it, its canvas or the screen changes.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private ScreenRect screenRect;
    // The transform's count of moves and the screen size the kept rectangle was worked out for.
    private int keptFor = -1;
    private int keptWidth;
    private int keptHeight;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>Anchors at one point of the parent with a fixed size.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        Pivot = pivot ?? anchor;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public UiRect Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        Pivot = new Vector2(0.5f, 0.5f);
        return this;
    }

    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    public float Scale => Canvas?.ScaleFactor ?? 1f;

    /// <summary>The rectangle in screen pixels.</summary>
    public ScreenRect ScreenRect
    {
        get
        {
            var t = Transform;
            var screen = Host.Screen;
            if (keptFor == t.Version && keptWidth == screen.Width && keptHeight == screen.Height) return screenRect;
            // Read clean, so that the next change to this widget or above it counts as a move.
            t.Clean();
            keptFor = t.Version;
            keptWidth = screen.Width;
            keptHeight = screen.Height;
            screenRect = WorkOut();
            return screenRect;
        }
    }

    /// <summary>The one place where a change to a widget's rectangle reaches the widgets under it, through its transform.</summary>
    internal void Changed() => Transform.Invalidate();

    internal override void Attached() => Changed();

    internal override void Detached() => Changed();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    private ScreenRect WorkOut()
    {
        ScreenRect parent;
        var parentRect = Transform.Parent?.GameObject.GetComponent<UiRect>();
        var canvas = Canvas;
        if (parentRect is not null) parent = parentRect.ScreenRect;
        else if (canvas is not null) parent = canvas.ScreenRect;
        else parent = new ScreenRect(0, 0, Host.Screen.Width, Host.Screen.Height);
        float scale = canvas?.ScaleFactor ?? 1f;

        float minX = parent.X + parent.Width * anchorMin.X;
        float minY = parent.Y + parent.Height * anchorMin.Y;
        float maxX = parent.X + parent.Width * anchorMax.X;
        float maxY = parent.Y + parent.Height * anchorMax.Y;
        var offMin = (anchoredPosition - sizeDelta * pivot) * scale;
        var offMax = (anchoredPosition + sizeDelta * (Vector2.One - pivot)) * scale;
        float x0 = minX + offMin.X, y0 = minY + offMin.Y;
        float x1 = maxX + offMax.X, y1 = maxY + offMax.Y;
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Corners bottom-left, top-left, top-right, bottom-right; for a screen overlay world space is screen space.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = ScreenRect;
        corners[0] = new Vector3(r.X, r.Y, 0);
        corners[1] = new Vector3(r.X, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.Y, 0);
    }

    /// <summary>A world point of a widget as a screen point; with no camera the overlay's world is the screen.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera is null) return new Vector2(world.X, world.Y);
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
