using System.Text;
using DogQuests.Platform.Storage;

namespace DogQuests.Platform.Logging;

/// <summary>
/// Appends lines to a log file that rolls over at a size (<see cref="RollingFile"/>). A line the disk
/// will not take is dropped, never thrown: the first drop is told once on stderr, and the first line
/// that gets through again says how many were lost.
/// </summary>
public sealed class FileSink : ILogSink
{
    private readonly RollingFile file;
    private readonly TextWriter errors;
    private readonly TimeProvider clock;
    private int dropped;

    public FileSink(string path, long maxBytes = RollingFile.DefaultMaxBytes, FileSystem? files = null, TextWriter? errors = null, TimeProvider? clock = null)
    {
        file = new RollingFile(path, maxBytes, files);
        this.errors = errors ?? Console.Error;
        this.clock = clock ?? TimeProvider.System;
    }

    public string Path => file.Path;

    public void Write(LogEntry entry)
    {
        string line = Line(entry);
        if (dropped > 0) line = Line(new LogEntry(LogLevel.Warning, $"{dropped} log line(s) could not be written to this file and are missing.")) + line;
        try
        {
            file.Append(Encoding.UTF8.GetBytes(line));
            dropped = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (dropped == 0) TellOnce(e);
            dropped++;
        }
    }

    private string Line(LogEntry entry) =>
        $"{clock.GetUtcNow().UtcDateTime:O} [{ConsoleSink.Tag(entry.Level)}] {LogText.Escape(entry.Message)}\n";

    private void TellOnce(Exception e)
    {
        try
        {
            errors.WriteLine($"[warn] Log file '{file.Path}' cannot be written ({LogText.Escape(e.Message)}); its lines are dropped until it can.");
        }
        catch (IOException)
        {
            // stderr is gone too: there is nobody left to tell.
        }
    }
}
