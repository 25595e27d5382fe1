using DogQuests.Platform.Engine;
using DogQuests.Platform.Ui;

namespace DogQuests.Platform.Localization;

/// <summary>Keeps a label on its table entry in the selected language.</summary>
public sealed class LocalizedText : Component
{
    private Locale? shown;
    private bool resolved;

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
        var op = loc.GetLocalizedStringAsync(Table, Key);
        if (!op.IsDone) return;
        var text = op.Status == OperationStatus.Succeeded ? op.Result! : Key;
        label.Value = Arguments is { Length: > 0 } ? string.Format(System.Globalization.CultureInfo.InvariantCulture, text, Arguments) : text;
        shown = loc.SelectedLocale;
        resolved = true;
    }

    public void Refresh() => resolved = false;
}
