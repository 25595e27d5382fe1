namespace DogQuests.Platform.Review;

/// <summary>
/// The words of the local review prompt, given to the service by the program that composes the run.
/// Read each time the prompt is drawn, so they may follow the game's language.
/// </summary>
public interface IReviewPromptTexts
{
    string Title { get; }

    string Line { get; }

    string NotNow { get; }
}
