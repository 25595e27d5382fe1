using System.Globalization;
using DogQuests.Game.State;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Services;

/// <summary>A rewarded advert bound to a button; each reward the service reports gives the player 1000 coins.</summary>
public sealed class GiftAdd : RewardedAdButton
{
    /// <summary>What each reward gives, whatever amount the service reports.</summary>
    public const int GIFT_COINS = 1000;

    protected override string UnitId() => Host.AdUnits.RewardedGift;

    protected override void OnUserEarnedReward(AdReward reward)
    {
        // The grant is fixed: whatever amount the service reports only goes to the log.
        var gameManager = GameManager.Instance;
        if (gameManager.IsAlive()) gameManager.AddCoins(GIFT_COINS);
        Log.Info("Rewarded ad completed. User earned reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        base.OnUserEarnedReward(reward);
    }
}
