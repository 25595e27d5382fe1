/*
 * Checks that advert callbacks raised on another thread wait for the host's next frame step and
 * then run on the main thread in the order they were raised. The test holds back the load, then
 * completes it, earns rewards and closes the advert from a second thread.
 */
using DogQuests.Platform.Ads;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Ads;

public class AdCallbackThreadTests
{
    private static void OnOtherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        // Joining means the callbacks have been raised before the test looks, so an empty list
        // shows that they are queued, not late.
        thread.Join();
    }

    [Fact]
    public void CallbacksRaisedOnAnotherThread_RunOnTheMainLoop_InTheOrderRaised()
    {
        using var host = new HeadlessHost();
        var ads = new FakeAdsService(host) { CompleteLoadsAtOnce = false };
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<string>();
        var threads = new HashSet<int>();
        RewardedAd? held = null;
        ads.LoadRewarded("unit", new AdRequest(), (ad, _) =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            seen.Add("loaded");
            held = ad;
        });

        OnOtherThread(() => ads.CompleteLoad());
        Assert.Empty(seen);
        host.StepFrames(1);
        held!.Closed += () =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            seen.Add("closed");
        };
        held.Show(r =>
        {
            threads.Add(Environment.CurrentManagedThreadId);
            seen.Add("reward " + r.Amount);
        });
        OnOtherThread(() =>
        {
            for (int i = 0; i < 50; i++) ads.EarnReward(held, "coins", i);
            ads.Close(held);
        });
        // Still only "loaded": fifty rewards and the close are waiting for the next step.
        Assert.Single(seen);
        host.StepFrames(1);

        Assert.Equal(new[] { "loaded" }.Concat(Enumerable.Range(0, 50).Select(i => "reward " + i)).Append("closed"), seen);
        Assert.Equal(new[] { mainThread }, threads);
    }
}
