/*
 * Holds one language's texts in two levels, table name then key, which LocalizationSystem queries
 * in the selected locale first and the fallback locale second.
 */
namespace DogQuests.Platform.Localization;

/// <summary>One language: its code ("pl"), its own name ("Polski") and its string tables.</summary>
public sealed class Locale
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables;

    public Locale(string code, string nativeName, Dictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        Code = code;
        NativeName = nativeName;
        // Kept by reference, so later changes to the caller's dictionary show here.
        this.tables = tables ?? throw new ArgumentNullException(nameof(tables));
    }

    public string Code { get; }

    public string NativeName { get; }

    public IEnumerable<string> TableNames => tables.Keys;

    public bool TryGet(string table, string key, out string text)
    {
        text = "";
        // Needs both the table and the key to exist; false lets the caller try another locale.
        return tables.TryGetValue(table, out var t) && t.TryGetValue(key, out text!);
    }

    public IReadOnlyDictionary<string, string>? Table(string name) => tables.TryGetValue(name, out var t) ? t : null;

    public override string ToString() => Code;
}
