/*
 * Supplies the prompt's texts, which a test can replace while a prompt is open.
 */
using DogQuests.Platform.Review;

namespace DogQuests.Platform.Tests.Review;

internal sealed class TestPromptTexts : IReviewPromptTexts
{
    public string Title { get; set; } = "Like it?";

    public string Line { get; set; } = "Rate it.";

    public string NotNow { get; set; } = "Later";
}
