using Raylib_cs;

namespace DogQuests.Desktop.Tests;

/// <summary>A PNG read back into memory (Raylib's image loader needs no window).</summary>
internal sealed unsafe class ScreenshotPicture
{
    private readonly Color[] pixels;

    private ScreenshotPicture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static ScreenshotPicture Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable picture");
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new ReadOnlySpan<Color>(colors, image.Width * image.Height).ToArray();
                return new ScreenshotPicture(image.Width, image.Height, pixels);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public int DistinctColors => pixels.Select(p => (p.R, p.G, p.B)).Distinct().Count();

    /// <summary>How many colours a rectangle holds (pixels from the top left, upper bounds excluded).</summary>
    public int DistinctColorsIn(int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            {
                var p = pixels[y * Width + x];
                seen.Add((p.R, p.G, p.B));
            }
        }

        return seen.Count;
    }

    /// <summary>Where the pixels of a kind lie: their count and the mean position, 0..1 across and down.</summary>
    public (int Count, float X, float Y) Find(Func<Color, bool> kind) => Find((_, _, c) => kind(c));

    /// <summary>As above, for pixels picked by position (pixels from the top left) and colour.</summary>
    public (int Count, float X, float Y) Find(Func<int, int, Color, bool> kind)
    {
        long count = 0, sumX = 0, sumY = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (!kind(x, y, pixels[y * Width + x])) continue;
                count++;
                sumX += x;
                sumY += y;
            }
        }
        return count == 0 ? (0, float.NaN, float.NaN) : ((int)count, sumX / (float)count / Width, sumY / (float)count / Height);
    }
}
