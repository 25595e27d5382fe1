using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Services;

/// <summary>
/// One interstitial advert for the whole run, asked for on every load of the main menu but the first.
/// A show request is a single flag: it is met by the advert held, or by the next one to arrive.
/// </summary>
public sealed class InterstitialAds : Component
{
    private bool shouldShowAd;
    private bool isLoadingAd;
    private bool isFirstLoad = true;
    private string menuSceneName = "MainMenu";
    private string _adUnitId = "";
    private InterstitialAd? _interstitialAd;

    public static InterstitialAds? Instance => Host.Current.GetInstance<InterstitialAds>();

    protected override void Awake()
    {
        if (!ClaimRunInstance<InterstitialAds>()) return;
        _adUnitId = Host.AdUnits.Interstitial;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start() => LoadInterstitialAd();

    protected override void OnDestroy() => Scenes.SceneLoaded -= OnSceneLoaded;

    public void LoadInterstitialAd()
    {
        if (isLoadingAd) return;
        isLoadingAd = true;
        if (_interstitialAd is not null)
        {
            _interstitialAd.Destroy();
            _interstitialAd = null;
        }
        var request = new AdRequest();
        Host.Ads.LoadInterstitial(_adUnitId, request, OnAdLoaded);
    }

    public void ShowInterstitialAd()
    {
        if (isLoadingAd)
        {
            shouldShowAd = true;
            return;
        }
        if (_interstitialAd is not null && _interstitialAd.CanShowAd())
        {
            _interstitialAd.Show();
            shouldShowAd = false;
            return;
        }
        LoadInterstitialAd();
        shouldShowAd = true;
    }

    private void OnAdLoaded(InterstitialAd? ad, AdError? error)
    {
        isLoadingAd = false;
        // A failed load stays quiet; the next show request starts a new one.
        if (ad is null || error is not null) return;
        _interstitialAd = ad;
        RegisterEventHandlers();
        if (shouldShowAd) ShowInterstitialAd();
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (!string.Equals(scene.Name, menuSceneName, StringComparison.Ordinal)) return;
        if (isFirstLoad)
        {
            isFirstLoad = false;
            return;
        }
        ShowInterstitialAd();
    }

    private void RegisterEventHandlers()
    {
        if (_interstitialAd is null) return;
        _interstitialAd.Opened += () => { };
        _interstitialAd.Closed += () =>
        {
            shouldShowAd = false;
            LoadInterstitialAd();
        };
        _interstitialAd.FailedToShow += _ =>
        {
            shouldShowAd = false;
            LoadInterstitialAd();
        };
    }
}
