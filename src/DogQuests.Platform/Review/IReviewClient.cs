namespace DogQuests.Platform.Review;

/// <summary>A client of the in-app review service. Both operations end on the main loop, never on the call.</summary>
public interface IReviewClient
{
    ReviewInfoOperation RequestReviewFlow();

    /// <summary>Launches the dialogue; whether it actually appears is the service's choice.</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo info);
}
