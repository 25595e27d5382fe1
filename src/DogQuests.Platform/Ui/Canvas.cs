using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Ui;

/// <summary>
/// The root of a screen overlay. Widget sizes are in reference pixels and scale with the screen,
/// as <see cref="ScaleMode"/> says.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1920, 1080);
    private CanvasScaleMode scaleMode = CanvasScaleMode.MatchWidthOrHeight;
    private float matchWidthOrHeight = 0.5f;

    // Each setting changes the scale of every widget under the canvas, and so the rectangles they keep.
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (referenceResolution == value) return;
            referenceResolution = value;
            Transform.Invalidate();
        }
    }

    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set
        {
            if (scaleMode == value) return;
            scaleMode = value;
            Transform.Invalidate();
        }
    }

    /// <summary>0 matches width, 1 matches height; for <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            if (matchWidthOrHeight == value) return;
            matchWidthOrHeight = value;
            Transform.Invalidate();
        }
    }

    /// <summary>Higher orders draw on top and take touches first.</summary>
    public int SortOrder { get; set; }

    public float ScaleFactor
    {
        get
        {
            float w = Host.Screen.Width / ReferenceResolution.X;
            float h = Host.Screen.Height / ReferenceResolution.Y;
            if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(w, h);
            // Blend in log space so halving one side and doubling the other evens out.
            return MathF.Pow(2f, MathUtil.Lerp(MathF.Log2(w), MathF.Log2(h), MatchWidthOrHeight));
        }
    }

    public ScreenRect ScreenRect => new(0, 0, Host.Screen.Width, Host.Screen.Height);

    internal override void Attached() => Transform.Invalidate();

    internal override void Detached() => Transform.Invalidate();

    protected override void OnEnable() => Host.Ui.Register(this);

    protected override void OnDisable() => Host.Ui.Unregister(this);
}
