/*
 * Paints a breed's portrait onto a square canvas and returns it as a picture. Portrait looks up
 * the colours and build by breed id, adds the portrait's own proportions, then fills shapes from
 * back to front: backdrop, body, collar, rear ears, head and markings, front ears, muzzle, eyes,
 * nose and mouth. Each fill covers what lies under it, so the order of the calls is part of the
 * drawing. The two ear methods split the ear shapes between them, according to whether the head
 * should overlap the ear or the ear the head.
 */
namespace DogQuests.Game.Scenes.Art;

// Shop portraits: head and shoulders in the breed's palette, with the ears and markings that tell breeds apart.
internal static class BreedArt
{
    public const int Size = 192;

    /// <summary>
    /// The mirror axis, x = 96: paired features sit at equal offsets either side of it.
    /// </summary>
    private const float Cx = Size / 2f;

    // The portrait's own sizes (Muzzle is its length); ears and markings are the breed's, as the 3D dog has them.
    private sealed record Look(BreedBody Build, float HeadW, float HeadH, float Muzzle, uint Backdrop)
    {
        public ArtColor Eye => Build.BlueEyes ? BreedPalette.BlueEye : Brown;
    }

    private static readonly ArtColor White = ArtColor.Hex(0xFFFFFF);
    private static readonly ArtColor Brown = ArtColor.Hex(0x3A2414);

    public static Picture Portrait(string breedId)
    {
        var p = BreedPalette.For(breedId);
        var build = BreedBody.For(breedId);
        // An id not listed gets the beagle's proportions on a grey backdrop, much as the palette
        // falls back to plain brown.
        var look = breedId switch
        {
            "corgi" => new Look(build, 46, 40, 20, 0xBFE3F5),
            "dachshund" => new Look(build, 38, 38, 28, 0xF5E1BF),
            "beagle" => new Look(build, 42, 40, 22, 0xCDEBC4),
            "husky" => new Look(build, 44, 40, 20, 0xC9D6F2),
            "greyhound" => new Look(build, 30, 44, 32, 0xF2CFD6),
            "great_dane" => new Look(build, 36, 48, 30, 0xE6D3F2),
            _ => new Look(build, 42, 40, 22, 0xE0E0E0),
        };

        var c = new Canvas(Size, Size);
        var backdrop = ArtColor.Hex(look.Backdrop);
        c.FillRadial(Shape.Box(0, 0, Size, Size, 24), backdrop.Shade(1.08f), backdrop.Shade(0.82f), Cx, 80, 150);

        const float headY = 84;
        // These are radii, not full sizes: the corgi's 46 and 40 make a head 92 wide and 80 high,
        // spanning y 44 to 124.
        float hw = look.HeadW, hh = look.HeadH;

        // Shoulders and chest.
        var body = Shape.Ellipse(Cx, 196, 70, 62);
        // The centre at y 196 is below the 192-pixel canvas, so only the upper part shows, from
        // about y 134 down.
        c.Fill(body, p.Body);
        if (look.Build.Saddle)
        {
            // Clipped to the body, so the two side patches cannot spill onto the backdrop.
            c.Fill(body.And(Shape.Ellipse(Cx - 70, 170, 34, 44).Or(Shape.Ellipse(Cx + 70, 170, 34, 44))), BreedPalette.Saddle);
        }
        // The neck starts at y 94, inside the head painted later, so no gap shows between them.
        c.Fill(Shape.Box(Cx - hw * 0.6f, headY + 10, Cx + hw * 0.6f, 160, 10), p.Body);
        if (look.Build.Chest) c.Fill(Shape.Ellipse(Cx, 178, 30, 40), p.Accent);

        // Collar with its tag.
        c.Fill(Shape.Box(Cx - hw * 0.75f, 138, Cx + hw * 0.75f, 148, 5), ArtColor.Hex(0xD8383D));
        IconArt.CoinOn(c, Cx, 154, 8);

        // Ears behind the head.
        DrawEarsBehind(c, look, p, headY);

        var head = Shape.Ellipse(Cx, headY, hw, hh);
        c.Fill(head, p.Body);
        if (look.Build.Mask)
        {
            // Husky face: white mask with a dark cap over the eyes.
            c.Fill(head.And(Shape.Ellipse(Cx - hw * 0.4f, headY + 8, hw * 0.55f, hh * 0.6f)
                .Or(Shape.Ellipse(Cx + hw * 0.4f, headY + 8, hw * 0.55f, hh * 0.6f))), p.Accent);
            // With the husky's head radius of 44, the white patches reach 24.2 from centres 17.6
            // off the axis and so overlap in the middle; this wedge puts the coat colour back
            // there.
            c.Fill(Shape.Polygon((Cx - 9, headY - hh + 2), (Cx + 9, headY - hh + 2), (Cx + 4, headY - 6), (Cx - 4, headY - 6)), p.Body);
        }
        if (look.Build.Blaze)
        {
            c.Fill(Shape.Polygon((Cx - 4, headY - hh + 6), (Cx + 4, headY - hh + 6), (Cx + 12, headY + 6), (Cx - 12, headY + 6)).And(head), p.Accent);
        }

        DrawEarsFront(c, look, p, headY);

        // Muzzle: longer breeds get a longer, narrower one.
        float my = headY + 14 + look.Muzzle * 0.3f;
        // A muzzle of 20 gives radii 24 by 19 centred at y 104; one of 28 gives 21.6 by 25 at y
        // 106.4, so length is shown by a narrower, taller oval set lower.
        var muzzle = Shape.Ellipse(Cx, my, 30 - look.Muzzle * 0.3f, look.Muzzle * 0.75f + 4);
        c.Fill(muzzle, look.Build.LightMuzzle ? p.Accent : p.Body.Shade(1.12f));

        if (look.Build.Brows)
        {
            c.Fill(Shape.Circle(Cx - 14, headY - 16, 4.5f), p.Accent);
            c.Fill(Shape.Circle(Cx + 14, headY - 16, 4.5f), p.Accent);
        }
        DrawEye(c, Cx - 15, headY - 5, look.Eye);
        DrawEye(c, Cx + 15, headY - 5, look.Eye);

        // Nose, mouth and a tongue for a happy face.
        float ny = my - look.Muzzle * 0.5f;
        c.Fill(Shape.Ellipse(Cx, ny, 10, 7), p.Nose);
        c.Fill(Shape.Ellipse(Cx - 3, ny - 3, 3.5f, 2), White.WithAlpha(0.5f));
        var mouthLine = ArtColor.Hex(0x2A1A12);
        c.Fill(Shape.Line(Cx, ny + 5, Cx, ny + 11, 2.4f), mouthLine);
        // The box cuts the top 3 pixels off the oval, giving the tongue a straight upper edge.
        c.Fill(Shape.Ellipse(Cx, ny + 20, 7, 9).And(Shape.Box(Cx - 8, ny + 14, Cx + 8, ny + 30)), ArtColor.Hex(0xF06A7E));
        // Lower halves of two rings that meet on the axis, just where the line from the nose ends;
        // filled after the tongue so the mouth line stays visible across it.
        var smile = Shape.Ring(Cx - 7, ny + 11, 7, 2.4f).Or(Shape.Ring(Cx + 7, ny + 11, 7, 2.4f))
            .And(Shape.Box(Cx - 16, ny + 11, Cx + 16, ny + 20));
        c.Fill(smile, mouthLine);
        return c.ToPicture();
    }

    private static void DrawEye(Canvas c, float x, float y, ArtColor iris)
    {
        c.Fill(Shape.Ellipse(x, y, 7, 8), ArtColor.Hex(0x1A1210));
        // Brown means no separate iris, only the dark eye. Another colour gets a disc smaller than
        // the eye, which leaves a dark rim around it.
        if (iris != Brown) c.Fill(Shape.Circle(x, y + 1, 5), iris);
        c.Fill(Shape.Circle(x + 1, y + 1, 3), ArtColor.Hex(0x0C0806));
        // The glint is up and to the left in both eyes, not mirrored, as from a single light.
        c.Fill(Shape.Circle(x - 2.5f, y - 3, 2.2f), White);
    }

    private static void DrawEarsBehind(Canvas c, Look look, BreedColors p, float headY)
    {
        float hw = look.HeadW, hh = look.HeadH;
        // Only ears the head should overlap are handled here; the other shapes fall through
        // undrawn and are left to DrawEarsFront.
        switch (look.Build.Ears)
        {
            case EarShape.Pointed:
                foreach (float side in new[] { -1f, 1f })
                {
                    // Multiplying by side, -1 or 1, mirrors each point. For the corgi the tips
                    // land at x 42 and 150, y 20.
                    var ear = Shape.Polygon((Cx + side * hw * 0.25f, headY - hh * 0.7f), (Cx + side * (hw + 8), headY - hh - 24),
                        (Cx + side * (hw + 6), headY - 4));
                    c.Fill(ear, p.Body);
                    c.Fill(ear.Grow(-6), ArtColor.Hex(0xF2B8B0));
                    // Subtracting the ear shrunk by 3 leaves just a 3-pixel rim, tinted over the
                    // coat.
                    c.Fill(ear.Minus(ear.Grow(-3)), p.Ears.WithAlpha(0.7f));
                }
                break;
            case EarShape.Folded:
                foreach (float side in new[] { -1f, 1f })
                {
                    c.Fill(Shape.Ellipse(Cx + side * (hw + 4), headY - hh * 0.55f, 14, 7).Rotated(side * 25, Cx + side * (hw + 4), headY - hh * 0.55f), p.Ears);
                }
                break;
        }
    }

    private static void DrawEarsFront(Canvas c, Look look, BreedColors p, float headY)
    {
        float hw = look.HeadW, hh = look.HeadH;
        switch (look.Build.Ears)
        {
            case EarShape.Floppy:
                foreach (float side in new[] { -1f, 1f })
                {
                    float ex = Cx + side * (hw - 4), ey = headY + 4;
                    // The pivot is 30 above the centre, 4 below the ear's upper end, so the ear
                    // swings from its root; the sign of side tilts the pair in opposite
                    // directions.
                    c.Fill(Shape.Ellipse(ex, ey, 15, 34).Rotated(-side * 12, ex, ey - 30), p.Ears);
                }
                break;
            case EarShape.Long:
                foreach (float side in new[] { -1f, 1f })
                {
                    float ex = Cx + side * (hw - 2), ey = headY + 14;
                    // Pivots 4 below the upper end like the floppy ear, so a change to the 42
                    // radius needs the 38 changed with it.
                    c.Fill(Shape.Ellipse(ex, ey, 14, 42).Rotated(-side * 8, ex, ey - 38), p.Ears);
                }
                break;
            case EarShape.Flaps:
                foreach (float side in new[] { -1f, 1f })
                {
                    var flap = Shape.Polygon((Cx + side * hw * 0.45f, headY - hh * 0.9f), (Cx + side * (hw + 14), headY - hh * 0.7f),
                        (Cx + side * (hw + 2), headY - 4));
                    c.Fill(flap.Grow(3), p.Ears);
                }
                break;
        }
    }
}
