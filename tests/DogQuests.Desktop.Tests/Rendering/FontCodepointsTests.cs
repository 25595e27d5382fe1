/*
 * Checks which codepoints a font atlas is asked to hold. For gives printable ASCII plus whatever
 * the texts add, sorted and without repeats, and Missing tells what a later text would still need.
 */
using System.Text;
using DogQuests.Desktop.Rendering;

namespace DogQuests.Desktop.Tests.Rendering;

public class FontCodepointsTests
{
    [Fact]
    public void For_NoTexts_HoldsPrintableAsciiOnly()
    {
        // From the space, 0x20, up to the tilde, 0x7E; 0x7F is a control character and stays out.
        Assert.Equal(Enumerable.Range(0x20, 0x7F - 0x20), FontCodepoints.For([]));
    }

    [Fact]
    public void For_Texts_AddTheirOwnCharactersOnceAndInOrder()
    {
        int[] codepoints = FontCodepoints.For(["Coins ⇒ 5 ✓", null, "", "⇒ again\n"]);

        Assert.Contains(0x21D2, codepoints);
        Assert.Contains(0x2713, codepoints);
        Assert.DoesNotContain('\n', codepoints);
        Assert.Equal(codepoints.Order().Distinct(), codepoints);
    }

    [Fact]
    public void For_TextOutsideTheBasicPlane_KeepsWholeCodepoints()
    {
        // A surrogate pair taken char by char would ask the atlas for two meaningless halves.
        int[] codepoints = FontCodepoints.For(["🐶"]);

        Assert.Contains(0x1F436, codepoints);
        Assert.DoesNotContain(codepoints, c => c is >= 0xD800 and <= 0xDFFF);
    }

    [Theory]
    [InlineData("Łódź", "")]
    [InlineData("Łódź ⇒ 🐶\t", "⇒🐶")]
    [InlineData("Żółw", "Żł")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Missing_ReturnsOnlyNewPrintableCodepoints(string? text, string expected)
    {
        // Known are ASCII and the letters Ł, ó, d and ź. For "Żółw" that leaves Ż and the small ł,
        // as case matters; a tab is not printable and does not count as missing.
        var known = FontCodepoints.For(["Łódź"]).ToHashSet();

        var missing = FontCodepoints.Missing(text, known).Select(c => new Rune(c).ToString());

        Assert.Equal(expected, string.Concat(missing));
        Assert.Equal(expected.Length > 0, FontCodepoints.HasMissing(text, known));
    }
}
