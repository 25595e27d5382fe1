/*
 * Checks the generated pictures against a catalogue that gives each one a maker, a size and a rule
 * for its corners. The catalogue's keys become the theory's cases, so a picture added in Build is
 * tested without further work. Two more tests compare pictures with each other: breeds must
 * differ, and a level without art must fall back to the padlock.
 */
using DogQuests.Game.Scenes.Art;

namespace DogQuests.Game.Tests.Scenes.Art;

public class PictureFactoryTests
{
    /// <summary>
    /// Must stay above Catalogue: static initialisers run in textual order, and Build reads this
    /// array.
    /// </summary>
    private static readonly string[] Breeds = ["corgi", "dachshund", "beagle", "husky", "greyhound", "great_dane"];

    // The maker, size, and whether the corners must be see-through (icons and the round joystick sit on other art).
    private static readonly Dictionary<string, (Func<Picture> Make, int Width, int Height, bool ClearCorners)> Catalogue = Build();

    public static TheoryData<string> Names => [.. Catalogue.Keys];

    private static Dictionary<string, (Func<Picture>, int, int, bool)> Build()
    {
        var all = new Dictionary<string, (Func<Picture>, int, int, bool)>();
        for (int level = 1; level <= 3; level++)
        {
            // The lambda needs its own copy. A for loop shares one variable, which ends at 4, so
            // all three makers would otherwise draw level 4, the padlock.
            int n = level;
            all.Add($"level{n}", (() => PictureFactory.Level(n), 256, 160, false));
        }
        all.Add("locked", (PictureFactory.LockedLevel, 256, 160, false));
        foreach (string breed in Breeds) all.Add(breed, (() => PictureFactory.BreedPortrait(breed), 192, 192, true));
        foreach (var kind in Enum.GetValues<IconKind>())
        {
            all.Add(kind.ToString(), (() => PictureFactory.Icon(kind), 64, 64, true));
        }
        all.Add("joystick", (PictureFactory.JoystickBackground, 256, 256, true));
        all.Add("knob", (PictureFactory.JoystickKnob, 128, 128, true));
        return all;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Picture_HasItsSizeAndDrawnContent(string name)
    {
        var (make, width, height, clearCorners) = Catalogue[name];
        var picture = make();

        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.Equal(width * height * 4, picture.Rgba.Length);
        // Reads each four-byte pixel as one number, so colours that differ only in alpha count as
        // different.
        int colours = Enumerable.Range(0, width * height).Select(i => BitConverter.ToUInt32(picture.Rgba, i * 4)).Distinct().Count();
        Assert.True(colours >= 4, $"{name} has only {colours} colours");
        if (clearCorners)
        {
            foreach (var (x, y) in new[] { (0, 0), (width - 1, 0), (0, height - 1), (width - 1, height - 1) })
            {
                // The fourth byte of a pixel is its alpha. In a 64 by 64 icon the last corner is
                // pixel 63 * 64 + 63 = 4095, with its alpha at byte 16383.
                Assert.Equal(0, picture.Rgba[(y * width + x) * 4 + 3]);
            }
        }
        else
        {
            Assert.All(Enumerable.Range(0, width * height), i => Assert.Equal(255, picture.Rgba[i * 4 + 3]));
        }
        // A second run must give the same bytes, so the makers may not depend on unseeded
        // randomness or the clock.
        Assert.Equal(picture.Rgba, make().Rgba);

        // Writes the pictures out only when this variable names a folder; a normal run leaves no
        // files.
        string? preview = Environment.GetEnvironmentVariable("DOGQUESTS_ART_PREVIEW");
        if (!string.IsNullOrEmpty(preview))
        {
            Directory.CreateDirectory(preview);
            PngWriter.Save(picture, Path.Combine(preview, name + ".png"));
        }
    }

    [Fact]
    public void BreedPortraitsAndPalettes_DifferPerBreed()
    {
        Assert.Equal(Breeds.Length, Breeds.Select(BreedPalette.For).Distinct().Count());
        // Arrays would be compared by reference and always differ, so the pixels are turned into
        // strings, which compare by content.
        var portraits = Breeds.Select(b => Convert.ToHexString(PictureFactory.BreedPortrait(b).Rgba)).Distinct();
        Assert.Equal(Breeds.Length, portraits.Count());
    }

    [Fact]
    public void Level_WithoutItsOwnPicture_ShowsThePadlock()
    {
        Assert.Equal(PictureFactory.LockedLevel().Rgba, PictureFactory.Level(4).Rgba);
        Assert.NotEqual(PictureFactory.LockedLevel().Rgba, PictureFactory.Level(3).Rgba);
    }
}
