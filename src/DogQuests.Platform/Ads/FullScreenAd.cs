namespace DogQuests.Platform.Ads;

/// <summary>
/// A loaded full-screen advert. Its events are raised on the main loop; once destroyed it raises nothing more,
/// so a late event of an advert the game already let go of never reaches the game.
/// </summary>
public abstract class FullScreenAd
{
    private readonly IAdBackend backend;

    private protected FullScreenAd(IAdBackend backend, string adUnitId, AdKind kind)
    {
        this.backend = backend;
        AdUnitId = adUnitId;
        Kind = kind;
    }

    public event Action? Opened;

    public event Action? Closed;

    public event Action<AdError>? FailedToShow;

    public string AdUnitId { get; }

    public AdKind Kind { get; }

    public bool IsDestroyed { get; private set; }

    public bool CanShowAd() => !IsDestroyed && backend.CanShow(this);

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        backend.Destroy(this);
    }

    private protected void ShowCore(Action<AdReward>? onReward)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        backend.Show(this, onReward);
    }

    internal void RaiseOpened()
    {
        if (!IsDestroyed) Opened?.Invoke();
    }

    internal void RaiseClosed()
    {
        if (!IsDestroyed) Closed?.Invoke();
    }

    internal void RaiseFailedToShow(AdError error)
    {
        if (!IsDestroyed) FailedToShow?.Invoke(error);
    }
}
