namespace DogQuests.Platform.Review;

/// <summary>What a review request hands to the launch of the dialogue; good for one launch.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo()
    {
    }

    internal bool Used { get; set; }
}
