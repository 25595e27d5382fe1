using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Platform.Localization;

/// <summary>Keeps a label on its table entry in the selected language.</summary>
public sealed class LocalizedText : Component
{
    private Locale? shown;
    private bool resolved;
    private StringLookupOperation? pending;

    public string Table { get; set; } = "UI";

    public string Key { get; set; } = "";

    /// <summary>Optional format arguments for entries with placeholders.</summary>
    public object[]? Arguments { get; set; }

    protected override void Update()
    {
        var loc = Host.Localization;
        if (resolved && shown == loc.SelectedLocale) return;
        var label = GetComponent<Text>();
        if (label is null) return;
        // One lookup waits for start-up; a new one is made only once it is done or the language changes.
        var op = pending is { IsDone: false } ? pending : loc.GetLocalizedStringAsync(Table, Key);
        pending = op;
        if (!op.IsDone) return;
        pending = null;
        string text = op.Status == OperationStatus.Succeeded ? op.Result! : Key;
        label.Value = Arguments is { Length: > 0 } ? Format(text) : text;
        shown = loc.SelectedLocale;
        resolved = true;
    }

    public void Refresh() => resolved = false;

    private string Format(string text)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Arguments!);
        }
        catch (FormatException)
        {
            // A translation with a stray brace still shows, unformatted.
            return text;
        }
    }
}
