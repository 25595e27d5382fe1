/*
 * Looks up the review prompt's title, line and dismissal text in the UiText table through the
 * host's localization. Each property read makes a new lookup, so no text is cached here.
 */
using DogQuests.Game.Content;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Review;

namespace DogQuests.Game.Services;

/// <summary>The words of the game's review prompt, in the player's language.</summary>
public sealed class ReviewPromptTexts(Host host) : IReviewPromptTexts
{
    private readonly Host host = host ?? throw new ArgumentNullException(nameof(host));

    public string Title => Text(UiText.ReviewTitle);

    public string Line => Text(UiText.ReviewLine);

    public string NotNow => Text(UiText.ReviewNotNow);

    private string Text(string key) => host.Localization.Lookup(UiText.Table, key);
}
