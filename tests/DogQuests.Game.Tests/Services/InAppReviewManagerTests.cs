/*
 * Runs the review request against a fake review service and judges it by the log. The flow has two
 * waits, first for the request and then for the launch, and the lines written show how far it got.
 * The manager field is filled by the MainMenu factory, so a test must start that scene before
 * using it. The Polish texts have to match the component's messages exactly.
 */
using DogQuests.Game.Services;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;
using DogQuests.Platform.Review;

namespace DogQuests.Game.Tests.Services;

public sealed class InAppReviewManagerTests : IDisposable
{
    private const string Begin = "Rozpoczynanie procesu prośby o opinię...";
    private const string Request = "Wysyłanie żądania informacji o przepływie recenzji (RequestReviewFlow)...";
    private const string RequestOk = "Żądanie informacji o przepływie recenzji zakończone sukcesem.";
    private const string Launch = "Próba uruchomienia okna recenzji (LaunchReviewFlow)...";
    private const string Done = "Operacja uruchomienia okna recenzji zakończona. Google Play zdecyduje, czy pokazać okno.";

    private readonly HeadlessHost host = new();
    private readonly FakeReviewService review;
    private InAppReviewManager manager = null!;

    public InAppReviewManagerTests()
    {
        // At three frames for each operation, request and launch need about six; the ten frames
        // stepped by the tests leave room for both.
        review = new FakeReviewService(host) { FramesToComplete = 3 };
        host.SetService<IReviewService>(review);
        host.Scenes.Register("MainMenu", _ => manager = new GameObject("Review").AddComponent<InAppReviewManager>());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Putting the level in front of the text lets one comparison check severity, wording and
    /// order. The query is lazy, so it reads the log as it stands at the assertion.
    /// </summary>
    private IEnumerable<string> Lines => host.Capture.Entries.Select(e => $"{e.Level}: {e.Message}");

    /// <summary>
    /// A request error ends the flow after two Info lines. A launch error ends it after four, with
    /// the error in place of the Done line.
    /// </summary>
    public static TheoryData<ReviewErrorCode, ReviewErrorCode, string[]> Flows => new()
    {
        { ReviewErrorCode.NoError, ReviewErrorCode.NoError, [$"Info: {Begin}", $"Info: {Request}", $"Info: {RequestOk}", $"Info: {Launch}", $"Info: {Done}"] },
        { ReviewErrorCode.StoreNotFound, ReviewErrorCode.NoError, [$"Info: {Begin}", $"Info: {Request}", "Error: Błąd podczas żądania przepływu recenzji: StoreNotFound"] },
        { ReviewErrorCode.NoError, ReviewErrorCode.InternalError, [$"Info: {Begin}", $"Info: {Request}", $"Info: {RequestOk}", $"Info: {Launch}", "Error: Błąd podczas uruchamiania okna recenzji: InternalError"] },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void Press_LogsHowFarTheRequestGot(ReviewErrorCode requestError, ReviewErrorCode launchError, string[] expected)
    {
        review.RequestError = requestError;
        review.LaunchError = launchError;
        host.Start("MainMenu");
        host.StepFrames(1);

        manager.RequestReview();
        host.StepFrames(10);

        Assert.Equal(expected, Lines);
        // A failed request must never reach the launch, while a launch that fails still counts as
        // one.
        Assert.Equal(requestError == ReviewErrorCode.NoError ? 1 : 0, review.LaunchCount);
    }

    [Fact]
    public void TwoPressesInOneFrame_RunTwoRoutines_AndTheButtonHandlerIsTheSame()
    {
        host.Start("MainMenu");
        host.StepFrames(1);

        manager.RequestReview();
        manager.OnReviewButtonClicked();
        host.StepFrames(10);

        Assert.Equal(2, review.LaunchCount);
        // Lines are counted, not compared in order, so the check does not depend on how the two
        // routines interleave.
        foreach (string line in new[] { Begin, Request, RequestOk, Launch, Done }) Assert.Equal(2, host.Capture.Count(line));
    }

    [Fact]
    public void NoClient_LogsTheErrorAndRequestsNothing()
    {
        // Must come before the scene starts, because starting it creates the manager.
        review.ClientAvailable = false;
        host.Start("MainMenu");
        host.StepFrames(1);

        manager.OnReviewButtonClicked();
        host.StepFrames(5);

        Assert.Equal(new[] { $"Info: {Begin}", "Error: ReviewManager nie został zainicjalizowany!" }, Lines);
        Assert.Equal(0, review.RequestCount);
    }
}
