/*
 * Plays both service and client: each flow call is counted, returns a pending operation at once
 * and completes it later through actions posted to the host's main thread. The scripted properties
 * are read when a call is made.
 */
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Review;

/// <summary>A review service scripted by a test: whether a client is available and the error code of each step.</summary>
public sealed class FakeReviewService : IReviewService, IReviewClient
{
    private readonly Host host;

    public FakeReviewService(Host host) => this.host = host ?? throw new ArgumentNullException(nameof(host));

    public bool ClientAvailable { get; set; } = true;

    public ReviewErrorCode RequestError { get; set; }

    public ReviewErrorCode LaunchError { get; set; }

    /// <summary>Frames each operation takes before it is done; at least one.</summary>
    public int FramesToComplete { get; set; } = 1;

    public int RequestCount { get; private set; }

    public int LaunchCount { get; private set; }

    public IReviewClient? CreateClient() => ClientAvailable ? this : null;

    public ReviewInfoOperation RequestReviewFlow()
    {
        RequestCount++;
        var op = new ReviewInfoOperation();
        // Copied now, so changing RequestError while the operation is pending does not alter its
        // outcome.
        var error = RequestError;
        After(FramesToComplete, () =>
        {
            if (error == ReviewErrorCode.NoError) op.Complete(new ReviewInfo());
            else op.Complete(error);
        });
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        LaunchCount++;
        var op = new ReviewOperation();
        var error = LaunchError;
        After(FramesToComplete, () => op.Complete(error));
        return op;
    }

    private void After(int frames, Action done)
    {
        // Each post uses up one count and the last one runs done: 3 frames post with 3, 2, then 1.
        // Zero or a negative count acts as 1.
        if (frames <= 1) host.MainThread.Post(done);
        else host.MainThread.Post(() => After(frames - 1, done));
    }
}
