/*
 * Checks how a POSIX locale name becomes a .NET culture: the encoding or modifier after the
 * language and region is cut off, and null, malformed or unknown names give the invariant culture,
 * whose name is empty.
 */
namespace DogQuests.Desktop.Tests;

public class ProcessCultureTests
{
    [Theory]
    [InlineData("pl_PL.UTF-8", "pl-PL")]
    [InlineData("de_AT@euro", "de-AT")]
    [InlineData("vi_VN", "vi-VN")]
    [InlineData("fr", "fr")]
    [InlineData("x", "")]
    [InlineData("en US", "")]
    [InlineData("garbage!!@@", "")]
    [InlineData("zz_ZZ.UTF-8", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void FromLocale_GivesTheLocalesCulture_OrTheInvariantOneForAnythingElse(string? locale, string expected) =>
        Assert.Equal(expected, ProcessCulture.FromLocale(locale).Name);
}
