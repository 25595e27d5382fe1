using System.Globalization;

namespace DogQuests.Desktop;

/// <summary>
/// Settles the process's cultures before anything looks them up. A locale .NET cannot make ("LANG=x",
/// "en US") crashed the runtime the first time any thread asked for the culture: the error it raised
/// needs the culture for its own message. The player's locale is kept for formatting when it is usable.
/// </summary>
internal static class ProcessCulture
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The culture now used for formatting.</summary>
    public static CultureInfo Settle(Func<string, string?>? readVariable = null)
    {
        readVariable ??= Environment.GetEnvironmentVariable;
        // The runtime's own messages come first: with these set, a failed lookup below can be reported.
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        var culture = FromLocale(Variables.Select(readVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v)));
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.CurrentCulture = culture;
        return culture;
    }

    /// <summary>The culture of a POSIX locale name ("pl_PL.UTF-8" is pl-PL); the invariant one when it names none.</summary>
    public static CultureInfo FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return CultureInfo.InvariantCulture;
        string name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        name = name.Replace('_', '-');
        if (name.Length == 0 || name is "C" or "POSIX" || !name.All(c => char.IsAsciiLetterOrDigit(c) || c == '-')) return CultureInfo.InvariantCulture;
        try
        {
            return CultureInfo.GetCultureInfo(name, predefinedOnly: true);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
