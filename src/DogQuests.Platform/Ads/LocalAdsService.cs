using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Ads;

/// <summary>
/// Adverts that work with no network: taken in turn from a small built-in catalogue, delivered after a short
/// delay and shown as a full-screen <see cref="AdOverlay"/> that the desktop draws. Delays and countdowns run on
/// real time, so a paused game still counts down. The service runs its clock from the main loop's dispatcher:
/// it posts itself once a frame while something is loading or counting down.
/// </summary>
public sealed class LocalAdsService : IAdsService, IAdBackend
{
    public const float DefaultLoadDelay = 0.5f;

    private readonly Host host;
    private readonly float loadDelay;
    private readonly IReadOnlyList<AdCreative> interstitials;
    private readonly IReadOnlyList<AdCreative> rewardedCreatives;
    private readonly List<(float Remaining, Action Deliver)> loads = [];
    private readonly Dictionary<FullScreenAd, AdCreative> held = [];
    private readonly HashSet<FullScreenAd> shown = [];
    private Action<AdReward>? overlayReward;
    private bool ticking;
    private int nextCreative;

    public LocalAdsService(Host host, float loadDelay = DefaultLoadDelay,
        IReadOnlyList<AdCreative>? interstitials = null, IReadOnlyList<AdCreative>? rewarded = null)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        ArgumentOutOfRangeException.ThrowIfNegative(loadDelay);
        this.loadDelay = loadDelay;
        this.interstitials = NonEmpty(interstitials ?? DefaultInterstitials, nameof(interstitials));
        rewardedCreatives = NonEmpty(rewarded ?? DefaultRewarded, nameof(rewarded));
    }

    public static IReadOnlyList<AdCreative> DefaultInterstitials { get; } =
    [
        new("Puppy Chow Deluxe", "Crunchy, meaty, irresistible.", new Color(0.95f, 0.55f, 0.2f), 3f),
        new("Squeaky Ball 3000", "It squeaks. Forever.", new Color(0.3f, 0.6f, 0.95f), 3f),
        new("Garden Dig Club", "Holes dug to order.", new Color(0.35f, 0.75f, 0.4f), 3f),
    ];

    public static IReadOnlyList<AdCreative> DefaultRewarded { get; } =
    [
        new("Bone Bonanza", "Watch to the end for a treat.", new Color(0.8f, 0.35f, 0.6f), 5f),
        new("Walkies Weekly", "Stay till the end for your reward.", new Color(0.55f, 0.45f, 0.9f), 5f),
    ];

    /// <summary>The advert on screen, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>The reward each finished rewarded advert reports.</summary>
    public AdReward Reward { get; set; } = new("coins", 10);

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
        Queue(() => onLoaded(Hold(new InterstitialAd(this, adUnitId), interstitials), null));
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
        Queue(() => onLoaded(Hold(new RewardedAd(this, adUnitId), rewardedCreatives), null));
    }

    bool IAdBackend.CanShow(FullScreenAd ad) => held.ContainsKey(ad) && !shown.Contains(ad);

    void IAdBackend.Show(FullScreenAd ad, Action<AdReward>? onReward)
    {
        if (!held.TryGetValue(ad, out var creative) || shown.Contains(ad))
        {
            host.MainThread.Post(() => ad.RaiseFailedToShow(new AdError(AdErrorCode.AlreadyShown, "This advert was already shown.")));
            return;
        }
        if (Overlay is not null)
        {
            host.MainThread.Post(() => ad.RaiseFailedToShow(new AdError(AdErrorCode.AnotherAdShowing, "Another advert is on screen.")));
            return;
        }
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

    private static IReadOnlyList<AdCreative> NonEmpty(IReadOnlyList<AdCreative> list, string name) =>
        list.Count > 0 ? list : throw new ArgumentException("The catalogue needs at least one advert.", name);

    private static AdError EmptyUnit() => new(AdErrorCode.InvalidRequest, "The advert unit id is empty.");

    private T Hold<T>(T ad, IReadOnlyList<AdCreative> catalogue) where T : FullScreenAd
    {
        held[ad] = catalogue[nextCreative++ % catalogue.Count];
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
                var reward = Reward;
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
