using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace DogQuests.Platform.Storage;

/// <summary>
/// The small JSON files kept beside the store (settings, a local service's state): one object at the
/// top, read whole. They are all read here, so what counts as unreadable is decided in one place.
/// </summary>
public static class SmallJsonFile
{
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
        if (!File.Exists(path)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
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
        return value.GetString();
    }
}
