using System.Text.Json;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Storage;

namespace DogQuests.Platform.Review;

/// <summary>
/// A review prompt shown in the game window. Like a store, the service and not the game decides whether the
/// prompt comes up: at most once per <see cref="MinimumInterval"/>, remembered in "review.json" in the data folder
/// (in memory only when there is none). A launch that shows nothing still ends without an error.
/// </summary>
public sealed class LocalReviewService : IReviewService, IReviewClient
{
    public const string FileName = "review.json";

    private readonly Host host;
    private readonly IReviewPromptTexts texts;
    private readonly TimeProvider clock;
    private ReviewOperation? openLaunch;
    private DateTimeOffset? lastPrompt;
    private int lastStars;
    private bool stateRead;

    public LocalReviewService(Host host, IReviewPromptTexts texts, TimeProvider? clock = null, TimeSpan? minimumInterval = null)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.texts = texts ?? throw new ArgumentNullException(nameof(texts));
        this.clock = clock ?? TimeProvider.System;
        MinimumInterval = minimumInterval ?? TimeSpan.FromDays(30);
    }

    public TimeSpan MinimumInterval { get; }

    /// <summary>The prompt on screen, or null.</summary>
    public ReviewPrompt? Prompt { get; private set; }

    public string? FilePath => host.DataDirectory is { } dir ? Path.Combine(dir, FileName) : null;

    public IReviewClient? CreateClient() => this;

    public ReviewInfoOperation RequestReviewFlow()
    {
        var op = new ReviewInfoOperation();
        host.MainThread.Post(() => op.Complete(new ReviewInfo()));
        return op;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var op = new ReviewOperation();
        if (info.Used)
        {
            host.MainThread.Post(() => op.Complete(ReviewErrorCode.InvalidRequest));
            return op;
        }
        info.Used = true;
        ReadState();
        var now = clock.GetUtcNow();
        if (Prompt is not null || (lastPrompt is { } last && now - last < MinimumInterval))
        {
            host.MainThread.Post(() => op.Complete(ReviewErrorCode.NoError));
            return op;
        }
        // Remembered as soon as it is shown, so quitting on the prompt does not bring it back next run.
        lastPrompt = now;
        WriteState();
        openLaunch = op;
        Prompt = new ReviewPrompt(texts, OnPromptClosed);
        return op;
    }

    private void OnPromptClosed(ReviewPrompt prompt)
    {
        if (Prompt != prompt) return;
        Prompt = null;
        if (prompt.Stars > 0)
        {
            lastStars = prompt.Stars;
            WriteState();
        }
        var op = openLaunch;
        openLaunch = null;
        if (op is not null) host.MainThread.Post(() => op.Complete(ReviewErrorCode.NoError));
    }

    private void ReadState()
    {
        if (stateRead) return;
        stateRead = true;
        string? path = FilePath;
        if (path is null) return;
        if (SmallJsonFile.TryRead(path, ParseState, out var state, out string? problem))
        {
            (lastPrompt, lastStars) = state;
        }
        else if (problem is not null)
        {
            host.Log.Warning($"Review state '{path}' could not be read ({problem}); it starts afresh.");
        }
    }

    private static (DateTimeOffset? LastPrompt, int Stars) ParseState(JsonElement root)
    {
        DateTimeOffset? last = root.TryGetProperty("lastPromptUtc", out var when) ? when.GetDateTimeOffset() : null;
        int stars = root.TryGetProperty("stars", out var given) ? given.GetInt32() : 0;
        return (last, stars);
    }

    private void WriteState()
    {
        string? path = FilePath;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                if (lastPrompt is { } last) json.WriteString("lastPromptUtc", last);
                json.WriteNumber("stars", lastStars);
                json.WriteEndObject();
            }
            // Written beside and renamed, so a crash keeps the last whole state.
            string tmp = path + ".tmp";
            File.WriteAllBytes(tmp, buffer.ToArray());
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"Review state cannot be saved to '{path}': {e.Message}");
        }
    }
}
