/*
 * Numbers the advert error cases from 1, leaving 0 unnamed.
 */
namespace DogQuests.Platform.Ads;

public enum AdErrorCode
{
    InvalidRequest = 1,
    NoFill = 2,
    AlreadyShown = 3,
    AnotherAdShowing = 4,
    Internal = 5,
}
