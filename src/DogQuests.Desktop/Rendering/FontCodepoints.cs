using System.Text;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// The code points a font atlas starts with: printable ASCII, which every language, number and key
/// uses, plus whatever the given texts hold. The letters of a language come with its texts.
/// </summary>
public static class FontCodepoints
{
    private const int FirstPrintable = 0x20;
    private const int LastPrintable = 0x7E;

    public static int[] For(IEnumerable<string?> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var set = new SortedSet<int>();
        for (int c = FirstPrintable; c <= LastPrintable; c++) set.Add(c);
        foreach (string? text in texts) AddTextTo(set, text);
        return [.. set];
    }

    /// <summary>Whether the text holds a printable code point outside the set; allocates nothing.</summary>
    public static bool HasMissing(string? text, IReadOnlySet<int> known)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune) && !known.Contains(rune.Value)) return true;
        }
        return false;
    }

    /// <summary>Code points of the text that are not yet in the set; control characters are left out.</summary>
    public static IEnumerable<int> Missing(string? text, IReadOnlySet<int> known)
    {
        if (string.IsNullOrEmpty(text)) yield break;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune) && !known.Contains(rune.Value)) yield return rune.Value;
        }
    }

    private static void AddTextTo(SortedSet<int> set, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
        }
    }
}
