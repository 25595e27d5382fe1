using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Ads;

/// <summary>
/// Adverts scripted by a test. Loads either finish at once or wait for <see cref="CompleteLoad"/>; the scripting
/// calls may come from any thread, as a real service's would, and their callbacks still reach the game through
/// the main loop in the order they were made.
/// </summary>
public sealed class FakeAdsService : IAdsService, IAdBackend
{
    private readonly object gate = new();
    private readonly Host host;
    private readonly List<(string UnitId, Action<bool> Complete)> pending = [];
    private readonly List<string> requests = [];
    private readonly List<FullScreenAd> shownAds = [];
    private readonly List<FullScreenAd> destroyed = [];
    private readonly Dictionary<FullScreenAd, Action<AdReward>> rewards = [];
    private int initializeCount;

    public FakeAdsService(Host host) => this.host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Whether loads deliver an advert (else an error).</summary>
    public bool LoadSucceeds { get; set; } = true;

    /// <summary>Whether loads finish on the next frame by themselves; when false they wait for <see cref="CompleteLoad"/>.</summary>
    public bool CompleteLoadsAtOnce { get; set; } = true;

    /// <summary>What every held advert answers when asked whether it can be shown.</summary>
    public bool CanShow { get; set; } = true;

    public int InitializeCount { get { lock (gate) return initializeCount; } }

    /// <summary>Unit ids of every load asked for, in order.</summary>
    public IReadOnlyList<string> LoadRequests { get { lock (gate) return requests.ToArray(); } }

    public int PendingLoads { get { lock (gate) return pending.Count; } }

    public IReadOnlyList<FullScreenAd> Shown { get { lock (gate) return shownAds.ToArray(); } }

    public IReadOnlyList<FullScreenAd> Destroyed { get { lock (gate) return destroyed.ToArray(); } }

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        lock (gate) initializeCount++;
        host.MainThread.Post(onComplete);
    }

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Request(adUnitId, ok => Deliver(ok, () => onLoaded(new InterstitialAd(this, adUnitId), null), e => onLoaded(null, e)));
    }

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Request(adUnitId, ok => Deliver(ok, () => onLoaded(new RewardedAd(this, adUnitId), null), e => onLoaded(null, e)));
    }

    /// <summary>Finishes the oldest waiting load; <paramref name="success"/> overrides <see cref="LoadSucceeds"/>.</summary>
    public void CompleteLoad(bool? success = null)
    {
        Action<bool> complete;
        lock (gate)
        {
            if (pending.Count == 0) throw new InvalidOperationException("No advert load is waiting.");
            complete = pending[0].Complete;
            pending.RemoveAt(0);
        }
        complete(success ?? LoadSucceeds);
    }

    public void Close(FullScreenAd ad) => host.MainThread.Post(ad.RaiseClosed);

    public void FailToShow(FullScreenAd ad) =>
        host.MainThread.Post(() => ad.RaiseFailedToShow(new AdError(AdErrorCode.Internal, "The advert could not be shown.")));

    public void EarnReward(RewardedAd ad, string type, double amount)
    {
        Action<AdReward>? onReward;
        lock (gate) rewards.TryGetValue(ad, out onReward);
        if (onReward is null) throw new InvalidOperationException("That advert was not shown as a rewarded advert.");
        host.MainThread.Post(() => onReward(new AdReward(type, amount)));
    }

    bool IAdBackend.CanShow(FullScreenAd ad) => CanShow;

    void IAdBackend.Show(FullScreenAd ad, Action<AdReward>? onReward)
    {
        lock (gate)
        {
            shownAds.Add(ad);
            if (onReward is not null) rewards[ad] = onReward;
        }
        host.MainThread.Post(ad.RaiseOpened);
    }

    void IAdBackend.Destroy(FullScreenAd ad)
    {
        lock (gate) destroyed.Add(ad);
    }

    private void Request(string adUnitId, Action<bool> complete)
    {
        bool now;
        lock (gate)
        {
            requests.Add(adUnitId);
            now = CompleteLoadsAtOnce;
            if (!now) pending.Add((adUnitId, complete));
        }
        if (now) complete(LoadSucceeds);
    }

    private void Deliver(bool success, Action loaded, Action<AdError> failed)
    {
        if (success) host.MainThread.Post(loaded);
        else host.MainThread.Post(() => failed(new AdError(AdErrorCode.NoFill, "No advert to show.")));
    }
}
