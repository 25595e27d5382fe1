using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Ads;

/// <summary>
/// Adverts that work with no network: taken in turn from the catalogue the run was composed with, delivered after a short
/// delay and shown as a full-screen <see cref="AdOverlay"/> that the desktop draws. Delays and countdowns run on
/// real time, so a paused game still counts down. The service runs its clock from the main loop's dispatcher:
/// it posts itself once a frame while something is loading or counting down.
/// </summary>
public sealed class LocalAdsService : IAdsService, IAdBackend
{
    public const float DefaultLoadDelay = 0.5f;

    private readonly Host host;
    private readonly float loadDelay;
    private readonly IAdCatalogue catalogue;
    private readonly List<(float Remaining, Action Deliver)> loads = [];
    // Each held advert keeps its turn in the catalogue; its texts are read when it goes on screen.
    private readonly Dictionary<FullScreenAd, int> held = [];
    private readonly HashSet<FullScreenAd> shown = [];
    private Action<AdReward>? overlayReward;
    private bool ticking;
    private int nextCreative;

    public LocalAdsService(Host host, IAdCatalogue catalogue, float loadDelay = DefaultLoadDelay)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.catalogue = catalogue ?? throw new ArgumentNullException(nameof(catalogue));
        ArgumentOutOfRangeException.ThrowIfNegative(loadDelay);
        this.loadDelay = loadDelay;
    }

    /// <summary>The advert on screen, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        host.MainThread.Post(onComplete);
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            host.MainThread.Post(() => onLoaded(null, EmptyUnit()));
            return;
        }
        Queue(() => onLoaded(Hold(new InterstitialAd(this, adUnitId)), null));
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            host.MainThread.Post(() => onLoaded(null, EmptyUnit()));
            return;
        }
        Queue(() => onLoaded(Hold(new RewardedAd(this, adUnitId)), null));
    }

    bool IAdBackend.CanShow(FullScreenAd ad) => held.ContainsKey(ad) && !shown.Contains(ad);

    void IAdBackend.Show(FullScreenAd ad, Action<AdReward>? onReward)
    {
        if (!held.TryGetValue(ad, out int turn) || shown.Contains(ad))
        {
            host.MainThread.Post(() => ad.RaiseFailedToShow(new AdError(AdErrorCode.AlreadyShown, "This advert was already shown.")));
            return;
        }
        if (Overlay is not null)
        {
            host.MainThread.Post(() => ad.RaiseFailedToShow(new AdError(AdErrorCode.AnotherAdShowing, "Another advert is on screen.")));
            return;
        }
        var creatives = ad.Kind == AdKind.Rewarded ? catalogue.RewardedFor(ad.AdUnitId) : catalogue.Interstitials;
        if (creatives.Count == 0)
        {
            host.MainThread.Post(() => ad.RaiseFailedToShow(new AdError(AdErrorCode.Internal, "The advert catalogue has nothing to show.")));
            return;
        }
        var creative = creatives[turn % creatives.Count];
        shown.Add(ad);
        Overlay = new AdOverlay(ad, creative, OnOverlayClosed);
        overlayReward = onReward;
        host.MainThread.Post(ad.RaiseOpened);
        EnsureTicking();
    }

    void IAdBackend.Destroy(FullScreenAd ad)
    {
        held.Remove(ad);
        shown.Remove(ad);
        // An advert let go of while on screen goes with its overlay; being destroyed, it reports nothing.
        if (Overlay?.Ad == ad)
        {
            Overlay = null;
            overlayReward = null;
        }
    }

    private static AdError EmptyUnit() => new(AdErrorCode.InvalidRequest, "The advert unit id is empty.");

    private T Hold<T>(T ad) where T : FullScreenAd
    {
        held[ad] = nextCreative++;
        return ad;
    }

    private void Queue(Action deliver)
    {
        loads.Add((loadDelay, deliver));
        EnsureTicking();
    }

    private void OnOverlayClosed(AdOverlay overlay)
    {
        if (Overlay != overlay) return;
        Overlay = null;
        overlayReward = null;
        host.MainThread.Post(overlay.Ad.RaiseClosed);
    }

    private void EnsureTicking()
    {
        if (ticking) return;
        ticking = true;
        host.MainThread.Post(Tick);
    }

    private void Tick()
    {
        ticking = false;
        float dt = host.Time.UnscaledDeltaTime;

        // The game's callbacks are posted, not called from here, so one that throws cannot stop the clock.
        var overlay = Overlay;
        if (overlay is not null && overlay.Tick(dt) && overlay.Kind == AdKind.Rewarded)
        {
            overlay.RewardEarned = true;
            if (overlayReward is { } onReward)
            {
                var reward = catalogue.RewardFor(overlay.Ad.AdUnitId);
                host.MainThread.Post(() => onReward(reward));
            }
        }

        for (int i = 0; i < loads.Count; i++)
        {
            var (remaining, deliver) = loads[i];
            remaining -= dt;
            if (remaining <= 0f) host.MainThread.Post(deliver);
            loads[i] = (remaining, deliver);
        }
        loads.RemoveAll(l => l.Remaining <= 0f);

        if (loads.Count > 0 || (Overlay is not null && !Overlay.CountdownDone)) EnsureTicking();
    }
}
