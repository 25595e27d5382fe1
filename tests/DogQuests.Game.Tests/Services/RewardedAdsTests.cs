/*
 * Exercises the two rewarded-advert buttons on a headless host, where time moves only when a test
 * steps frames or seconds. The constructor installs a fake advert service and registers a "Shop"
 * scene whose factory fills `gift` and `plain`, so both stay null until a test starts the host. A
 * test presses ShowRewardedAd and then plays the advert network's part itself by reporting a
 * reward, a close or a finished load. Results are read from the stored coins, the captured log and
 * the fake's lists of loads and shown adverts. The last theory replaces the fake with the local
 * service, whose overlay runs a countdown.
 */
using DogQuests.Game.Services;
using DogQuests.Game.State;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;

namespace DogQuests.Game.Tests.Services;

public sealed class RewardedAdsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeAdsService ads;
    private GiftAdd gift = null!;
    private RewardedAds plain = null!;

    public RewardedAdsTests()
    {
        ads = new FakeAdsService(host);
        host.SetService<IAdsService>(ads);
        host.SetService(new AdUnitSettings("unit-i", "unit-r", "unit-g"));
        host.Scenes.Register("Shop", _ =>
        {
            new GameObject("SaveData").AddComponent<SaveData>();
            new GameObject("GameManager").AddComponent<GameManager>();
            gift = new GameObject("Gift").AddComponent<GiftAdd>();
            plain = new GameObject("Rewarded").AddComponent<RewardedAds>();
        });
    }

    public void Dispose() => host.Dispose();

    private int Coins => host.Store.GetInt("Coins", 0);

    /// <summary>
    /// Throws when nothing has been shown, so reading it also checks that the press led to an
    /// advert.
    /// </summary>
    private RewardedAd LastShown => (RewardedAd)ads.Shown[^1];

    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(1.0, "1")]
    [InlineData(10.0, "10")]
    [InlineData(2.5, "2.5")]
    public void GiftReward_AddsExactly1000Coins_AndLogsTheReportedAmountAndType(double amount, string text)
    {
        host.Start("Shop");
        host.StepFrames(2);
        gift.ShowRewardedAd();
        var ad = LastShown;
        Assert.Equal("unit-g", ad.AdUnitId);

        // The reported amount reaches only the log text: with 2.5 the line ends in "2.5 coins"
        // while the balance still rises by 1000.
        ads.EarnReward(ad, "coins", amount);
        host.StepFrames(1);

        Assert.Equal(1000, Coins);
        Assert.Equal(1, host.Capture.Count("Rewarded ad completed. User earned reward: " + text + " coins"));
    }

    [Fact]
    public void PlainReward_ChangesNoBalance_AndLogsNothing()
    {
        host.Start("Shop");
        host.StepFrames(2);
        // Drops the start-up entries, so the empty check below covers just the press, the reward
        // and the close.
        host.Capture.Clear();
        plain.ShowRewardedAd();
        var ad = LastShown;
        Assert.Equal("unit-r", ad.AdUnitId);

        ads.EarnReward(ad, "coins", 10);
        ads.Close(ad);
        host.StepFrames(2);

        Assert.Equal(0, Coins);
        Assert.Empty(host.Capture.Entries);
    }

    [Fact]
    public void ClosedBeforeTheReward_GrantsNothing_AndLoadsANewAdvertAtOnce()
    {
        host.Start("Shop");
        host.StepFrames(2);
        gift.ShowRewardedAd();

        ads.Close(LastShown);
        host.StepFrames(1);

        Assert.Equal(0, Coins);
        // The first request comes from start-up and the second from the close. The filter leaves
        // out the plain button's own load.
        Assert.Equal(new[] { "unit-g", "unit-g" }, ads.LoadRequests.Where(u => u == "unit-g"));
    }

    [Fact]
    public void PressesWhileLoading_ShowTheAdvertOnArrival_AndStartNothingMore()
    {
        // Has to be set before the start, because both buttons request their adverts during
        // start-up.
        ads.CompleteLoadsAtOnce = false;
        host.Start("Shop");
        host.StepFrames(1);

        gift.ShowRewardedAd();
        gift.ShowRewardedAd();
        host.StepFrames(3);
        Assert.Empty(ads.Shown);

        // Two loads are pending, one for each button. Finishing both avoids relying on their
        // order, and only the pressed button's advert may appear.
        ads.CompleteLoad();
        ads.CompleteLoad();
        host.StepFrames(1);
        Assert.Equal("unit-g", Assert.Single(ads.Shown).AdUnitId);
        Assert.Equal(2, ads.LoadRequests.Count);
    }

    [Fact]
    public void AfterAFailedLoad_ThePressStartsANewLoad_ShownOnArrival()
    {
        ads.LoadSucceeds = false;
        host.Start("Shop");
        host.StepFrames(2);
        // Still two after the failures: nothing is retried until a press asks for it.
        Assert.Equal(2, ads.LoadRequests.Count);

        ads.LoadSucceeds = true;
        gift.ShowRewardedAd();
        host.StepFrames(1);

        Assert.Equal(3, ads.LoadRequests.Count);
        Assert.Equal("unit-g", Assert.Single(ads.Shown).AdUnitId);
    }

    [Fact]
    public void WithNoGameManager_TheGiftStillLogs_AndGrantsNothing()
    {
        host.Scenes.Register("Bare", _ => gift = new GameObject("Gift").AddComponent<GiftAdd>());
        host.Start("Bare");
        host.StepFrames(2);
        gift.ShowRewardedAd();

        ads.EarnReward(LastShown, "coins", 10);
        host.StepFrames(1);

        Assert.Equal(0, Coins);
        Assert.Single(host.Capture.Lines(LogLevel.Info), "Rewarded ad completed. User earned reward: 10 coins");
    }

    [Theory]
    [InlineData(false, 1000)]
    [InlineData(true, 0)]
    public void LocalAdvert_PaysTheGiftOnlyOnceItsCountdownRanOut_AndReportsWhatItPays(bool closeEarly, int coins)
    {
        // The local unit once reported 10 coins while the gift credited 1000: the log and the balance disagreed.
        var local = new LocalAdsService(host, new AdvertCatalogue(host, host.AdUnits), loadDelay: 0.2f);
        host.SetService<IAdsService>(local);
        host.Start("Shop");
        // Outlasts the 0.2 s load delay, so an advert is ready before the press.
        host.StepSeconds(0.3f);

        gift.ShowRewardedAd();
        host.StepFrames(1);
        var overlay = local.Overlay!;
        host.StepSeconds(closeEarly ? overlay.Creative.Seconds - 1f : overlay.Creative.Seconds + 0.1f);
        // Checked before the overlay closes: the end of the countdown pays, not the close. The
        // same check after Close shows that closing neither pays late nor pays twice.
        Assert.Equal(coins, Coins);
        overlay.Close();
        host.StepFrames(2);

        Assert.Equal(coins, Coins);
        Assert.Null(local.Overlay);
        // Turns the payment into a line count: 1000 / 1000 expects one line, 0 / 1000 expects
        // none.
        Assert.Equal(coins / 1000, host.Capture.Count($"Rewarded ad completed. User earned reward: {coins} coins"));
    }
}
