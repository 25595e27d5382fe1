namespace DogQuests.Platform.Logging;

/// <summary>
/// The log of one run: information, warning and error lines handed to every sink. Logging never
/// throws: a sink that fails loses that line, and its first failure is told once on stderr.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];
    private readonly HashSet<ILogSink> failed = [];

    public Log(params ILogSink[] sinks) => this.sinks.AddRange(sinks);

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message ?? "");
        foreach (var s in sinks)
        {
            try
            {
                s.Write(entry);
            }
            catch (Exception e)
            {
                bool first;
                lock (failed)
                    first = failed.Add(s);
                if (first) TellFailure(s, e);
            }
        }
    }

    private static void TellFailure(ILogSink sink, Exception e)
    {
        try
        {
            Console.Error.WriteLine($"[warn] The log sink {sink.GetType().Name} failed ({LogText.Escape(e.Message)}); its lines are dropped.");
        }
        catch (IOException)
        {
            // stderr itself is gone.
        }
    }
}
