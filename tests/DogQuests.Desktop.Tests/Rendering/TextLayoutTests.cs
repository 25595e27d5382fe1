/*
 * Checks how TextLayout.Wrap splits text into lines, using a measure of 10 pixels a character so
 * that widths can be counted by hand.
 */
using DogQuests.Desktop.Rendering;

namespace DogQuests.Desktop.Tests.Rendering;

public class TextLayoutTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string text) => text.Length * 10f;

    /// <summary>
    /// At 100 pixels a line holds ten characters: "Zbierz kości" has 12 and breaks, "kości psa" has
    /// 9 and stays. The rest of a cut word shares its line with the next one, as in "zny b". Zero
    /// width means no limit.
    /// </summary>
    [Theory]
    [InlineData("Start", 100f, "Start")]
    [InlineData("Zbierz kości psa", 100f, "Zbierz|kości psa")]
    [InlineData("Zbierz kości psa", 60f, "Zbierz|kości|psa")]
    [InlineData("one\ntwo three", 1000f, "one|two three")]
    [InlineData("Superkalifragilistyczny", 80f, "Superkal|ifragili|styczny")]
    [InlineData("a Superkalifragilistyczny b", 100f, "a|Superkalif|ragilistyc|zny b")]
    [InlineData("no limit", 0f, "no limit")]
    [InlineData("", 100f, "")]
    public void Wrap_BreaksAtSpacesAndCutsOnlyWordsThatCannotFit(string text, float width, string expected)
    {
        var lines = TextLayout.Wrap(text, width, Measure);

        Assert.Equal(expected, string.Join("|", lines));
        if (width > 0f)
        {
            Assert.All(lines, line => Assert.True(Measure(line) <= width || line.Length == 1, $"'{line}' is too wide"));
        }
    }

    [Fact]
    public void Wrap_NarrowerThanOneLetter_StillMakesProgress()
    {
        Assert.Equal(["a", "b", "c"], TextLayout.Wrap("abc", 5f, Measure));
    }
}
