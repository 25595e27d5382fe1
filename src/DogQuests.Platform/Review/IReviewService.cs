namespace DogQuests.Platform.Review;

public interface IReviewService
{
    /// <summary>A client, or null when the service cannot be reached on this machine.</summary>
    IReviewClient? CreateClient();
}
