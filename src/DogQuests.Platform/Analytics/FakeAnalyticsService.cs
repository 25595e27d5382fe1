using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Analytics;

/// <summary>
/// Analytics scripted by a test: the status the check reports, and whether the check ends by itself on the next
/// frame or waits for <see cref="CompleteCheck"/> (which may be called from any thread).
/// </summary>
public sealed class FakeAnalyticsService : IAnalyticsService
{
    private readonly object gate = new();
    private readonly Host host;
    private readonly List<Action<DependencyStatus>> waiting = [];
    private readonly List<LoggedEvent> events = [];
    private int checkCount;

    public FakeAnalyticsService(Host host) => this.host = host ?? throw new ArgumentNullException(nameof(host));

    public DependencyStatus Status { get; set; } = DependencyStatus.Available;

    public bool CompleteChecksAtOnce { get; set; } = true;

    public AnalyticsApp DefaultApp { get; } = new(AnalyticsApp.DefaultName);

    public int CheckCount { get { lock (gate) return checkCount; } }

    public IReadOnlyList<LoggedEvent> Events { get { lock (gate) return events.ToArray(); } }

    public void CheckDependencies(Action<DependencyStatus> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        bool now;
        lock (gate)
        {
            checkCount++;
            now = CompleteChecksAtOnce;
            if (!now) waiting.Add(continuation);
        }
        if (now)
        {
            var status = Status;
            host.MainThread.Post(() => continuation(status));
        }
    }

    /// <summary>Ends every waiting check with <paramref name="status"/> (or <see cref="Status"/>).</summary>
    public void CompleteCheck(DependencyStatus? status = null)
    {
        Action<DependencyStatus>[] done;
        lock (gate)
        {
            done = [.. waiting];
            waiting.Clear();
        }
        var s = status ?? Status;
        foreach (var c in done) host.MainThread.Post(() => c(s));
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, EventParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        lock (gate) events.Add(new LoggedEvent(name, parameters.ToArray()));
    }
}
