/*
 * Drives FirebaseInitializer through a fake analytics service whose dependency check is completed
 * by hand, so the states before and after the result can be looked at separately. The constructor
 * registers a MainMenu that creates the component and an empty Shop to leave for. A test starts
 * the menu, completes the check and steps a frame, which is when the result is taken up. The
 * Polish log texts are compared exactly, so rewording a message in the component means changing it
 * here too.
 */
using DogQuests.Game.Services;
using DogQuests.Platform.Analytics;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;

namespace DogQuests.Game.Tests.Services;

public sealed class FirebaseInitializerTests : IDisposable
{
    private const string Started = "Rozpoczynanie inicjalizacji Firebase...";
    private const string Succeeded = "Inicjalizacja Firebase zakończona pomyślnie.";
    private const string SecondCopy = "Znaleziono drugą instancję FirebaseInitializer. Niszczenie...";

    private readonly HeadlessHost host = new();
    private readonly FakeAnalyticsService analytics;

    public FirebaseInitializerTests()
    {
        analytics = new FakeAnalyticsService(host) { CompleteChecksAtOnce = false };
        host.SetService<IAnalyticsService>(analytics);
        host.Scenes.Register("MainMenu", _ => new GameObject("Firebase").AddComponent<FirebaseInitializer>());
        host.Scenes.Register("Shop", _ => { });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up at each use, because the instance exists only once the menu scene has created it.
    /// </summary>
    private static FirebaseInitializer Firebase => FirebaseInitializer.Instance!;

    /// <summary>
    /// Join makes sure the completion has been delivered before the test goes on. If the component
    /// is still not initialised then, the result is waiting for the next frame and the thread is
    /// not merely late.
    /// </summary>
    private void CompleteOnOtherThread(DependencyStatus status)
    {
        var thread = new Thread(() => analytics.CompleteCheck(status));
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void SuccessfulCheck_OnTheMainLoop_LogsAppOpenOncePerRun_AndLaterCopiesWarnAndGo()
    {
        host.Start("MainMenu");
        CompleteOnOtherThread(DependencyStatus.Available);
        Assert.False(Firebase.IsFirebaseInitialized);
        host.StepFrames(1);

        Assert.True(Firebase.IsFirebaseInitialized);
        Assert.Equal(new[] { Started, Succeeded }, host.Capture.Lines(LogLevel.Info));
        Assert.Equal("app_open", Assert.Single(analytics.Events).Name);

        host.Scenes.LoadScene("Shop");
        host.StepFrames(1);
        host.Scenes.LoadScene("MainMenu");
        // The reloaded menu creates a second component, which must warn and remove itself. The
        // check count staying at 1 shows that the copy starts no check of its own.
        host.StepFrames(3);

        Assert.Equal(1, host.Capture.Count(SecondCopy));
        Assert.Single(host.Objects.FindObjectsOfType<FirebaseInitializer>());
        Assert.Equal(1, analytics.CheckCount);
        Assert.Single(analytics.Events);
        Assert.Equal(1, host.Capture.Count(Started));
    }

    [Fact]
    public void EventsBeforeTheCheckEnded_AreDroppedWithAWarning_AfterwardsLoggedThenReported()
    {
        host.Start("MainMenu");
        Firebase.LogFirebaseEvent("level_start");
        Assert.Equal(
            new[] { "Próba zalogowania zdarzenia 'level_start', ale Firebase nie jest jeszcze zainicjalizowane." },
            host.Capture.Lines(LogLevel.Warning));

        analytics.CompleteCheck(DependencyStatus.Available);
        host.StepFrames(1);
        // Drops the start-up messages, so the Info lines compared below come from the two events
        // alone.
        host.Capture.Clear();
        Firebase.LogFirebaseEvent("level_start", [new EventParameter("level", 1)]);
        Firebase.LogFirebaseEvent("shop_open");

        Assert.Equal(new[] { "app_open", "level_start", "shop_open" }, analytics.Events.Select(e => e.Name));
        // Index 0 is app_open, sent when the check succeeded. The level goes in as the int 1 and
        // is expected back as a long.
        Assert.Equal(1L, analytics.Events[1].Parameters[0].Value);
        Assert.Equal(new[] { "Zalogowano zdarzenie Firebase: level_start", "Zalogowano zdarzenie Firebase: shop_open" },
            host.Capture.Lines(LogLevel.Info));
    }

    [Fact]
    public void FailedCheck_LogsTheStatusName_AndTheRunStaysWithoutAnalytics()
    {
        host.Start("MainMenu");
        analytics.CompleteCheck(DependencyStatus.UpdateRequired);
        host.StepFrames(1);
        Firebase.LogFirebaseEvent("level_start");

        Assert.Equal(new[] { "Nie można rozwiązać zależności Firebase: UpdateRequired" }, host.Capture.Lines(LogLevel.Error));
        Assert.False(Firebase.IsFirebaseInitialized);
        Assert.Empty(analytics.Events);
        // The one warning belongs to the dropped event; the failed check itself is logged as an
        // error.
        Assert.Single(host.Capture.Lines(LogLevel.Warning));
    }
}
