/*
 * Drives LocalAdsService on a headless host through the life of an advert: load, show, countdown,
 * close, destroy and failure. Start gives a host with an empty scene and a service whose loads
 * take half a second, and Load steps that host until an advert has arrived. After a show the tests
 * step the host before they read the overlay or the reported events.
 */
using System.Numerics;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Ads;

public class LocalAdsServiceTests
{
    /// <summary>
    /// The caller owns the host: a tuple cannot be disposed, so each test takes the host into a
    /// using variable of its own.
    /// </summary>
    private static (HeadlessHost Host, LocalAdsService Ads) Start(IAdCatalogue? catalogue = null)
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Empty", _ => { });
        host.Start("Empty");
        return (host, new LocalAdsService(host, catalogue ?? new TestAdCatalogue(), loadDelay: 0.5f));
    }

    private static T Load<T>(HeadlessHost host, Action<Action<T?, AdError?>> load) where T : FullScreenAd
    {
        T? loaded = null;
        load((ad, _) => loaded = ad);
        // A StepUntil that gives up fails the test here, rather than as a null advert further on.
        Assert.True(host.StepUntil(() => loaded is not null));
        return loaded!;
    }

    [Fact]
    public void Load_DeliversAfterTheDelay_OnTheMainLoop()
    {
        var (host, ads) = Start();
        using var _ = host;
        InterstitialAd? loaded = null;
        AdError? error = null;
        int thread = 0;
        ads.LoadInterstitial("local-test/interstitial", new AdRequest(), (ad, e) =>
        {
            loaded = ad;
            error = e;
            thread = Environment.CurrentManagedThreadId;
        });

        // The delay is 0.5 s: nothing may have come after 0.4 s, and the advert must be there
        // after 0.55 s.
        host.StepSeconds(0.4f);
        Assert.Null(loaded);
        host.StepSeconds(0.15f);
        Assert.NotNull(loaded);
        Assert.Null(error);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(loaded.CanShowAd());
    }

    [Fact]
    public void EmptyUnit_FailsWithAnError()
    {
        var (host, ads) = Start();
        using var _ = host;
        AdError? error = null;
        RewardedAd? loaded = null;
        // A blank counts as an empty unit. The error needs only one frame, not the load delay.
        ads.LoadRewarded(" ", new AdRequest(), (ad, e) => (loaded, error) = (ad, e));
        host.StepFrames(1);
        Assert.Null(loaded);
        Assert.Equal(AdErrorCode.InvalidRequest, error?.Code);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Rewarded_ReportsItsRewardOnlyWhenTheCountdownRanOut_EvenWithTheGamePaused(bool closeEarly, int rewards)
    {
        var (host, ads) = Start();
        using var _ = host;
        var rewarded = Load<RewardedAd>(host, cb => ads.LoadRewarded("unit", new AdRequest(), cb));
        var journal = new List<string>();
        rewarded.Opened += () => journal.Add("opened");
        rewarded.Closed += () => journal.Add("closed");
        // Game time stands still from here on, so the countdown can end only if it does not follow
        // the time scale.
        host.Time.TimeScale = 0f;

        rewarded.Show(r => journal.Add($"reward {r.Type} {r.Amount}"));
        host.StepFrames(1);
        var overlay = ads.Overlay!;
        // A rewarded advert may be closed from the start, at the price of the reward. With the 5 s
        // creative, closing after 2.5 s gives none and closing after 5.1 s gives one.
        Assert.True(overlay.CloseEnabled);
        if (closeEarly) host.StepSeconds(overlay.Creative.Seconds / 2);
        else host.StepSeconds(overlay.Creative.Seconds + 0.1f);
        Assert.True(overlay.Close());
        host.StepFrames(3);

        // Counting the entries, rather than looking for one, also catches a reward that is
        // reported twice.
        Assert.Equal(rewards, journal.Count(j => j.StartsWith("reward coins")));
        Assert.Equal("opened", journal[0]);
        Assert.Equal("closed", journal[^1]);
        Assert.Null(ads.Overlay);
        Assert.False(rewarded.CanShowAd());
    }

    [Fact]
    public void Interstitial_CloseWaitsForTheCountdown_AndAShownAdvertCannotBeShownAgain()
    {
        var (host, ads) = Start();
        using var _ = host;
        var ad = Load<InterstitialAd>(host, cb => ads.LoadInterstitial("unit", new AdRequest(), cb));
        var failures = new List<AdErrorCode>();
        int closed = 0;
        ad.Closed += () => closed++;
        ad.FailedToShow += e => failures.Add(e.Code);

        ad.Show();
        host.StepFrames(1);
        var overlay = ads.Overlay!;
        var close = AdOverlay.CloseButtonRect(host.Screen.Width, host.Screen.Height).Center;
        // Tap returns true only when it closes the advert: the button is refused before the
        // countdown ends, and so is a tap beside the button after it.
        Assert.False(overlay.Tap(close, host.Screen.Width, host.Screen.Height));
        host.StepSeconds(overlay.Creative.Seconds + 0.1f);
        Assert.False(overlay.Tap(new Vector2(10, 10), host.Screen.Width, host.Screen.Height));
        Assert.True(overlay.Tap(close, host.Screen.Width, host.Screen.Height));
        host.StepFrames(1);
        // The advert is used up, so this second show must end in FailedToShow and must not raise
        // Closed again.
        ad.Show();
        host.StepFrames(1);

        Assert.Equal(1, closed);
        Assert.Equal(new[] { AdErrorCode.AlreadyShown }, failures);
    }

    [Fact]
    public void DestroyedAdvert_LeavesTheScreen_AndReportsNothingMore()
    {
        var (host, ads) = Start();
        using var _ = host;
        var ad = Load<RewardedAd>(host, cb => ads.LoadRewarded("unit", new AdRequest(), cb));
        var journal = new List<string>();
        ad.Opened += () => journal.Add("opened");
        ad.Closed += () => journal.Add("closed");

        ad.Show(_ => journal.Add("reward"));
        // Destroyed before any frame has run, so even the Opened event of the show must not
        // arrive. The 10 s that follow outlast the 5 s countdown, which leaves time for a stray
        // reward to appear.
        ad.Destroy();
        host.StepSeconds(10f);

        Assert.Null(ads.Overlay);
        Assert.Empty(journal);
        Assert.Throws<ObjectDisposedException>(() => ad.Show(_ => { }));
    }

    [Fact]
    public void Catalogue_IsTakenInTurn_AndReadWhenTheAdvertGoesOnScreen()
    {
        var catalogue = new TestAdCatalogue();
        var (host, ads) = Start(catalogue);
        using var _ = host;
        var first = Load<InterstitialAd>(host, cb => ads.LoadInterstitial("unit", new AdRequest(), cb));
        var second = Load<InterstitialAd>(host, cb => ads.LoadInterstitial("unit", new AdRequest(), cb));
        // Texts that change between load and show (another language, say) are the ones shown.
        catalogue.Interstitials = [new("Erste", "Eins.", Color.White, 1f), new("Zweite", "Zwei.", Color.White, 1f)];

        // The advert loaded second is shown first and must still get the second entry: the place
        // in the list is settled at the load, the text only at the show.
        second.Show();
        host.StepFrames(1);
        string secondTitle = ads.Overlay!.Title;
        // Outlasts the 1 s countdown of the new creatives, so that Close takes effect and the
        // other advert can go on screen.
        host.StepSeconds(1.1f);
        ads.Overlay.Close();
        first.Show();
        host.StepFrames(1);

        Assert.Equal(("Zweite", "Erste"), (secondTitle, ads.Overlay!.Title));
    }

    [Fact]
    public void EmptyCatalogue_FailsTheShow_AndPutsNothingOnScreen()
    {
        var catalogue = new TestAdCatalogue();
        var (host, ads) = Start(catalogue);
        using var _ = host;
        var ad = Load<RewardedAd>(host, cb => ads.LoadRewarded("unit", new AdRequest(), cb));
        AdError? failure = null;
        ad.FailedToShow += e => failure = e;
        // The list is emptied after the load, so the load succeeds and the failure belongs to the
        // show.
        catalogue.Rewarded = [];

        ad.Show(_ => { });
        host.StepFrames(1);

        Assert.Equal(AdErrorCode.Internal, failure?.Code);
        Assert.Null(ads.Overlay);
    }
}
