using DogQuests.Platform.Localization;

namespace DogQuests.Desktop.Rendering;

/// <summary>
/// Keeps the font holding the letters of the language being shown: the texts of its tables and of the
/// fallback language's, and every language's own name (the language menu lists them all). A change of
/// language adds its letters in one packing of the atlas, before the frame that shows them.
/// </summary>
public sealed class LanguageLetters
{
    private Locale? shown;
    private int localeCount = -1;

    public void Follow(LocalizationSystem localization, UiFont font)
    {
        ArgumentNullException.ThrowIfNull(localization);
        ArgumentNullException.ThrowIfNull(font);
        var locales = localization.Settings?.AvailableLocales;
        int count = locales?.Locales.Count ?? 0;
        if (localization.SelectedLocale == shown && count == localeCount) return;
        shown = localization.SelectedLocale;
        localeCount = count;
        font.Include(Texts(shown, locales?.GetLocale(localization.Settings?.FallbackCode), locales?.Locales ?? []));
    }

    private static IEnumerable<string?> Texts(Locale? shown, Locale? fallback, IReadOnlyList<Locale> all)
    {
        foreach (var locale in all) yield return locale.NativeName;
        foreach (var locale in new[] { shown, fallback })
        {
            if (locale is null) continue;
            foreach (string name in locale.TableNames)
            {
                foreach (string text in locale.Table(name)!.Values) yield return text;
            }
        }
    }
}
