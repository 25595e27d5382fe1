namespace DogQuests.Platform.Localization;

public sealed class AvailableLocales
{
    private readonly List<Locale> locales = [];

    public IReadOnlyList<Locale> Locales => locales;

    public void Add(Locale locale)
    {
        locales.RemoveAll(l => l.Code == locale.Code);
        locales.Add(locale);
    }

    /// <summary>The locale with exactly this code, or null.</summary>
    public Locale? GetLocale(string? code) => locales.FirstOrDefault(l => l.Code == code);
}

/// <summary>What the localisation system was set up with; a project without it has none.</summary>
public sealed class LocalizationSettings
{
    public AvailableLocales? AvailableLocales { get; set; } = new();

    /// <summary>Code of the locale a missing entry falls back to.</summary>
    public string FallbackCode { get; set; } = "en";
}
