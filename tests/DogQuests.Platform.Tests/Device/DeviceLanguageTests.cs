/*
 * Checks how the user's language is found from POSIX locale names and environment variables, and
 * how a host hands out the DeviceLanguage service. FromLocale is tested alone first, then the
 * choice among the variables through a lookup function passed to the constructor, which keeps the
 * machine's own environment out of it.
 */
using DogQuests.Platform.Device;
using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Tests.Device;

public class DeviceLanguageTests
{
    /// <summary>
    /// The language part ends at the first "_", "-", "." or "@", and case does not matter, so
    /// "FR_fr.utf8" gives French. Null, empty or malformed names give Unknown and do not throw.
    /// </summary>
    [Theory]
    [InlineData("pl_PL.UTF-8", SystemLanguage.Polish)]
    [InlineData("de_AT@euro", SystemLanguage.German)]
    [InlineData("vi_VN", SystemLanguage.Vietnamese)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("FR_fr.utf8", SystemLanguage.French)]
    [InlineData("nb_NO.UTF-8", SystemLanguage.Norwegian)]
    [InlineData("es", SystemLanguage.Spanish)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData("x", SystemLanguage.Unknown)]
    [InlineData("en US", SystemLanguage.Unknown)]
    [InlineData("garbage!!@@", SystemLanguage.Unknown)]
    [InlineData("@", SystemLanguage.Unknown)]
    [InlineData("._-", SystemLanguage.Unknown)]
    [InlineData("pl\n_PL", SystemLanguage.Unknown)]
    public void FromLocale_ReadsTheLanguagePartOfAPosixLocaleName(string? locale, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));

    /// <summary>
    /// An empty variable counts as unset, so two empty ones fall through to LANG. "C" counts as set
    /// and ends the search with Unknown, although LANG names Polish.
    /// </summary>
    [Theory]
    [InlineData("it_IT.UTF-8", "pl_PL.UTF-8", "de_DE.UTF-8", SystemLanguage.Italian)]
    [InlineData(null, "pl_PL.UTF-8", "de_DE.UTF-8", SystemLanguage.Polish)]
    [InlineData("", "", "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData(null, null, null, SystemLanguage.Unknown)]
    [InlineData("C", null, "pl_PL.UTF-8", SystemLanguage.Unknown)]
    public void Language_TakesTheFirstSetVariable_LcAllThenLcMessagesThenLang(string? lcAll, string? lcMessages, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, new DeviceLanguage(n => env.GetValueOrDefault(n)).Language);
    }

    [Fact]
    public void Of_GivesTheServiceSetOnTheHost_OrTheRealEnvironmentOnce()
    {
        using var host = new HeadlessHost();
        var real = DeviceLanguage.Of(host);
        Assert.Same(real, DeviceLanguage.Of(host));

        var fake = new DeviceLanguage(n => n == "LANG" ? "pl_PL.UTF-8" : null);
        // A service set later takes the place of the one already handed out.
        host.SetService(fake);
        Assert.Equal(SystemLanguage.Polish, DeviceLanguage.Of(host).Language);
    }
}
