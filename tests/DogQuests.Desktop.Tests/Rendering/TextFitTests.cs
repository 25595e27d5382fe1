using DogQuests.Desktop.Rendering;

namespace DogQuests.Desktop.Tests.Rendering;

public class TextFitTests
{
    // The stand-in font makes every letter half as wide as the size: "Pies" at 20 px is 40 px wide.
    [Theory]
    [InlineData("Psy i ko", 200f, 100f, 20f, 20f, "Psy i ko")]
    // One word too wide for the box: shrinks until the word fits, rather than cutting it.
    [InlineData("Pies", 30f, 100f, 20f, 15f, "Pies")]
    // Three lines do not stand in the height; two do at 13.6 px, which beats one line at 10 px.
    [InlineData("aa bb cc", 40f, 30f, 20f, 13.6f, "aa bb|cc")]
    // A label already at the readable floor keeps its size and wraps.
    [InlineData("Zjedz babeczki", 80f, 40f, 12f, 12f, "Zjedz|babeczki")]
    public void Fit_TooLongForItsBox_TakesTheLargestSizeThatShowsItWhole(string text, float width, float height, float size, float expectedSize, string expectedLines)
    {
        var fitted = TextFit.Fit(text, width, height, size, new FixedWidthFont());

        Assert.True(fitted.Fits);
        Assert.InRange(fitted.Size, expectedSize - 0.26f, expectedSize);
        Assert.Equal(expectedLines, string.Join('|', fitted.Lines));
        Assert.True(fitted.Width <= width && fitted.BlockHeight <= height, $"{fitted.Width}x{fitted.BlockHeight} in {width}x{height}");
    }

    [Fact]
    public void Fit_EvenTheFloorTooLarge_DrawsAtTheFloorAndSaysItDoesNotFit()
    {
        // 14 letters in 50 px would need 7 px letters; the floor for a 20 px label is 12 px.
        var fitted = TextFit.Fit("Spielzeugkiste", 50f, 100f, 20f, new FixedWidthFont());

        Assert.False(fitted.Fits);
        Assert.Equal(TextFit.MinPixelSize, fitted.Size);
        Assert.Equal(TextFit.MinPixelSize, TextFit.Floor(20f));
        Assert.Equal(36f, TextFit.Floor(60f));
    }
}
