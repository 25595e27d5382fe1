using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// The interface font: DejaVu Sans shipped beside the executable (else the system's copy), with an
/// atlas holding the letters it was asked for: printable ASCII, the texts given, and whatever a text drawn later holds. Each glyph
/// is rasterised once; adding letters packs the atlas again, at most once a frame for a whole set of
/// texts (a language's tables), and the atlas is only built when something is measured or drawn.
/// Without a font file, Raylib's own font is used.
/// </summary>
public sealed unsafe class UiFont : ITextMeasure, IDisposable
{
    /// <summary>Glyph size in the atlas; larger text is scaled up with bilinear filtering.</summary>
    public const int AtlasSize = 48;

    public const string FallbackPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The copy shipped with the game, under the executable's folder.</summary>
    public static readonly string ShippedPath = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");

    // Where distributions put DejaVu Sans; looked at only when the shipped copy is missing.
    private static readonly string[] SystemPaths =
    [
        FallbackPath,
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
    ];

    // Room around each glyph in the atlas, so filtered neighbours do not bleed in (Raylib's own default).
    private const int GlyphPadding = 4;

    private readonly byte[]? file;
    private readonly HashSet<int> codepoints = [];
    private readonly List<int> unrasterised = [];
    private readonly List<GlyphInfo> glyphs = [];
    private GlyphInfo* packedGlyphs;
    private PackedAtlas? pending;
    private Font font;
    private bool atlasStale = true;
    private bool disposed;

    private UiFont(byte[]? file, IEnumerable<int> codepoints)
    {
        this.file = file;
        Add(codepoints);
    }

    /// <summary>True when no font file was found and Raylib's ASCII font stands in.</summary>
    public bool IsFallback => file is null;

    public int CodepointCount => codepoints.Count;

    // Raylib's own font exists only once the window is open, which may be after this font was made.
    private Font Current => IsFallback ? Raylib.GetFontDefault() : font;

    /// <summary>How many times the atlas was packed and uploaded.</summary>
    public int AtlasBuilds { get; private set; }

    public static UiFont Load(IEnumerable<string?> texts, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(warn);
        int[] codepoints = FontCodepoints.For(texts);
        if (FindFontFile() is { } path && ReadFontFile(path) is { } file)
        {
            var loaded = new UiFont(file, codepoints);
            // Rasterised now, packed when first used: a file that is no font shows here.
            loaded.Rasterise();
            if (loaded.glyphs.Count > 0) return loaded;
            loaded.Dispose();
        }
        warn($"No usable font file found (tried {ShippedPath} and {string.Join(", ", SystemPaths)}); using Raylib's default font, non-ASCII letters will show as '?'.");
        return new UiFont(null, codepoints);
    }

    /// <summary>Makes sure the atlas will hold every letter of these texts, with one packing for all of them.</summary>
    public void Include(IEnumerable<string?> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ObjectDisposedException.ThrowIf(disposed, this);
        foreach (string? text in texts)
        {
            if (text is not null) AddLettersOf(Normalized(text));
        }
    }

    /// <summary>Packs the atlas for the letters asked for so far, on any thread, so the first draw only uploads it.</summary>
    public void PackAhead()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        PackIfStale();
    }

    /// <summary>
    /// The shipped DejaVu Sans, else a system copy at a known path, else null. No child process is
    /// started: asking fontconfig used to hang or, with a locale .NET cannot make, crash the start.
    /// </summary>
    public static string? FindFontFile() => SystemPaths.Prepend(ShippedPath).FirstOrDefault(IsUsableFontFile);

    public void Draw(string text, Vector2 position, float size, Color color)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (string.IsNullOrEmpty(text)) return;
        text = Prepare(text);
        Raylib.DrawTextEx(Current, text, position, size, Spacing(size), color);
    }

    public Vector2 Measure(string text, float size)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        // Prepared first: it may rebuild the atlas, and the old font must not be read once it is unloaded.
        text = Prepare(text);
        return Raylib.MeasureTextEx(Current, text, size, Spacing(size));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (IsFallback) return;
        FreePending();
        UnloadAtlas();
        foreach (var glyph in glyphs) Raylib.UnloadImage(glyph.Image);
        glyphs.Clear();
    }

    private string Prepare(string text)
    {
        text = Normalized(text);
        // Every label passes here every frame: the common case (nothing new) must not allocate.
        if (!IsFallback) AddLettersOf(text);
        EnsureAtlas();
        return text;
    }

    // Decomposed accents would draw as loose marks beside their letters.
    private static string Normalized(string text) =>
        text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);

    // Asked of the composed text, the form that is drawn.
    private void AddLettersOf(string text)
    {
        if (FontCodepoints.HasMissing(text, codepoints)) Add(FontCodepoints.Missing(text, codepoints));
    }

    private void Add(IEnumerable<int> wanted)
    {
        foreach (int codepoint in wanted)
        {
            // Counted as known even when the font lacks them, so a glyph it cannot draw costs one packing.
            if (codepoints.Add(codepoint) && !IsFallback)
            {
                unrasterised.Add(codepoint);
                atlasStale = true;
            }
        }
    }

    private void PackIfStale()
    {
        if (!atlasStale || IsFallback) return;
        atlasStale = false;
        FreePending();
        pending = Pack();
    }

    private void EnsureAtlas()
    {
        if (IsFallback) return;
        PackIfStale();
        if (pending is not { } next) return;
        pending = null;
        // Quads still queued in the batch point at the old atlas texture.
        Rlgl.DrawRenderBatchActive();
        UnloadAtlas();
        var texture = Raylib.LoadTextureFromImage(next.Image);
        Raylib.UnloadImage(next.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        packedGlyphs = next.Glyphs;
        font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = next.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = next.Recs,
            Glyphs = next.Glyphs,
        };
        AtlasBuilds++;
    }

    // Everything but the upload, which needs the window's GL context.
    private PackedAtlas Pack()
    {
        Rasterise();
        var packed = (GlyphInfo*)NativeMemory.Alloc((nuint)glyphs.Count, (nuint)sizeof(GlyphInfo));
        for (int i = 0; i < glyphs.Count; i++) packed[i] = glyphs[i];
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(packed, &recs, glyphs.Count, AtlasSize, GlyphPadding, 0);
        // Small labels shrink the atlas a lot; mipmaps keep them from sparkling. Made here rather than by the
        // GPU, whose first mipmap pass costs a software renderer far more than the whole atlas does.
        var mipmapped = WithMipmaps(atlas);
        Raylib.UnloadImage(atlas);
        return new PackedAtlas(packed, recs, glyphs.Count, mipmapped);
    }

    private void FreePending()
    {
        if (pending is not { } stale) return;
        pending = null;
        Raylib.UnloadImage(stale.Image);
        Raylib.MemFree(stale.Recs);
        NativeMemory.Free(stale.Glyphs);
    }

    /// <summary>
    /// The atlas (grey and alpha, two bytes a pixel) followed by each smaller level, every pixel the plain
    /// average of the four below it, as the GPU makes them: a softer filter blurs small text.
    /// </summary>
    private static Image WithMipmaps(Image atlas)
    {
        int levels = 1, total = 0;
        for (int w = atlas.Width, h = atlas.Height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2), levels++)
        {
            total += w * h * 2;
            if (w == 1 && h == 1) break;
        }
        byte* data = (byte*)Raylib.MemAlloc((uint)total);
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2).CopyTo(new Span<byte>(data, total));
        byte* source = data;
        int sw = atlas.Width, sh = atlas.Height;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            byte* target = source + sw * sh * 2;
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    for (int c = 0; c < 2; c++)
                    {
                        int sum = source[(y0 * sw + x0) * 2 + c] + source[(y0 * sw + x1) * 2 + c] + source[(y1 * sw + x0) * 2 + c] + source[(y1 * sw + x1) * 2 + c];
                        target[(y * dw + x) * 2 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            source = target;
            sw = dw;
            sh = dh;
        }
        return new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private void Rasterise()
    {
        if (unrasterised.Count == 0) return;
        int[] wanted = [.. unrasterised];
        unrasterised.Clear();
        GlyphInfo* made;
        fixed (byte* data = file)
        fixed (int* list = wanted)
        {
            made = Raylib.LoadFontData(data, file!.Length, AtlasSize, list, wanted.Length, FontType.Default);
        }
        if (made is null) return;
        // The glyphs (and their pictures) are ours from here; only Raylib's array goes.
        for (int i = 0; i < wanted.Length; i++) glyphs.Add(made[i]);
        Raylib.MemFree(made);
    }

    private void UnloadAtlas()
    {
        if (packedGlyphs is null) return;
        Raylib.UnloadTexture(font.Texture);
        Raylib.MemFree(font.Recs);
        NativeMemory.Free(packedGlyphs);
        packedGlyphs = null;
        font = default;
    }

    private float Spacing(float size) => IsFallback ? size / 10f : 0f;

    private static byte[]? ReadFontFile(string path)
    {
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsUsableFontFile(string? file)
    {
        if (string.IsNullOrWhiteSpace(file) || !File.Exists(file)) return false;
        string extension = Path.GetExtension(file).ToLowerInvariant();
        return extension is ".ttf" or ".otf";
    }

    private readonly struct PackedAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, Image image)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public int Count { get; } = count;

        public Image Image { get; } = image;
    }
}
