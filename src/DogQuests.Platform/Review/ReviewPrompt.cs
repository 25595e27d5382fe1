using System.Numerics;
using DogQuests.Platform.Ui;

namespace DogQuests.Platform.Review;

/// <summary>The review dialogue on screen, as the desktop draws it: a title, a line, a row of stars and a "not now" button.</summary>
public sealed class ReviewPrompt
{
    public const int MaxStars = 5;

    private readonly IReviewPromptTexts texts;
    private readonly Action<ReviewPrompt> onClose;

    internal ReviewPrompt(IReviewPromptTexts texts, Action<ReviewPrompt> onClose)
    {
        this.texts = texts;
        this.onClose = onClose;
    }

    public string Title => texts.Title;

    public string Line => texts.Line;

    public string NotNowLabel => texts.NotNow;

    public bool IsOpen { get; private set; } = true;

    /// <summary>The stars given, 0 when dismissed with "Not now".</summary>
    public int Stars { get; private set; }

    /// <summary>The dialogue's panel: centred, most of the screen's width.</summary>
    public static ScreenRect PanelRect(int screenWidth, int screenHeight)
    {
        float w = screenWidth * 0.6f, h = screenHeight * 0.45f;
        return new ScreenRect((screenWidth - w) / 2f, (screenHeight - h) / 2f, w, h);
    }

    /// <summary>Star 1 to 5, in a row across the middle of the panel.</summary>
    public static ScreenRect StarRect(int star, int screenWidth, int screenHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(star, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(star, MaxStars);
        var panel = PanelRect(screenWidth, screenHeight);
        // Kept below 0.62 of the panel's height, under the title and line above them.
        float size = MathF.Min(panel.Width / (MaxStars * 1.5f), panel.Height * 0.28f);
        float gap = size / 4f;
        float rowWidth = MaxStars * size + (MaxStars - 1) * gap;
        float x = panel.X + (panel.Width - rowWidth) / 2f + (star - 1) * (size + gap);
        return new ScreenRect(x, panel.Y + panel.Height * 0.34f, size, size);
    }

    /// <summary>The "Not now" button along the bottom of the panel.</summary>
    public static ScreenRect NotNowRect(int screenWidth, int screenHeight)
    {
        var panel = PanelRect(screenWidth, screenHeight);
        float w = panel.Width * 0.4f, h = panel.Height * 0.18f;
        return new ScreenRect(panel.X + (panel.Width - w) / 2f, panel.Y + h / 2f, w, h);
    }

    /// <summary>A tap on the dialogue: a star rates, "Not now" dismisses, anything else is ignored.</summary>
    public bool Tap(Vector2 point, int screenWidth, int screenHeight)
    {
        if (!IsOpen) return false;
        for (int star = 1; star <= MaxStars; star++)
        {
            if (!StarRect(star, screenWidth, screenHeight).Contains(point)) continue;
            Rate(star);
            return true;
        }
        if (!NotNowRect(screenWidth, screenHeight).Contains(point)) return false;
        NotNow();
        return true;
    }

    public void Rate(int stars)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(stars, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(stars, MaxStars);
        if (!IsOpen) return;
        Stars = stars;
        Dismiss();
    }

    public void NotNow()
    {
        if (IsOpen) Dismiss();
    }

    private void Dismiss()
    {
        IsOpen = false;
        onClose(this);
    }
}
