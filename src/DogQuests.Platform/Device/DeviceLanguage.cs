using DogQuests.Platform.Engine;

namespace DogQuests.Platform.Device;

/// <summary>
/// The device language, taken from the operating system's locale variables the way POSIX programs
/// pick their message language: LC_ALL, then LC_MESSAGES, then LANG; the first one set and not empty wins.
/// </summary>
public sealed class DeviceLanguage
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.Ordinal)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese,
        ["hr"] = SystemLanguage.Croatian,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sr"] = SystemLanguage.Serbian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    private readonly Func<string, string?> readVariable;

    /// <summary>Reads the real environment of this process.</summary>
    public DeviceLanguage()
        : this(Environment.GetEnvironmentVariable)
    {
    }

    /// <summary>Reads the locale variables through the given function (tests hand in a table).</summary>
    public DeviceLanguage(Func<string, string?> readVariable) =>
        this.readVariable = readVariable ?? throw new ArgumentNullException(nameof(readVariable));

    /// <summary>Read afresh on every call, so a changed environment is seen at once.</summary>
    public SystemLanguage Language => FromLocale(LocaleName);

    /// <summary>The locale name that decides the language, or null when none of the variables is set.</summary>
    public string? LocaleName
    {
        get
        {
            foreach (string name in Variables)
            {
                string? value = readVariable(name);
                if (!string.IsNullOrEmpty(value)) return value;
            }
            return null;
        }
    }

    /// <summary>The host's device language service; a host without one gets the real environment.</summary>
    public static DeviceLanguage Of(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetOrAddService(() => new DeviceLanguage());
    }

    /// <summary>
    /// The language of a POSIX locale name such as "pl_PL.UTF-8" or "de_AT@euro"; "C", "POSIX",
    /// an empty name or an unknown language give <see cref="SystemLanguage.Unknown"/>.
    /// </summary>
    public static SystemLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return SystemLanguage.Unknown;
        string name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        int territory = name.IndexOfAny(['_', '-']);
        string code = (territory >= 0 ? name[..territory] : name).ToLowerInvariant();
        return ByCode.TryGetValue(code, out var language) ? language : SystemLanguage.Unknown;
    }
}
