namespace DogQuests.Game.Scenes.Art;

// Premultiplied float RGBA while drawing, so layered translucent shapes blend correctly over a transparent start.
internal sealed class Canvas
{
    private readonly float[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public void Fill(Shape shape, ArtColor color) => Fill(shape, (_, _) => color);

    public void FillVertical(Shape shape, ArtColor top, ArtColor bottom)
    {
        float y0 = shape.Top, span = MathF.Max(shape.Bottom - shape.Top, 1f);
        Fill(shape, (_, y) => ArtColor.Lerp(top, bottom, Math.Clamp((y - y0) / span, 0f, 1f)));
    }

    public void FillRadial(Shape shape, ArtColor inner, ArtColor outer, float cx, float cy, float radius) =>
        Fill(shape, (x, y) =>
            ArtColor.Lerp(inner, outer, Math.Clamp(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / radius, 0f, 1f)));

    public void Fill(Shape shape, Func<float, float, ArtColor> paint)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(shape.Left) - 1), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(shape.Right) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(shape.Top) - 1), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(shape.Bottom) + 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                float coverage = Math.Clamp(0.5f - shape.Distance(cx, cy), 0f, 1f);
                if (coverage <= 0f)
                    continue;
                var c = paint(cx, cy);
                float a = c.A * coverage;
                int i = (y * Width + x) * 4;
                float keep = 1f - a;
                px[i] = c.R * a + px[i] * keep;
                px[i + 1] = c.G * a + px[i + 1] * keep;
                px[i + 2] = c.B * a + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
            }
        }
    }

    public Picture ToPicture()
    {
        var bytes = new byte[px.Length];
        for (int i = 0; i < px.Length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 0f)
                continue;
            float inv = 1f / a;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return new Picture(Width, Height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
