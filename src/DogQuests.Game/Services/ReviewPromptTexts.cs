using DogQuests.Platform.Review;

namespace DogQuests.Game.Services;

/// <summary>The words of the game's review prompt.</summary>
public sealed class ReviewPromptTexts : IReviewPromptTexts
{
    public string Title => "Enjoying Dog Quests?";

    public string Line => "Tap a star to rate the game.";

    public string NotNow => "Not now";
}
