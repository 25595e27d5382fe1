using System.Numerics;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Ui;

/// <summary>
/// The root of a screen overlay. Widget sizes are in reference pixels and scale with the screen,
/// as <see cref="ScaleMode"/> says.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.MatchWidthOrHeight;

    /// <summary>0 matches width, 1 matches height; for <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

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

    protected override void OnEnable() => Host.Ui.Register(this);

    protected override void OnDisable() => Host.Ui.Unregister(this);
}
