using System.Text;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// The code points a font atlas is built with: every letter the seven languages use, plus
/// whatever else the given texts hold.
/// </summary>
public static class FontCodepoints
{
    // ASCII, Latin-1, Latin Extended-A and -B (Polish, German, French, Spanish, Italian; Vietnamese
    // đ, ơ, ư), the combining accents, Latin Extended Additional (Vietnamese precomposed letters),
    // capital sharp s, the punctuation and arrows that translated texts like to use, and the review stars.
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x20, 0x7E),
        (0xA0, 0xFF),
        (0x100, 0x17F),
        (0x180, 0x24F),
        (0x300, 0x36F),
        (0x1E9E, 0x1E9E),
        (0x1EA0, 0x1EF9),
        (0x2010, 0x2027),
        (0x2190, 0x2193),
        (0x2605, 0x2606),
        (0x20AB, 0x20AC),
    ];

    public static int[] For(IEnumerable<string?> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var set = new SortedSet<int>();
        foreach (var (first, last) in Ranges)
        {
            for (int c = first; c <= last; c++) set.Add(c);
        }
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
