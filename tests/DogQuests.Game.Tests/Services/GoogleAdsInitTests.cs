/*
 * Checks that GoogleAdsInit asks for initialisation again on each load of its scene, and that the
 * completion is handed to the main thread queue.
 */
using DogQuests.Game.Services;
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Game.Tests.Services;

public class GoogleAdsInitTests
{
    [Fact]
    public void EachLoadOfItsScene_AsksForInitialisation_WhichCompletesOnTheMainLoop()
    {
        using var host = new HeadlessHost();
        var ads = new FakeAdsService(host);
        host.SetService<IAdsService>(ads);
        host.Scenes.Register("MainMenu", _ => new GameObject("Ads").AddComponent<GoogleAdsInit>());
        host.Start("MainMenu");
        host.StepFrames(1);
        Assert.Equal(1, ads.InitializeCount);
        // The completion is queued during the first frame and runs in the second, so Pending goes
        // from 1 to 0.
        Assert.Equal(1, host.MainThread.Pending);
        host.StepFrames(1);
        Assert.Equal(0, host.MainThread.Pending);

        host.Scenes.LoadScene("MainMenu");
        host.StepFrames(2);
        Assert.Equal(2, ads.InitializeCount);
    }
}
