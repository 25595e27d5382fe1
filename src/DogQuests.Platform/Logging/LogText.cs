using System.Buffers;
using System.Globalization;
using System.Text;

namespace DogQuests.Platform.Logging;

/// <summary>Makes a message safe for a line-per-event log: no control character or line break survives raw.</summary>
public static class LogText
{
    // The C0 and C1 controls, delete, and the Unicode line and paragraph separators.
    private static readonly SearchValues<char> Unsafe = SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Concat(Enumerable.Range(0x7F, 0x21)).Select(i => (char)i), '\u2028', '\u2029']);

    /// <summary>The message itself when it is safe (no copy), else with every unsafe character written as an escape.</summary>
    public static string Escape(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (!message.AsSpan().ContainsAny(Unsafe)) return message;
        var escaped = new StringBuilder(message.Length + 16);
        foreach (char c in message)
        {
            if (!Unsafe.Contains(c))
            {
                escaped.Append(c);
                continue;
            }
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
            });
        }
        return escaped.ToString();
    }
}
