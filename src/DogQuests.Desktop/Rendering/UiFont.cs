using System.Numerics;
using System.Text;
using Raylib_cs;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// The interface font: DejaVu Sans shipped beside the executable (else the system's copy), with an atlas holding the code
/// points of every text we were told about. A text with letters outside the atlas rebuilds it
/// once, so a late string still draws right. Without a font file, Raylib's own font is used.
/// </summary>
public sealed class UiFont : ITextMeasure, IDisposable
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

    private readonly string? path;
    private readonly HashSet<int> codepoints;
    private Font font;
    private bool disposed;

    private UiFont(string? path, Font font, HashSet<int> codepoints)
    {
        this.path = path;
        this.font = font;
        this.codepoints = codepoints;
    }

    /// <summary>True when no font file was found and Raylib's ASCII font stands in.</summary>
    public bool IsFallback => path is null;

    public Font Font => font;

    public int CodepointCount => codepoints.Count;

    public static UiFont Load(IEnumerable<string?> texts, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(warn);
        int[] codepoints = FontCodepoints.For(texts);
        string? path = FindFontFile();
        if (path is not null)
        {
            var loaded = LoadAtlas(path, codepoints);
            if (loaded is { } font) return new UiFont(path, font, [.. codepoints]);
        }
        warn($"No usable font file found (tried {ShippedPath} and {string.Join(", ", SystemPaths)}); using Raylib's default font, non-ASCII letters will show as '?'.");
        return new UiFont(null, Raylib.GetFontDefault(), [.. codepoints]);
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
        Raylib.DrawTextEx(font, text, position, size, Spacing(size), color);
    }

    public Vector2 Measure(string text, float size)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (string.IsNullOrEmpty(text)) return new Vector2(0f, size);
        // Prepared first: it may rebuild the atlas, and the old font must not be read once it is unloaded.
        text = Prepare(text);
        return Raylib.MeasureTextEx(font, text, size, Spacing(size));
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsFallback) Raylib.UnloadFont(font);
    }

    private string Prepare(string text)
    {
        // Decomposed accents would draw as loose marks beside their letters.
        if (!text.IsNormalized(NormalizationForm.FormC)) text = text.Normalize(NormalizationForm.FormC);
        if (!IsFallback) GrowFor(text);
        return text;
    }

    private void GrowFor(string text)
    {
        // Every label passes here every frame: the common case (nothing new) must not allocate.
        if (!FontCodepoints.HasMissing(text, codepoints)) return;
        var missing = FontCodepoints.Missing(text, codepoints).ToList();
        // Counted as known even when the font lacks them, so a glyph it cannot draw costs one rebuild.
        codepoints.UnionWith(missing);
        var rebuilt = LoadAtlas(path!, [.. codepoints.Order()]);
        if (rebuilt is not { } next) return;
        // Quads still queued in the batch point at the old atlas texture.
        Rlgl.DrawRenderBatchActive();
        Raylib.UnloadFont(font);
        font = next;
    }

    private float Spacing(float size) => IsFallback ? size / 10f : 0f;

    private static Font? LoadAtlas(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) return null;
        // Small labels shrink the atlas a lot; mipmaps keep them from sparkling.
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static bool IsUsableFontFile(string? file)
    {
        if (string.IsNullOrWhiteSpace(file) || !File.Exists(file)) return false;
        string extension = Path.GetExtension(file).ToLowerInvariant();
        return extension is ".ttf" or ".otf";
    }
}
