/*
 * Follows interstitial adverts through loading, showing and replacement as the player moves
 * between the menu and other scenes. InterstitialAds holds an advert and, when a return to the
 * menu finds none ready, remembers that a show is pending. The tests steer this through
 * FakeAdsService, which can hold loads back, fail them or refuse to show. Start brings up the
 * first menu, which only loads an advert; later menu loads made with Go ask for a show.
 */
using DogQuests.Game.Services;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Tests.Services;

public sealed class InterstitialAdsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly FakeAdsService ads;

    public InterstitialAdsTests()
    {
        ads = new FakeAdsService(host);
        host.SetService<IAdsService>(ads);
        host.SetService(new AdUnitSettings("unit-i", "unit-r", "unit-g"));
        // The menu brings its own copy every time it loads; only the first one stays.
        host.Scenes.Register("MainMenu", _ => new GameObject("Ads").AddComponent<InterstitialAds>());
        // Differs from the menu only in case, and arriving here must show nothing, so the scene
        // name is matched case-sensitively.
        host.Scenes.Register("mainmenu", _ => { });
        host.Scenes.Register("Shop", _ => { });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The frame after the load lets the scene change happen and the component react before the
    /// caller checks anything.
    /// </summary>
    private void Go(string scene)
    {
        host.Scenes.LoadScene(scene);
        host.StepFrames(1);
    }

    [Fact]
    public void FirstMenuLoadShowsNothing_EveryLaterOneShowsTheHeldAdvert()
    {
        host.Start("MainMenu");
        host.StepFrames(2);
        Assert.Equal(new[] { "unit-i" }, ads.LoadRequests);
        Assert.Empty(ads.Shown);

        Go("Shop");
        Go("mainmenu");
        Assert.Empty(ads.Shown);

        Go("MainMenu");
        Assert.Single(ads.Shown);
        // Closing leads to a new request in the next frame, and the frame after that lets the
        // advert arrive, so the next return has a different one to show.
        ads.Close(ads.Shown[0]);
        host.StepFrames(1);
        Assert.Equal(2, ads.LoadRequests.Count);
        host.StepFrames(1);

        Go("Shop");
        Go("MainMenu");
        Assert.Equal(2, ads.Shown.Count);
        Assert.NotSame(ads.Shown[0], ads.Shown[1]);
        Assert.Single(host.Objects.FindObjectsOfType<InterstitialAds>());
    }

    [Fact]
    public void ReturnsWhileTheFirstLoadRuns_ShowThatAdvertOnceOnArrival()
    {
        // Loads now end only when the test calls CompleteLoad, so the returns below find no advert
        // in hand.
        ads.CompleteLoadsAtOnce = false;
        host.Start("MainMenu");
        host.StepFrames(1);

        Go("Shop");
        Go("MainMenu");
        Go("Shop");
        Go("MainMenu");
        Assert.Empty(ads.Shown);
        Assert.Equal(1, ads.PendingLoads);

        ads.CompleteLoad();
        host.StepFrames(1);
        // The two returns share one pending show: one advert appears, not two, and no second load
        // was requested.
        Assert.Single(ads.Shown);
        Assert.Single(ads.LoadRequests);
    }

    [Fact]
    public void FailedLoadWithAShowPending_StaysPending_AndTheNextReturnShowsTheNewAdvertOnArrival()
    {
        ads.CompleteLoadsAtOnce = false;
        host.Start("MainMenu");
        host.StepFrames(1);
        Go("Shop");
        Go("MainMenu");

        ads.CompleteLoad(success: false);
        host.StepFrames(5);
        Assert.Empty(ads.Shown);
        // A failed load is not retried by itself; five frames later the count is still 1, and only
        // the next return raises it to 2.
        Assert.Single(ads.LoadRequests);

        Go("Shop");
        Go("MainMenu");
        Assert.Equal(2, ads.LoadRequests.Count);
        ads.CompleteLoad();
        host.StepFrames(1);
        Assert.Single(ads.Shown);
    }

    [Fact]
    public void PendingShow_SurvivesSceneLoads()
    {
        ads.CompleteLoadsAtOnce = false;
        host.Start("MainMenu");
        host.StepFrames(1);
        Go("Shop");
        Go("MainMenu");
        Go("Shop");

        // The player is in the Shop by now, and the advert is still shown on arrival.
        ads.CompleteLoad();
        host.StepFrames(1);

        Assert.Single(ads.Shown);
    }

    [Fact]
    public void ArrivingAdvertThatCannotBeShown_IsReplacedAtOnce_AndTheRequestWaitsForTheNextOne()
    {
        ads.CompleteLoadsAtOnce = false;
        host.Start("MainMenu");
        host.StepFrames(1);
        Go("Shop");
        Go("MainMenu");

        ads.CanShow = false;
        ads.CompleteLoad();
        host.StepFrames(1);
        Assert.Empty(ads.Shown);
        Assert.Single(ads.Destroyed);
        // The refused advert is destroyed and its replacement requested without another visit to
        // the menu. The show stays pending, so the replacement appears as soon as it arrives.
        Assert.Equal(2, ads.LoadRequests.Count);

        ads.CanShow = true;
        ads.CompleteLoad();
        host.StepFrames(1);
        Assert.Single(ads.Shown);
    }

    [Fact]
    public void FailureToShow_LoadsAFreshAdvert_WhichTheNextReturnShows()
    {
        host.Start("MainMenu");
        host.StepFrames(2);
        Go("Shop");
        Go("MainMenu");

        ads.FailToShow(ads.Shown[0]);
        host.StepFrames(2);
        Assert.Equal(2, ads.LoadRequests.Count);
        Assert.Same(ads.Shown[0], Assert.Single(ads.Destroyed));

        Go("Shop");
        Go("MainMenu");
        // The advert that failed to show stays in the list, so 2 means one failed attempt and one
        // replacement.
        Assert.Equal(2, ads.Shown.Count);
    }
}
