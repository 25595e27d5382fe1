using System.Globalization;
using DogQuests.Game.State;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Services;

/// <summary>A rewarded advert bound to a button; each reward the service reports gives the player 1000 coins.</summary>
public sealed class GiftAdd : Component
{
    private const int GIFT_COINS = 1000;

    private bool shouldShowAd;
    private bool isLoadingAd;
    private string _adUnitId = "";
    private RewardedAd? _rewardedAd;

    protected override void Awake() => _adUnitId = Host.AdUnits.RewardedGift;

    protected override void Start() => LoadRewardedAd();

    public void LoadRewardedAd()
    {
        if (isLoadingAd) return;
        isLoadingAd = true;
        if (_rewardedAd is not null)
        {
            _rewardedAd.Destroy();
            _rewardedAd = null;
        }
        var request = new AdRequest();
        Host.Ads.LoadRewarded(_adUnitId, request, OnAdLoaded);
    }

    public void ShowRewardedAd()
    {
        if (isLoadingAd)
        {
            shouldShowAd = true;
            return;
        }
        if (_rewardedAd is not null && _rewardedAd.CanShowAd())
        {
            _rewardedAd.Show(OnUserEarnedReward);
            return;
        }
        LoadRewardedAd();
        shouldShowAd = true;
    }

    private void OnAdLoaded(RewardedAd? ad, AdError? error)
    {
        isLoadingAd = false;
        // A failed load stays quiet; the next button press starts a new one.
        if (ad is null || error is not null) return;
        _rewardedAd = ad;
        RegisterEventHandlers();
        if (shouldShowAd) ShowRewardedAd();
    }

    private void OnUserEarnedReward(AdReward reward)
    {
        // The grant is fixed: whatever amount the service reports only goes to the log.
        var gameManager = GameManager.Instance;
        if (gameManager.IsAlive()) gameManager.AddCoins(GIFT_COINS);
        Log.Info("Rewarded ad completed. User earned reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);
        shouldShowAd = false;
    }

    private void RegisterEventHandlers()
    {
        if (_rewardedAd is null) return;
        _rewardedAd.Opened += () => { };
        _rewardedAd.Closed += () =>
        {
            shouldShowAd = false;
            LoadRewardedAd();
        };
        _rewardedAd.FailedToShow += _ =>
        {
            shouldShowAd = false;
            LoadRewardedAd();
        };
    }
}
