namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Wrapped lines and their widths by text, width and size. A label that does not change is laid out
/// and measured once, not every frame; layouts nobody asked for in a while are dropped.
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

    /// <summary>The lines of <paramref name="text"/> wrapped to <paramref name="maxWidth"/> at <paramref name="size"/>, with the width of each.</summary>
    public TextBlock Get(string text, float maxWidth, float size, ITextMeasure measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        // Widths from another font would be wrong here.
        if (!ReferenceEquals(measure, this.measure))
        {
            entries.Clear();
            this.measure = measure;
        }
        var key = new Key(text, maxWidth, size);
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry.Block;
        }
        if (entries.Count >= MaxEntries) entries.Clear();
        var lines = TextLayout.Wrap(text, maxWidth, line => measure.Measure(line, size).X);
        float[] widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++) widths[i] = measure.Measure(lines[i], size).X;
        var block = new TextBlock([.. lines], widths);
        entries[key] = new Entry(block) { LastUsed = frame };
        return block;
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

    private readonly record struct Key(string Text, float Width, float Size);

    private sealed class Entry(TextBlock block)
    {
        public TextBlock Block { get; } = block;

        public long LastUsed { get; set; }
    }
}
