using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Services;

/// <summary>
/// A rewarded advert bound to a button: it loads at start, shows on a press (or as soon as the load in
/// flight arrives), and loads the next one when the advert closes or fails to show.
/// </summary>
public abstract class RewardedAdButton : Component
{
    private bool shouldShowAd;
    private bool isLoadingAd;
    private string _adUnitId = "";
    private RewardedAd? _rewardedAd;

    protected override void Awake() => _adUnitId = UnitId();

    /// <summary>The advert unit this button shows, from the run's settings.</summary>
    protected abstract string UnitId();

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

    /// <summary>Called when the service reports the reward; the ad may be shown again afterwards.</summary>
    protected virtual void OnUserEarnedReward(AdReward reward) => shouldShowAd = false;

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
