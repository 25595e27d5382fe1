namespace DogQuests.Platform.Logging;

/// <summary>Appends lines to a log file; a file that cannot be opened leaves the run with its other sinks.</summary>
public sealed class FileSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;

    public FileSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] Log file '{path}' could not be opened: {e.Message}");
        }
    }

    public void Write(LogEntry entry) =>
        writer?.WriteLine($"{DateTime.UtcNow:O} [{ConsoleSink.Tag(entry.Level)}] {entry.Message}");

    public void Dispose() => writer?.Dispose();
}
