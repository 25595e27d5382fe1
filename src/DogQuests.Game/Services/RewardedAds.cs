namespace DogQuests.Game.Services;

/// <summary>A rewarded advert bound to a button; it grants nothing, and its advert promises nothing.</summary>
public sealed class RewardedAds : RewardedAdButton
{
    protected override string UnitId() => Host.AdUnits.Rewarded;
}
