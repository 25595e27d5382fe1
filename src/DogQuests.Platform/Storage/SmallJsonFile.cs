using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace DogQuests.Platform.Storage;

/// <summary>
/// The small JSON files kept beside the store (settings, a local service's state): one object at the
/// top, read whole. They are all read here, so what counts as unreadable is decided in one place.
/// </summary>
public static class SmallJsonFile
{
    /// <summary>Larger than any such file the game writes or a player types by far; a bigger one is not read at all.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// Reads the file's top-level object with <paramref name="read"/>, which throws a
    /// <see cref="JsonException"/> for a value of the wrong kind. False when there is no file, or when
    /// it cannot be read: then <paramref name="problem"/> says why.
    /// </summary>
    public static bool TryRead<T>(string path, Func<JsonElement, T> read, [MaybeNullWhen(false)] out T value, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(read);
        value = default;
        problem = null;
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return false;
        }
        if (!File.Exists(path)) return false;
        try
        {
            ReadOnlyMemory<byte> bytes = ReadBounded(path);
            // Editors like to add one; it is no part of the JSON.
            if (bytes.Span.StartsWith(Encoding.UTF8.Preamble)) bytes = bytes[Encoding.UTF8.Preamble.Length..];
            // The parser only checks the bytes of a text when the text is read; a bad one must not get that far.
            if (!Utf8.IsValid(bytes.Span)) throw new JsonException("it is not UTF-8 text");
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            value = read(doc.RootElement);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            value = default;
            problem = e.Message;
            return false;
        }
    }

    /// <summary>A text property of the object, null when absent; anything but text is an error.</summary>
    public static string? Text(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var value)) return null;
        if (value.ValueKind != JsonValueKind.String) throw new JsonException($"\"{name}\" is not text");
        string text = value.GetString()!;
        // An escaped half of a surrogate pair is valid JSON but no text: it cannot be written out again.
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) throw new JsonException($"\"{name}\" holds half of a surrogate pair");
        }
        return text;
    }

    private static byte[] ReadBounded(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length > MaxBytes)
        {
            throw new IOException(string.Create(CultureInfo.InvariantCulture, $"it is {file.Length} bytes, more than the {MaxBytes} it may have"));
        }
        byte[] bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }
}
