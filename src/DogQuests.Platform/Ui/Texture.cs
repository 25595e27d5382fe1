namespace DogQuests.Platform.Ui;

/// <summary>
/// An RGBA8 picture made by code; the desktop uploads it on first use and again when <see cref="Version"/> changes.
/// A drawn texture makes its bytes on first use, so pictures nobody shows cost nothing.
/// </summary>
public sealed class Texture
{
    private readonly Lazy<byte[]> rgba;

    public Texture(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        CheckSize(name, width, height, rgba);
        Name = name;
        Width = width;
        Height = height;
        this.rgba = new Lazy<byte[]>(rgba);
    }

    public Texture(string name, int width, int height, Func<byte[]> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture '{name}' needs a positive size, got {width}x{height}.");
        Name = name;
        Width = width;
        Height = height;
        // Thread-safe: a picture may be drawn ahead on another thread while the game asks for it.
        this.rgba = new Lazy<byte[]>(() =>
        {
            byte[] bytes = draw();
            CheckSize(name, width, height, bytes);
            return bytes;
        });
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba => rgba.Value;

    /// <summary>Whether the bytes exist yet (a drawn texture makes them on first use).</summary>
    public bool IsMade => rgba.IsValueCreated;

    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;

    private static void CheckSize(string name, int width, int height, byte[]? rgba)
    {
        if (rgba is null || width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}' needs {width}x{height}x4 bytes, got {rgba?.Length ?? 0}.", nameof(rgba));
        }
    }
}
