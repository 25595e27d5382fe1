using System.Numerics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Platform.Ads;

/// <summary>
/// The full-screen advert on screen, as the desktop draws it: title, countdown and close button.
/// A rewarded advert may be closed at any time but earns its reward only once the countdown has run out;
/// an interstitial can be closed once its countdown has run out.
/// </summary>
public sealed class AdOverlay
{
    private readonly Action<AdOverlay> onClose;

    internal AdOverlay(FullScreenAd ad, AdCreative creative, Action<AdOverlay> onClose)
    {
        Ad = ad;
        Creative = creative;
        SecondsLeft = creative.Seconds;
        this.onClose = onClose;
    }

    public FullScreenAd Ad { get; }

    public AdCreative Creative { get; }

    public AdKind Kind => Ad.Kind;

    public string Title => Creative.Title;

    public string Line => Creative.Line;

    public Color Background => Creative.Background;

    public float SecondsLeft { get; private set; }

    public bool CountdownDone => SecondsLeft <= 0f;

    public bool CloseEnabled => Kind == AdKind.Rewarded || CountdownDone;

    public bool RewardEarned { get; internal set; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>Where the close button sits on a screen of this size: the top right corner.</summary>
    public static ScreenRect CloseButtonRect(int screenWidth, int screenHeight)
    {
        float size = MathF.Max(48f, MathF.Min(screenWidth, screenHeight) * 0.08f);
        float margin = size / 3f;
        return new ScreenRect(screenWidth - size - margin, screenHeight - size - margin, size, size);
    }

    /// <summary>A tap on the overlay; it covers the whole screen, so only the close button does anything.</summary>
    public bool Tap(Vector2 point, int screenWidth, int screenHeight) =>
        CloseButtonRect(screenWidth, screenHeight).Contains(point) && Close();

    /// <summary>The close button; ignored while it is not enabled.</summary>
    public bool Close()
    {
        if (!IsOpen || !CloseEnabled) return false;
        IsOpen = false;
        onClose(this);
        return true;
    }

    /// <summary>Runs the countdown; true on the frame it reaches zero.</summary>
    internal bool Tick(float seconds)
    {
        if (!IsOpen || CountdownDone) return false;
        SecondsLeft = MathF.Max(0f, SecondsLeft - seconds);
        return CountdownDone;
    }
}
