/*
 * Carries one message and its severity to the sinks.
 */
namespace DogQuests.Platform.Logging;

public enum LogLevel
{
    Info,
    Warning,
    /// <summary>
    /// Undefined levels are tagged as errors too.
    /// </summary>
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);
