/*
 * Decides in AdOverlay whether closing must wait for the countdown.
 */
namespace DogQuests.Platform.Ads;

public enum AdKind
{
    Interstitial,
    Rewarded,
}
