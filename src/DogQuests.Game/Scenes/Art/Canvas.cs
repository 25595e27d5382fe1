using System.Buffers;

namespace DogQuests.Game.Scenes.Art;

// Premultiplied float RGBA while drawing, so layered translucent shapes blend correctly over a transparent start.
// The float buffer (four times the picture's bytes) is lent by the shared pool and handed back by ToPicture:
// pictures are made once each, and a buffer per picture would only be garbage on the large object heap.
internal sealed class Canvas
{
    private readonly int length;
    private float[] px;

    private const int Block = 8;

    // Half the block's diagonal plus the anti-aliasing band, with room for the inexact ellipse distance.
    private const float BlockReach = Block * 0.7072f + 2.5f;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        length = width * height * 4;
        px = ArrayPool<float>.Shared.Rent(length);
        Array.Clear(px, 0, length);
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
        for (int by = y0; by <= y1; by += Block)
        {
            for (int bx = x0; bx <= x1; bx += Block)
            {
                int ex = Math.Min(bx + Block - 1, x1), ey = Math.Min(by + Block - 1, y1);
                // One distance at the block's centre says whether the whole block is outside, inside or on an edge.
                float centre = shape.Distance((bx + ex + 1) * 0.5f, (by + ey + 1) * 0.5f);
                if (centre > BlockReach) continue;
                bool inside = centre < -BlockReach;
                for (int y = by; y <= ey; y++)
                {
                    for (int x = bx; x <= ex; x++)
                    {
                        float cx = x + 0.5f, cy = y + 0.5f;
                        float coverage = inside ? 1f : Math.Clamp(0.5f - shape.Distance(cx, cy), 0f, 1f);
                        if (coverage > 0f) Blend((y * Width + x) * 4, paint(cx, cy), coverage);
                    }
                }
            }
        }
    }

    private void Blend(int i, ArtColor c, float coverage)
    {
        float a = c.A * coverage;
        float keep = 1f - a;
        px[i] = c.R * a + px[i] * keep;
        px[i + 1] = c.G * a + px[i + 1] * keep;
        px[i + 2] = c.B * a + px[i + 2] * keep;
        px[i + 3] = a + px[i + 3] * keep;
    }

    /// <summary>The picture drawn so far; the canvas is done with after this.</summary>
    public Picture ToPicture()
    {
        if (px.Length == 0) throw new InvalidOperationException("This canvas was already made into a picture.");
        byte[] bytes = new byte[length];
        for (int i = 0; i < length; i += 4)
        {
            float a = px[i + 3];
            if (a <= 0f) continue;
            float inv = 1f / a;
            bytes[i] = ToByte(px[i] * inv);
            bytes[i + 1] = ToByte(px[i + 1] * inv);
            bytes[i + 2] = ToByte(px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        ArrayPool<float>.Shared.Return(px);
        px = [];
        return new Picture(Width, Height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
