/*
 * Writes analytics events to a local file and answers the dependency check by trying to create the
 * data folder. LogEvent has Format turn the name and parameters into JSON, then hands the bytes to
 * a RollingFile made for that one call, so the service holds no file object between events. The
 * check's answer is posted to the main loop, while logging does its work on the caller's thread
 * before returning. After construction, the flag for a reported write failure is the one field
 * that changes.
 */
using System.Text.Json;
using DogQuests.Platform.Engine;
using DogQuests.Platform.Logging;

namespace DogQuests.Platform.Analytics;

/// <summary>
/// Analytics that stay on this machine: each event is appended as one JSON line to "analytics.jsonl" in the
/// data folder, which rolls over at a size keeping one older file (<see cref="RollingFile"/>). With no data
/// folder the events go nowhere. A file that cannot be written is reported once.
/// </summary>
public sealed class LocalAnalyticsService : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly Host host;
    private readonly TimeProvider clock;
    private readonly long maxBytes;
    private bool writeFailureLogged;

    public LocalAnalyticsService(Host host, TimeProvider? clock = null, long maxBytes = RollingFile.DefaultMaxBytes)
    {
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        this.clock = clock ?? TimeProvider.System;
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        this.maxBytes = maxBytes;
    }

    public AnalyticsApp DefaultApp { get; } = new(AnalyticsApp.DefaultName);

    /// <summary>The events file, or null when the run has no data folder.</summary>
    public string? FilePath => host.DataDirectory is { } dir ? Path.Combine(dir, FileName) : null;

    public void CheckDependencies(Action<DependencyStatus> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        // With no data folder there is nothing to create, so the check still ends as Available.
        var status = DependencyStatus.Available;
        if (host.DataDirectory is { } dir)
        {
            try
            {
                Directory.CreateDirectory(dir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                status = DependencyStatus.StorageUnavailable;
            }
        }
        host.MainThread.Post(() => continuation(status));
    }

    public void LogEvent(string name) => LogEvent(name, []);

    public void LogEvent(string name, EventParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        string? path = FilePath;
        if (path is null) return;
        try
        {
            // The JSON is not indented and line breaks inside strings are escaped, so the added
            // newline is the only one and ends the record.
            new RollingFile(path, maxBytes).Append(System.Text.Encoding.UTF8.GetBytes(Format(name, parameters) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Later failures return silently, so a full disk gives one warning rather than one per
            // event; each new event still tries to write.
            if (writeFailureLogged) return;
            writeFailureLogged = true;
            host.Log.Warning($"Analytics events cannot be written to '{path}': {e.Message}");
        }
    }

    private string Format(string name, EventParameter[] parameters)
    {
        using var buffer = new MemoryStream();
        // This inner block must end before the buffer is read, because disposing the writer
        // flushes its pending bytes.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", clock.GetUtcNow());
            json.WriteString("event", name);
            json.WriteStartObject("params");
            foreach (var p in parameters)
            {
                switch (p.Value)
                {
                    case long l: json.WriteNumber(p.Name, l); break;
                    // WriteNumber throws on NaN and infinities, so those fall to the default case
                    // and become text such as "NaN", while 2.5 stays a number.
                    case double d when double.IsFinite(d): json.WriteNumber(p.Name, d); break;
                    default: json.WriteString(p.Name, Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }
}
