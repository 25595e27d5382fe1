using System.Text.Json;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Every string in the game's JSON content (the string tables of all languages), for the tools and
/// tests that go over every text the game can show.
/// </summary>
public static class ContentTexts
{
    public static List<string> Read(string folder, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(warn);
        var texts = new List<string>();
        if (!Directory.Exists(folder)) return texts;
        foreach (string file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllBytes(file));
                Collect(document.RootElement, texts);
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
            {
                // The font still grows when such a text is shown; this only costs a rebuild then.
                warn($"Could not read texts from '{file}': {e.Message}");
            }
        }
        return texts;
    }

    private static void Collect(JsonElement element, List<string> texts)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                texts.Add(element.GetString()!);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject()) Collect(property.Value, texts);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray()) Collect(item, texts);
                break;
        }
    }
}
