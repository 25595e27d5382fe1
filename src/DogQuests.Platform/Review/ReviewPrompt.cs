namespace DogQuests.Platform.Review;

/// <summary>The review dialogue on screen, as the desktop draws it: a row of stars and "Not now".</summary>
public sealed class ReviewPrompt
{
    public const int MaxStars = 5;

    private readonly Action<ReviewPrompt> onClose;

    internal ReviewPrompt(Action<ReviewPrompt> onClose) => this.onClose = onClose;

    public string Title => "Enjoying Dog Quests?";

    public string Line => "Tap a star to rate the game.";

    public string NotNowLabel => "Not now";

    public bool IsOpen { get; private set; } = true;

    /// <summary>The stars given, 0 when dismissed with "Not now".</summary>
    public int Stars { get; private set; }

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
