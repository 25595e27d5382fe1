using System.Numerics;
using System.Text;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Text widths as the window's font gives them, read from the font file's glyph advances at the
/// atlas's glyph size with Raylib's own loader, which needs no window. Tools and tests measure
/// with it what the desktop measures with <see cref="UiFont"/>.
/// </summary>
public sealed class FontMetrics : ITextMeasure
{
    private const int FallbackCodepoint = '?';

    private readonly byte[] file;
    private readonly int glyphSize;
    private readonly Dictionary<int, int> advances = [];
    private readonly HashSet<int> known = [];

    public FontMetrics(byte[] file, int glyphSize = UiFont.AtlasSize)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentOutOfRangeException.ThrowIfLessThan(glyphSize, 1);
        this.file = file;
        this.glyphSize = glyphSize;
        Load([FallbackCodepoint]);
    }

    /// <summary>The metrics of the font the desktop would load, or null when there is no font file.</summary>
    public static FontMetrics? ForDesktopFont() =>
        UiFont.FindFontFile() is { } path ? new FontMetrics(File.ReadAllBytes(path)) : null;

    public Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        if (!text.IsNormalized(NormalizationForm.FormC)) text = text.Normalize(NormalizationForm.FormC);
        if (FontCodepoints.HasMissing(text, known)) Load([.. FontCodepoints.Missing(text, known).Distinct()]);
        // Raylib sums whole-pixel advances at the atlas size and scales the sum; lines are as wide as the widest.
        int widest = 0, line = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0;
                continue;
            }
            line += advances.TryGetValue(rune.Value, out int advance) ? advance : advances[FallbackCodepoint];
        }
        widest = Math.Max(widest, line);
        return new Vector2(widest * size / glyphSize, size);
    }

    private unsafe void Load(int[] codepoints)
    {
        if (codepoints.Length == 0) return;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, glyphSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs is null) throw new InvalidDataException("The font file could not be read.");
            try
            {
                for (int i = 0; i < codepoints.Length; i++)
                {
                    var glyph = glyphs[i];
                    // A glyph without an advance is as wide as its picture, as Raylib measures it.
                    advances[codepoints[i]] = glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX;
                    known.Add(codepoints[i]);
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }
}
