namespace DogQuests.Platform.Review;

/// <summary>How a review operation ended: 0 is no error, anything else names the failure.</summary>
public enum ReviewErrorCode
{
    NoError = 0,
    ServiceUnavailable = 1,
    StoreNotFound = 2,
    InvalidRequest = 3,
    InternalError = 4,
}
