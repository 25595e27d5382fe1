namespace DogQuests.Platform.Logging;

/// <summary>Information to stdout, warnings and errors to stderr, one escaped line per event.</summary>
public sealed class ConsoleSink : ILogSink
{
    public void Write(LogEntry entry)
    {
        var w = entry.Level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine($"[{Tag(entry.Level)}] {LogText.Escape(entry.Message)}");
    }

    internal static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
