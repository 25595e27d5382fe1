/*
 * Paints the 256 by 160 level scenes in fixed pixel coordinates, back to front, so the order of
 * the fills decides what hides what. A scene method starts a new Canvas, paints its background,
 * adds the objects and returns the Picture; PictureFactory.Level maps levels 1 to 3 to scenes and
 * other numbers to Locked. Cloud, Ground, Window and PadlockOn paint on the canvas they are given.
 * Scattered details come from Noise with repeatable seeds, so a scene comes out the same on each
 * call.
 */
namespace DogQuests.Game.Scenes.Art;

// The carousel pictures: one flat, storybook scene per level, readable at a glance when small.
internal static class LevelArt
{
    public const int Width = 256;
    public const int Height = 160;

    private static readonly ArtColor White = ArtColor.Hex(0xFFFFFF);
    private static readonly ArtColor Glass = ArtColor.Hex(0xBFE6FF);
    private static readonly ArtColor LitGlass = ArtColor.Hex(0xFFD977);

    public static Picture House()
    {
        var c = new Canvas(Width, Height);
        // The sky runs to 120 although the ground starts at 116; the overlap leaves no bare row
        // between them.
        c.FillVertical(Shape.Box(0, 0, Width, 120), ArtColor.Hex(0x78C4F5), ArtColor.Hex(0xD8F1FF));
        c.Fill(Shape.Circle(214, 30, 24), ArtColor.Hex(0xFFF3B0, 0.5f));
        c.Fill(Shape.Circle(214, 30, 15), ArtColor.Hex(0xFFD94A));
        Cloud(c, 40, 28, 1f);
        Cloud(c, 150, 18, 0.7f);
        Ground(c, 116, ArtColor.Hex(0x7CCB5A), ArtColor.Hex(0x4E9A3A));

        // Fence along the yard, behind the bin.
        for (int x = 182; x < 256; x += 10)
        {
            c.Fill(Shape.Polygon((x, 124), (x, 100), (x + 3.5f, 96), (x + 7, 100), (x + 7, 124)), ArtColor.Hex(0xF4EBDD));
        }
        c.Fill(Shape.Box(180, 104, 256, 108), ArtColor.Hex(0xE2D6C4));

        var wall = ArtColor.Hex(0xF3E2C0);
        // The chimney goes in before the roof, which then hides its foot along the slope.
        c.Fill(Shape.Box(140, 28, 154, 60), ArtColor.Hex(0xA5503E));
        c.Fill(Shape.Box(137, 24, 157, 30, 1), ArtColor.Hex(0x7E3B2E));
        c.Fill(Shape.Box(58, 62, 172, 128), wall);
        c.Fill(Shape.Box(58, 120, 172, 128), wall.Shade(0.85f));
        c.Fill(Shape.Polygon((48, 66), (115, 20), (182, 66)), ArtColor.Hex(0xC4473A));
        // The subtracted triangle ends at y 61 and is wider than the roof there, so what remains
        // is the strip from 61 to 66, a darker eaves line.
        c.Fill(Shape.Polygon((48, 66), (115, 20), (182, 66)).Minus(Shape.Polygon((44, 61), (115, 12), (186, 61))), ArtColor.Hex(0x9E3429));
        c.Fill(Shape.Circle(115, 46, 8), White);
        c.Fill(Shape.Circle(115, 46, 6), Glass);
        c.Fill(Shape.Box(103, 88, 127, 128, 3), ArtColor.Hex(0x8A5A32));
        c.Fill(Shape.Box(107, 92, 123, 106, 2), ArtColor.Hex(0x9C6A3E));
        c.Fill(Shape.Circle(122, 110, 2), ArtColor.Hex(0xF2C84B));
        Window(c, 68, 76, 94, 102, Glass);
        Window(c, 136, 76, 162, 102, Glass);
        c.Fill(Shape.Circle(64, 126, 9).Or(Shape.Circle(76, 124, 10)).Or(Shape.Circle(90, 127, 8)), ArtColor.Hex(0x3F8A35));
        c.Fill(Shape.Circle(146, 127, 8).Or(Shape.Circle(158, 124, 10)).Or(Shape.Circle(170, 127, 8)), ArtColor.Hex(0x3F8A35));
        c.Fill(Shape.Polygon((103, 128), (127, 128), (140, 160), (92, 160)), ArtColor.Hex(0xD9C29A));

        // The bin that the trash bags go to.
        c.Fill(Shape.Ellipse(210, 136, 16, 3), ArtColor.Hex(0x000000, 0.2f));
        c.Fill(Shape.Polygon((198, 110), (222, 110), (219, 136), (201, 136)), ArtColor.Hex(0x5A7D5A));
        c.Fill(Shape.Box(196, 104, 224, 111, 2), ArtColor.Hex(0x476647));
        for (int x = 204; x <= 216; x += 6) c.Fill(Shape.Line(x, 114, x, 132, 1.5f), ArtColor.Hex(0x476647));
        return c.ToPicture();
    }

    public static Picture GardenParty()
    {
        var c = new Canvas(Width, Height);
        c.FillVertical(Shape.Box(0, 0, Width, 110), ArtColor.Hex(0x6EC6F0), ArtColor.Hex(0xE3F6FF));
        Cloud(c, 120, 22, 0.8f);
        Ground(c, 104, ArtColor.Hex(0x8BD163), ArtColor.Hex(0x5AA540));

        // Tree on the left.
        c.Fill(Shape.Box(26, 60, 38, 112, 2), ArtColor.Hex(0x8A5A32));
        c.Fill(Shape.Circle(20, 50, 20).Or(Shape.Circle(44, 46, 22)).Or(Shape.Circle(32, 28, 22)), ArtColor.Hex(0x3E9440));
        c.Fill(Shape.Circle(38, 30, 10).Or(Shape.Circle(18, 44, 8)), ArtColor.Hex(0x56AE50));

        // Shed on the right.
        c.Fill(Shape.Box(190, 60, 246, 112), ArtColor.Hex(0xB98555));
        for (int x = 194; x < 246; x += 8) c.Fill(Shape.Line(x, 62, x, 112, 1f), ArtColor.Hex(0x9A6B40));
        c.Fill(Shape.Polygon((184, 62), (218, 40), (252, 62)), ArtColor.Hex(0x6E4A2C));
        c.Fill(Shape.Box(208, 80, 228, 112, 1), ArtColor.Hex(0x7A5232));
        c.Fill(Shape.Circle(224, 97, 1.6f), ArtColor.Hex(0xF2C84B));

        // Bunting across the garden.
        int[] flags = [0xE84A5F, 0xFFC93C, 0x4AA3DF, 0x7BC950, 0xB36AE2];
        // Half a sine wave across the picture: 14 at both ends and 24 at x 128. Larger y is lower,
        // so the rope hangs in the middle. Rope and flags both take their heights from here, which
        // keeps them attached to each other.
        float Sag(float x) => 14 + 10 * MathF.Sin(MathF.PI * x / Width);
        for (int x = 0; x < Width; x += 8)
        {
            c.Fill(Shape.Line(x, Sag(x), x + 8, Sag(x + 8), 1.2f), ArtColor.Hex(0x6B5B4B));
        }
        for (int i = 0; i < 14; i++)
        {
            // Flags sit 18 apart, from x 6 to 240. Their upper corners read the rope height at x +
            // 5 and x + 12, so a flag tilts with the slope.
            float x = 6 + i * 18, y = Sag(x + 5);
            c.Fill(Shape.Polygon((x, y), (x + 12, Sag(x + 12)), (x + 6, y + 13)), ArtColor.Hex((uint)flags[i % flags.Length]));
        }

        // Balloons tied to the table.
        (float X, float Y, uint Color)[] balloons = [(146, 44, 0xE84A5F), (164, 36, 0x4AA3DF), (178, 50, 0xFFC93C)];
        foreach (var (bx, by, bc) in balloons)
        {
            // The strings meet at (160, 92) on the table top. They come before the balloon and the
            // cloth, which cover their ends.
            c.Fill(Shape.Line(bx, by + 12, 160, 92, 1f), ArtColor.Hex(0x555555));
            c.Fill(Shape.Ellipse(bx, by, 9, 12), ArtColor.Hex(bc));
            c.Fill(Shape.Polygon((bx - 2, by + 14), (bx + 2, by + 14), (bx, by + 11)), ArtColor.Hex(bc));
            c.Fill(Shape.Ellipse(bx - 3, by - 5, 2.2f, 3.5f), White.WithAlpha(0.6f));
        }

        // Party table with a cloth, a cake and plates.
        c.Fill(Shape.Ellipse(122, 128, 52, 5), ArtColor.Hex(0x000000, 0.18f));
        c.Fill(Shape.Box(82, 104, 88, 128), ArtColor.Hex(0x8A5A32));
        c.Fill(Shape.Box(156, 104, 162, 128), ArtColor.Hex(0x8A5A32));
        c.Fill(Shape.Box(72, 92, 172, 108, 2), White);
        for (int x = 72; x < 172; x += 10) c.Fill(Shape.Box(x, 92, x + 5, 108), ArtColor.Hex(0xE84A5F, 0.8f));
        c.Fill(Shape.Box(106, 76, 132, 92, 3), ArtColor.Hex(0xF6D6E0));
        c.Fill(Shape.Box(106, 74, 132, 80, 3), ArtColor.Hex(0xFFFFFF));
        c.Fill(Shape.Box(118, 66, 120, 74), ArtColor.Hex(0x4AA3DF));
        c.Fill(Shape.Ellipse(119, 64, 1.8f, 2.8f), ArtColor.Hex(0xFFB020));
        c.Fill(Shape.Ellipse(88, 90, 9, 2.5f), White);
        c.Fill(Shape.Ellipse(152, 90, 9, 2.5f), White);
        c.Fill(Shape.Ellipse(152, 88, 5, 1.8f), ArtColor.Hex(0xC9803A));

        // Toy box in front.
        c.Fill(Shape.Box(24, 118, 60, 142, 2), ArtColor.Hex(0x4AA3DF));
        c.Fill(Shape.Box(22, 114, 62, 121, 2), ArtColor.Hex(0x2F7FB8));
        c.Fill(Shape.Circle(33, 115, 5), ArtColor.Hex(0xFFC93C));
        c.Fill(Shape.Box(46, 108, 54, 116, 1), ArtColor.Hex(0xE84A5F));
        c.Fill(Shape.Box(38, 126, 46, 132, 1), ArtColor.Hex(0xFFC93C));
        return c.ToPicture();
    }

    public static Picture CityFlat()
    {
        var c = new Canvas(Width, Height);
        c.FillVertical(Shape.Box(0, 0, Width, 150), ArtColor.Hex(0x2B3A6B), ArtColor.Hex(0xF2A46B));
        // One stream feeds the stars and then the windows. The stars take 72 values, three each,
        // so changing their number also changes which windows are lit.
        var noise = new Noise(7);
        for (int i = 0; i < 24; i++)
        {
            c.Fill(Shape.Circle(noise.Unit() * Width, noise.Unit() * 60, 0.6f + noise.Unit() * 0.8f), White.WithAlpha(0.8f));
        }
        c.Fill(Shape.Circle(36, 30, 12).Minus(Shape.Circle(42, 26, 11)), ArtColor.Hex(0xFFF1C4));

        // Skyline behind the flat, with scattered lit windows.
        var skyline = ArtColor.Hex(0x3C4270);
        float[] tops = [70, 52, 84, 60, 76, 46, 66, 80];
        for (int i = 0; i < tops.Length; i++)
        {
            float x0 = i * 32, x1 = x0 + 30;
            c.Fill(Shape.Box(x0, tops[i], x1, 150), skyline);
            for (float wy = tops[i] + 6; wy < 140; wy += 10)
            {
                for (float wx = x0 + 4; wx < x1 - 4; wx += 8)
                {
                    // About 40 percent of the windows are lit. A value is taken for dark ones too,
                    // and for the towers that the flat covers later, so skipping any of them would
                    // shift the pattern of those that follow.
                    if (noise.Unit() > 0.6f) c.Fill(Shape.Box(wx, wy, wx + 4, wy + 5), LitGlass.WithAlpha(0.7f));
                }
            }
        }

        // The flat itself: two floors, a balcony and the front door.
        var brick = ArtColor.Hex(0xB5654A);
        c.Fill(Shape.Box(64, 36, 192, 150), brick);
        c.Fill(Shape.Box(60, 30, 196, 38, 2), ArtColor.Hex(0x8A4836));
        c.Fill(Shape.Box(64, 92, 192, 96), ArtColor.Hex(0x8A4836));
        // Mortar lines cross the whole front first; the windows, balcony and door then cover them.
        for (float y = 44; y < 150; y += 8) c.Fill(Shape.Line(64, y, 192, y, 0.8f), brick.Shade(0.88f));
        Window(c, 76, 48, 104, 80, LitGlass);
        Window(c, 114, 48, 142, 80, Glass.Shade(0.8f));
        Window(c, 152, 48, 180, 80, LitGlass);
        c.Fill(Shape.Box(110, 80, 146, 84, 1), ArtColor.Hex(0x444A5A));
        for (float x = 112; x <= 144; x += 4) c.Fill(Shape.Line(x, 80, x, 90, 1f), ArtColor.Hex(0x444A5A));
        c.Fill(Shape.Box(110, 88, 146, 91, 1), ArtColor.Hex(0x444A5A));
        Window(c, 76, 104, 104, 132, LitGlass);
        Window(c, 152, 104, 180, 132, Glass.Shade(0.8f));
        c.Fill(Shape.Box(116, 110, 140, 150, 2), ArtColor.Hex(0x3B5E8C));
        c.Fill(Shape.Box(120, 114, 136, 126, 1), LitGlass.WithAlpha(0.8f));
        c.Fill(Shape.Circle(134, 132, 1.6f), ArtColor.Hex(0xF2C84B));

        // Street and kerb go on after the flat, whose wall and door run down to 150, and hide
        // their lower edges.
        c.Fill(Shape.Box(0, 148, Width, Height), ArtColor.Hex(0x55586A));
        c.Fill(Shape.Box(0, 146, Width, 150), ArtColor.Hex(0x8A8DA0));
        c.Fill(Shape.Box(222, 92, 225, 148), ArtColor.Hex(0x2E3140));
        c.Fill(Shape.Circle(223.5f, 90, 12), LitGlass.WithAlpha(0.25f));
        c.Fill(Shape.Circle(223.5f, 90, 5), LitGlass);
        return c.ToPicture();
    }

    public static Picture Locked()
    {
        var c = new Canvas(Width, Height);
        c.FillVertical(Shape.Box(0, 0, Width, Height), ArtColor.Hex(0x3A4150), ArtColor.Hex(0x232833));
        var faint = ArtColor.Hex(0xFFFFFF, 0.05f);
        for (int y = 0; y < Height; y += 40)
        {
            // Odd rows start 32 further right, half the pitch of 64, so the paws are staggered:
            // the row at y 0 starts at x 0 and the one at y 40 at x 32.
            for (int x = (y / 40) % 2 * 32; x < Width; x += 64) c.Fill(IconArt.PawShape(x + 4, y + 2, 0.6f), faint);
        }

        PadlockOn(c, 128, 84, 1f);
        return c.ToPicture();
    }

    // Shackle above a gold body with a keyhole, centred on (cx, cy) at the given scale.
    public static void PadlockOn(Canvas c, float cx, float cy, float k)
    {
        // The ring is kept only down to just below its centre, where straight legs take over
        // across the same 19 to 29 span as its band. At scale 1 the legs begin 4 above that cut,
        // so no gap opens, and end 8 below the top of the body, which is painted later and hides
        // their ends.
        var shackle = Shape.Ring(cx, cy - 22 * k, 24 * k, 10 * k).And(Shape.Box(cx - 40 * k, cy - 60 * k, cx + 40 * k, cy - 20 * k))
            .Or(Shape.Box(cx - 29 * k, cy - 24 * k, cx - 19 * k, cy - 4 * k))
            .Or(Shape.Box(cx + 19 * k, cy - 24 * k, cx + 29 * k, cy - 4 * k));
        c.FillVertical(shackle, ArtColor.Hex(0xE4E8EE), ArtColor.Hex(0x9AA3B0));
        var body = Shape.Box(cx - 40 * k, cy - 12 * k, cx + 40 * k, cy + 48 * k, 10 * k);
        c.Fill(body.Moved(0, 3 * k), ArtColor.Hex(0x000000, 0.3f));
        c.FillVertical(body, ArtColor.Hex(0xFFD75E), ArtColor.Hex(0xD99A22));
        // Taking a copy shrunk by 4 out of the body leaves a border just inside its edge.
        c.Fill(body.Minus(body.Grow(-4 * k)), ArtColor.Hex(0xB87F1C, 0.6f));
        var keyhole = Shape.Circle(cx, cy + 12 * k, 7 * k)
            .Or(Shape.Polygon((cx - 5 * k, cy + 14 * k), (cx + 5 * k, cy + 14 * k), (cx + 3 * k, cy + 34 * k), (cx - 3 * k, cy + 34 * k)));
        c.Fill(keyhole, ArtColor.Hex(0x3A2A10));
    }

    /// <summary>
    /// The point (x, y) is not the centre: at scale 1 the cloud reaches from x - 10 to x + 40 and
    /// from y - 13 to y + 16.
    /// </summary>
    private static void Cloud(Canvas c, float x, float y, float k)
    {
        var cloud = Shape.Circle(x, y + 6 * k, 10 * k).Or(Shape.Circle(x + 14 * k, y, 13 * k))
            .Or(Shape.Circle(x + 30 * k, y + 6 * k, 10 * k)).Or(Shape.Box(x, y + 4 * k, x + 30 * k, y + 16 * k, 6 * k));
        // The puffs are joined and filled once; separate translucent fills would show denser
        // patches where they overlap.
        c.Fill(cloud, White.WithAlpha(0.9f));
    }

    private static void Ground(Canvas c, float top, ArtColor near, ArtColor far)
    {
        c.FillVertical(Shape.Box(0, top, Width, Height), near, far);
        // Seeding from the height gives the house, at 116, and the garden, at 104, different tufts
        // that still repeat on each call.
        var noise = new Noise((uint)top);
        for (int i = 0; i < 40; i++)
        {
            // Keeps the foot of a blade between top + 4 and 2 pixels above the bottom edge; for
            // top 116 that is 120 to 158. The blade rises 4, so its tip does not stick up into the
            // sky.
            float x = noise.Unit() * Width, y = top + 4 + noise.Unit() * (Height - top - 6);
            c.Fill(Shape.Line(x, y, x + 1.5f, y - 4, 1.2f), far.Shade(0.85f).WithAlpha(0.6f));
        }
    }

    private static void Window(Canvas c, float x0, float y0, float x1, float y1, ArtColor glass)
    {
        // The frame reaches 2 pixels beyond the given rectangle, so neighbours must leave that
        // much room. Glass, bars and glare follow in that order, each over the last.
        c.Fill(Shape.Box(x0 - 2, y0 - 2, x1 + 2, y1 + 2, 2), White);
        c.Fill(Shape.Box(x0, y0, x1, y1), glass);
        float mx = (x0 + x1) * 0.5f, my = (y0 + y1) * 0.5f;
        c.Fill(Shape.Line(mx, y0, mx, y1, 2f).Or(Shape.Line(x0, my, x1, my, 2f)), White);
        c.Fill(Shape.Polygon((x0 + 2, y1 - 3), (x0 + 2, y0 + 2), (x0 + 8, y0 + 2)), White.WithAlpha(0.35f));
    }
}
