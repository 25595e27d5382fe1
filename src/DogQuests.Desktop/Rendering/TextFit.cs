namespace DogQuests.Desktop.Rendering;

/// <summary>A label as drawn: its size after fitting, its lines with their widths, and whether it fits its box whole.</summary>
public sealed record FittedText(float Size, TextBlock Block, bool Fits)
{
    public IReadOnlyList<string> Lines => Block.Lines;

    public float LineHeight => Size * TextFit.LineSpacing;

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float BlockHeight => Lines.Count == 0 ? 0f : Lines.Count * LineHeight - (LineHeight - Size);

    public float Width => Block.Widths.Count == 0 ? 0f : Block.Widths.Max();
}

/// <summary>
/// Fits a label to its box: the largest size, from its own down to a readable floor, at which its
/// wrapped lines fit the height and no word is wider than the width. A translation that runs long
/// then shrinks instead of being cut; one that cannot fit even at the floor is still drawn at the
/// floor (and the layout audit names it).
/// </summary>
public static class TextFit
{
    public const float LineSpacing = 1.2f;

    /// <summary>Screen pixels below which a label never shrinks: smaller than this DejaVu Sans stops being easy to read.</summary>
    public const float MinPixelSize = 12f;

    /// <summary>Share of its own size below which a label never shrinks, so one long word cannot make a title tiny.</summary>
    public const float MinShare = 0.6f;

    // Widths and heights are compared with a little slack for rounding; sizes are searched to a quarter pixel.
    private const float Slack = 0.01f;
    private const float SizeStep = 0.25f;

    /// <summary>The smallest size a label of this size may shrink to; a label already below the floor keeps its size.</summary>
    public static float Floor(float size) => MathF.Min(size, MathF.Max(MinPixelSize, size * MinShare));

    public static FittedText Fit(string text, float width, float height, float size, ITextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        if (TryAt(text, width, height, size, measure) is { } whole) return whole;
        float floor = Floor(size);
        if (TryAt(text, width, height, floor, measure) is not { } fitted)
        {
            return new FittedText(floor, Layout(text, width, floor, measure), false);
        }
        // A smaller size never needs more lines, so the largest size that fits is found by halving.
        float high = size;
        while (high - fitted.Size > SizeStep)
        {
            float middle = (fitted.Size + high) / 2f;
            if (TryAt(text, width, height, middle, measure) is { } better) fitted = better;
            else high = middle;
        }
        return fitted;
    }

    private static FittedText? TryAt(string text, float width, float height, float size, ITextMeasure measure)
    {
        if (WidestWord(text, measure, size) > width + Slack) return null;
        var fitted = new FittedText(size, Layout(text, width, size, measure), true);
        return fitted.BlockHeight <= height + Slack ? fitted : null;
    }

    /// <summary>The text wrapped to the width at the size, with the width of each line.</summary>
    public static TextBlock Layout(string text, float width, float size, ITextMeasure measure)
    {
        var lines = TextLayout.Wrap(text, width, line => measure.Measure(line, size).X);
        float[] widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++) widths[i] = measure.Measure(lines[i], size).X;
        return new TextBlock([.. lines], widths);
    }

    private static float WidestWord(string text, ITextMeasure measure, float size)
    {
        float widest = 0f;
        foreach (string word in text.Split([' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            widest = MathF.Max(widest, measure.Measure(word, size).X);
        }
        return widest;
    }
}
