using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Input;

namespace DogQuests.Platform.Ui;

/// <summary>
/// A widget's rectangle in its parent: anchors are fractions of the parent rectangle, offsets are in
/// reference pixels of the canvas, y upward.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100, 100);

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
            // The canvas and its scale are found once for the whole chain of parents.
            var canvas = Canvas;
            return RectIn(canvas, canvas?.ScaleFactor ?? 1f);
        }
    }

    private ScreenRect RectIn(Canvas? canvas, float scale)
    {
        ScreenRect parent;
        var parentRect = Transform.Parent?.GameObject.GetComponent<UiRect>();
        if (parentRect is not null) parent = parentRect.RectIn(canvas, scale);
        else if (canvas is not null) parent = canvas.ScreenRect;
        else parent = new ScreenRect(0, 0, Host.Screen.Width, Host.Screen.Height);

        float minX = parent.X + parent.Width * AnchorMin.X;
        float minY = parent.Y + parent.Height * AnchorMin.Y;
        float maxX = parent.X + parent.Width * AnchorMax.X;
        float maxY = parent.Y + parent.Height * AnchorMax.Y;
        var offMin = (AnchoredPosition - SizeDelta * Pivot) * scale;
        var offMax = (AnchoredPosition + SizeDelta * (Vector2.One - Pivot)) * scale;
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
