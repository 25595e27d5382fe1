namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Labels fitted to their boxes (size, wrapped lines and their widths) by text, box and size. A label that
/// does not change is fitted, laid out and measured once, not every frame; layouts nobody asked for in a
/// while are dropped.
/// </summary>
public sealed class TextLayoutCache
{
    /// <summary>Frames a layout may go unused before it is dropped.</summary>
    public const int UnusedFrameLimit = 120;

    // A width that changes every frame (an animated box) must not grow the cache without bound.
    private const int MaxEntries = 4096;

    private readonly Dictionary<Key, Entry> entries = [];
    private readonly List<Key> stale = [];
    private ITextMeasure? measure;
    private long frame;

    public int Count => entries.Count;

    /// <summary><paramref name="text"/> of <paramref name="size"/> fitted to a box, as <see cref="TextFit.Fit"/> fits it.</summary>
    public FittedText Get(string text, float width, float height, float size, ITextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        UseFont(measure);
        var key = new Key(text, width, height, size);
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Fitted;
        }
        if (entries.Count >= MaxEntries) entries.Clear();
        var fitted = TextFit.Fit(text, width, height, size, measure);
        entries[key] = new Entry(fitted) { LastUsed = frame };
        return fitted;
    }

    /// <summary>Once a frame, after the layouts of the frame were asked for.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0) return;
        stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFrameLimit) stale.Add(key);
        }
        foreach (var key in stale) entries.Remove(key);
    }

    private void UseFont(ITextMeasure measure)
    {
        // Widths from another font would be wrong here.
        if (ReferenceEquals(measure, this.measure)) return;
        entries.Clear();
        this.measure = measure;
    }

    private readonly record struct Key(string Text, float Width, float Height, float Size);

    private sealed class Entry(FittedText fitted)
    {
        public FittedText Fitted { get; } = fitted;

        public long LastUsed { get; set; }
    }
}
