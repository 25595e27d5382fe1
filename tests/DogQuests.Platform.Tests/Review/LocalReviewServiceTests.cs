/*
 * Runs LocalReviewService through its whole flow on a headless host, with a clock that moves only
 * when a test sets it. A request finishes on a frame step, its result is handed to the launch, and
 * the launch may bring up a prompt that is answered by a tap or by NotNow. Launch covers the first
 * half of that path for most tests. The service keeps its state in a file in the data directory,
 * so a second host on the same directory stands for a restart of the game.
 */
using System.Numerics;
using System.Text;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Review;

namespace DogQuests.Platform.Tests.Review;

public sealed class LocalReviewServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder name and no
    /// state file leaks between them. The folder is not created here; tests that plant a file
    /// create it first.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "dq-review-" + Guid.NewGuid().ToString("N"));
    private readonly Clock clock = new(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero));

    public void Dispose()
    {
        // Not each test creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private sealed class Clock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Returns the launch operation as it stands, without stepping a frame for it, so the caller
    /// decides when it may finish. The request must still be open before the frame step and free of
    /// errors after it, since Result is used right away.
    /// </summary>
    private static ReviewOperation Launch(HeadlessHost host, LocalReviewService review)
    {
        var request = review.RequestReviewFlow();
        Assert.False(request.IsDone);
        host.StepFrames(1);
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        return review.LaunchReviewFlow(request.Result!);
    }

    [Fact]
    public void Prompt_ComesUpAtMostOncePerInterval_AcrossRuns()
    {
        using (var host = new HeadlessHost { DataDirectory = dir })
        {
            var review = new LocalReviewService(host, new TestPromptTexts(), clock, TimeSpan.FromDays(30));
            var launch = Launch(host, review);
            var prompt = review.Prompt!;
            Assert.NotNull(prompt);
            // Frames alone must not finish the launch; it waits for the player's answer.
            host.StepFrames(5);
            Assert.False(launch.IsDone);
            // The tap point is computed from the same screen size that Tap receives, so it lands
            // on the fourth star at whatever size the host has.
            var star = ReviewPrompt.StarRect(4, host.Screen.Width, host.Screen.Height).Center;
            Assert.True(prompt.Tap(star, host.Screen.Width, host.Screen.Height));
            Assert.Equal(4, prompt.Stars);
            Assert.Null(review.Prompt);
            // The prompt is gone as soon as the tap is taken, while the launch is checked one
            // frame later.
            host.StepFrames(1);
            Assert.True(launch.IsDone);
            Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        }

        // Day 29 of a 30-day interval. The new service can know of the earlier prompt only from
        // the file in the shared directory.
        clock.Now = clock.Now.AddDays(29);
        using (var host = new HeadlessHost { DataDirectory = dir })
        {
            var review = new LocalReviewService(host, new TestPromptTexts(), clock, TimeSpan.FromDays(30));
            var launch = Launch(host, review);
            host.StepFrames(1);
            Assert.Null(review.Prompt);
            // A launch that is held back still ends without an error, so the caller cannot tell
            // from it whether a prompt was shown.
            Assert.True(launch.IsDone);
            Assert.Equal(ReviewErrorCode.NoError, launch.Error);

            // Now 29 + 2 = 31 days after the first prompt. The launch held back on day 29 must not
            // have restarted the interval.
            clock.Now = clock.Now.AddDays(2);
            Launch(host, review);
            Assert.NotNull(review.Prompt);
            var prompt = review.Prompt!;
            // A tap on the screen's corner hits nothing and leaves the prompt open, so the next
            // tap can still close it.
            Assert.False(prompt.Tap(Vector2.Zero, host.Screen.Width, host.Screen.Height));
            Assert.True(prompt.Tap(ReviewPrompt.NotNowRect(host.Screen.Width, host.Screen.Height).Center, host.Screen.Width, host.Screen.Height));
            Assert.Equal(0, prompt.Stars);
            Assert.Null(review.Prompt);
        }
    }

    [Fact]
    public void ReusedInformation_IsAnInvalidRequest()
    {
        using var host = new HeadlessHost();
        var review = new LocalReviewService(host, new TestPromptTexts(), clock);
        var request = review.RequestReviewFlow();
        host.StepFrames(1);
        review.LaunchReviewFlow(request.Result!);
        review.Prompt!.NotNow();

        // The result of one request is good for one launch. Using it again gives an error and no
        // prompt, even though the first prompt has been closed.
        var again = review.LaunchReviewFlow(request.Result!);
        host.StepFrames(1);

        Assert.Equal(ReviewErrorCode.InvalidRequest, again.Error);
        Assert.Null(review.Prompt);
    }

    [Fact]
    public void CorruptStateFile_IsReportedOnce_AndThePromptStillComes()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, LocalReviewService.FileName), "{ not json");
        using var host = new HeadlessHost { DataDirectory = dir };
        var review = new LocalReviewService(host, new TestPromptTexts(), clock);

        Launch(host, review);

        Assert.NotNull(review.Prompt);
        Assert.Single(host.Capture.Lines(Logging.LogLevel.Warning));
    }

    /// <summary>
    /// Each row breaks at another point: the encoding, a field's type, the date's text or the size.
    /// In the last row the padding alone is MaxBytes long, so the JSON around it takes the file
    /// over the limit although its syntax is valid.
    /// </summary>
    public static TheoryData<string, byte[]> BadStateFiles() => new()
    {
        { "not UTF-8", [.. "{\"lastPromptUtc\":\"2025-12-30T"u8.ToArray(), 0xFF, 0xFE, .. "\"}"u8.ToArray()] },
        { "a date of the wrong type", "{\"lastPromptUtc\":20251230,\"stars\":4}"u8.ToArray() },
        { "stars of the wrong type", "{\"lastPromptUtc\":\"2025-12-30T00:00:00Z\",\"stars\":\"four\"}"u8.ToArray() },
        { "not a date", "{\"lastPromptUtc\":\"yesterday\"}"u8.ToArray() },
        { "too big", Encoding.UTF8.GetBytes("{\"stars\":4,\"pad\":\"" + new string(' ', DogQuests.Platform.Storage.SmallJsonFile.MaxBytes) + "\"}") },
    };

    [Theory]
    [MemberData(nameof(BadStateFiles))]
    public void UnreadableStateFile_OneWarningNamingIt_AndThePromptStillComes(string situation, byte[] content)
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, LocalReviewService.FileName);
        File.WriteAllBytes(path, content);
        using var host = new HeadlessHost { DataDirectory = dir };
        var review = new LocalReviewService(host, new TestPromptTexts(), clock);

        Launch(host, review);

        Assert.True(review.Prompt is not null, situation);
        // Single looks at entries of all levels, so the one line naming the path must be the only
        // thing logged.
        Assert.Contains(path, Assert.Single(host.Capture.Entries).Message);
    }

    [Fact]
    public void PromptTexts_AreReadEachTimeThePromptIsAskedForThem()
    {
        using var host = new HeadlessHost();
        var texts = new TestPromptTexts();
        var review = new LocalReviewService(host, texts, clock);
        Launch(host, review);
        var prompt = review.Prompt!;
        Assert.Equal(("Like it?", "Rate it.", "Later"), (prompt.Title, prompt.Line, prompt.NotNowLabel));

        (texts.Title, texts.Line, texts.NotNow) = ("Gefällt es?", "Bewerten.", "Später");

        // The same prompt object must return the new texts, so it may not keep copies from when it
        // was opened.
        Assert.Equal(("Gefällt es?", "Bewerten.", "Später"), (prompt.Title, prompt.Line, prompt.NotNowLabel));
    }
}
