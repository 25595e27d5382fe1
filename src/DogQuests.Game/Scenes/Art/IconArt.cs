/*
 * Builds the 64-pixel button icons and the larger joystick pictures from Shape values painted on a
 * fresh Canvas. Icon picks a case by kind, and its glyphs go through Draw, which lays a rim and
 * then the fill, so a later Draw covers an earlier one. CoinOn does its own shading instead.
 * PawShape only returns an outline for the caller to colour, which lets the coin, the knob and the
 * locked level picture share it.
 */
namespace DogQuests.Game.Scenes.Art;

// Button icons: a light glyph with a soft dark rim, so it reads on any button colour.
internal static class IconArt
{
    public const int Size = 64;
    public const int JoystickSize = 256;
    public const int KnobSize = 128;

    private static readonly ArtColor Glyph = ArtColor.Hex(0xFFFFFF);
    private static readonly ArtColor Rim = ArtColor.Hex(0x1A2030, 0.45f);
    private static readonly ArtColor Warning = ArtColor.Hex(0xE8474C);

    /// <summary>
    /// A value outside the enum matches no case and gives a picture with nothing drawn on it, not
    /// an exception.
    /// </summary>
    public static Picture Icon(IconKind kind)
    {
        var c = new Canvas(Size, Size);
        switch (kind)
        {
            case IconKind.Collect:
                Draw(c, PawShape(32, 34, 1f));
                break;
            case IconKind.Open:
                Draw(c, Shape.Box(14, 6, 50, 58, 3).Minus(Shape.Box(20, 12, 44, 58)));
                Draw(c, Shape.Polygon((20, 12), (36, 17), (36, 56), (20, 58)).Minus(Shape.Circle(31, 36, 2.5f)));
                Draw(c, Shape.Box(8, 56, 56, 60, 2));
                break;
            case IconKind.Break:
                var hammer = Shape.Box(25.5f, 22, 32.5f, 58, 3).Or(Shape.Box(11, 9, 43, 24, 4)).Rotated(35, 29, 34);
                Draw(c, hammer);
                Draw(c, Shape.Line(49, 42, 55, 48, 3).Or(Shape.Line(44, 46, 46, 55, 3)).Or(Shape.Line(54, 37, 61, 38, 3)));
                break;
            case IconKind.Carry:
                Draw(c, BoneShape(32, 44, 1f));
                Draw(c, ArrowShape(32, 24, -1f));
                break;
            case IconKind.Drop:
                Draw(c, BoneShape(32, 20, 1f));
                Draw(c, ArrowShape(32, 42, 1f));
                Draw(c, Shape.Box(12, 56, 52, 60, 2));
                break;
            case IconKind.Bark:
                var waves = Shape.Circle(16, 32, 7);
                // Opens about 42 degrees to each side of the dot's centre. It only masks the
                // rings, so its corners may lie off the canvas.
                var wedge = Shape.Polygon((16, 32), (64, -12), (64, 76));
                foreach (float r in new[] { 16f, 26f, 36f }) waves = waves.Or(Shape.Ring(16, 32, r, 5).And(wedge));
                Draw(c, waves);
                break;
            case IconKind.Puddle:
                Draw(c, Shape.Ellipse(32, 52, 24, 7).Or(Shape.Ellipse(48, 48, 9, 4)), ArtColor.Hex(0xFFE27A));
                // At y 25 the circle reaches 8.66 to each side of x 30, so the triangle's base of
                // 8.5 each side meets it without a visible step.
                Draw(c, Shape.Circle(30, 30, 10).Or(Shape.Polygon((21.5f, 25), (38.5f, 25), (30, 6))), ArtColor.Hex(0xFFE27A));
                break;
            case IconKind.MusicOn:
                Draw(c, NoteShape());
                break;
            case IconKind.MusicOff:
                Draw(c, NoteShape());
                // A separate Draw puts the strike's own rim over the note, which keeps the two
                // apart.
                Draw(c, Shape.Line(10, 10, 54, 54, 6), Warning);
                break;
            case IconKind.Pause:
                Draw(c, Shape.Box(16, 12, 27, 52, 3).Or(Shape.Box(37, 12, 48, 52, 3)));
                break;
            case IconKind.Settings:
                var gear = Shape.Circle(32, 32, 17);
                // The teeth begin 12 pixels from the centre, inside the disc of radius 17, so they
                // stay attached; the hub is cut out after they are joined.
                for (int i = 0; i < 8; i++) gear = gear.Or(Shape.Box(27, 6, 37, 20, 2).Rotated(i * 45f, 32, 32));
                Draw(c, gear.Minus(Shape.Circle(32, 32, 7)));
                break;
            case IconKind.ArrowLeft:
                Draw(c, Shape.Line(40, 12, 22, 32, 10).Or(Shape.Line(22, 32, 40, 52, 10)));
                break;
            case IconKind.ArrowRight:
                Draw(c, Shape.Line(24, 12, 42, 32, 10).Or(Shape.Line(42, 32, 24, 52, 10)));
                break;
            case IconKind.Coin:
                CoinOn(c, 32, 32, 26);
                break;
        }
        return c.ToPicture();
    }

    public static Picture JoystickBackground()
    {
        var c = new Canvas(JoystickSize, JoystickSize);
        const float mid = JoystickSize / 2f;
        c.FillRadial(Shape.Circle(mid, mid, 124), ArtColor.Hex(0x1A2030, 0.2f), ArtColor.Hex(0x1A2030, 0.5f), mid, mid, 124);
        c.Fill(Shape.Ring(mid, mid, 118, 6), Glyph.WithAlpha(0.55f));
        var chevron = Shape.Polygon((mid - 14, 36), (mid, 20), (mid + 14, 36));
        // Quarter turns of the top mark give the right, bottom and left ones. The tips lie 108
        // from the centre, clear of the ring, which starts at 115.
        for (int i = 0; i < 4; i++) c.Fill(chevron.Rotated(i * 90f, mid, mid), Glyph.WithAlpha(0.6f));
        return c.ToPicture();
    }

    public static Picture JoystickKnob()
    {
        var c = new Canvas(KnobSize, KnobSize);
        const float mid = KnobSize / 2f;
        c.Fill(Shape.Circle(mid, mid + 3, 58), ArtColor.Hex(0x000000, 0.3f));
        c.FillRadial(Shape.Circle(mid, mid, 58), ArtColor.Hex(0xFFFFFF), ArtColor.Hex(0xC9D0DC), mid - 14, mid - 18, 80);
        c.Fill(Shape.Ring(mid, mid, 55, 4), ArtColor.Hex(0x8A94A6, 0.7f));
        c.Fill(PawShape(mid, mid + 2, 1.1f), ArtColor.Hex(0x8A94A6, 0.45f));
        return c.ToPicture();
    }

    // A paw print about 48 pixels across at scale 1, centred on (cx, cy).
    public static Shape PawShape(float cx, float cy, float k)
    {
        var pad = Shape.Ellipse(cx, cy + 8 * k, 13 * k, 11 * k);
        (float X, float Y, float Tilt)[] toes = [(-16, -4, -25), (-6, -14, -8), (6, -14, 8), (16, -4, 25)];
        foreach (var (tx, ty, tilt) in toes)
        {
            // Each toe turns about its own centre before it joins, so the tilt neither shifts it
            // nor turns the pad.
            pad = pad.Or(Shape.Ellipse(cx + tx * k, cy + ty * k, 5.5f * k, 7.5f * k).Rotated(tilt, cx + tx * k, cy + ty * k));
        }
        return pad;
    }

    /// <summary>
    /// Offsets and widths are fractions of r, so the coin looks alike at any size. With r = 26 the
    /// shadow drops 2.08 pixels and the paw has scale 0.65.
    /// </summary>
    public static void CoinOn(Canvas c, float cx, float cy, float r)
    {
        c.Fill(Shape.Circle(cx, cy + r * 0.08f, r), ArtColor.Hex(0x8A5A10, 0.6f));
        c.FillRadial(Shape.Circle(cx, cy, r), ArtColor.Hex(0xFFE58A), ArtColor.Hex(0xE0A526), cx - r * 0.3f, cy - r * 0.35f, r * 1.3f);
        c.Fill(Shape.Ring(cx, cy, r * 0.78f, r * 0.08f), ArtColor.Hex(0xC98A1E, 0.8f));
        c.Fill(PawShape(cx, cy + r * 0.05f, r / 40f), ArtColor.Hex(0xC98A1E));
    }

    private static void Draw(Canvas c, Shape glyph) => Draw(c, glyph, Glyph);

    private static void Draw(Canvas c, Shape glyph, ArtColor fill)
    {
        // Growing by 2.5 and moving down 1.5 leaves 1 pixel of rim above and 4 below. A glyph that
        // ends at 60, like the floor bar of Drop, therefore uses the 64-pixel canvas right to its
        // edge.
        c.Fill(glyph.Grow(2.5f).Moved(0, 1.5f), Rim);
        c.Fill(glyph, fill);
    }

    private static Shape BoneShape(float cx, float cy, float k)
    {
        float hx = 16 * k;
        // At scale 1 the knobs of a pair sit 4.5 either side of the shaft with radius 5, so they
        // overlap by a pixel and leave no notch through the end.
        return Shape.Line(cx - hx, cy, cx + hx, cy, 7 * k)
            .Or(Shape.Circle(cx - hx - 2 * k, cy - 4.5f * k, 5 * k)).Or(Shape.Circle(cx - hx - 2 * k, cy + 4.5f * k, 5 * k))
            .Or(Shape.Circle(cx + hx + 2 * k, cy - 4.5f * k, 5 * k)).Or(Shape.Circle(cx + hx + 2 * k, cy + 4.5f * k, 5 * k))
            .Rotated(-15, cx, cy);
    }

    // An arrow about (cx, cy), pointing down when dir is 1 and up when -1.
    private static Shape ArrowShape(float cx, float cy, float dir)
    {
        // Box needs its top edge first, so each direction is spelled out instead of multiplied by
        // dir. For cy = 24 and dir = -1 the shaft runs from 21 to 33 and the head from 22 up to
        // its tip at 11.
        var shaft = dir > 0 ? Shape.Box(cx - 4, cy - 9, cx + 4, cy + 3) : Shape.Box(cx - 4, cy - 3, cx + 4, cy + 9);
        return shaft.Or(Shape.Polygon((cx - 11, cy + 2 * dir), (cx + 11, cy + 2 * dir), (cx, cy + 13 * dir)));
    }

    private static Shape NoteShape()
    {
        var heads = Shape.Ellipse(20, 48, 8, 6).Rotated(-20, 20, 48).Or(Shape.Ellipse(44, 42, 8, 6).Rotated(-20, 44, 42));
        var stems = Shape.Box(25, 14, 29.5f, 47).Or(Shape.Box(49, 8, 53.5f, 41));
        var beam = Shape.Polygon((25, 14), (53.5f, 8), (53.5f, 17), (25, 23));
        return heads.Or(stems).Or(beam);
    }
}
