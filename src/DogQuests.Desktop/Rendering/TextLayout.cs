namespace DogQuests.Desktop.Rendering;

/// <summary>Breaks a label into lines that fit its rectangle, at spaces where it can, mid-word where it must.</summary>
public static class TextLayout
{
    public static List<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(measure);
        var lines = new List<string>();
        if (string.IsNullOrEmpty(text)) return lines;
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0f || measure(paragraph) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            string line = "";
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // A word wider than the whole line is cut where it has to be.
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    int cut = FittingLength(line, maxWidth, measure);
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    private static int FittingLength(string word, float maxWidth, Func<string, float> measure)
    {
        int length = 1;
        while (length + 1 < word.Length && measure(word[..(length + 1)]) <= maxWidth) length++;
        // Never split a surrogate pair.
        if (char.IsHighSurrogate(word[length - 1]) && length + 1 < word.Length) length++;
        return length;
    }
}
